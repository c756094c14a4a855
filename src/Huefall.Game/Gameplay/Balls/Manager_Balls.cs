using System.Collections;
using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Game.Core;
using Huefall.Game.Content.Data;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.Services.Haptics;
using Huefall.Game.Services.Sound;

namespace Huefall.Game.Gameplay.Balls;

/// <summary>
/// The two-ball queue in front of the camera: the throw ball and the smaller next ball. Makes the balls from
/// the selected ball skin, picks their colors, swaps them, and runs the throw that carries the throw ball to
/// the tapped point and paints.
/// </summary>
public sealed class Manager_Balls : Component, IBallQueue
{
    /// <summary>Seconds a switch of the two balls takes.</summary>
    public const float SwitchSeconds = 0.35f;

    /// <summary>The next ball's size beside the throw ball's.</summary>
    public const float NextBallScale = 0.5f;

    public static Manager_Balls? instance;

    public Transform? transformCameraAxis;
    public Transform? transformThrowBallPos;
    public Transform? transformNextBallPos;
    public PlayerSphereScript? currentThrowBall;
    public PlayerSphereScript? currentNextBall;
    public int currentColorThrow = -1;
    public int currentColorNext = -1;
    public Vector3 throwBallPos = new(0f, -0.25f, -3.75f);
    public Vector3 nextBallPos = new(-0.1f, -0.4f, -3.74f);
    public Routine? haptRoutine;

    private readonly FloodFill floodFill = new();
    private bool throwUnderWay;
    private bool switchUnderWay;
    private int? pendingColor;

    /// <summary>True while a ball waits in the next slot, also while a switch carries it between the slots.</summary>
    public bool HasNextBall => currentNextBall is not null || switchUnderWay;

    /// <summary>True while the next ball rests in its slot at its size: not growing in, moving up or switching.</summary>
    public bool NextBallAtRest => currentNextBall is { IsDestroyed: false, IsGrowingIn: false } && !throwUnderWay;

    /// <summary>The throw slot in the camera axis's space, where the camera's framing put it.</summary>
    public Vector3 ThrowSlot => transformThrowBallPos?.LocalPosition ?? throwBallPos;

    /// <summary>The next slot in the camera axis's space, where the camera's framing put it.</summary>
    public Vector3 NextSlot => transformNextBallPos?.LocalPosition ?? nextBallPos;

    /// <summary>
    /// Moves the two slots to these world points (the camera was framed anew) and the balls resting in them
    /// along; a ball on its way between slots finishes where it was going.
    /// </summary>
    public void PlaceSlots(Vector3 _throwWorld, Vector3 _nextWorld)
    {
        if (transformThrowBallPos is null || transformNextBallPos is null)
        {
            return;
        }

        transformThrowBallPos.Position = _throwWorld;
        transformNextBallPos.Position = _nextWorld;
        if (throwUnderWay || switchUnderWay)
        {
            return;
        }

        if (currentThrowBall is { IsDestroyed: false })
        {
            currentThrowBall.SelfTransform.LocalPosition = ThrowSlot;
        }

        if (currentNextBall is { IsDestroyed: false })
        {
            currentNextBall.SelfTransform.LocalPosition = NextSlot;
        }
    }

    /// <summary>Creates the object "Manager_Balls" under "Managers" with the queue on it.</summary>
    public static void CreateManager()
    {
        var managers = GameObject.Find("Managers");
        new GameObject("Manager_Balls", managers?.Transform).AddComponent<Manager_Balls>();
    }

    /// <summary>
    /// Forgets both balls' colors before a level or sub-level asks for its first ball, and a color kept from
    /// the color panel: it was chosen among another shape's colors.
    /// </summary>
    public void ResetBallVariables()
    {
        currentColorThrow = -1;
        currentColorNext = -1;
        pendingColor = null;
    }

    public void RequestNewThrowBall()
    {
        CreateNewThrowBall();
        if (Manager_TarnSave.BallCount > 1)
        {
            CreateNewNextBall();
        }
    }

    /// <summary>Promotes the next ball, or makes a ball, into the throw slot with its color.</summary>
    public void CreateNewThrowBall()
    {
        PlayerSphereScript ball;
        if (currentNextBall is not null)
        {
            ball = currentNextBall;
            currentNextBall = null;
        }
        else
        {
            ball = MakeBall();
        }

        currentThrowBall = ball;
        ball.SelfTransform.LocalPosition = ThrowSlot;

        int color;
        if (currentColorNext != -1)
        {
            color = PickColorNext();
        }
        else if (Manager_Main.instance?.GetTutorialState() == true)
        {
            color = 1;
        }
        else
        {
            color = PickAvailableColor();
        }

        currentColorThrow = color;
        ball.TurnToColor(color);
        ApplyPendingColor();
    }

