using System.Collections;
using System.Numerics;
using Huefall.Engine.Effects;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;
using Huefall.Game.Generation;
using Huefall.Game.Services.Haptics;
using Huefall.Game.Services.Sound;

namespace Huefall.Game.Gameplay.Balls;

/// <summary>A ball of the two-ball queue: shows a color, flies to the shape, splashes, moves up a slot.</summary>
public sealed class PlayerSphereScript : Component
{
    /// <summary>Seconds a thrown ball flies.</summary>
    public const float FlightSeconds = 0.5f;

    /// <summary>Seconds the next ball takes to move into the throw slot.</summary>
    public const float TransferSeconds = 0.25f;

    /// <summary>Seconds a next ball takes to grow to its size once it may be seen.</summary>
    public const float GrowInSeconds = 0.3f;

    /// <summary>Splash spawned where the ball lands; authored with the ball skin.</summary>
    public GameObject? psSplash;

    public MeshRenderer? selfMeshRenderer;

    private Transform? selfTransform;
    private Routine? growIn;

    public Transform SelfTransform => selfTransform ??= Transform;

    public MeshRenderer? GetMeshRenderer() => selfMeshRenderer;

    /// <summary>True from <see cref="CallGrowIn"/> until the ball has its size or has been taken elsewhere.</summary>
    public bool IsGrowingIn => growIn is not null;

    /// <summary>
    /// Hides the ball until <paramref name="_mayShow"/> holds, then grows it to <paramref name="_scale"/>. A
    /// transfer or a switch takes the ball over from wherever the growth has got to.
    /// </summary>
    public void CallGrowIn(Func<bool> _mayShow, Vector3 _scale)
    {
        StopGrowIn();
        SelfTransform.LocalScale = Vector3.Zero;
        growIn = StartRoutine(GrowInRoutine(_mayShow, _scale));
    }

    /// <summary>Ends a growth under way where it is, so that another motion may scale the ball.</summary>
    public void StopGrowIn()
    {
        StopRoutine(growIn);
        growIn = null;
    }

    private IEnumerator GrowInRoutine(Func<bool> _mayShow, Vector3 _scale)
    {
        while (!_mayShow())
        {
            yield return null;
        }

        var elapsed = 0f;
        while (elapsed < GrowInSeconds)
        {
            var p = elapsed / GrowInSeconds;
            SelfTransform.LocalScale = _scale * p * (2f - p);
            yield return null;
            elapsed += Time.DeltaTime;
        }

        SelfTransform.LocalScale = _scale;
        growIn = null;
    }

    /// <summary>Shows the current palette's material for <paramref name="_colorIndex"/>.</summary>
    public void TurnToColor(int _colorIndex)
    {
        if (selfMeshRenderer is not null)
        {
            selfMeshRenderer.SharedMaterial = Manager_Generator.instance?.GetCurrentMat(_colorIndex);
        }
    }

    /// <summary>
    /// Flies to <paramref name="_worldPosTarget"/> in the frame of the current shape, so the ball follows the
    /// shape if it turns during the flight, then lands: vibrate, "pop1", splash, and the ball is gone.
    /// </summary>
    public IEnumerator ThrowAnimationRoutine(Vector3 _worldPosTarget)
    {
        var parent = Manager_Generator.instance!.GetCurrentParent();
        var localTarget = parent.InverseTransformPoint(_worldPosTarget);
        SelfTransform.SetParent(parent, true);
        var start = SelfTransform.LocalPosition;
        yield return null;

        GetComponent<Animator>()?.SetTrigger("Throw");
        var elapsed = 0f;
        while (elapsed <= FlightSeconds)
        {
            SelfTransform.LocalPosition = Vector3.Lerp(start, localTarget, Math.Clamp(elapsed / FlightSeconds, 0f, 1f));
            yield return null;
            elapsed += Time.DeltaTime;
        }

        SelfTransform.LocalPosition = localTarget;
        ManagerHaptics.Vibrate();
        ManagerSound.PlaySound("pop1", 0.6f);
        CallExplosion();
        GameObject.Destroy(GameObject);
    }

    public void CallNextTransfer(Vector3 _posReach)
    {
        StopGrowIn();
        StartRoutine(NextTransferAnimationRoutine(_posReach));
    }

    /// <summary>Moves the ball into the throw slot at full size.</summary>
    public IEnumerator NextTransferAnimationRoutine(Vector3 _posReach)
    {
        var startPosition = SelfTransform.LocalPosition;
        var startScale = SelfTransform.LocalScale;
        var elapsed = 0f;
        while (elapsed <= TransferSeconds)
        {
            var p = Math.Clamp(elapsed / TransferSeconds, 0f, 1f);
            SelfTransform.LocalPosition = Vector3.Lerp(startPosition, _posReach, p);
            SelfTransform.LocalScale = Vector3.Lerp(startScale, Vector3.One, p);
            yield return null;
            elapsed += Time.DeltaTime;
        }

        SelfTransform.LocalPosition = _posReach;
        SelfTransform.LocalScale = Vector3.One;
        yield return null;
    }

    /// <summary>Spawns the splash at the root of the scene, in the ball's color, where the ball is.</summary>
    public void CallExplosion()
    {
        if (psSplash is null)
        {
            return;
        }

        var splash = GameObject.Instantiate(psSplash);
        splash.Transform.Position = SelfTransform.Position;
        splash.SetActive(true);
        if (splash.GetComponentInChildren<ParticleSystem>() is { } particles)
        {
            if (selfMeshRenderer?.SharedMaterial is { } material)
            {
                particles.StartColor = material.Color;
            }

            particles.Play();
        }
    }

    protected override void Awake() => selfMeshRenderer = GetComponentInChildren<MeshRenderer>(true);
}
