namespace Huefall.Engine.Rendering;

/// <summary>Draws one camera into its target texture at once, outside the frame's own rendering.</summary>
public interface ICameraRenderer
{
    void RenderNow(Camera camera);
}

/// <summary>Where <see cref="Camera.Render"/> goes: the window's renderer, a recording one in tests, or nothing.</summary>
public static class CameraRendering
{
    public static ICameraRenderer Current { get; set; } = new NoCameraRenderer();

    /// <summary>Back to drawing nothing on request (a new host).</summary>
    public static void Reset() => Current = new NoCameraRenderer();

    private sealed class NoCameraRenderer : ICameraRenderer
    {
        public void RenderNow(Camera camera)
        {
        }
    }
}
