using System.Numerics;
using System.Runtime.CompilerServices;
using Huefall.Engine.Raylib.UI;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// Draws a scene into the open window: cameras with a target texture first, then the backdrop, the
/// screen cameras in depth order with the main camera last (and the water under it), then the overlay
/// passes (the interface) and the debug overlay; the backdrop and the screen cameras are left out while a
/// screen covers the whole window. A texture camera whose view is the same as when it last drew is not drawn
/// again. Must be called between Raylib's begin and end drawing.
/// Also renders single cameras into their textures on request, at any point of the frame.
/// </summary>
public sealed class RaylibRenderer : IRenderer, ICameraRenderer, IDisposable
{
    private readonly ConditionalWeakTable<Camera, InstanceBatcher> batchers = [];
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Camera> textureCameras = [];
    private readonly List<Camera> screenCameras = [];
    private readonly MeshCache meshes = new();
    private readonly ParticleBursts particles = new();
    private readonly RenderTargets targets = new();
    private readonly RenderTexturePass texturePass;
    private readonly TextureViews textureViews = new();
    private readonly LitShader shader = new();
    private readonly ImpostorShader spheres = new();
    private readonly BackdropRims rims = new();
    private readonly GreyscalePass greyscale = new();

    // Made on the first frame that needs it: most machines never do, and start-up need not compile its shader.
    private CheapWater? cheapWater;
    private readonly Dictionary<Mesh, (Vector3 Centre, float Radius)?> sphereShapes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, Vector4> meshBounds = new(ReferenceEqualityComparer.Instance);
    private readonly RaylibPainter painter;
    private readonly DebugOverlay debugOverlay;
    private readonly Mesh waterMesh = CreateWaterMesh();
    private readonly Material waterMaterial = new("Water", RenderSettings.WaterColor);
    private readonly Matrix4x4[] waterTransform = new Matrix4x4[1];

    internal RaylibRenderer(FontLibrary fonts, TextureCache textures)
    {
        painter = new RaylibPainter(fonts, textures, targets);
        texturePass = new RenderTexturePass(targets, camera => DrawCollected(camera, camera.BackgroundColor, water: false));
        debugOverlay = new DebugOverlay(Stats, fonts);
    }

    /// <summary>Passes drawn after the 3D scene, in the order added (the interface's canvases).</summary>
    public List<IOverlayPass> Overlays { get; } = [];

    public RenderStats Stats { get; } = new();

    /// <summary>Render textures loaded on the GPU now.</summary>
    public int LoadedRenderTextures => targets.LoadedCount;

    /// <summary>
    /// Draws the cheap water and backdrop (frames over budget): calm water lit at the corners of a mesh, and the
    /// backdrop only above the horizon, where the water does not cover it.
    /// </summary>
    public bool CheapEnvironment { get; set; }

    /// <summary>Shows frame rate, CPU frame time and draw calls in a corner (F3).</summary>
    public bool ShowDebugOverlay { get; set; }

    public void Render(SceneGraph scene)
    {
        if (ShowDebugOverlay)
        {
            debugOverlay.Remember();
        }

        Stats.BeginFrame();
        Stats.CheapEnvironment = CheapEnvironment;
        scene.FindObjectsOfType(renderers);
        particles.Gather(scene);
        SortCameras(scene);

        foreach (var camera in textureCameras)
        {
            if (!SameAsLastDrawn(camera))
            {
                texturePass.Draw(camera);
            }
        }

        var height = RL.GetScreenHeight();
        var grey = screenCameras.Exists(c => c.Greyscale);
        if (grey)
        {
            greyscale.Begin(RL.GetScreenWidth(), height);
        }

        // A software renderer pays for every pixel of the world even where a full-window screen hides it.
        if (!ScreenCover.HidesWorld(scene))
        {
            DrawWorld(height);
        }

        painter.Begin(height);
        foreach (var pass in Overlays)
        {
            pass.Paint(scene, painter);
        }

        if (ShowDebugOverlay)
        {
            debugOverlay.Paint(painter);
        }

        painter.End();
        if (grey)
        {
            greyscale.End();
        }

        Stats.UiBatches = painter.Batches;
        targets.EndFrame();
    }

