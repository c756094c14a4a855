using Huefall.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// Raylib render textures behind the engine's <see cref="RenderTexture"/>s, made on first draw and unloaded
/// when the engine texture is released or the renderer closes.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly HashSet<Target> owned = [];

    /// <summary>Raylib render textures loaded now.</summary>
    public int LoadedCount => owned.Count;

    public Raylib_cs.RenderTexture2D For(RenderTexture texture)
    {
        // A handle of a closed renderer is stale: the window that loaded it has gone.
        if (texture.BackendHandle is Target existing && owned.Contains(existing))
        {
            return existing.Texture;
        }

        var loaded = RL.LoadRenderTexture(Math.Max(1, texture.Width), Math.Max(1, texture.Height));
        RL.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
        var target = new Target(this, loaded);
        texture.BackendHandle = target;
        owned.Add(target);
        return loaded;
    }

    /// <summary>The render texture a camera has drawn into, if any.</summary>
    public static Raylib_cs.RenderTexture2D? Existing(RenderTexture texture) =>
        texture.BackendHandle is Target target ? target.Texture : null;

    public void Dispose()
    {
        foreach (var target in owned.ToArray())
        {
            target.Dispose();
        }
    }

    /// <summary>One loaded render texture; disposing it unloads it once.</summary>
    private sealed class Target(RenderTargets owner, Raylib_cs.RenderTexture2D texture) : IDisposable
    {
        public Raylib_cs.RenderTexture2D Texture { get; } = texture;

        public void Dispose()
        {
            if (owner.owned.Remove(this))
            {
                RL.UnloadRenderTexture(Texture);
            }
        }
    }
}
