using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;

namespace Huefall.Game.Gameplay.Input;

/// <summary>Keeps its object a fixed distance in front of the main camera, facing the way it faces.</summary>
public sealed class DistanceFromCamera : Component
{
    public float distanceFromCamera = 5f;
    public Transform? selfTransform;
    public Transform? camTransform;

    protected override void Awake()
    {
        selfTransform = Transform;
        camTransform = Camera.Main?.Transform;
        if (camTransform is not null)
        {
            selfTransform.LocalRotation = camTransform.Rotation;
        }
    }

    protected override void Update()
    {
        if (camTransform is null || selfTransform is null)
        {
            return;
        }

        selfTransform.Position = camTransform.Position + (camTransform.Forward * distanceFromCamera);
        selfTransform.Rotation = camTransform.Rotation;
    }
}
