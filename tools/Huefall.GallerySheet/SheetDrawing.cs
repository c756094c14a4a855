/*
 * Composes one PNG contact sheet in memory from a finished GalleryRenders. Draw derives the whole
 * canvas size from the state count and the SheetSize, paints the header, then places each state by
 * its index, left to right and top to bottom. It opens pictures by path, so it has to run before
 * the GalleryRenders is disposed, which deletes their folder. A failed state keeps its cell, so
 * the grid has one place per state whatever went wrong.
 */
using SkiaSharp;

namespace Huefall.GallerySheet;

/// <summary>One labelled contact sheet: every state's picture in a grid, its name below it, failures marked in red.</summary>
internal static class SheetDrawing
{
    private const int Gap = 16;
    private const int Header = 64;
    private const int Label = 34;

    private static readonly SKColor Background = SKColor.Parse("#1E2233");
    private static readonly SKColor Ink = SKColors.White;
    private static readonly SKColor Muted = SKColor.Parse("#AEB6CC");
    private static readonly SKColor Failure = SKColor.Parse("#F04D6B");

    public static byte[] Draw(SheetSize size, GalleryRenders rendered)
    {
        var states = rendered.States;
        // Rounds up so a part-filled last row still gets its height: 13 states in 6 columns give
        // 18 / 6 = 3 rows, 12 give 17 / 6 = 2.
        var rows = (states.Count + size.Columns - 1) / size.Columns;
        var cellWidth = size.ThumbnailWidth + Gap;
        var cellHeight = size.ThumbnailHeight + Label + Gap;
        // Each cell carries the gap on its right, and the leading Gap adds the left margin: 6
        // columns of 240 give 16 + 6 * 256 = 1552 pixels.
        var width = Gap + (size.Columns * cellWidth);
        var height = Header + (rows * cellHeight) + Gap;

        using var typeface = SKTypeface.FromFile(FontPath());
        using var title = new SKFont(typeface, 28);
        using var label = new SKFont(typeface, 17);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(Background);
        using var ink = Fill(Ink);
        using var muted = Fill(Muted);
        using var failure = Fill(Failure);
        var failed = states.Count(s => s.Problems is not null);
        canvas.DrawText($"Huefall screens at {size}", Gap, 42, SKTextAlign.Left, title, ink);
        var summary = failed == 0 ? $"{states.Count} states" : $"{states.Count} states, {failed} failed";
        canvas.DrawText(summary, width - Gap, 42, SKTextAlign.Right, label, failed == 0 ? muted : failure);

        for (var i = 0; i < states.Count; i++)
        {
            var state = states[i];
            // Remainder and quotient of the index give column and row: with 6 columns, index 7
            // lands in column 1 of row 1, so left is 16 + 256 = 272.
            var left = Gap + (i % size.Columns * cellWidth);
            var top = Header + (i / size.Columns * cellHeight);
            var frame = new SKRect(left, top, left + size.ThumbnailWidth, top + size.ThumbnailHeight);
            // A state that failed may have left no picture; its frame then shows the background,
            // while the border and caption below are still drawn.
            if (File.Exists(state.Picture))
            {
                using var picture = SKImage.FromEncodedData(state.Picture);
                canvas.DrawImage(picture, frame, new SKSamplingOptions(SKCubicResampler.Mitchell));
            }

            // Drawn after the picture so that it stays on top; the stroke is centred on the
            // frame's edge and reaches 2 pixels into the gap.
            if (state.Problems is not null)
            {
                using var border = new SKPaint { Color = Failure, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
                canvas.DrawRect(frame, border);
            }

            var caption = state.Problems is null ? state.Id : state.Id + ": FAILED";
            canvas.DrawText(Fit(caption, size.ThumbnailWidth, label), left, top + size.ThumbnailHeight + 23, SKTextAlign.Left, label, state.Problems is null ? ink : failure);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    // Long names end in an ellipsis rather than run into the next picture.
    private static string Fit(string text, float width, SKFont font)
    {
        if (font.MeasureText(text) <= width)
        {
            return text;
        }

        // Drops one character at a time, measuring with the ellipsis included. It stops at one
        // character, so a very narrow width still yields some text and the loop ends.
        while (text.Length > 1 && font.MeasureText(text + "…") > width)
        {
            text = text[..^1];
        }

        return text + "…";
    }

    /// <summary>
    /// Ordinal order makes the choice independent of how the file system lists the folder; with no
    /// .ttf file there, First throws.
    /// </summary>
    private static string FontPath() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), "*.ttf").Order(StringComparer.Ordinal).First();
}
