using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;

namespace Huefall.Game.Gameplay.Input;

/// <summary>Asks its camera for a depth texture, for shaders that read depth.</summary>
public sealed class CameraReadDepth : Component
{
    public Camera? cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (cam is not null)
        {
            cam.DepthTextureMode = DepthTextureMode.Depth;
        }
    }
}
