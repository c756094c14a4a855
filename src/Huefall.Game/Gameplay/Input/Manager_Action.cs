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
/// Turns the one pointer into the game's two actions: a drag turns the current shape, a tap that never
/// became a drag throws the ball at the cell under the pointer. A press that starts over the interface is
/// left to the interface. Also fits the camera to tall screens once.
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

    /// <summary>Forward offset for tall screens, 0 down to -0.5; the ball slots use it too.</summary>
    public static float globalAddZ;

    public int raycastMask;
    public RaycastHit rayHit;
    public Vector3 iV3;
    public Vector3 mouseDeltaClamp;
    public bool isMovingAlready;
    public bool hasRaycastUI;
    public float screenX;
    public float screenY;
    public float screenRatio;

    /// <summary>Creates the object "ManagerAction" under "Managers" with the controller and the aim preview on it.</summary>
    public static void CreateManager()
    {
        var managers = GameObject.Find("Managers");
        var action = new GameObject("ManagerAction", managers?.Transform);
        action.AddComponent<Manager_Action>();
        action.AddComponent<AimPreview>();
    }

    /// <summary>Moves the main camera back on screens taller than 16:9 so the shape still fits across.</summary>
    public void AdaptCameraZ()
    {
        var p = Math.Clamp((screenRatio - 1.77f) / 0.3900001f, 0f, 1f);
        globalAddZ = -0.5f * p;
        if (Camera.Main is { } camera)
        {
            camera.Transform.LocalPosition += new Vector3(0f, 0f, globalAddZ);
        }
    }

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

    /// <summary>A tap: the ray from the main camera through the pointer, against the cells only.</summary>
    public void ActionClick()
    {
        Physics.SyncTransforms();
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(EngineInput.PointerPosition);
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
