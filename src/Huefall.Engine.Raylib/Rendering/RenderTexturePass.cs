using Huefall.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// Draws a camera into its target texture: the texture cleared to the camera's background (transparent
/// backgrounds stay transparent, for pictures laid over the interface), then the meshes it sees, with no
/// water. Used for the frame's texture cameras and for cameras rendered on request.
/// </summary>
internal sealed class RenderTexturePass(RenderTargets targets, Action<Camera> drawMeshes)
{
    public void Draw(Camera camera)
    {
        if (camera.TargetTexture is not { IsReleased: false } texture)
        {
            return;
        }

        RL.BeginTextureMode(targets.For(texture));
        RL.ClearBackground(RaylibColors.From(camera.BackgroundColor));
        drawMeshes(camera);
        RL.EndTextureMode();
    }
}
