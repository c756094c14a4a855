/*
 * Draws a balance report as a PNG with two stacked panels that share one horizontal level scale.
 * Draw lays out the title, the legend and the panels, then paints back to front: target bands,
 * grid and labels, and finally one curve per bot in each panel. The local function X turns a level
 * into a horizontal position and is passed to the helpers, while Y turns a share from 0 to 1 into
 * a height within a given panel. A report without levels yields just the title and legend.
 */
using SkiaSharp;

namespace Huefall.Balance;

/// <summary>
/// The run as a picture: win rate by level for each bot above, balls used (share of the stock) below, with the
/// curve's target bands shaded behind the greedy line.
/// </summary>
public static class BalanceChart
{
    private const int Width = 1800;
    private const int PanelHeight = 420;
    private const int Left = 90;
    private const int Right = 30;
    private const int Top = 90;
    private const int Gap = 80;
    private const int Bottom = 70;

    private static readonly SKColor Background = SKColor.Parse("#1E2233");
    private static readonly SKColor Ink = SKColors.White;
    private static readonly SKColor Muted = SKColor.Parse("#AEB6CC");
    private static readonly SKColor Grid = SKColor.Parse("#343A52");
    private static readonly SKColor TargetBand = SKColor.Parse("#2F6B4F").WithAlpha(110);

    private static readonly Dictionary<string, SKColor> BotColors = new(StringComparer.Ordinal)
    {
        [Bots.Random] = SKColor.Parse("#F0A04D"),
        [Bots.Greedy] = SKColor.Parse("#5DB8F0"),
        [Bots.GreedyBestOf] = SKColor.Parse("#9CE37D"),
        [Bots.Hint] = SKColor.Parse("#E07DE3"),
    };

