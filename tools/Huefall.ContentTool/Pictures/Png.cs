/*
 * Runs a drawing callback on a transparent surface and returns the encoded PNG, and supplies the
 * paints, color parsing and paths used for drawing. Paints and path builders are handed back
 * undisposed, so the caller owns them.
 */
using SkiaSharp;

namespace Huefall.ContentTool.Pictures;

/// <summary>Draws a picture with SkiaSharp and encodes it as PNG.</summary>
internal static class Png
{
    public static byte[] Draw(int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        // The surface is disposed when this method ends, so a callback must draw at once and not
        // keep the canvas.
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };

    public static void DrawPath(SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        // Disposes its own path; builder and paint stay the caller's.
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>A closed polygon through points given on a circle: count corners, radius alternating with inner.</summary>
    public static SKPathBuilder Star(float cx, float cy, int points, float outer, float inner, float turn = 0f)
    {
        var path = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            // Subtracting a quarter turn puts corner 0 at the top, since y grows downward. Five
            // points give ten corners 36 degrees apart.
            var angle = turn - (MathF.PI / 2f) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            var p = new SKPoint(cx + (r * MathF.Cos(angle)), cy + (r * MathF.Sin(angle)));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        path.Close();
        return path;
    }
}
