/*
 * Keeps one GPU texture per image path, loaded when a draw first asks for it and held until
 * Dispose. Failed loads are kept as null entries, which callers treat as nothing to draw.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.UI;

/// <summary>Images loaded from disk on first draw, by path; a missing file is reported once and drawn as nothing.</summary>
internal sealed class TextureCache(string assetRoot) : IDisposable
{
    private readonly Dictionary<string, Raylib_cs.Texture2D?> loaded = new(StringComparer.Ordinal);

    public Raylib_cs.Texture2D? Get(Texture texture)
    {
        // A stored null also counts as found, so a failed image is neither retried nor logged
        // again, even if its file appears later.
        if (!loaded.TryGetValue(texture.Path, out var gpu))
        {
            gpu = Load(AssetPath.Resolve(assetRoot, texture.Path), texture.Name);
            loaded.Add(texture.Path, gpu);
        }

        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in loaded.Values)
        {
            if (gpu is { } t)
            {
                // Needs the window still open, since unloading uses its OpenGL context.
                RL.UnloadTexture(t);
            }
        }

        loaded.Clear();
    }

    private static Raylib_cs.Texture2D? Load(string file, string name)
    {
        if (!File.Exists(file))
        {
            Log.Warning($"Image '{name}' not found at {file}: it is not drawn.");
            return null;
        }

        var gpu = RL.LoadTexture(file);
        // Raylib signals a failed load by a zero id, not by an exception.
        if (gpu.Id == 0)
        {
            Log.Warning($"Image '{name}' at {file} could not be read: it is not drawn.");
            return null;
        }

        RL.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        return gpu;
    }
}