    /// <summary>
    /// Makes a half-size ball in the next slot with a random available color. While a finished shape's cells
    /// are still going down into the water the ball is there but unseen, and grows in once they are gone.
    /// </summary>
    public void CreateNewNextBall()
    {
        var ball = MakeBall();
        ball.SelfTransform.LocalPosition = NextSlot;
        ball.SelfTransform.LocalScale = new Vector3(NextBallScale);
        if (UnitScript.AnyFallenCellLeft())
        {
            ball.CallGrowIn(() => !UnitScript.AnyFallenCellLeft(), new Vector3(NextBallScale));
        }

        currentColorNext = PickAvailableColor();
        ball.TurnToColor(currentColorNext);
        currentNextBall = ball;
    }

    /// <summary>A uniformly drawn entry of the round flow's available colors.</summary>
    public int PickAvailableColor()
    {
        var available = Manager_Main.instance!.availableIndexList;
        return available[DeviceServices.Random.Range(0, available.Count)];
    }

    public int PickColorNext() => currentColorNext;

    public bool CheckThrowBallExist() => currentThrowBall is not null;

    /// <summary>
    /// The throw, hosted by the input controller: one ball fewer, the next ball moves up, the throw ball flies
    /// to <paramref name="_hitPoint"/> and the fill paints from <paramref name="_hitUnit"/>; then the round
    /// flow checks the shape. A level rebuilt during the flight ends the throw quietly.
    /// </summary>
    public IEnumerator ThrowBallRoutine(Vector3 _hitPoint, UnitScript _hitUnit)
    {
        var generation = LevelGeneration.Current;
        UnitScript.ResetAllBalls();
        Manager_Main.instance!.ReduceRemainingBalls();
        var ball = currentThrowBall!;
        currentThrowBall = null;
        throwUnderWay = true;
        currentNextBall?.CallNextTransfer(ThrowSlot);

        yield return ball.StartRoutine(ball.ThrowAnimationRoutine(_hitPoint));
        throwUnderWay = false;
        if (!LevelGeneration.IsCurrent(generation) || _hitUnit.IsDestroyed)
        {
            yield break;
        }

        EndThrowCheck(_hitUnit, currentColorThrow);
        UnitScript.lastUnitCollided = _hitUnit.Transform;
        Manager_Main.instance.CheckSubEnd();
    }

    /// <summary>Paints from the hit cell, restarts the pulse train for the fill's depth and scores the painted cells.</summary>
    public void EndThrowCheck(UnitScript _hitUnit, int _color)
    {
        var result = floodFill.Run(_hitUnit, _color, WaveRecolorSink.Instance);
        if (result.RestartsHaptics)
        {
            StopRoutine(haptRoutine);
            haptRoutine = StartRoutine(HapticRoutine(result.HapticPulses));
        }

        Manager_Main.instance?.IncreaseCurrentScore(result.PaintedCount);
    }

    /// <summary>One pop every 0.13 seconds, <paramref name="_counter"/> times.</summary>
    public IEnumerator HapticRoutine(int _counter)
    {
        for (var i = 0; i < _counter; i++)
        {
            yield return new WaitForSeconds(0.13f);
            ManagerHaptics.VibratePop();
            ManagerSound.PlaySound("pop0", DeviceServices.Random.Range(0.8f, 1f));
        }
    }

    public void DestroyCurrentThrowBall()
    {
        if (currentThrowBall is null)
        {
            return;
        }

        GameObject.Destroy(currentThrowBall.GameObject);
        currentThrowBall = null;
        currentColorThrow = -1;
    }

    public void DestroyCurrentNextBall()
    {
        if (currentNextBall is null)
        {
            return;
        }

        GameObject.Destroy(currentNextBall.GameObject);
        currentNextBall = null;
        currentColorNext = -1;
    }

    /// <summary>
    /// Gives the throw ball <paramref name="_color"/>. During a flight or a switch there is no throw ball to
    /// change, so the color waits for the next throw ball of the same shape instead of being lost or painting
    /// nothing; it is dropped if it has left the shape by then.
    /// </summary>
    public void ChangeCurrentBallColor(int _color)
    {
        pendingColor = _color;
        ApplyPendingColor();
    }

