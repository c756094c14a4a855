using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;

namespace Huefall.Engine.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle, in canvas units with the origin at
/// the bottom left. Anchors are fractions of the parent (equal anchors pin a point, different anchors
/// stretch), the pivot is the fraction of the own rectangle that sits at the anchored position, and
/// <see cref="SizeDelta"/> is the size beyond the anchors' span. The object's local scale scales the
/// rectangle and its children around the pivot; its local position is not used.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The rectangle in the parent's layout space (canvas units) from the last layout.</summary>
    public PixelRect LayoutRect { get; internal set; }

    /// <summary>The rectangle on screen, in pixels with the origin at the bottom left, from the last layout.</summary>
    public PixelRect ScreenRect { get; internal set; }

    /// <summary>Pixels per canvas unit on each axis at this element, canvas scale and local scales included.</summary>
    public Vector2 ScreenScale { get; internal set; } = Vector2.One;

    /// <summary>Frame of the last layout that reached this element; 0 before the first.</summary>
    public int LayoutFrame { get; internal set; }

    /// <summary>Size of <see cref="LayoutRect"/>.</summary>
    public Vector2 Size => new(LayoutRect.Width, LayoutRect.Height);

    internal UiMatrix Matrix { get; set; } = UiMatrix.Identity;

    /// <summary>The parent element's rectangle, or null at a canvas root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Stretches over the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Pins a point of the parent (<paramref name="anchor"/>) and places a rectangle of <paramref name="size"/> there.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>True if the screen point lies inside the laid-out rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 point) => LayoutFrame > 0 && ScreenRect.Contains(point.X, point.Y);

    /// <summary>The rectangle of an element inside <paramref name="parent"/>, by the anchor rules above.</summary>
    public static PixelRect ComputeRect(PixelRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var origin = new Vector2(parent.X, parent.Y);
        var parentSize = new Vector2(parent.Width, parent.Height);
        var low = origin + (anchorMin * parentSize);
        var high = origin + (anchorMax * parentSize);
        var size = high - low + sizeDelta;
        var pivotAt = low + ((high - low) * pivot) + anchoredPosition;
        var min = pivotAt - (size * pivot);
        return new PixelRect(min.X, min.Y, size.X, size.Y);
    }

    internal PixelRect ComputeRect(PixelRect parent) => ComputeRect(parent, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
}

/// <summary>Axis-aligned scale and offset from an element's layout space to screen pixels.</summary>
internal readonly record struct UiMatrix(Vector2 Scale, Vector2 Offset)
{
    public static UiMatrix Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 point) => (point * Scale) + Offset;

    public PixelRect Apply(PixelRect rect)
    {
        var a = Apply(new Vector2(rect.X, rect.Y));
        var b = Apply(new Vector2(rect.X + rect.Width, rect.Y + rect.Height));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new PixelRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>This space followed by a scale of <paramref name="scale"/> around <paramref name="pivot"/> (a point of this space).</summary>
    public UiMatrix ScaledAround(Vector2 pivot, Vector2 scale) => new(Scale * scale, Apply(pivot * (Vector2.One - scale)));
}
