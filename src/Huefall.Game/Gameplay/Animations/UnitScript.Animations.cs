using System.Collections;
using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Rendering;
using Huefall.Engine.Timing;
using Huefall.Game.Generation;

namespace Huefall.Game.Gameplay;

// The cell's own presentation routines: intros, removal and the fall into the water. None of them
// changes a color index or a neighbour list, except CallColorAllRoutine, which recolors a finished shape.
public sealed partial class UnitScript
{
    private const float ZoomSeconds = 0.5f;
    private const float BounceSeconds = 0.3f;
    private const float FallStepPerFrame = 0.2f;
    private const float WaterFallLine = -2.2f;

    // How far under the water's surface a sinking cell is gone, and how fast the water lets it sink.
    private const float SinkDepth = 0.4f;
    private const float SinkSpeed = 1.5f;

    /// <summary>Each cell grows out of the shape's centre (classic shapes, when their turn comes).</summary>
    public static void CallZoomIntro(List<UnitScript> _unitList)
    {
        foreach (var cell in _unitList)
        {
            cell.CallZoomIntro();
        }
    }

    /// <summary>Each cell drops into place from above (the first shape of a level).</summary>
    public static void CallFallIntro(List<UnitScript> _unitList)
    {
        foreach (var cell in _unitList)
        {
            cell.CallFallIntro();
        }
    }

    /// <summary>
    /// The cells take their colors with a pulse, timed by their distance from the world origin
    /// (round and tube shapes, when their turn comes).
    /// </summary>
    public static void CallSimpleIntro(List<UnitScript> _unitList)
    {
        for (var k = 0; k < _unitList.Count; k++)
        {
            var cell = _unitList[k];
            cell.CallColorChangeRoutineWithWave(k / 10, Manager_Generator.instance?.GetCurrentMat(cell.color), true);
        }
    }

    /// <summary>Every live cell of the current shape shrinks away at its own moment and returns to the pool.</summary>
    public static void CallAllDestroy()
    {
        foreach (var cell in CurrentShape())
        {
            // A cell already returned to the pool has nothing left to shrink.
            if (cell.GameObject.ActiveInHierarchy)
            {
                cell.CallDestroyRoutine();
            }
        }
    }

    /// <summary>Every cell of the current shape goes back to the pool at once.</summary>
    public static void CallAllDestroyInstant()
    {
        foreach (var cell in CurrentShape())
        {
            // Returning an idle cell again would list it twice and hand it to two shapes.
            if (cell.GameObject.ActiveSelf && !cell.IsDestroyed)
            {
                Manager_Storage.NewDestroy(cell.GameObject);
            }
        }
    }

    /// <summary>Every cell of the current shape not of <paramref name="_toColor"/> takes it at once.</summary>
    public static void CallColorAllRoutine(int _toColor)
    {
        foreach (var cell in CurrentShape())
        {
            if (cell.color != _toColor)
            {
                cell.ChangeColor(_toColor, true);
            }
        }
    }

    /// <summary>
    /// The finished shape drops into the water: its cells leave the anchor for the generator's holder and
    /// fall one after another, spreading from the last cell hit at 3 units per second.
    /// </summary>
    public static void FallAllBalls()
    {
        var generator = Manager_Generator.instance!;
        // Only a throw finishes a shape in play; a shape finished otherwise falls from its own anchor.
        var origin = lastUnitCollided is { } hit ? hit.Position : generator.GetCurrentParent().Position;
        var holder = generator.DestroyParent;
        foreach (var cell in CurrentShape())
        {
            cell.CacheParts();
            if (cell.selfCollider is not null)
            {
                cell.selfCollider.Enabled = false;
            }

            cell.selfTransform!.SetParent(holder, true);
            cell.CallFallRoutine(origin);
        }
    }

    public void CallZoomIntro() => StartRoutine(IntroZoomInRoutine());

    public void CallFallIntro() => StartRoutine(IntroAnimFallRoutine());

    public void CallSimpleIntro() => StartRoutine(IntroSimpleActivate());

    public void CallDestroyRoutine() => StartRoutine(DestroyRoutine());

    public void CallFallRoutine(Vector3 _startPoint) => StartRoutine(FallFloatRoutine(_startPoint));

    /// <summary>Grows from nothing, 20 % nearer the anchor, to its place and size over half a second.</summary>
    public IEnumerator IntroZoomInRoutine()
    {
        CacheParts();
        var endPosition = selfTransform!.LocalPosition;
        var startPosition = endPosition * 0.8f;
        var endScale = selfTransform.LocalScale;
        ShowOwnColor();
        var elapsed = 0f;
        while (elapsed < ZoomSeconds)
        {
            var p = Math.Clamp(elapsed / ZoomSeconds, 0f, 1f);
            selfTransform.LocalPosition = Vector3.Lerp(startPosition, endPosition, p);
            selfTransform.LocalScale = Vector3.Lerp(Vector3.Zero, endScale, p);
            yield return null;
            elapsed += Time.DeltaTime;
        }

        selfTransform.LocalPosition = endPosition;
        selfTransform.LocalScale = endScale;
    }

