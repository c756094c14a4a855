using System.Collections;
using System.Numerics;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Game.UI.Shop;

/// <summary>One cell of the shop's cell wall: it pops in after a delay that follows its place in the wall.</summary>
public sealed class WallUnitScript : Component
{
    /// <summary>Seconds between the starts of two cells in a row of the order.</summary>
    public const float StepSeconds = 0.03f;

    /// <summary>Seconds one cell takes to grow.</summary>
    public const float GrowSeconds = 0.3f;

    /// <summary>
    /// The cell's size once grown. 0.3 suits a model about a unit across; the wall's layout sets it for the
    /// cell meshes it shows.
    /// </summary>
    public float zoomScale = 0.3f;

    /// <summary>Starts the pop-in of the cell at place <paramref name="_order"/> (0 first).</summary>
    public void CallZoomIn(int _order)
    {
        StopAllRoutines();
        StartRoutine(ZoomInRoutine(_order));
    }

    public IEnumerator ZoomInRoutine(int _order)
    {
        Transform.LocalScale = Vector3.Zero;
        yield return new WaitForSeconds(StepSeconds * _order);
        var t = 0f;
        while (t < GrowSeconds)
        {
            Transform.LocalScale = new Vector3(zoomScale * Math.Clamp(t / GrowSeconds, 0f, 1f));
            yield return null;
            t += Time.DeltaTime;
        }

        Transform.LocalScale = new Vector3(zoomScale);
    }
}