    public void RenderNow(Camera camera)
    {
        camera.GameObject.Scene.FindObjectsOfType(renderers);
        particles.Gather(camera.GameObject.Scene);
        Collect(camera);
        texturePass.Draw(camera);
    }

    public void Dispose()
    {
        cheapWater?.Dispose();
        meshes.Dispose();
        targets.Dispose();
        shader.Dispose();
        spheres.Dispose();
        greyscale.Dispose();
    }

    private static Mesh CreateWaterMesh() => new(
        "Water",
        [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 2, 1, 0, 3, 2]);

    /// <summary>The backdrop's color where the camera sees the horizon, so that far water fades into the sky seamlessly.</summary>
    private static Color HorizonColor(Camera camera) =>
        WaterFromTop(camera, 0.9f) is { } fromTop
            ? Color.Lerp(RenderSettings.BackdropTop, RenderSettings.BackdropBottom, fromTop)
            : RenderSettings.BackdropBottom;

    /// <summary>
    /// Where on screen, as a share of its height from the top, the camera sees the water at
    /// <paramref name="shareOfFarClip"/> of its far clip straight ahead; null when it looks straight down or up.
    /// </summary>
    private static float? WaterFromTop(Camera camera, float shareOfFarClip)
    {
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return null;
        }

        var eye = camera.Transform.Position;
        var far = eye + (Vector3.Normalize(flat) * camera.FarClip * shareOfFarClip);
        var onScreen = camera.WorldToScreenPoint(new Vector3(far.X, RenderSettings.WaterLevel, far.Z));
        return 1f - (onScreen.Y / Math.Max(1f, camera.PixelHeight));
    }

    /// <summary>
    /// The vertical gradient behind everything; in the cheap form only down to a little below where the water
    /// meets the sky, when the main camera's water covers the rest (it is level and fills the screen). Below
    /// that the screen is cleared to the gradient's color at the cut, the color the far water fades into, so
    /// no seam shows where the water ends.
    /// </summary>
    private void DrawBackdrop(int height)
    {
        var top = RenderSettings.BackdropTop;
        var bottom = RenderSettings.BackdropBottom;
        var main = screenCameras.Count > 0 ? screenCameras[^1] : null;
        var cut = height;
        if (CheapEnvironment && RenderSettings.WaterEnabled && main is not null && main.PixelHeight == height &&
            MathF.Abs(main.Transform.Right.Y) < 0.01f && WaterFromTop(main, 1f) is { } fromTop)
        {
            // The water's far edge fades into the backdrop's color there; a margin keeps the seam covered.
            var share = Math.Clamp(fromTop + 0.04f, 0f, 1f);
            cut = (int)MathF.Ceiling(share * height);
            bottom = Color.Lerp(top, bottom, share);
        }

        RL.ClearBackground(RaylibColors.From(bottom));
        if (cut > 0)
        {
            RL.DrawRectangleGradientV(0, 0, RL.GetScreenWidth(), cut, RaylibColors.From(top), RaylibColors.From(bottom));
            Stats.EnvironmentDrawCalls++;
        }
    }

    private void SortCameras(SceneGraph scene)
    {
        textureCameras.Clear();
        screenCameras.Clear();
        foreach (var camera in scene.Cameras)
        {
            if (camera.IsActiveAndEnabled)
            {
                (camera.TargetTexture is null ? screenCameras : textureCameras).Add(camera);
            }
        }

        textureCameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        var main = Camera.Main;
        screenCameras.Sort((a, b) => a == b ? 0 : a == main ? 1 : b == main ? -1 : a.Depth.CompareTo(b.Depth));
    }

    // A live preview at rest would otherwise be drawn again every frame; particles always move. Collects what the
    // camera sees either way, for the drawing that follows when it changed.
    private bool SameAsLastDrawn(Camera camera)
    {
        var batches = Collect(camera);
        return camera.TargetTexture is { IsReleased: false } texture && !particles.AnyPlaying(camera.CullingMask) &&
            textureViews.Unchanged(camera, texture, batches);
    }

    private void DrawWorld(int height)
    {
        DrawBackdrop(height);
        for (var i = 0; i < screenCameras.Count; i++)
        {
            DrawMeshes(screenCameras[i], HorizonColor(screenCameras[i]), water: i == screenCameras.Count - 1 && RenderSettings.WaterEnabled);
        }
    }

    private IReadOnlyList<DrawBatch> Collect(Camera camera)
    {
        var batcher = batchers.GetOrCreateValue(camera);
        batcher.Collect(renderers, camera.CullingMask);
        return batcher.Batches;
    }

    private void DrawMeshes(Camera camera, Color fog, bool water)
    {
        Collect(camera);
        DrawCollected(camera, fog, water);
    }

    /// <summary>Draws what the last <see cref="Collect"/> for <paramref name="camera"/> found.</summary>
    private void DrawCollected(Camera camera, Color fog, bool water)
    {
        var batcher = batchers.GetOrCreateValue(camera);
        var view = RaylibSpace.ToCamera3D(camera);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(view);
        shader.BeginView(view.Position, Time.UnscaledTime, fog, camera.FarClip);
        spheres.BeginView(view.Position, Time.UnscaledTime, fog, camera.FarClip);
        var waterDrawn = !water;
        foreach (var batch in batcher.Batches)
        {
            // Water goes after the opaque shapes and before the see-through ones.
            if (!waterDrawn && batch.IsTransparent)
            {
                DrawWater(camera, view.Position, fog);
                waterDrawn = true;
            }

            Draw(batch);
        }

        if (!waterDrawn)
        {
            DrawWater(camera, view.Position, fog);
        }

        foreach (var burst in particles.Collect(camera.CullingMask))
        {
            Draw(burst);
        }

        RL.EndMode3D();
    }

    private void Draw(DrawBatch batch)
    {
        // Opaque smooth spheres (cells, balls) cost a quad each; see-through ones keep their triangles so
        // that what lies behind still shows through them.
        var rim = rims.Of(batch.Material);
        if (!batch.IsTransparent && SphereOf(batch.Mesh) is { } sphere)
        {
            spheres.Draw(sphere.Centre, sphere.Radius, batch.Material, batch.Transforms, batch.Count, rim);
            Stats.MeshDrawCalls++;
            Stats.Instances += batch.Count;
            return;
        }

        if (meshes.Get(batch.Mesh) is { } gpu)
        {
            shader.Draw(gpu, batch.Material, batch.Transforms, batch.Count, bounds: BoundsOf(batch.Mesh), rim: rim);
            Stats.MeshDrawCalls++;
            Stats.Instances += batch.Count;
        }
    }

    private Vector4 BoundsOf(Mesh mesh)
    {
        if (!meshBounds.TryGetValue(mesh, out var bounds))
        {
            bounds = SphereShape.Bounds(mesh);
            meshBounds.Add(mesh, bounds);
        }

        return bounds;
    }

    private (Vector3 Centre, float Radius)? SphereOf(Mesh mesh)
    {
        if (!sphereShapes.TryGetValue(mesh, out var sphere))
        {
            sphere = SphereShape.Of(mesh);
            sphereShapes.Add(mesh, sphere);
        }

        return sphere;
    }

    private void DrawWater(Camera camera, Vector3 raylibEye, Color fog)
    {
        if (CheapEnvironment)
        {
            cheapWater ??= new CheapWater();
            if (meshes.Get(cheapWater.Disc) is { } disc)
            {
                cheapWater.Draw(disc, camera, raylibEye, fog);
                Stats.EnvironmentDrawCalls++;
            }

            return;
        }

        // The plane follows the camera across and reaches its far clip, so its edge never shows.
        var eye = camera.Transform.Position;
        var world = Matrix4x4.CreateScale(camera.FarClip, 1f, camera.FarClip) * Matrix4x4.CreateTranslation(eye.X, RenderSettings.WaterLevel, eye.Z);
        waterTransform[0] = RaylibSpace.InstanceMatrix(world);
        waterMaterial.Color = RenderSettings.WaterColor;
        if (meshes.Get(waterMesh) is { } gpu)
        {
            shader.Draw(gpu, waterMaterial, waterTransform, 1, isWater: true);
            Stats.EnvironmentDrawCalls++;
        }
    }
}
