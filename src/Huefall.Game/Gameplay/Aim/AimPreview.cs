using System.Numerics;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Gameplay.Input;
using EngineInput = Huefall.Engine.Input.Input;

namespace Huefall.Game.Gameplay.Aim;

/// <summary>
/// With a mouse, outlines the cells that a tap at the pointer would repaint, following the pointer, the
/// turning shape and the colors. Nothing shows while the shape is dragged, over the interface, for a touch
/// (which has no position before it lands) or while no ball is ready to throw. Runs after the frame's turn,
/// so the outline matches the shape as drawn; allocates nothing per frame.
/// </summary>
public sealed class AimPreview : Component
{
    private readonly ThrowRegion finder = new();
    private readonly List<UnitScript> region = [];

    public static AimPreview? instance;

    /// <summary>The outlined cells.</summary>
    public RegionHighlight Highlight { get; } = new();

    /// <summary>
    /// Outlines what a ball of <paramref name="color"/> thrown through <paramref name="pointer"/> would repaint:
    /// the tap's own ray cast, then the flood rule without painting.
    /// </summary>
    public void Aim(Camera camera, Vector2 pointer, int color, int raycastMask)
    {
        region.Clear();
        if (Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit, Manager_Action.TapRayLength, raycastMask)
            && hit.Collider.GetComponentInParent<UnitScript>(true) is { } cell)
        {
            finder.Find(cell, color, region);
        }

        Highlight.Show(region);
    }

    protected override void Awake() => instance = this;

    protected override void LateUpdate()
    {
        var action = Manager_Action.instance;
        var balls = Manager_Balls.instance;
        var pointer = EngineInput.PointerPosition;
        var aiming = EngineInput.PointerHovers
            && action is not null
            && balls is not null
            && balls.CheckThrowBallExist()
            && !(EngineInput.PointerHeld && (action.isMovingAlready || action.hasRaycastUI))
            && !EventSystem.IsOverUiAsLaidOut(GameObject.Scene, pointer);
        if (aiming && Camera.Main is { } camera)
        {
            Aim(camera, pointer, balls!.currentColorThrow, action!.raycastMask);
        }
        else
        {
            Highlight.Clear();
        }
    }

    protected override void OnDisable() => Highlight.Clear();

    protected override void OnDestroy()
    {
        Highlight.Clear();
        if (instance == this)
        {
            instance = null;
        }
    }
}