    /// <summary>The chart as PNG bytes, titled <paramref name="title"/>, drawn with the font at <paramref name="fontPath"/>.</summary>
    public static byte[] Draw(BalanceReport report, string title, string fontPath)
    {
        // Comes to 90 + 420 + 80 + 420 + 70 = 1080 pixels.
        var height = Top + PanelHeight + Gap + PanelHeight + Bottom;
        using var typeface = SKTypeface.FromFile(fontPath);
        using var titleFont = new SKFont(typeface, 30);
        using var font = new SKFont(typeface, 18);
        using var surface = SKSurface.Create(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(Background);
        using var ink = Fill(Ink);
        using var muted = Fill(Muted);
        canvas.DrawText(title, Left, 44, SKTextAlign.Left, titleFont, ink);

        // Legend on the title line, right-aligned.
        var x = (float)(Width - Right);
        // Laid out from the right edge leftwards, so the bots are taken in reverse to read in
        // report order from left to right.
        foreach (var bot in report.Bots.Reverse())
        {
            using var paint = Fill(ColorOf(bot));
            var w = font.MeasureText(bot);
            // x is the left edge of what was drawn last: the name comes first, then its colour
            // square, then the space before the next entry.
            x -= w;
            canvas.DrawText(bot, x, 44, SKTextAlign.Left, font, paint);
            x -= 22;
            canvas.DrawRect(x, 32, 14, 14, paint);
            x -= 26;
        }

        var winPanel = new SKRect(Left, Top, Width - Right, Top + PanelHeight);
        var ballPanel = new SKRect(Left, winPanel.Bottom + Gap, Width - Right, winPanel.Bottom + Gap + PanelHeight);
        var levels = report.Levels;
        // Must come before the first and last levels are read, which would fail on an empty list.
        if (levels.Count == 0)
        {
            return Encode(surface);
        }

        // The ends of the list are taken as the lowest and highest level, so the scale relies on
        // ascending order.
        var (first, last) = (levels[0], levels[^1]);
        // A single level sits in the middle, which also avoids dividing by zero. Otherwise the
        // scale is linear: with levels 1 to 101, level 51 lands at 90 + 0.5 * 1680 = 930. Both
        // panels have the same left and right edges, so the result holds for either.
        float X(int level) => last == first ? winPanel.MidX : winPanel.Left + ((level - first) / (float)(last - first) * winPanel.Width);

        // The greedy bot's target bands: at least 90 % on 4–20, 70–90 % from 21.
        using (var band = Fill(TargetBand))
        {
            ShadeBand(canvas, winPanel, X, first, last, 4, 20, 0.9, 1.0, band);
            ShadeBand(canvas, winPanel, X, first, last, 21, 200, 0.7, 0.9, band);
        }

        DrawPanel(canvas, winPanel, "win rate", font, muted, X, first, last);
        DrawPanel(canvas, ballPanel, "balls used (share of the stock)", font, muted, X, first, last);
        foreach (var bot in report.Bots)
        {
            // A bot without a result for a level gives null here, which Plot turns into a gap.
            Plot(canvas, winPanel, X, levels, l => report.For(bot, l)?.WinRate, ColorOf(bot));
            Plot(canvas, ballPanel, X, levels, l => report.For(bot, l)?.BallShare, ColorOf(bot));
        }

        canvas.DrawText("level", winPanel.MidX, ballPanel.Bottom + 56, SKTextAlign.Center, font, muted);
        return Encode(surface);
    }

    /// <summary>
    /// A bot missing from the table is still drawn, in light gray.
    /// </summary>
    private static SKColor ColorOf(string bot) => BotColors.GetValueOrDefault(bot, SKColors.LightGray);

    private static void ShadeBand(SKCanvas canvas, SKRect panel, Func<int, float> x, int first, int last, int from, int to, double low, double high, SKPaint paint)
    {
        // Without this check, clamping a band outside the shown levels would still paint a sliver
        // at the panel's edge.
        if (to < first || from > last)
        {
            return;
        }

        var (l, r) = (x(Math.Max(from, first)), x(Math.Min(to, last)));
        // Canvas y grows downwards, so the high share is the rectangle's top. The width is at
        // least 2 pixels, which keeps a band covering a single level visible.
        canvas.DrawRect(new SKRect(l, Y(panel, high), Math.Max(r, l + 2), Y(panel, low)), paint);
    }

    private static void DrawPanel(SKCanvas canvas, SKRect panel, string label, SKFont font, SKPaint muted, Func<int, float> x, int first, int last)
    {
        using var grid = new SKPaint { Color = Grid, StrokeWidth = 1, IsAntialias = true };
        for (var tick = 0; tick <= 4; tick++)
        {
            var y = Y(panel, tick / 4.0);
            canvas.DrawLine(panel.Left, y, panel.Right, y, grid);
            canvas.DrawText($"{tick * 25} %", panel.Left - 10, y + 6, SKTextAlign.Right, font, muted);
        }

        // Wider ranges get sparser labels. Levels 1 to 60 span 59, so the step is 10 and the
        // labels read 1, 10, 20 and so on to 60; the first level is labelled even off the step.
        var step = last - first > 100 ? 20 : last - first > 40 ? 10 : last - first > 10 ? 5 : 1;
        for (var level = first; level <= last; level++)
        {
            if (level == first || level % step == 0)
            {
                canvas.DrawLine(x(level), panel.Top, x(level), panel.Bottom, grid);
                canvas.DrawText(level.ToString(System.Globalization.CultureInfo.InvariantCulture), x(level), panel.Bottom + 24, SKTextAlign.Center, font, muted);
            }
        }

        canvas.DrawText(label, panel.Left, panel.Top - 14, SKTextAlign.Left, font, muted);
    }

    /// <summary>
    /// Joins neighbouring values with lines and marks each with a dot. A missing value breaks the
    /// line rather than bridging it, so a lone value between two gaps shows as a dot only.
    /// </summary>
    private static void Plot(SKCanvas canvas, SKRect panel, Func<int, float> x, IReadOnlyList<int> levels, Func<int, double?> value, SKColor color)
    {
        using var line = new SKPaint { Color = color, StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var dot = Fill(color);
        SKPoint? previous = null;
        foreach (var level in levels)
        {
            if (value(level) is not { } v)
            {
                previous = null;
                continue;
            }

            var point = new SKPoint(x(level), Y(panel, v));
            if (previous is { } from)
            {
                canvas.DrawLine(from, point, line);
            }

            canvas.DrawCircle(point, 3, dot);
            previous = point;
        }
    }

    /// <summary>
    /// Shares outside 0 to 1 are held at the panel's edge. In the win panel, whose bottom is at
    /// 510, a share of 0.9 gives 510 - 378 = 132.
    /// </summary>
    private static float Y(SKRect panel, double share) => panel.Bottom - (float)(Math.Clamp(share, 0, 1) * panel.Height);

    private static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    private static byte[] Encode(SKSurface surface)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes out before the encoded data is disposed.
        return data.ToArray();
    }
}
