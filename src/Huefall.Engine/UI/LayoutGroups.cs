using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;

namespace Huefall.Engine.UI;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>
/// Places the active children of its object, overriding their own anchors and position. Children keep
/// their <see cref="RectTransform.SizeDelta"/> as their size unless the group controls that axis.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Resizes the own rectangle along the group's main axis to fit the children (scroll contents).</summary>
    public bool FitContent { get; set; }

    /// <summary>Rectangles of <paramref name="children"/> inside <paramref name="area"/> (the group's own rectangle).</summary>
    public abstract IReadOnlyList<PixelRect> Arrange(PixelRect area, IReadOnlyList<RectTransform> children);

    /// <summary>The size the group needs along each axis for <paramref name="children"/>; NaN where it has no opinion.</summary>
    public abstract Vector2 ContentSize(PixelRect area, IReadOnlyList<RectTransform> children);

    /// <summary>Active children that have a rectangle, in hierarchy order.</summary>
    internal List<RectTransform> LaidOutChildren()
    {
        var result = new List<RectTransform>();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                result.Add(rect);
            }
        }

        return result;
    }

    /// <summary>Offset of a block of <paramref name="used"/> inside <paramref name="free"/> for the alignment column or row.</summary>
    protected static float Align(float free, float used, int slot) => slot switch
    {
        0 => 0f,
        1 => (free - used) / 2f,
        _ => free - used,
    };
}

/// <summary>Stacks children in one line, top to bottom or left to right.</summary>
public abstract class LineLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretches children across the line (their width in a vertical group, height in a horizontal one).</summary>
    public bool ControlCrossSize { get; set; } = true;

    protected abstract bool Vertical { get; }

    public override IReadOnlyList<PixelRect> Arrange(PixelRect area, IReadOnlyList<RectTransform> children)
    {
        var innerX = area.X + Padding.Left;
        var innerTop = area.Y + area.Height - Padding.Top;
        var innerWidth = area.Width - Padding.Left - Padding.Right;
        var innerHeight = area.Height - Padding.Top - Padding.Bottom;
        var used = MainLength(children);
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var result = new List<PixelRect>(children.Count);
        var along = Vertical ? Align(innerHeight, used, row) : Align(innerWidth, used, column);
        foreach (var child in children)
        {
            var size = child.SizeDelta;
            if (Vertical)
            {
                var width = ControlCrossSize ? innerWidth : size.X;
                var x = innerX + (ControlCrossSize ? 0f : Align(innerWidth, width, column));
                result.Add(new PixelRect(x, innerTop - along - size.Y, width, size.Y));
                along += size.Y + Spacing;
            }
            else
            {
                var height = ControlCrossSize ? innerHeight : size.Y;
                var top = innerTop - (ControlCrossSize ? 0f : Align(innerHeight, height, row));
                result.Add(new PixelRect(innerX + along, top - height, size.X, height));
                along += size.X + Spacing;
            }
        }

        return result;
    }

    public override Vector2 ContentSize(PixelRect area, IReadOnlyList<RectTransform> children)
    {
        var length = MainLength(children);
        return Vertical
            ? new Vector2(float.NaN, length + Padding.Top + Padding.Bottom)
            : new Vector2(length + Padding.Left + Padding.Right, float.NaN);
    }

    private float MainLength(IReadOnlyList<RectTransform> children)
    {
        var total = 0f;
        foreach (var child in children)
        {
            total += Vertical ? child.SizeDelta.Y : child.SizeDelta.X;
        }

        return total + (Spacing * Math.Max(0, children.Count - 1));
    }
}

/// <summary>Stacks children from the top down.</summary>
public sealed class VerticalLayoutGroup : LineLayoutGroup
{
    protected override bool Vertical => true;
}

/// <summary>Lines children up from the left.</summary>
public sealed class HorizontalLayoutGroup : LineLayoutGroup
{
    protected override bool Vertical => false;
}

/// <summary>Places children in cells of one size, left to right and then down, the block aligned as a whole.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Fixed number of columns; 0 fits as many as the width allows (at least one).</summary>
    public int ColumnCount { get; set; }

    /// <summary>A last row that is not full sits in the middle of the block instead of at its left.</summary>
    public bool CenterLastRow { get; set; }

    public int ColumnsFor(PixelRect area, int childCount)
    {
        if (ColumnCount > 0)
        {
            return ColumnCount;
        }

        var inner = area.Width - Padding.Left - Padding.Right;
        var fit = (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X));
        return Math.Max(1, Math.Min(fit, Math.Max(1, childCount)));
    }

    public override IReadOnlyList<PixelRect> Arrange(PixelRect area, IReadOnlyList<RectTransform> children)
    {
        var columns = ColumnsFor(area, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        var blockWidth = (columns * CellSize.X) + ((columns - 1) * Spacing.X);
        var blockHeight = (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        var innerWidth = area.Width - Padding.Left - Padding.Right;
        var innerHeight = area.Height - Padding.Top - Padding.Bottom;
        var left = area.X + Padding.Left + Align(innerWidth, blockWidth, (int)ChildAlignment % 3);
        var top = area.Y + area.Height - Padding.Top - Align(innerHeight, blockHeight, (int)ChildAlignment / 3);
        var result = new List<PixelRect>(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var inRow = Math.Min(columns, children.Count - (row * columns));
            var indent = CenterLastRow ? (columns - inRow) * (CellSize.X + Spacing.X) / 2f : 0f;
            result.Add(new PixelRect(
                left + indent + (column * (CellSize.X + Spacing.X)),
                top - ((row + 1) * CellSize.Y) - (row * Spacing.Y),
                CellSize.X,
                CellSize.Y));
        }

        return result;
    }

    public override Vector2 ContentSize(PixelRect area, IReadOnlyList<RectTransform> children)
    {
        var columns = ColumnsFor(area, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        return new Vector2(float.NaN, (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y) + Padding.Top + Padding.Bottom);
    }
}
