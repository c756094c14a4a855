using System.Numerics;
using Huefall.Engine.Scene;

namespace Huefall.Engine.Rendering;

/// <summary>One mesh a camera drew: the object, its mesh and material, its pose and layer.</summary>
public sealed record DrawnMesh(GameObject Object, Mesh Mesh, Material Material, Matrix4x4 World, int Layer);

/// <summary>What one camera drew once: in a frame, or on request through <see cref="Camera.Render"/>.</summary>
public sealed record CameraDraw(int Frame, Camera Camera, RenderTexture? Target, IReadOnlyList<DrawnMesh> Meshes, bool OnRequest);

/// <summary>
/// A renderer for the headless host that draws nothing but writes down what each camera would have drawn,
/// so tests can look at previews and pictures without a window. It takes the meshes the window would draw
/// (visible renderers with a mesh and a material, on a layer in the camera's mask) whose centre lies in
/// the camera's view.
/// </summary>
public sealed class RecordingRenderer : IRenderer, ICameraRenderer
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<CameraDraw> lastFrame = [];
    private readonly List<CameraDraw> requested = [];

    /// <summary>
    /// The enabled cameras' draws of the last frame rendered; cameras that draw to the screen are left out
    /// while an interface screen covers the whole window, as the window leaves them out.
    /// </summary>
    public IReadOnlyList<CameraDraw> LastFrame => lastFrame;

    /// <summary>Every draw made on request since the last <see cref="ClearRequested"/>, in order.</summary>
    public IReadOnlyList<CameraDraw> Requested => requested;

    public int FramesRendered { get; private set; }

    /// <summary>Makes this the target of <see cref="Camera.Render"/> as well as the frame's renderer.</summary>
    public static RecordingRenderer Install(Hosting.FrameLoop loop)
    {
        var recorder = new RecordingRenderer();
        loop.Renderer = recorder;
        CameraRendering.Current = recorder;
        return recorder;
    }

    public void ClearRequested() => requested.Clear();

    /// <summary>What <paramref name="camera"/> drew in the last frame, or null if it did not draw.</summary>
    public CameraDraw? LastFrameOf(Camera camera) => lastFrame.FirstOrDefault(d => d.Camera == camera);

    public void Render(SceneGraph scene)
    {
        FramesRendered++;
        lastFrame.Clear();
        scene.FindObjectsOfType(renderers);
        var worldHidden = UI.ScreenCover.HidesWorld(scene);
        foreach (var camera in scene.Cameras)
        {
            if (camera.IsActiveAndEnabled && (camera.TargetTexture is not null || !worldHidden))
            {
                lastFrame.Add(Draw(camera, onRequest: false));
            }
        }
    }

    public void RenderNow(Camera camera)
    {
        camera.GameObject.Scene.FindObjectsOfType(renderers);
        requested.Add(Draw(camera, onRequest: true));
    }

    private static bool InView(Camera camera, Vector3 point)
    {
        var onScreen = camera.WorldToScreenPoint(point);
        return onScreen.Z >= camera.NearClip && onScreen.Z <= camera.FarClip &&
            onScreen.X >= 0f && onScreen.X <= camera.PixelWidth && onScreen.Y >= 0f && onScreen.Y <= camera.PixelHeight;
    }

    private CameraDraw Draw(Camera camera, bool onRequest)
    {
        var meshes = new List<DrawnMesh>();
        foreach (var renderer in renderers)
        {
            var layer = renderer.GameObject.Layer;
            if (!renderer.IsVisible || (camera.CullingMask & (1 << layer)) == 0 ||
                renderer.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh || !InView(camera, renderer.Transform.Position))
            {
                continue;
            }

            meshes.Add(new DrawnMesh(renderer.GameObject, mesh, renderer.SharedMaterial!, renderer.Transform.LocalToWorldMatrix, layer));
        }

        return new CameraDraw(Timing.Time.FrameCount, camera, camera.TargetTexture, meshes, onRequest);
    }
}
