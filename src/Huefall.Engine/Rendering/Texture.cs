namespace Huefall.Engine.Rendering;

/// <summary>An image, loaded from <see cref="Path"/> by the renderer when first drawn.</summary>
public sealed class Texture(string name, string path, int width, int height)
{
    public string Name { get; } = name;

    public string Path { get; } = path;

    public int Width { get; } = width;

    public int Height { get; } = height;
}

/// <summary>
/// An off-screen target a camera can render into (shop previews and skin pictures). Every one made counts
/// as live until <see cref="Release"/>, which also frees what the backend holds for it; whoever makes one
/// releases it.
/// </summary>
public sealed class RenderTexture
{
    private static int live;

    public RenderTexture(int width, int height, int depth = 24, string name = "")
    {
        Width = width;
        Height = height;
        Depth = depth;
        Name = name;
        Interlocked.Increment(ref live);
    }

    /// <summary>Render textures made and not released yet, in the whole process.</summary>
    public static int LiveCount => Volatile.Read(ref live);

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bits of the depth buffer asked for.</summary>
    public int Depth { get; }

    public string Name { get; }

    public bool IsReleased { get; private set; }

    /// <summary>Backend resource, made by the renderer on first draw and freed by <see cref="Release"/>.</summary>
    public IDisposable? BackendHandle { get; set; }

    /// <summary>Frees the texture; drawing it afterwards shows nothing. Releasing twice does nothing.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        BackendHandle?.Dispose();
        BackendHandle = null;
        Interlocked.Decrement(ref live);
    }

    public override string ToString() => Name;
}
