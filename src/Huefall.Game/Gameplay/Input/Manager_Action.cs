using System.Numerics;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;
using Huefall.Game.Gameplay.Aim;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Generation;
using Huefall.Game.Services.Haptics;
using EngineInput = Huefall.Engine.Input.Input;

namespace Huefall.Game.Gameplay.Input;

/// <summary>
/// Turns the one pointer into the game's actions: a drag turns the current shape, a tap that never became a
/// drag swaps the balls when it lands on the next ball and otherwise throws the ball at the cell under the pointer. A press that starts over the interface is
/// left to the interface. Also frames the current shape for the window's size.
/// </summary>
public sealed class Manager_Action : Component
{
    /// <summary>Longest tap ray, in world units.</summary>
    public const float TapRayLength = 15f;

    /// <summary>Per-frame turn, in degrees, below which a press still counts as a tap.</summary>
    public const float DragThresholdDegrees = 2f;

    /// <summary>Largest turn per frame on each axis, in degrees.</summary>
    public const float MaxTurnDegrees = 9f;

    public static Manager_Action? instance;

    public int raycastMask;
    public RaycastHit rayHit;
    public Vector3 iV3;
    public Vector3 mouseDeltaClamp;
    public bool isMovingAlready;
    public bool hasRaycastUI;
    public float screenX;
    public float screenY;
    public float screenRatio;

    // What the camera was last framed for: the window's size and the level's shape mesh.
    private (int Width, int Height, Mesh? Mesh) framedFor;
    private Mesh? reachOf;

    // Until a level's shape is known, a shape of a usual size.
    private float reach = 1.4f;

    /// <summary>Creates the object "ManagerAction" under "Managers" with the controller and the aim preview on it.</summary>
    public static void CreateManager()
    {
        var managers = GameObject.Find("Managers");
        var action = new GameObject("ManagerAction", managers?.Transform);
        action.AddComponent<Manager_Action>();
        action.AddComponent<AimPreview>();
    }

    /// <summary>
    /// Frames the current shape: plans the window (<see cref="ShapeFraming.Plan"/>), narrows the view on wide
    /// windows (<see cref="ShapeFraming.FieldOfView"/>), stands the main camera
    /// where the shape, turned any way, fits its area with a margin, and moves the ball slots under their
    /// places in the plan. Runs at creation and again whenever the window's size or the level's shape changes.
    /// </summary>
    public void AdaptCameraZ()
    {
        var generator = Manager_Generator.instance is { IsDestroyed: false } g ? g : null;
        var mesh = generator?.currentLevelShape?.highPolyMesh;
        framedFor = (Screen.Width, Screen.Height, mesh);
        if (Camera.Main is not { } camera)
        {
            return;
        }

        if (mesh is not null && !ReferenceEquals(mesh, reachOf))
        {
            reachOf = mesh;
            reach = ShapeFraming.Reach(Manager_Generator.GetCreationPositionList(mesh));
        }

        camera.FieldOfView = ShapeFraming.FieldOfView(Screen.Width, Screen.Height);
        var plan = ShapeFraming.Plan(Screen.Width, Screen.Height);
        var offset = ShapeFraming.CameraOffset(plan, Screen.Width, Screen.Height, camera.FieldOfView, reach);
        var view = camera.Transform;
        view.Position = (generator?.Transform.Position ?? Vector3.Zero) + InView(view, offset);

        var depth = ShapeFraming.BallDepth(Screen.Width, Screen.Height, camera.FieldOfView);
        Manager_Balls.instance?.PlaceSlots(
            view.Position + InView(view, ShapeFraming.UnderPixel(plan.ThrowBall, Screen.Width, Screen.Height, camera.FieldOfView, depth)),
            view.Position + InView(view, ShapeFraming.UnderPixel(plan.NextBall, Screen.Width, Screen.Height, camera.FieldOfView, depth)));
    }

    private static Vector3 InView(Transform view, Vector3 local) => (view.Right * local.X) + (view.Up * local.Y) + (view.Forward * local.Z);

    /// <summary>True when the interface has an element under the pointer.</summary>
    public static bool IsPointerOverUIObject() => EventSystem.IsPointerOverUi();

    /// <summary>
    /// The turn in degrees for a pointer movement in pixels: one screen width is a full turn, at most
    /// <see cref="MaxTurnDegrees"/> per axis, the vertical turn opposite to the vertical movement.
    /// </summary>
    public Vector3 DeltaOn360Clamped(Vector3 _v3ToClamp) => new(
        Math.Clamp(_v3ToClamp.X * 360f / screenX, -MaxTurnDegrees, MaxTurnDegrees),
        -Math.Clamp(_v3ToClamp.Y * 360f / screenX, -MaxTurnDegrees, MaxTurnDegrees),
        0f);

    public Vector3 GetMouseDeltaClamp() => mouseDeltaClamp;

    /// <summary>A tap: the ray from the main camera through the pointer, against the next ball, then the cells.</summary>
    public void ActionClick()
    {
        Physics.SyncTransforms();
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(EngineInput.PointerPosition);
        if (Manager_Balls.instance is { } queue && queue.IsNextBallUnder(ray))
        {
            queue.CallBallSwitch();
            return;
        }

        if (!Physics.Raycast(ray, out rayHit, TapRayLength, raycastMask))
        {
            return;
        }

        ManagerHaptics.VibratePeek();
        var cell = rayHit.Collider.GetComponentInParent<UnitScript>(true);
        var balls = Manager_Balls.instance;
        if (cell is null || balls is null || !balls.CheckThrowBallExist())
        {
            return;
        }

        StartRoutine(balls.ThrowBallRoutine(rayHit.Point, cell));
    }

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
        Time.TargetFrameRate = 60;
        screenX = Screen.Width;
        screenY = Screen.Height;
        screenRatio = screenY / screenX;
        raycastMask = LayerMask.GetMask("Collide");
        AdaptCameraZ();
    }

    protected override void LateUpdate()
    {
        var mesh = Manager_Generator.instance is { IsDestroyed: false } g ? g.currentLevelShape?.highPolyMesh : null;
        if (framedFor != (Screen.Width, Screen.Height, mesh))
        {
            AdaptCameraZ();
        }
    }

    protected override void Update()
    {
        var pointer = new Vector3(EngineInput.PointerPosition, 0f);
        if (EngineInput.PointerPressed)
        {
            iV3 = pointer;
            hasRaycastUI = IsPointerOverUIObject();
            if (hasRaycastUI)
            {
                return;
            }
        }

        if (EngineInput.PointerHeld)
        {
            var movement = pointer - iV3;
            iV3 = pointer;
            mouseDeltaClamp = DeltaOn360Clamped(movement);
            if (hasRaycastUI)
            {
                return;
            }

            if (MathF.Abs(mouseDeltaClamp.X) < DragThresholdDegrees && MathF.Abs(mouseDeltaClamp.Y) < DragThresholdDegrees && !isMovingAlready)
            {
                return;
            }

            Manager_Generator.instance?.RotateCurrentShape(mouseDeltaClamp);
            isMovingAlready = true;
        }

        if (EngineInput.PointerReleased)
        {
            if (hasRaycastUI || isMovingAlready)
            {
                hasRaycastUI = false;
                isMovingAlready = false;
                return;
            }

            ActionClick();
        }
    }
}
