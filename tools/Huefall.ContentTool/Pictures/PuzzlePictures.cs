/*
 * Composes scenes from simple shapes and yields them one by one as named PNGs. All walks the
 * categories and gives each scene its own seeded random source, then Garden, Ocean or Space paints
 * it from back to front with the small shape helpers below. The scene index k, from 0 to 5,
 * selects colors, shifts objects and decides which extras appear, while the random source scatters
 * the details. Since random numbers are drawn in sequence, adding, removing or reordering a draw
 * changes whatever is drawn after it in that scene.
 */
using SkiaSharp;

namespace Huefall.ContentTool.Pictures;

/// <summary>
/// The puzzle pictures: three themed categories of six scenes. A picture's name is its category followed by two
/// digits, which is how the game groups them.
/// </summary>
internal static class PuzzlePictures
{
    public const int Size = 512;

    public static readonly string[] Categories = ["Garden", "Ocean", "Space"];

    /// <summary>
    /// Lazy: a picture is drawn when the caller's enumeration reaches it, and enumerating again
    /// draws them all again.
    /// </summary>
    public static IEnumerable<(string Name, byte[] Png)> All()
    {
        for (var c = 0; c < Categories.Length; c++)
        {
            for (var k = 0; k < 6; k++)
            {
                // The seeds are 0 to 5, 100 to 105 and 200 to 205, so no two scenes share one, and
                // a repeated run on the same runtime places things alike.
                var random = new Random((c * 100) + k);
                // A for loop has one variable for all its rounds, so the lambda captures copies
                // that stay fixed for this picture.
                var category = c;
                var index = k;
                yield return ($"{Categories[c]}{k + 1:00}", Png.Draw(Size, Size, canvas =>
                {
                    switch (category)
                    {
                        case 0: Garden(canvas, index, random); break;
                        case 1: Ocean(canvas, index, random); break;
                        default: Space(canvas, index, random); break;
                    }
                }));
            }
        }
    }

