using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Gameplay.Input;

namespace Huefall.Game.UI.InGame;

/// <summary>
/// The "Next" tag beside the next ball, on its side away from the throw ball, shown while the next ball rests in
/// its slot: not while it waits to grow in, moves up or changes places with the throw ball.
/// </summary>
public sealed class NextBallTag : Component
{
    /// <summary>Gap between the next ball and the tag, in canvas units.</summary>
    public const float Gap = 10f;

    /// <summary>The tag's size in canvas units.</summary>
    public static readonly Vector2 Size = new(104f, 46f);

    /// <summary>The tag's element.</summary>
    public GameObject? tag;

    /// <summary>The tag's centre in pixels, origin bottom left, for a window's plan.</summary>
    public static Vector2 Centre(FramePlan plan, float unitScale)
    {
        var outward = plan.NextBall.X < plan.ThrowBall.X ? -1f : 1f;
        var reach = (plan.BallDiameter / 4f) + ((Gap + (Size.X / 2f)) * unitScale);
        return plan.NextBall + new Vector2(outward * reach, 0f);
    }

    protected override void LateUpdate()
    {
        if (tag is null)
        {
            return;
        }

        // A queue left by another scene has no ball in this one.
        var shown = Manager_Balls.instance is { NextBallAtRest: true } queue && queue.GameObject.Scene == GameObject.Scene;
        if (tag.ActiveSelf != shown)
        {
            tag.SetActive(shown);
        }

        if (shown && tag.GetComponent<RectTransform>() is { } rect)
        {
            var scale = ShapeFraming.UnitScale(Screen.Width, Screen.Height);
            var centre = Centre(ShapeFraming.Plan(Screen.Width, Screen.Height), scale);
            rect.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), centre / scale, Size);
        }
    }
}
