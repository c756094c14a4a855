/*
 * Turns flag descriptions into PNG bytes. A FlagDesign pairs a background pattern and its colors
 * with an emblem, and Draw paints the two in that order on one canvas, so the emblem lies over the
 * field. DrawField and DrawEmblem switch on the enum values, and their default branches paint
 * Waves and Diamond, so a value added without its own case would come out as one of those rather
 * than fail. Png supplies the surface, the paints and the encoding.
 */
using SkiaSharp;

namespace Huefall.ContentTool.Pictures;

/// <summary>The background of an invented flag.</summary>
internal enum FlagField
{
    Bands,
    Columns,
    Diagonal,
    Chevron,
    Quarters,
    Frame,
    Waves,
}

/// <summary>The emblem drawn over a flag's field; none of them is a plain disc, a crescent or a cross.</summary>
internal enum FlagEmblem
{
    Ring,
    Flower,
    Hexagon,
    Leaf,
    Peaks,
    Spark,
    Drop,
    Diamond,
}

/// <summary>One invented flag: a field of colors and an emblem, in pastel and jewel tones no nation flies.</summary>
internal sealed record FlagDesign(FlagField Field, string[] Colors, FlagEmblem Emblem, string EmblemColor, bool EmblemAtHoist);

/// <summary>The 24 flags players choose from.</summary>
internal static class FlagDesigns
{
    /// <summary>
    /// Three to two with Height. The fields and emblems mostly scale with these two, but the Frame
    /// inset and the wave height are fixed pixels and would not follow a change.
    /// </summary>
    public const int Width = 192;

    public const int Height = 128;

    /// <summary>
    /// Bands, Columns and Waves divide the flag by however many colors are given, while Diagonal,
    /// Chevron, Quarters and Frame read just the first two; a single color there would throw an
    /// index error when drawn.
    /// </summary>
    public static readonly FlagDesign[] All =
    [
        new(FlagField.Bands, ["#2EC4B6", "#FFBF69"], FlagEmblem.Flower, "#FF6B6B", false),
        new(FlagField.Columns, ["#9B5DE5", "#F15BB5", "#FEE440"], FlagEmblem.Ring, "#FFFFFF", false),
        new(FlagField.Diagonal, ["#00BBF9", "#00F5D4"], FlagEmblem.Spark, "#3D348B", false),
        new(FlagField.Chevron, ["#F7B2BD", "#6C4AB6"], FlagEmblem.Leaf, "#B8F2E6", true),
        new(FlagField.Quarters, ["#FF9F1C", "#2EC4B6"], FlagEmblem.Hexagon, "#FDFFFC", false),
        new(FlagField.Frame, ["#5E548E", "#E0B1CB"], FlagEmblem.Peaks, "#5E548E", false),
        new(FlagField.Waves, ["#48CAE4", "#0077B6", "#CAF0F8"], FlagEmblem.Drop, "#F4A261", true),
        new(FlagField.Bands, ["#E76F51", "#F4A261", "#E9C46A", "#2A9D8F"], FlagEmblem.Diamond, "#264653", false),
        new(FlagField.Columns, ["#8ECAE6", "#FFB703"], FlagEmblem.Peaks, "#023047", false),
        new(FlagField.Diagonal, ["#B5179E", "#F72585"], FlagEmblem.Ring, "#4CC9F0", false),
        new(FlagField.Chevron, ["#80ED99", "#22577A"], FlagEmblem.Spark, "#FFD166", true),
        new(FlagField.Quarters, ["#CDB4DB", "#A2D2FF"], FlagEmblem.Flower, "#6D597A", false),
        new(FlagField.Frame, ["#FFCDB2", "#B5838D"], FlagEmblem.Leaf, "#6D6875", false),
        new(FlagField.Waves, ["#FFD6A5", "#FF8FAB", "#FFC6FF"], FlagEmblem.Hexagon, "#7B2CBF", false),
        new(FlagField.Bands, ["#3A86FF", "#8338EC", "#3A86FF"], FlagEmblem.Drop, "#FFBE0B", false),
        new(FlagField.Columns, ["#06D6A0", "#118AB2", "#06D6A0"], FlagEmblem.Diamond, "#FFD166", false),
        new(FlagField.Diagonal, ["#FFB4A2", "#6D6875"], FlagEmblem.Flower, "#FFE5D9", true),
        new(FlagField.Chevron, ["#F9C74F", "#577590"], FlagEmblem.Hexagon, "#F94144", true),
        new(FlagField.Quarters, ["#43AA8B", "#F8961E"], FlagEmblem.Spark, "#F9F7F3", false),
        new(FlagField.Frame, ["#4D908E", "#F9F9C5"], FlagEmblem.Drop, "#4D908E", false),
        new(FlagField.Waves, ["#C77DFF", "#E0AAFF", "#7B2CBF"], FlagEmblem.Ring, "#FFF3B0", false),
        new(FlagField.Bands, ["#FF70A6", "#FF9770", "#FFD670", "#E9FF70", "#70D6FF"], FlagEmblem.Leaf, "#3C096C", false),
        new(FlagField.Columns, ["#5390D9", "#64DFDF", "#72EFDD", "#80FFDB"], FlagEmblem.Peaks, "#2B2D42", false),
        new(FlagField.Diagonal, ["#2B2D42", "#8D99AE"], FlagEmblem.Diamond, "#EF233C", false),
    ];

