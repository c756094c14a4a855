using Huefall.Engine.Scene;

namespace Huefall.Engine.Rendering;

/// <summary>Draws a scene; implemented by the window backend. The headless host draws nothing.</summary>
public interface IRenderer
{
    /// <summary>Draws the scene's cameras, then its interface.</summary>
    void Render(SceneGraph scene);
}

/// <summary>A renderer that draws nothing (headless runs).</summary>
public sealed class NullRenderer : IRenderer
{
    public void Render(SceneGraph scene)
    {
    }
}
