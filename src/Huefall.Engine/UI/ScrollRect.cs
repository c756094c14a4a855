using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Engine.UI;

/// <summary>
/// A scroll view: dragging anywhere over it, or turning the mouse wheel over it, moves <see cref="Content"/>
/// (a direct child) inside this element's rectangle, which acts as the viewport. The content never leaves
/// the viewport's edges (a short content sticks to the top or left), a released drag glides to a stop, and a
/// <see cref="RectMask"/> on the same object clips it.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    private bool dragging;
    private Vector2 contentAtPress;
    private float? pendingVertical;
    private float measuredVertical = 1f;

    public RectTransform? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Glide speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Canvas units the content moves per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>
    /// Where the vertical scroll stands, from 0 (the content's bottom in view) to 1 (its top in view); a
    /// content no taller than the viewport stands at 1. A new value takes effect at the next layout and
    /// stops any glide.
    /// </summary>
    public float VerticalNormalizedPosition
    {
        get => pendingVertical ?? measuredVertical;
        set
        {
            pendingVertical = Math.Clamp(value, 0f, 1f);
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>A wheel turned away from the user shows what lies above (or left of) the view.</summary>
    public void OnScroll(PointerEvent pointer, float notches)
    {
        if (Content is null || dragging)
        {
            return;
        }

        var step = notches * ScrollSensitivity;
        Content.AnchoredPosition += Vertical ? new Vector2(0f, -step) : Horizontal ? new Vector2(step, 0f) : Vector2.Zero;
        Velocity = Vector2.Zero;
    }

    /// <summary>
    /// Moves the content the least that brings <paramref name="target"/>, laid out inside it, into the view
    /// (its top first when it is taller than the view): the keyboard's focus going to a control scrolled away.
    /// </summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (Content is null || GetComponent<RectTransform>() is not { LayoutFrame: > 0 } view)
        {
            return;
        }

        var viewport = view.ScreenRect;
        var rect = target.ScreenRect;
        var shift = new Vector2(
            Horizontal ? IntoView(viewport.X, viewport.Width, rect.X, rect.Width, alignToHigh: false) : 0f,
            Vertical ? IntoView(viewport.Y, viewport.Height, rect.Y, rect.Height, alignToHigh: true) : 0f);
        if (shift == Vector2.Zero)
        {
            return;
        }

        var scale = new Vector2(Math.Max(1e-4f, view.ScreenScale.X), Math.Max(1e-4f, view.ScreenScale.Y));
        Content.AnchoredPosition += shift / scale;
        Velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        dragging = true;
        Velocity = Vector2.Zero;
        contentAtPress = Content?.AnchoredPosition ?? Vector2.Zero;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (Content is null)
        {
            return;
        }

        var rect = GetComponent<RectTransform>()!;
        var scale = new Vector2(Math.Max(1e-4f, rect.ScreenScale.X), Math.Max(1e-4f, rect.ScreenScale.Y));
        // Measured from the press, so the distance covered before the drag began is not lost.
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = contentAtPress + Mask((pointer.Position - pointer.PressPosition) / scale);
        var move = Content.AnchoredPosition - before;
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            Velocity = Vector2.Lerp(Velocity, move / dt, 0.5f);
        }
    }

    public void OnEndDrag(PointerEvent pointer) => dragging = false;

    protected internal override void LateUpdate()
    {
        if (dragging || Content is null || Velocity == Vector2.Zero)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        Content.AnchoredPosition += Mask(Velocity * dt);
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.Length() < 1f)
        {
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>Moves <paramref name="rect"/> (the content's fresh layout) back inside <paramref name="viewport"/>, adjusting the content's position.</summary>
    internal PixelRect Confine(PixelRect viewport, PixelRect rect)
    {
        if (pendingVertical is { } wanted && Vertical && rect.Height > viewport.Height)
        {
            var to = viewport.Y - (wanted * (rect.Height - viewport.Height));
            Content!.AnchoredPosition += new Vector2(0f, to - rect.Y);
            rect = rect with { Y = to };
        }

        pendingVertical = null;
        rect = ConfineToViewport(viewport, rect);
        measuredVertical = rect.Height > viewport.Height ? (viewport.Y - rect.Y) / (rect.Height - viewport.Height) : 1f;
        return rect;
    }

    private PixelRect ConfineToViewport(PixelRect viewport, PixelRect rect)
    {
        var shift = Vector2.Zero;
        if (Vertical)
        {
            shift.Y = ConfineAxis(viewport.Y, viewport.Height, rect.Y, rect.Height, alignToHigh: true);
        }

        if (Horizontal)
        {
            shift.X = ConfineAxis(viewport.X, viewport.Width, rect.X, rect.Width, alignToHigh: false);
        }

        if (shift == Vector2.Zero)
        {
            return rect;
        }

        Content!.AnchoredPosition += shift;
        Velocity = new Vector2(shift.X != 0f ? 0f : Velocity.X, shift.Y != 0f ? 0f : Velocity.Y);
        return rect with { X = rect.X + shift.X, Y = rect.Y + shift.Y };
    }

    private static float ConfineAxis(float viewMin, float viewLength, float min, float length, bool alignToHigh)
    {
        var viewMax = viewMin + viewLength;
        var max = min + length;
        if (length <= viewLength)
        {
            // A short content rests at the top (vertical) or the left (horizontal).
            return alignToHigh ? viewMax - max : viewMin - min;
        }

        if (min > viewMin)
        {
            return viewMin - min;
        }

        return max < viewMax ? viewMax - max : 0f;
    }

    private static float IntoView(float viewMin, float viewLength, float min, float length, bool alignToHigh)
    {
        var viewMax = viewMin + viewLength;
        var max = min + length;
        if (length > viewLength)
        {
            return alignToHigh ? viewMax - max : viewMin - min;
        }

        return min < viewMin ? viewMin - min : max > viewMax ? viewMax - max : 0f;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);
}
