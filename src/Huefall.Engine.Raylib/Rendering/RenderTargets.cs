using Huefall.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>Raylib render textures behind the engine's <see cref="RenderTexture"/>s, made on first use.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly List<(RenderTexture Texture, Raylib_cs.RenderTexture2D Target)> owned = [];

    public Raylib_cs.RenderTexture2D For(RenderTexture texture)
    {
        if (texture.BackendHandle is Raylib_cs.RenderTexture2D existing)
        {
            return existing;
        }

        var target = RL.LoadRenderTexture(Math.Max(1, texture.Width), Math.Max(1, texture.Height));
        RL.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
        texture.BackendHandle = target;
        owned.Add((texture, target));
        return target;
    }

    /// <summary>The render texture a camera has drawn into, if any.</summary>
    public static Raylib_cs.RenderTexture2D? Existing(RenderTexture texture) =>
        texture.BackendHandle is Raylib_cs.RenderTexture2D target ? target : null;

    public void Dispose()
    {
        foreach (var (texture, target) in owned)
        {
            RL.UnloadRenderTexture(target);
            texture.BackendHandle = null;
        }

        owned.Clear();
    }
}