    /// <summary>Shows the current palette again on both balls (the palette may have changed in the shop).</summary>
    public void RefreshBallMaterial()
    {
        currentThrowBall?.TurnToColor(currentColorThrow);
        currentNextBall?.TurnToColor(currentColorNext);
    }

    /// <summary>Swaps the throw ball and the next ball when both are there.</summary>
    public void CallBallSwitch()
    {
        if (currentThrowBall is not null && currentNextBall is not null)
        {
            StartRoutine(SwitchBallsRoutine());
        }
    }

    /// <summary>True when <paramref name="_ray"/> passes through the next ball as it shows now (a ball still hidden is not hit).</summary>
    public bool IsNextBallUnder(Ray _ray)
    {
        if (currentNextBall is not { IsDestroyed: false } ball || ball.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh)
        {
            return false;
        }

        var transform = ball.SelfTransform;
        return Physics.HitsSphere(_ray, transform.Position, mesh.Vertices.Max(v => v.Length()) * transform.LossyScale.X);
    }

    public IEnumerator SwitchBallsRoutine()
    {
        var generation = LevelGeneration.Current;
        var formerThrow = currentThrowBall!;
        var formerNext = currentNextBall!;
        formerNext.StopGrowIn();

        currentThrowBall = null;
        currentNextBall = null;
        switchUnderWay = true;
        (currentColorThrow, currentColorNext) = (currentColorNext, currentColorThrow);

        var throwStart = formerThrow.SelfTransform.LocalPosition;
        var throwScale = formerThrow.SelfTransform.LocalScale;
        var nextStart = formerNext.SelfTransform.LocalPosition;
        var nextScale = formerNext.SelfTransform.LocalScale;
        var half = new Vector3(NextBallScale);
        var elapsed = 0f;
        while (elapsed < SwitchSeconds)
        {
            var p = Math.Clamp(elapsed / SwitchSeconds, 0f, 1f);
            formerNext.SelfTransform.LocalPosition = Vector3.Lerp(nextStart, ThrowSlot, p);
            formerNext.SelfTransform.LocalScale = Vector3.Lerp(nextScale, Vector3.One, p);
            formerThrow.SelfTransform.LocalPosition = Vector3.Lerp(throwStart, NextSlot, p);
            formerThrow.SelfTransform.LocalScale = Vector3.Lerp(throwScale, half, p);
            yield return null;
            elapsed += Time.DeltaTime;
        }

        switchUnderWay = false;

        // The queue held neither ball during the switch, so a rebuild meanwhile could not take them away
        // and has made balls of its own.
        if (!LevelGeneration.IsCurrent(generation))
        {
            GameObject.Destroy(formerNext.GameObject);
            GameObject.Destroy(formerThrow.GameObject);
            yield break;
        }

        if (formerNext.IsDestroyed || formerThrow.IsDestroyed)
        {
            yield break;
        }

        formerNext.SelfTransform.LocalPosition = ThrowSlot;
        formerNext.SelfTransform.LocalScale = Vector3.One;
        formerThrow.SelfTransform.LocalPosition = NextSlot;
        formerThrow.SelfTransform.LocalScale = half;
        currentThrowBall = formerNext;
        currentNextBall = formerThrow;
        ApplyPendingColor();
    }

    protected override void Awake()
    {
        if (!SceneManagerLookup.RegisterFirst(ref instance, this))
        {
            return;
        }

        transformCameraAxis = GameObject.Find("CameraAxe")?.Transform;
        transformThrowBallPos = new GameObject("Tr_ThrowBall", transformCameraAxis).Transform;
        transformThrowBallPos.LocalPosition = throwBallPos;
        transformNextBallPos = new GameObject("Tr_NextBall", transformCameraAxis).Transform;
        transformNextBallPos.LocalPosition = nextBallPos;
    }

    private void ApplyPendingColor()
    {
        if (pendingColor is not { } color || currentThrowBall is null || throwUnderWay)
        {
            return;
        }

        pendingColor = null;
        if (Manager_Main.instance?.availableIndexList.Contains(color) != true)
        {
            return;
        }

        currentColorThrow = color;
        currentThrowBall.TurnToColor(color);
    }

    private PlayerSphereScript MakeBall()
    {
        var template = Manager_Skin.GetManager(SkinType.ball)!.GetPlayerSkin().ballObject!;
        var ball = GameObject.Instantiate(template, transformCameraAxis);

        // Skin templates are kept inactive so that they never take part in play themselves.
        ball.SetActive(true);
        return ball.GetComponent<PlayerSphereScript>() ?? ball.AddComponent<PlayerSphereScript>();
    }
}
