using System.Numerics;
using Huefall.Engine.Physics;
using Huefall.Engine.Scene;

namespace Huefall.Engine.Rendering;

/// <summary>What a camera keeps besides color (shaders may read depth).</summary>
public enum DepthTextureMode
{
    None,
    Depth,
}

/// <summary>A perspective camera looking along its transform's forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    public Color BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.9f);

    /// <summary>Render into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>Marks the scene's main camera.</summary>
    public bool IsMain { get; set; }

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>While this camera draws to the screen, the window shows the whole picture in greys: for checking that the game plays without telling colours apart.</summary>
    public bool Greyscale { get; set; }

    /// <summary>The first active camera marked main, or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in SceneGraph.Active.Cameras)
            {
                if (c.IsMain && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => SceneGraph.Active.Cameras;

    public float PixelWidth => TargetTexture?.Width ?? Screen.Width;

    public float PixelHeight => TargetTexture?.Height ?? Screen.Height;

    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / PixelHeight;

    /// <summary>
    /// Draws what the camera sees into its <see cref="TargetTexture"/> now, whether or not it is enabled
    /// (pictures made on request); nothing without a target.
    /// </summary>
    public void Render()
    {
        if (TargetTexture is { IsReleased: false })
        {
            CameraRendering.Current.RenderNow(this);
        }
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var (right, up, forward) = Axes();
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var nx = ((screenPoint.X / PixelWidth) * 2f) - 1f;
        var ny = ((screenPoint.Y / PixelHeight) * 2f) - 1f;
        var direction = forward + (right * (nx * tanHalf * Aspect)) + (up * (ny * tanHalf));
        return new Ray(Transform.Position, Vector3.Normalize(direction));
    }

    /// <summary>Screen pixels (origin bottom left) and distance along the view axis of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (right, up, forward) = Axes();
        var d = world - Transform.Position;
        var z = Vector3.Dot(d, forward);
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (MathF.Abs(z) < 1e-6f)
        {
            return new Vector3(0, 0, z);
        }

        var nx = Vector3.Dot(d, right) / (z * tanHalf * Aspect);
        var ny = Vector3.Dot(d, up) / (z * tanHalf);
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, z);
    }

    protected override void OnEnable() => GameObject.Scene.Cameras.Add(this);

    protected override void OnDisable() => GameObject.Scene.Cameras.Remove(this);

    private (Vector3 Right, Vector3 Up, Vector3 Forward) Axes() => (Transform.Right, Transform.Up, Transform.Forward);
}
