/*
 * Paints a medal in layers, each over the last: darkened rim, shaded face, star and a translucent
 * arc of shine, then returns PNG bytes.
 */
using SkiaSharp;

namespace Huefall.ContentTool.Pictures;

/// <summary>League medals: a tinted disc with a rim and a star whose points grow with the league's standing.</summary>
internal static class Medals
{
    public const int Size = 128;

    public static byte[] Draw(string hexColor, int points) => Png.Draw(Size, Size, canvas =>
    {
        var color = Png.Hex(hexColor);
        var c = Size / 2f;
        using var rim = Png.Fill(Darken(color, 0.65f));
        canvas.DrawCircle(c, c, c - 4, rim);
        using var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(c * 0.8f, c * 0.7f), c, [Lighten(color, 0.45f), color], SKShaderTileMode.Clamp),
        };
        // Radius 50 on the rim's 60 leaves a 10-pixel edge; the gradient's centre sits up and
        // left, so the light seems to come from there.
        canvas.DrawCircle(c, c, c - 14, face);
        using var star = Png.Star(c, c + 2, points, c * 0.5f, c * 0.24f);
        using var starPaint = Png.Fill(new SKColor(255, 255, 255, 235));
        Png.DrawPath(canvas, star, starPaint);
        using var shine = Png.Stroke(new SKColor(255, 255, 255, 90), 5);
        canvas.DrawArc(new SKRect(24, 24, Size - 24, Size - 24), 200, 70, false, shine);
    });

    private static SKColor Darken(SKColor c, float f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f));

    /// <summary>
    /// Moves each channel the fraction f of its way to 255: at 0.45, 100 becomes 169 (169.75
    /// truncated).
    /// </summary>
    private static SKColor Lighten(SKColor c, float f) =>
        new((byte)(c.Red + ((255 - c.Red) * f)), (byte)(c.Green + ((255 - c.Green) * f)), (byte)(c.Blue + ((255 - c.Blue) * f)));
}