    /// <summary>
    /// Fills the full width between top and bottom, with the color shift spanning exactly that
    /// height.
    /// </summary>
    private static void Gradient(SKCanvas canvas, float top, float bottom, string from, string to)
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [Png.Hex(from), Png.Hex(to)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, top, Size, bottom - top, paint);
    }

    private static void Garden(SKCanvas canvas, int k, Random random)
    {
        // Indexed by k without wrapping, so there must be one pair for each of the six scenes; the
        // palettes further down wrap with a remainder instead.
        string[][] skies = [["#8EC5FC", "#E0F7FF"], ["#FFB88C", "#FFE3C2"], ["#A1C4FD", "#C2E9FB"], ["#F6D365", "#FDA085"], ["#84FAB0", "#D4FCFF"], ["#C3A6FF", "#FFD6E8"]];
        Gradient(canvas, 0, Size, skies[k][0], skies[k][1]);
        using (var sun = Png.Fill(Png.Hex(k % 2 == 0 ? "#FFE66D" : "#FFF3C4")))
        {
            canvas.DrawCircle(110 + (k * 55), 110, 46, sun);
        }

        string[] hillColors = ["#7BC67E", "#5DAE60", "#9AD07A", "#6BBF8A", "#88C96B", "#5FB87A"];
        // The far hill goes first and the nearer one, 60 pixels lower and in the next color of the
        // list, covers its foot. Phases three radians apart keep their crests from lining up.
        Hill(canvas, 300, 60, Png.Hex(hillColors[k]), k);
        Hill(canvas, 360, 45, Png.Hex(hillColors[(k + 1) % 6]).WithAlpha(255), k + 3);
        string[] petals = ["#FF6B6B", "#FFD93D", "#C77DFF", "#FF8FAB", "#4CC9F0", "#FF9F1C"];
        var flowers = 5 + k;
        for (var i = 0; i < flowers; i++)
        {
            // Spreads the flowers evenly from 40 to 472 and then nudges them: five flowers stand
            // 108 apart, moved by -12 to 11, since the upper bound of Next is exclusive. The
            // divisor is at least 4, as there are never fewer than five flowers.
            var x = 40 + (i * (Size - 80) / (float)(flowers - 1)) + random.Next(-12, 12);
            var y = 400 + random.Next(0, 70);
            using var stem = Png.Stroke(Png.Hex("#3A7D44"), 6);
            // The stem is drawn before the blossom so that petals and centre hide its upper end.
            // For a low flower it runs past the bottom edge and is clipped.
            canvas.DrawLine(x, y, x, y + 60, stem);
            using var petal = Png.Fill(Png.Hex(petals[(i + k) % petals.Length]));
            for (var p = 0; p < 6; p++)
            {
                var a = p * MathF.Tau / 6f;
                canvas.DrawCircle(x + (16 * MathF.Cos(a)), y + (16 * MathF.Sin(a)), 12, petal);
            }

            using var centre = Png.Fill(Png.Hex("#FFF1A8"));
            canvas.DrawCircle(x, y, 9, centre);
        }

        // True for k = 1 and k = 4, while the cloud below appears for odd k; scene 1 therefore has
        // both.
        if (k % 3 == 1)
        {
            Tree(canvas, 400, 330, Png.Hex(hillColors[(k + 2) % 6]));
        }

        if (k % 2 == 1)
        {
            Cloud(canvas, 330 - (k * 20), 90);
        }

        Butterfly(canvas, 330 - (k * 30), 200 + (k * 12), Png.Hex(petals[(k + 2) % petals.Length]));
        if (k >= 3)
        {
            Butterfly(canvas, 120 + (k * 15), 260, Png.Hex(petals[(k + 4) % petals.Length]));
        }
    }

    private static void Tree(SKCanvas canvas, float x, float ground, SKColor leaves)
    {
        using var trunk = Png.Fill(Png.Hex("#8D5A3B"));
        // The trunk ends 5 pixels below ground, so that it looks planted rather than resting on
        // the hill line. Its top is hidden by the crown painted next.
        canvas.DrawRect(x - 10, ground - 90, 20, 95, trunk);
        using var crown = Png.Fill(leaves);
        canvas.DrawCircle(x, ground - 120, 52, crown);
        canvas.DrawCircle(x - 38, ground - 92, 36, crown);
        canvas.DrawCircle(x + 38, ground - 92, 36, crown);
    }

    private static void Cloud(SKCanvas canvas, float x, float y)
    {
        using var puff = Png.Fill(new SKColor(255, 255, 255, 220));
        canvas.DrawCircle(x, y, 26, puff);
        canvas.DrawCircle(x + 30, y - 10, 32, puff);
        canvas.DrawCircle(x + 62, y, 24, puff);
        // Fills the hollows under the round puffs and gives the cloud a nearly flat base.
        canvas.DrawRect(x, y, 62, 24, puff);
    }

    private static void Hill(SKCanvas canvas, float top, float height, SKColor color, int phase)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, Size);
        for (var x = 0; x <= Size; x += 8)
        {
            // The edge swings by half of height round top: 300 and 60 give a line between 270 and
            // 330. The step of 8 divides Size evenly, so the curve reaches the right edge before
            // the path drops to the corner.
            path.LineTo(x, top + (height * 0.5f * MathF.Sin((x / 140f) + phase)));
        }

        path.LineTo(Size, Size);
        path.Close();
        using var paint = Png.Fill(color);
        Png.DrawPath(canvas, path, paint);
    }

    private static void Butterfly(SKCanvas canvas, float x, float y, SKColor color)
    {
        using var wing = Png.Fill(color);
        canvas.DrawOval(x - 20, y - 12, 18, 22, wing);
        canvas.DrawOval(x + 20, y - 12, 18, 22, wing);
        canvas.DrawOval(x - 14, y + 14, 12, 14, wing);
        canvas.DrawOval(x + 14, y + 14, 12, 14, wing);
        // Drawn last so that the body covers the inner edges of the four wings.
        using var body = Png.Stroke(Png.Hex("#3D2C3E"), 6);
        canvas.DrawLine(x, y - 22, x, y + 26, body);
    }

    private static void Ocean(SKCanvas canvas, int k, Random random)
    {
        string[][] waters = [["#4FC3F7", "#01579B"], ["#4DD0E1", "#006064"], ["#81D4FA", "#1A237E"], ["#80DEEA", "#00796B"], ["#90CAF9", "#283593"], ["#B2EBF2", "#00838F"]];
        Gradient(canvas, 0, Size, waters[k][0], waters[k][1]);
        // Very faint slanted beams, painted before sand, plants and fish so that they lighten the
        // water alone.
        using (var ray = Png.Fill(new SKColor(255, 255, 255, 28)))
        {
            for (var r = 0; r < 4; r++)
            {
                using var path = new SKPathBuilder();
                var x = 60 + (r * 120) + (k * 10);
                path.MoveTo(x, 0);
                path.LineTo(x + 50, 0);
                path.LineTo(x + 140, Size);
                path.LineTo(x + 60, Size);
                path.Close();
                Png.DrawPath(canvas, path, ray);
            }
        }

        using (var sand = Png.Fill(Png.Hex("#F2D49B")))
        {
            // The oval's centre lies 30 pixels below the picture, so only its cap shows: a mound
            // whose top is at y 432 (542 - 110), falling away to both sides.
            canvas.DrawOval(Size / 2f, Size + 30, Size * 0.75f, 110, sand);
        }

        for (var s = 0; s < 4 + (k % 3); s++)
        {
            Seaweed(canvas, 30 + (s * 110) + random.Next(0, 40), Size - 40, 90 + random.Next(0, 80), s + k);
        }

        string[] fishColors = ["#FF8A65", "#FFD54F", "#F06292", "#BA68C8", "#AED581", "#FFB74D"];
        for (var f = 0; f < 3 + (k % 4); f++)
        {
            // Arguments are evaluated left to right, so the random draws are x, then y, then size.
            // Fish alternate in direction, beginning with one facing right.
            Fish(canvas, 70 + random.Next(0, Size - 140), 90 + random.Next(0, 270), 24 + random.Next(0, 20), Png.Hex(fishColors[(f + k) % fishColors.Length]), f % 2 == 0);
        }

        if (k % 2 == 0)
        {
            Starfish(canvas, 120 + (k * 50), Size - 40, Png.Hex(fishColors[(k + 3) % fishColors.Length]));
        }

        // True for k = 2 and k = 5, which places the jellyfish at x 340 and 280.
        if (k % 3 == 2)
        {
            Jellyfish(canvas, 380 - (k * 20), 150, Png.Hex("#F8BBD0"));
        }

        using var bubble = Png.Stroke(new SKColor(255, 255, 255, 170), 3);
        for (var b = 0; b < 12; b++)
        {
            // Each bubble takes three draws: x, y and a radius of 4 to 12. They come last and so
            // float in front of everything.
            canvas.DrawCircle(random.Next(20, Size - 20), random.Next(20, Size - 100), 4 + random.Next(0, 9), bubble);
        }
    }

    private static void Starfish(SKCanvas canvas, float x, float y, SKColor color)
    {
        using var path = Png.Star(x, y, 5, 30, 13);
        using var paint = Png.Fill(color);
        Png.DrawPath(canvas, path, paint);
    }

    private static void Jellyfish(SKCanvas canvas, float x, float y, SKColor color)
    {
        using var bell = Png.Fill(color.WithAlpha(220));
        // Starting at 180 degrees and sweeping 180 clockwise follows the upper half of the oval,
        // which leaves a dome with its flat side at y, where the tentacles begin.
        canvas.DrawArc(new SKRect(x - 40, y - 36, x + 40, y + 36), 180, 180, true, bell);
        using var tentacle = Png.Stroke(color.WithAlpha(200), 4);
        for (var t = 0; t < 5; t++)
        {
            var tx = x - 30 + (t * 15);
            canvas.DrawLine(tx, y, tx + (t % 2 == 0 ? 6 : -6), y + 60, tentacle);
        }
    }

    private static void Seaweed(SKCanvas canvas, float x, float bottom, float height, int phase)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(x, bottom);
        for (var t = 0; t <= 10; t++)
        {
            var y = bottom - (height * t / 10f);
            // Eleven points climb from bottom to bottom - height, swaying up to 12 pixels. The
            // phase shifts the sway and, by its parity, picks the green below, so neighbours
            // differ in both.
            path.LineTo(x + (12 * MathF.Sin((t * 0.9f) + phase)), y);
        }

        using var paint = Png.Stroke(Png.Hex(phase % 2 == 0 ? "#2E7D32" : "#43A047"), 10);
        Png.DrawPath(canvas, path, paint);
    }

    private static void Fish(SKCanvas canvas, float x, float y, float size, SKColor color, bool facingRight)
    {
        // The sign mirrors tail and eye about x. For size 20 facing right, the tail starts at x -
        // 16, inside the body so no gap shows, and ends at x - 30, while the eye sits at x + 10.
        var dir = facingRight ? 1 : -1;
        using var body = Png.Fill(color);
        canvas.DrawOval(x, y, size, size * 0.6f, body);
        using var tail = new SKPathBuilder();
        tail.MoveTo(x - (dir * size * 0.8f), y);
        tail.LineTo(x - (dir * size * 1.5f), y - (size * 0.5f));
        tail.LineTo(x - (dir * size * 1.5f), y + (size * 0.5f));
        tail.Close();
        Png.DrawPath(canvas, tail, body);
        using var eye = Png.Fill(Png.Hex("#263238"));
        canvas.DrawCircle(x + (dir * size * 0.5f), y - (size * 0.12f), size * 0.12f, eye);
    }

    private static void Space(SKCanvas canvas, int k, Random random)
    {
        string[][] skies = [["#0B1026", "#2B1B4D"], ["#140A2E", "#3B1F5B"], ["#03122B", "#14405A"], ["#1B0B2E", "#4A1942"], ["#0A1A2F", "#263859"], ["#0D0221", "#241E4E"]];
        Gradient(canvas, 0, Size, skies[k][0], skies[k][1]);
        for (var s = 0; s < 90; s++)
        {
            using var star = Png.Fill(new SKColor(255, 255, 255, (byte)random.Next(120, 255)));
            // Positions and radius are drawn after the brightness above; the radius runs from 0.6
            // to just under 2.4.
            canvas.DrawCircle(random.Next(0, Size), random.Next(0, Size), (float)(random.NextDouble() * 1.8) + 0.6f, star);
        }

        string[] planets = ["#FF7B54", "#7EC8E3", "#FFB26B", "#C490E4", "#6BCB77", "#F9D371"];
        var px = 150 + (k * 40);
        var py = 300 - (k * 25);
        // The highlight lies 30 pixels up and left of the centre and fades to the planet's color
        // by 42 pixels (0.35 * 120); beyond that the color is even.
        using (var planet = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(px - 30, py - 30), 120, [Png.Hex("#FFFFFF"), Png.Hex(planets[k])], [0f, 0.35f], SKShaderTileMode.Clamp),
        })
        {
            canvas.DrawCircle(px, py, 90, planet);
        }

        if (k % 2 == 0)
        {
            using var ring = Png.Stroke(Png.Hex("#FFE8D6").WithAlpha(200), 10);
            // Save and Restore confine the tilt to the ring; without them the moon, comet and
            // rocket would be turned round the planet as well.
            canvas.Save();
            canvas.RotateDegrees(-18, px, py);
            canvas.DrawOval(px, py, 150, 34, ring);
            canvas.Restore();
        }

        using (var moon = Png.Fill(Png.Hex("#E8E8F0")))
        {
            canvas.DrawCircle(400 - (k * 20), 110 + (k * 10), 28, moon);
        }

        if (k % 2 == 1)
        {
            Comet(canvas, 80 + (k * 30), 90);
        }

        if (k >= 3)
        {
            using var small = Png.Fill(Png.Hex(planets[(k + 2) % planets.Length]));
            canvas.DrawCircle(90, 440 - (k * 10), 26, small);
        }

        // The tilt goes from -25 degrees in the first scene to 25 in the last, while the rocket
        // climbs from y 360 to 285.
        Rocket(canvas, 360 + (k % 3 * 20), 360 - (k * 15), -25 + (k * 10));
    }

    private static void Comet(SKCanvas canvas, float x, float y)
    {
        using var tail = new SKPaint
        {
            IsAntialias = true,
            StrokeWidth = 10,
            StrokeCap = SKStrokeCap.Round,
            Style = SKPaintStyle.Stroke,
            Shader = SKShader.CreateLinearGradient(new SKPoint(x - 110, y - 50), new SKPoint(x, y), [SKColors.Transparent, Png.Hex("#BDE0FE")], SKShaderTileMode.Clamp),
        };
        // The tail fades in from transparent at its far end to full color at the head, which
        // covers its rounded tip.
        canvas.DrawLine(x - 110, y - 50, x, y, tail);
        using var head = Png.Fill(Png.Hex("#FFFFFF"));
        canvas.DrawCircle(x, y, 9, head);
    }

    private static void Rocket(SKCanvas canvas, float x, float y, float degrees)
    {
        canvas.Save();
        // Turns the canvas round (x, y), so the parts below can be laid out as for an upright
        // rocket. The order matters: the hull hides the flame's base, and the fins and window lie
        // on the hull.
        canvas.RotateDegrees(degrees, x, y);
        using var flame = Png.Fill(Png.Hex("#FFB703"));
        using var flamePath = new SKPathBuilder();
        flamePath.MoveTo(x - 14, y + 40);
        flamePath.LineTo(x, y + 80);
        flamePath.LineTo(x + 14, y + 40);
        flamePath.Close();
        Png.DrawPath(canvas, flamePath, flame);
        using var hull = Png.Fill(Png.Hex("#F1FAEE"));
        canvas.DrawOval(x, y, 22, 50, hull);
        using var fin = Png.Fill(Png.Hex("#E63946"));
        using var fins = new SKPathBuilder();
        fins.MoveTo(x - 20, y + 14);
        fins.LineTo(x - 36, y + 46);
        fins.LineTo(x + 36, y + 46);
        fins.LineTo(x + 20, y + 14);
        fins.Close();
        Png.DrawPath(canvas, fins, fin);
        using var window = Png.Fill(Png.Hex("#457B9D"));
        canvas.DrawCircle(x, y - 12, 9, window);
        canvas.Restore();
    }
}
