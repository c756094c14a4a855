using Huefall.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// Raylib render textures behind the engine's <see cref="RenderTexture"/>s, made on first draw and unloaded
/// when the engine texture is released or the renderer closes.
/// A picture drawn into a texture is shown from the next frame on; until then the texture shows what it
/// showed before (nothing, the first time). A software renderer rasterises behind the caller's back, and
/// sampling a texture whose drawing is still under way makes the whole frame wait for it, so a texture
/// drawn again every frame (a live preview) gets a second buffer: one is drawn while the other is shown.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly HashSet<Target> owned = [];
    private int frame;

    /// <summary>Raylib render textures loaded now.</summary>
    public int LoadedCount => owned.Sum(t => t.Loaded);

    /// <summary>The render texture to draw <paramref name="texture"/>'s picture into this frame.</summary>
    public Raylib_cs.RenderTexture2D For(RenderTexture texture)
    {
        // A handle of a closed renderer is stale: the window that loaded it has gone.
        if (texture.BackendHandle is not Target target || !owned.Contains(target))
        {
            target = new Target(this, Math.Max(1, texture.Width), Math.Max(1, texture.Height));
            texture.BackendHandle = target;
            owned.Add(target);
        }

        return target.DrawInto(frame);
    }

    /// <summary>The render texture showing <paramref name="texture"/>'s last picture finished before this frame, if any.</summary>
    public Raylib_cs.RenderTexture2D? Shown(RenderTexture texture) =>
        texture.BackendHandle is Target target && owned.Contains(target) ? target.ShownAt(frame) : null;

    /// <summary>Ends the frame: what was drawn into textures during it shows from now on.</summary>
    public void EndFrame() => frame++;

    public void Dispose()
    {
        foreach (var target in owned.ToArray())
        {
            target.Dispose();
        }
    }

    /// <summary>One engine texture's buffers, each with the frame it was last drawn in; disposing unloads them once.</summary>
    private sealed class Target(RenderTargets owner, int width, int height) : IDisposable
    {
        private readonly Raylib_cs.RenderTexture2D?[] buffers = new Raylib_cs.RenderTexture2D?[2];
        private readonly int[] drawnIn = [-1, -1];

        public int Loaded => buffers.Count(b => b is not null);

        public Raylib_cs.RenderTexture2D DrawInto(int frame)
        {
            var shown = ShownIndex(frame);
            var index = drawnIn[0] == frame ? 0 : drawnIn[1] == frame ? 1 : shown == 0 ? 1 : 0;
            drawnIn[index] = frame;
            if (buffers[index] is not { } buffer)
            {
                buffer = RL.LoadRenderTexture(width, height);
                RL.SetTextureFilter(buffer.Texture, Raylib_cs.TextureFilter.Bilinear);
                buffers[index] = buffer;
            }

            return buffer;
        }

        public Raylib_cs.RenderTexture2D? ShownAt(int frame) => ShownIndex(frame) is var index and >= 0 ? buffers[index] : null;

        public void Dispose()
        {
            if (!owner.owned.Remove(this))
            {
                return;
            }

            foreach (var buffer in buffers)
            {
                if (buffer is { } b)
                {
                    RL.UnloadRenderTexture(b);
                }
            }
        }

        // The buffer drawn last before this frame.
        private int ShownIndex(int frame)
        {
            var first = drawnIn[0] < frame ? drawnIn[0] : -1;
            var second = drawnIn[1] < frame ? drawnIn[1] : -1;
            return first < 0 && second < 0 ? -1 : first >= second ? 0 : 1;
        }
    }
}
