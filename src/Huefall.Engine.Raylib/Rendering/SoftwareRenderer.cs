namespace Huefall.Engine.Raylib.Rendering;

/// <summary>Tells an OpenGL renderer that runs on the processor from one that runs on a graphics card.</summary>
internal static class SoftwareRenderer
{
    // Mesa's software rasterisers, Google's, and the fallbacks Windows uses without a driver.
    private static readonly string[] Names = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer", "GDI Generic", "Microsoft Basic Render"];

    /// <summary>Whether the current context draws in software; ask with a window open.</summary>
    public static bool IsCurrent() => Is(GlState.RendererName());

    /// <summary>Whether a renderer name (OpenGL's GL_RENDERER) is a software renderer's; an unknown name counts as hardware.</summary>
    public static bool Is(string rendererName) => Names.Any(n => rendererName.Contains(n, StringComparison.OrdinalIgnoreCase));
}
