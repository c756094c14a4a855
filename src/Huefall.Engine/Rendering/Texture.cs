namespace Huefall.Engine.Rendering;

/// <summary>An image, loaded from <see cref="Path"/> by the renderer when first drawn.</summary>
public sealed class Texture(string name, string path, int width, int height)
{
    public string Name { get; } = name;

    public string Path { get; } = path;

    public int Width { get; } = width;

    public int Height { get; } = height;
}

/// <summary>An off-screen target a camera can render into (shop previews).</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Backend handle, owned by the renderer.</summary>
    public object? BackendHandle { get; set; }
}