    /// <summary>Starts 4 units above, waits up to half a second, then drops 0.2 units a frame into place.</summary>
    public IEnumerator IntroAnimFallRoutine()
    {
        CacheParts();
        var target = selfTransform!.LocalPosition;
        selfTransform.Position = target + (Vector3.UnitY * 4f);
        ShowOwnColor();
        yield return new WaitForSeconds(DeviceServices.Random.Range(0f, 0.5f));

        var toTarget = target - selfTransform.LocalPosition;
        var step = toTarget.Length() > 1e-5f ? Vector3.Normalize(toTarget) * FallStepPerFrame : Vector3.Zero;
        while (Vector3.DistanceSquared(selfTransform.LocalPosition, target) > 0.1f)
        {
            selfTransform.LocalPosition += step;
            yield return null;
        }

        selfTransform.LocalPosition = target;
    }

    /// <summary>Bounces out to 1.5 times its offset and back, 0.3 seconds each way.</summary>
    public IEnumerator IntroSimpleActivate()
    {
        CacheParts();
        var start = selfTransform!.LocalPosition;
        var far = start * 1.5f;
        var elapsed = 0f;
        while (elapsed < BounceSeconds)
        {
            selfTransform.LocalPosition = Vector3.Lerp(start, far, Math.Clamp(elapsed / BounceSeconds, 0f, 1f));
            yield return null;
            elapsed += Time.DeltaTime;
        }

        elapsed = 0f;
        while (elapsed < BounceSeconds)
        {
            selfTransform.LocalPosition = Vector3.Lerp(far, start, Math.Clamp(elapsed / BounceSeconds, 0f, 1f));
            yield return null;
            elapsed += Time.DeltaTime;
        }

        selfTransform.LocalPosition = start;
    }

    /// <summary>After 2.5 to 4 seconds, shrinks to nothing over one second and returns to the pool.</summary>
    public IEnumerator DestroyRoutine()
    {
        CacheParts();
        yield return new WaitForSeconds(DeviceServices.Random.Range(2.5f, 4f));
        var startScale = selfTransform!.LocalScale;
        var elapsed = 0f;
        while (elapsed < 1f)
        {
            selfTransform.LocalScale = Vector3.Lerp(startScale, Vector3.Zero, Math.Clamp(elapsed, 0f, 1f));
            yield return null;
            elapsed += Time.DeltaTime;
        }

        Manager_Storage.NewDestroy(GameObject);
    }

    /// <summary>
    /// Pulses when the fall reaches it, drops into the water drifting sideways, sinks out of sight shrinking
    /// and returns to the pool.
    /// </summary>
    public IEnumerator FallFloatRoutine(Vector3 _startPoint)
    {
        CacheParts();
        yield return new WaitForSeconds(0.2f);
        yield return new WaitForSeconds(Vector3.Distance(_startPoint, selfTransform!.Position) / 3f);

        const float half = PulseSeconds / 2f;
        var t = 0f;
        while (t < PulseSeconds)
        {
            var factor = t < half ? 1f + (t / half) : 2f - ((t - half) / half);
            selfTransform.LocalScale = ballScale * factor * initScale;
            yield return null;
            t += Time.DeltaTime;
        }

        selfTransform.LocalScale = ballScale * initScale;

        var fallSpeed = 1f;
        var drift = RandomInsideUnitSphere();
        while (selfTransform.Position.Y > WaterFallLine)
        {
            if (fallSpeed < 8f)
            {
                fallSpeed += 0.3f;
            }

            selfTransform.Position += new Vector3(drift.X, -fallSpeed, drift.Z) * Time.DeltaTime;
            yield return null;
        }

        // From the water line the cell keeps going down, slowed by the water once under its surface, and shrinks
        // out of sight there: a finished shape leaves nothing floating in front of the balls, and its cells are
        // free for the next shape at once.
        var surface = RenderSettings.WaterLevel;
        var bottom = surface - SinkDepth;
        var restingScale = selfTransform.LocalScale;
        while (selfTransform.Position.Y > bottom)
        {
            var height = selfTransform.Position.Y;
            if (height < surface)
            {
                fallSpeed = MathF.Max(SinkSpeed, fallSpeed * 0.85f);
                selfTransform.LocalScale = restingScale * Math.Clamp((height - bottom) / SinkDepth, 0f, 1f);
            }

            selfTransform.Position += new Vector3(drift.X, -fallSpeed, drift.Z) * Time.DeltaTime;
            yield return null;
        }

        Manager_Storage.NewDestroy(GameObject);
    }

    /// <summary>True while a cell of a finished shape is still on its way down into the water.</summary>
    public static bool AnyFallenCellLeft()
    {
        if (Manager_Generator.instance is not { IsDestroyed: false } generator)
        {
            return false;
        }

        foreach (var child in generator.DestroyParent.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    private static List<UnitScript> CurrentShape()
    {
        var generator = Manager_Generator.instance;
        return generator is not null && generator.currentActiveShape < generator.allUnitArray.Count ? generator.GetUnitArray() : [];
    }

    private static Vector3 RandomInsideUnitSphere()
    {
        var random = DeviceServices.Random;
        while (true)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    private void ShowOwnColor()
    {
        if (selfMeshRend is not null)
        {
            selfMeshRend.Enabled = true;
        }

        Recolor();
    }
}
