using System.Numerics;
using Huefall.Engine.Rendering;

namespace Huefall.Engine.UI;

/// <summary>Where content sits inside a rectangle (text, layout groups).</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Text sizes for layout; the window backend installs its font's metrics at start.</summary>
public static class TextMetrics
{
    public static ITextMetrics Current { get; set; } = new FixedTextMetrics();
}

/// <summary>
/// Metrics without a font: every character is 0.55 of the size wide and a line is the size high.
/// The headless host lays text out with these.
/// </summary>
public sealed class FixedTextMetrics : ITextMetrics
{
    public Vector2 Measure(string text, float size) => new(text.Length * size * 0.55f, size);
}

/// <summary>A label in the display font: lines split at '\n', optionally wrapped at the rectangle's width.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    /// <summary>The string shown.</summary>
    public string Value { get; set; } = string.Empty;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines between words to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the size (down to half) so that the widest line fits the width.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>Line height as a multiple of the measured height.</summary>
    public float LineSpacing { get; set; } = 1.1f;

    /// <summary>Soft shadow under the letters for contrast over busy backgrounds; null for none.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>
    /// Whether the text, laid out in its rectangle as it would be drawn now, spills out of it. Empty text
    /// never does. Measured with <see cref="TextMetrics.Current"/>, so only the window's font gives the
    /// answer a player sees.
    /// </summary>
    public bool Overflows() => Value.Length > 0 && GetComponent<RectTransform>() is { } rect && PlaceIn(rect).Overflows;

    internal override void Paint(IUiPainter painter, RectTransform rect, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (Value.Length == 0 || color.A <= 0f)
        {
            return;
        }

        var placed = PlaceIn(rect);
        foreach (var line in placed.Lines)
        {
            if (ShadowColor is { } shadow)
            {
                var offset = Math.Max(1f, placed.Size * 0.06f);
                painter.DrawText(line.Text, line.Origin + new Vector2(offset * 0.5f, -offset), placed.Size, shadow with { A = shadow.A * color.A });
            }

            painter.DrawText(line.Text, line.Origin, placed.Size, color);
        }
    }

    private PlacedText PlaceIn(RectTransform rect) =>
        TextLayout.Place(Value, FontSize * rect.ScreenScale.Y, rect.ScreenRect, Alignment, Wrap, ShrinkToFit, LineSpacing, TextMetrics.Current);
}

/// <summary>One placed line: its text and the bottom-left corner of its box, in pixels.</summary>
public readonly record struct PlacedLine(string Text, Vector2 Origin);

/// <summary>
/// Lines of a label placed inside a rectangle, the size they are drawn at, and whether the block spills
/// out of the rectangle (a line wider, or the lines taller, than the box even after any shrinking).
/// </summary>
public sealed record PlacedText(IReadOnlyList<PlacedLine> Lines, float Size, bool Overflows);

/// <summary>Breaks and aligns text; shared by drawing and tests so both see the same placement.</summary>
public static class TextLayout
{
    // Sub-pixel differences of glyph measuring are not a spill anyone can see.
    private const float OverflowTolerance = 1f;

    public static PlacedText Place(string text, float size, PixelRect area, TextAnchor alignment, bool wrap, bool shrinkToFit, float lineSpacing, ITextMetrics metrics)
    {
        var lines = Break(text, size, wrap ? area.Width : float.PositiveInfinity, metrics);

        // A line shrunk to the width fits by construction; measuring it again at the new size could differ
        // by the rounding of the glyphs' advances.
        var shrunkToWidth = false;
        if (shrinkToFit && !wrap && area.Width > 0f)
        {
            var natural = lines.Max(l => metrics.Measure(l, size).X);
            if (natural > area.Width)
            {
                shrunkToWidth = size * area.Width / natural >= size * 0.5f;
                size = Math.Max(size * 0.5f, size * area.Width / natural);
            }
        }

        var lineHeight = metrics.Measure("Hg", size).Y * lineSpacing;
        var blockHeight = lineHeight * lines.Count;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => area.Y + area.Height,
            1 => area.Y + ((area.Height + blockHeight) / 2f),
            _ => area.Y + blockHeight,
        };

        var glyphHeight = metrics.Measure("Hg", size).Y;
        var placed = new List<PlacedLine>(lines.Count);
        var widest = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var width = metrics.Measure(lines[i], size).X;
            widest = Math.Max(widest, width);
            var x = column switch
            {
                0 => area.X,
                1 => area.X + ((area.Width - width) / 2f),
                _ => area.X + area.Width - width,
            };
            var bottom = top - (lineHeight * (i + 1)) + ((lineHeight - glyphHeight) / 2f);
            placed.Add(new PlacedLine(lines[i], new Vector2(x, bottom)));
        }

        // The last line needs only its glyphs' height, not the spacing below it.
        var inkHeight = (lineHeight * (lines.Count - 1)) + glyphHeight;
        var overflows = (!shrunkToWidth && widest > area.Width + OverflowTolerance) || inkHeight > area.Height + OverflowTolerance;
        return new PlacedText(placed, size, overflows);
    }

    /// <summary>Splits at '\n' and, within <paramref name="maxWidth"/>, between words (a word wider than the line stays whole).</summary>
    public static List<string> Break(string text, float size, float maxWidth, ITextMetrics metrics)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || metrics.Measure(paragraph, size).X <= maxWidth)
            {
                result.Add(paragraph);
                continue;
            }

            var line = string.Empty;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && metrics.Measure(candidate, size).X > maxWidth)
                {
                    result.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            result.Add(line);
        }

        return result;
    }
}
