using SkiaSharp;

namespace Huefall.ContentTool.Pictures;

/// <summary>
/// The colour-blind symbols as white pictures for the interface (the color choice), one per color index:
/// dot, ring, stripe, cross, triangle, square, star and diamond, the same shapes and sizes the cell shader
/// draws on a cell (the picture's half width is the cell's radius). The interface tints them.
/// </summary>
internal static class SymbolPictures
{
    public const int Size = 96;

    public const int Count = 8;

    public static byte[] Draw(int index) => Png.Draw(Size, Size, canvas =>
    {
        // Unit space: the disc of radius 1 round the middle, y up like the shader's.
        var r = Size / 2f;
        canvas.Translate(r, r);
        canvas.Scale(r, -r);
        using var ink = Png.Fill(SKColors.White);
        switch (index)
        {
            case 0:
                canvas.DrawCircle(0, 0, 0.28f, ink);
                break;
            case 1:
                using (var ring = Png.Stroke(SKColors.White, 0.24f))
                {
                    canvas.DrawCircle(0, 0, 0.46f, ring);
                }

                break;
            case 2:
                canvas.DrawRect(-0.64f, -0.14f, 1.28f, 0.28f, ink);
                break;
            case 3:
                canvas.RotateDegrees(45);
                canvas.DrawRect(-0.64f, -0.12f, 1.28f, 0.24f, ink);
                canvas.DrawRect(-0.12f, -0.64f, 0.24f, 1.28f, ink);
                break;
            case 4:
                // Inradius 0.30 round a centre 0.15 below the middle: corners at twice that distance.
                using (var triangle = Polygon(0f, -0.15f, 3, 0.60f))
                {
                    Png.DrawPath(canvas, triangle, ink);
                }

                break;
            case 5:
                canvas.DrawRect(-0.40f, -0.40f, 0.80f, 0.80f, ink);
                break;
            case 6:
                using (var star = Star(5, 0.72f, 0.30f))
                {
                    Png.DrawPath(canvas, star, ink);
                }

                break;
            default:
                using (var outline = Png.Stroke(SKColors.White, 0.20f))
                using (var diamond = Polygon(0f, 0f, 4, 0.48f))
                {
                    Png.DrawPath(canvas, diamond, outline);
                }

                break;
        }
    });

    /// <summary>A regular polygon with a corner straight up.</summary>
    private static SKPathBuilder Polygon(float cx, float cy, int corners, float radius) =>
        Path(corners, i => (cx + (radius * MathF.Cos(Up(i, corners))), cy + (radius * MathF.Sin(Up(i, corners)))));

    /// <summary>A star round the middle with a point straight up, its notches at <paramref name="inner"/>.</summary>
    private static SKPathBuilder Star(int points, float outer, float inner) => Path(points * 2, i =>
    {
        var radius = i % 2 == 0 ? outer : inner;
        return (radius * MathF.Cos(Up(i, points * 2)), radius * MathF.Sin(Up(i, points * 2)));
    });

    private static float Up(int i, int of) => (MathF.PI / 2f) + (i * 2f * MathF.PI / of);

    private static SKPathBuilder Path(int count, Func<int, (float X, float Y)> corner)
    {
        var path = new SKPathBuilder();
        for (var i = 0; i < count; i++)
        {
            var (x, y) = corner(i);
            var p = new SKPoint(x, y);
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
