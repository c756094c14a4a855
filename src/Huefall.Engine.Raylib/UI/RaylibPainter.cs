/*
 * Turns the interface's drawing calls into Raylib calls for one frame, between Begin and End.
 * Begin has to come first, since it stores the window height that the flips read and clears the
 * batch count and clip stack. A draw call drops input that would show nothing, passes its texture
 * to Use, which counts a batch when the texture differs from the last, and then draws at the
 * flipped position. Clip changes forget the last texture, so the next draw opens a new batch.
 */
using System.Numerics;
using Huefall.Engine.Raylib.Rendering;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.UI;

/// <summary>
/// Draws the interface onto the window. Engine rectangles have their origin at the bottom left and
/// Raylib's at the top left, so every rectangle is flipped against the window height. Counts batches:
/// Raylib starts a new one whenever the texture or the clip changes.
/// </summary>
internal sealed class RaylibPainter(FontLibrary fonts, TextureCache textures, RenderTargets targets) : IUiPainter
{
    /// <summary>
    /// Only a key for counting plain shapes; it is never handed to Raylib.
    /// </summary>
    private const uint ShapesTexture = 0;
    private const uint NoBatch = uint.MaxValue;

    /// <summary>
    /// Each entry is already cut to the ones below it, so the top alone is the whole active clip.
    /// </summary>
    private readonly Stack<PixelRect> clips = new();
    private uint batchTexture = NoBatch;
    private float height;

    public int Batches { get; private set; }

    /// <summary>Starts a frame on a window <paramref name="windowHeight"/> pixels high.</summary>
    public void Begin(float windowHeight)
    {
        height = windowHeight;
        Batches = 0;
        batchTexture = NoBatch;
        clips.Clear();
    }

    /// <summary>Closes any clip left open by a pass.</summary>
    public void End()
    {
        if (clips.Count > 0)
        {
            // Begin empties the stack without touching Raylib, so a scissor left on here would
            // carry into the next frame.
            clips.Clear();
            RL.EndScissorMode();
        }
    }

    public void FillRect(PixelRect rect, Color color, float cornerRadius = 0f)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0)
        {
            return;
        }

        Use(ShapesTexture);
        var r = ToRaylib(rect);
        var c = RaylibColors.From(color);
        var radius = Math.Min(cornerRadius, Math.Min(rect.Width, rect.Height) / 2f);
        if (radius <= 0.5f)
        {
            RL.DrawRectangleRec(r, c);
        }
        else
        {
            // Raylib takes roundness as a share of half the shorter side: radius 5 on a 100 by 20
            // rectangle gives 0.5.
            var roundness = radius * 2f / Math.Min(rect.Width, rect.Height);
            RL.DrawRectangleRounded(r, roundness, Math.Clamp((int)(radius / 3f), 4, 16), c);
        }
    }

    public void StrokeRect(PixelRect rect, Color color, float thickness, float cornerRadius = 0f)
    {
        // Capping at half the shorter side also makes an empty or negative rectangle give t <= 0,
        // which the next check rejects.
        var t = Math.Min(thickness, Math.Min(rect.Width, rect.Height) / 2f);
        if (t <= 0 || color.A <= 0)
        {
            return;
        }

        Use(ShapesTexture);
        var c = RaylibColors.From(color);
        var radius = Math.Min(cornerRadius, Math.Min(rect.Width, rect.Height) / 2f);
        if (radius <= t + 0.5f)
        {
            RL.DrawRectangleLinesEx(ToRaylib(rect), t, c);
            return;
        }

        // Raylib draws rounded outlines outside the rectangle it is given.
        var inner = new PixelRect(rect.X + t, rect.Y + t, rect.Width - (2f * t), rect.Height - (2f * t));
        // The outline grows outwards by t from the inset rectangle, so its outer edge lands on
        // rect. With 40 by 20, thickness 2 and radius 6, the inset is 36 by 16, its radius 4 and
        // the roundness 0.5.
        var innerRadius = radius - t;
        var roundness = Math.Min(1f, innerRadius * 2f / Math.Min(inner.Width, inner.Height));
        RL.DrawRectangleRoundedLinesEx(ToRaylib(inner), roundness, Math.Clamp((int)(radius / 3f), 4, 16), t, c);
    }

    public void DrawTexture(Texture texture, PixelRect rect, PixelRect source, Color tint)
    {
        if (textures.Get(texture) is not { } gpu || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        Use(gpu.Id);
        // The source is in fractions of the image, measured from the bottom. Y 0 and height 0.25
        // of a 64 pixel high image start at row 48, the lowest 16 rows.
        var src = new Raylib_cs.Rectangle(
            source.X * gpu.Width,
            (1f - source.Y - source.Height) * gpu.Height,
            source.Width * gpu.Width,
            source.Height * gpu.Height);
        RL.DrawTexturePro(gpu, src, ToRaylib(rect), Vector2.Zero, 0f, RaylibColors.From(tint));
    }

    public void DrawRenderTexture(RenderTexture texture, PixelRect rect, Color tint)
    {
        if (targets.Shown(texture) is not { } target || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        Use(target.Texture.Id);

        // Render textures are stored bottom row first.
        var src = new Raylib_cs.Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        // The negative source height makes Raylib flip the picture upright.
        RL.DrawTexturePro(target.Texture, src, ToRaylib(rect), Vector2.Zero, 0f, RaylibColors.From(tint));
    }

    public void DrawText(string text, Vector2 origin, float size, Color color)
    {
        if (text.Length == 0 || size <= 0 || color.A <= 0)
        {
            return;
        }

        var font = fonts.For(size);
        Use(font.Texture.Id);
        // Raylib places text by its top edge: in a 600 pixel window, origin Y 20 and size 30 give
        // 550. The zero spacing matches FontLibrary.Measure.
        RL.DrawTextEx(font, text, new Vector2(origin.X, height - origin.Y - size), size, 0f, RaylibColors.From(color));
    }

    public void PushClip(PixelRect rect)
    {
        // A nested clip can only narrow the one around it.
        var clip = clips.Count > 0 ? Intersect(clips.Peek(), rect) : rect;
        clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }

        clips.Pop();
        batchTexture = NoBatch;
        if (clips.Count > 0)
        {
            // Raylib holds a single scissor rectangle, so the outer clip has to be set again.
            Scissor(clips.Peek());
        }
        else
        {
            RL.EndScissorMode();
        }
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that do not overlap give size zero, not a negative one.
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void Scissor(PixelRect clip)
    {
        batchTexture = NoBatch;
        var r = ToRaylib(clip);
        RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private void Use(uint texture)
    {
        // Only consecutive draws share a batch: textures A, B, A count three.
        if (texture != batchTexture)
        {
            batchTexture = texture;
            Batches++;
        }
    }

    private Raylib_cs.Rectangle ToRaylib(PixelRect rect) => new(rect.X, height - rect.Y - rect.Height, rect.Width, rect.Height);
}