    public static byte[] Draw(FlagDesign design) => Png.Draw(Width, Height, canvas =>
    {
        DrawField(canvas, design);
        // At the hoist the centre lies left, at x 53.76 (128 * 0.42), otherwise at 96, the middle;
        // y is 64 both ways. The emblem radius below comes to 35.84.
        var (cx, cy) = design.EmblemAtHoist ? (Height * 0.42f, Height / 2f) : (Width / 2f, Height / 2f);
        DrawEmblem(canvas, design.Emblem, cx, cy, Height * 0.28f, Png.Hex(design.EmblemColor));
    });

    private static void DrawField(SKCanvas canvas, FlagDesign design)
    {
        var colors = design.Colors.Select(Png.Hex).ToArray();
        switch (design.Field)
        {
            case FlagField.Bands:
                for (var i = 0; i < colors.Length; i++)
                {
                    using var paint = Png.Fill(colors[i]);
                    // Five colors give bands 25.6 high starting at 0, 25.6, 51.2 and so on. The
                    // extra pixel runs under the next band, which is painted over it; without it,
                    // two antialiased edges meeting at a fraction would let the transparent
                    // background show as a seam. The last band's surplus is clipped by the canvas.
                    canvas.DrawRect(0, Height * i / (float)colors.Length, Width, Height / (float)colors.Length + 1, paint);
                }

                break;
            case FlagField.Columns:
                for (var i = 0; i < colors.Length; i++)
                {
                    using var paint = Png.Fill(colors[i]);
                    // Same overlap as the bands, turned sideways: three colors start at 0, 64 and
                    // 128, each 65 wide.
                    canvas.DrawRect(Width * i / (float)colors.Length, 0, Width / (float)colors.Length + 1, Height, paint);
                }

                break;
            case FlagField.Diagonal:
            {
                using var first = Png.Fill(colors[0]);
                using var second = Png.Fill(colors[1]);
                canvas.DrawRect(0, 0, Width, Height, first);
                using var path = new SKPathBuilder();
                // The triangle takes the lower right half, cut from the top right corner to the
                // bottom left; the first color stays visible in the upper left.
                path.MoveTo(Width, 0);
                path.LineTo(Width, Height);
                path.LineTo(0, Height);
                path.Close();
                Png.DrawPath(canvas, path, second);
                break;
            }

            case FlagField.Chevron:
            {
                using var field = Png.Fill(colors[0]);
                using var wedge = Png.Fill(colors[1]);
                canvas.DrawRect(0, 0, Width, Height, field);
                using var path = new SKPathBuilder();
                path.MoveTo(0, 0);
                // The wedge's tip reaches x 108.8, a little past the middle, which is why the
                // designs with this field set their emblem at the hoist, on the wedge.
                path.LineTo(Height * 0.85f, Height / 2f);
                path.LineTo(0, Height);
                path.Close();
                Png.DrawPath(canvas, path, wedge);
                break;
            }

            case FlagField.Quarters:
                for (var q = 0; q < 4; q++)
                {
                    // Adding the row (q / 2) flips the order in the lower row: q 0 to 3 picks
                    // colors 0, 1, 1, 0, so equal colors meet diagonally.
                    using var paint = Png.Fill(colors[(q + (q / 2)) % 2]);
                    // Evaluated left to right: q % 2 gives the column and the integer q / 2 the
                    // row, so q = 2 lands at x 0, y 64.
                    canvas.DrawRect(q % 2 * Width / 2f, q / 2 * Height / 2f, Width / 2f, Height / 2f, paint);
                }

                break;
            case FlagField.Frame:
            {
                using var border = Png.Fill(colors[0]);
                using var inner = Png.Fill(colors[1]);
                canvas.DrawRect(0, 0, Width, Height, border);
                // The inset of 14 on all sides leaves the border color visible round an inner
                // panel of 164 by 100.
                canvas.DrawRoundRect(14, 14, Width - 28, Height - 28, 10, 10, inner);
                break;
            }

            default:
            {
                using var background = Png.Fill(colors[0]);
                canvas.DrawRect(0, 0, Width, Height, background);
                // Each wave fills everything from its crest line to the bottom edge, and the next
                // one covers its lower part, so the bands must be painted from top to bottom.
                for (var band = 1; band < colors.Length; band++)
                {
                    using var paint = Png.Fill(colors[band]);
                    using var path = new SKPathBuilder();
                    var top = Height * band / (float)colors.Length;
                    path.MoveTo(0, top);
                    // The step of 4 divides the width of 192 evenly, so the last point falls
                    // exactly on the right edge; a step that did not would cut the final stretch
                    // of the curve short.
                    for (var x = 0; x <= Width; x += 4)
                    {
                        // Two full waves cross the flag, swinging 7 pixels either way: at x = 24
                        // the sine is 1 and the edge lies 7 below top.
                        path.LineTo(x, top + (7f * MathF.Sin(x / (float)Width * MathF.Tau * 2f)));
                    }

                    path.LineTo(Width, Height);
                    path.LineTo(0, Height);
                    path.Close();
                    Png.DrawPath(canvas, path, paint);
                }

                break;
            }
        }
    }

