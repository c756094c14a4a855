using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Gameplay.Input;

namespace Huefall.Game.UI.InGame;

/// <summary>
/// Keeps an element of the in-game display where the shape's framing left room for it: one place when the
/// balls sit below the shape, another when the balls and bonus buttons sit beside it (wide windows).
/// </summary>
public sealed class PlanPlacement : Component
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Anchor and position in canvas units with the balls below the shape.</summary>
    public (Vector2 Anchor, Vector2 Position) below;

    /// <summary>Anchor and position in canvas units with the balls beside the shape.</summary>
    public (Vector2 Anchor, Vector2 Position) beside;

    private bool? placedBeside;

    protected override void LateUpdate()
    {
        var plan = ShapeFraming.Plan(Screen.Width, Screen.Height);
        if (placedBeside == plan.Beside || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        placedBeside = plan.Beside;
        var (anchor, position) = plan.Beside ? beside : below;
        rect.Place(anchor, Middle, position, rect.SizeDelta);
    }
}