    /// <summary>
    /// Lays out the shape in fractions of r round (cx, cy), with y growing downward, so cy - r is
    /// the top.
    /// </summary>
    private static void DrawEmblem(SKCanvas canvas, FlagEmblem emblem, float cx, float cy, float r, SKColor color)
    {
        using var fill = Png.Fill(color);
        switch (emblem)
        {
            case FlagEmblem.Ring:
            {
                using var ring = Png.Stroke(color, r * 0.28f);
                // A stroke is centred on its circle, so the ring covers 0.66 r to 0.94 r and stays
                // inside the emblem's radius.
                canvas.DrawCircle(cx, cy, r * 0.8f, ring);
                canvas.DrawCircle(cx, cy, r * 0.22f, fill);
                break;
            }

            case FlagEmblem.Flower:
                for (var i = 0; i < 5; i++)
                {
                    // Sine for x and minus cosine for y start the first petal straight up and go
                    // clockwise in steps of 72 degrees. Petals overlap and reach 0.88 r.
                    var a = i * MathF.Tau / 5f;
                    canvas.DrawCircle(cx + (r * 0.5f * MathF.Sin(a)), cy - (r * 0.5f * MathF.Cos(a)), r * 0.38f, fill);
                }

                // Painted after the petals and slightly see-through, so a tint of their color
                // remains in the middle.
                using (var heart = Png.Fill(new SKColor(255, 255, 255, 200)))
                {
                    canvas.DrawCircle(cx, cy, r * 0.25f, heart);
                }

                break;
            case FlagEmblem.Hexagon:
            {
                // Three points with equal outer and inner radius give six even corners, a regular
                // hexagon. The turn of 30 degrees puts corners at the far left and right and
                // leaves the top and bottom flat.
                using var path = Png.Star(cx, cy, 3, r, r, MathF.PI / 6f);
                using var ring = Png.Stroke(color, r * 0.22f);
                Png.DrawPath(canvas, path, ring);
                break;
            }

            case FlagEmblem.Leaf:
            {
                using var path = new SKPathBuilder();
                path.MoveTo(cx, cy - r);
                // A quadratic curve goes half way to its control point here, so the leaf is widest
                // at 0.475 r on either side, not 0.95 r.
                path.QuadTo(cx + (r * 0.95f), cy, cx, cy + r);
                path.QuadTo(cx - (r * 0.95f), cy, cx, cy - r);
                path.Close();
                Png.DrawPath(canvas, path, fill);
                using var vein = Png.Stroke(new SKColor(255, 255, 255, 150), r * 0.08f);
                canvas.DrawLine(cx, cy - (r * 0.7f), cx, cy + (r * 0.8f), vein);
                break;
            }

            case FlagEmblem.Peaks:
            {
                using var path = new SKPathBuilder();
                path.MoveTo(cx - r, cy + (r * 0.6f));
                path.LineTo(cx - (r * 0.35f), cy - (r * 0.6f));
                path.LineTo(cx, cy);
                // The right summit stands higher than the left one, 0.8 r against 0.6 r, with the
                // notch between them at the centre.
                path.LineTo(cx + (r * 0.4f), cy - (r * 0.8f));
                path.LineTo(cx + r, cy + (r * 0.6f));
                path.Close();
                Png.DrawPath(canvas, path, fill);
                break;
            }

            case FlagEmblem.Spark:
            {
                using var path = Png.Star(cx, cy, 4, r, r * 0.3f);
                Png.DrawPath(canvas, path, fill);
                break;
            }

            case FlagEmblem.Drop:
            {
                using var path = new SKPathBuilder();
                path.MoveTo(cx, cy - r);
                path.CubicTo(cx + (r * 0.2f), cy - (r * 0.5f), cx + (r * 0.75f), cy - (r * 0.05f), cx + (r * 0.7f), cy + (r * 0.35f));
                // The oval's centre is at cy + 0.35 r, so its rightmost point is where the first
                // curve ended. The arc runs from there through the bottom to the left side, where
                // the mirrored curve takes over; changing the box alone would break the outline at
                // both joins.
                path.ArcTo(new SKRect(cx - (r * 0.7f), cy - (r * 0.3f), cx + (r * 0.7f), cy + r), 0, 180, false);
                path.CubicTo(cx - (r * 0.75f), cy - (r * 0.05f), cx - (r * 0.2f), cy - (r * 0.5f), cx, cy - r);
                path.Close();
                Png.DrawPath(canvas, path, fill);
                break;
            }

            default:
            {
                using var path = new SKPathBuilder();
                path.MoveTo(cx, cy - r);
                path.LineTo(cx + (r * 0.7f), cy);
                path.LineTo(cx, cy + r);
                path.LineTo(cx - (r * 0.7f), cy);
                path.Close();
                // Only the outline is stroked, which leaves the field visible between it and the
                // dot in the middle.
                using var ring = Png.Stroke(color, r * 0.2f);
                Png.DrawPath(canvas, path, ring);
                canvas.DrawCircle(cx, cy, r * 0.18f, fill);
                break;
            }
        }
    }
}
