/*
 * Paints a scene's interface by walking the rectangles under each root canvas. Paint picks the
 * focused button and the covering canvas, brings a stale layout up to date, then hands the root to
 * PaintTree, which paints a node's graphics, its focus ring and its children in that order. The
 * focused button and the stack of clips are fields shared by the whole recursion, so a second
 * Paint must not start on the same instance before the first ends.
 */
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Engine.UI;

/// <summary>
/// Draws the enabled canvases after the 3D scene, lowest sort order first, each tree depth first so later
/// siblings cover earlier ones. Group alphas multiply down the tree; masks clip their children. Canvases
/// under one that covers the whole window (<see cref="ScreenCover"/>) are not painted.
/// </summary>
public sealed class CanvasOverlayPass : IOverlayPass
{
    private readonly List<PixelRect> clips = [];
    private Button? focused;

    public void Paint(SceneGraph scene, IUiPainter painter)
    {
        focused = FocusNavigation.RingShown(scene) ? FocusNavigation.Focused(scene) : null;

        // Canvases under one that covers the window would only be painted over.
        var cover = ScreenCover.Topmost(scene);
        foreach (var canvas in UiSceneState.Of(scene).RootCanvasesInDrawOrder())
        {
            if (cover is not null)
            {
                if (canvas != cover)
                {
                    continue;
                }

                // Roots come in drawing order, so once the covering canvas is reached, it and
                // those above it are painted.
                cover = null;
            }

            if (canvas.RectTransform.LayoutFrame != Time.FrameCount)
            {
                UiLayout.LayOut(canvas);
            }

            clips.Clear();
            PaintTree(canvas.RectTransform, painter, 1f, true);
        }
    }

    private void PaintTree(RectTransform node, IUiPainter painter, float alpha, bool isRoot)
    {
        var go = node.GameObject;
        // A root needs no check of its own canvas, as disabled canvases leave the scene's list; a
        // nested one hides its subtree here.
        if (!go.ActiveInHierarchy || (!isRoot && go.GetComponent<Canvas>() is { Enabled: false }))
        {
            return;
        }

        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            // Passed down by value, so siblings are unaffected: a group of 0.5 inside another of
            // 0.5 paints at 0.25.
            alpha *= group.Alpha;
            if (alpha <= 0f)
            {
                return;
            }
        }

        foreach (var component in go.Components)
        {
            if (component is Graphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.Paint(painter, node, alpha);
            }
        }

        // Drawn before this node's own mask is pushed, which would cut off a ring lying outside
        // its rectangle.
        if (focused is not null && go.GetComponent<Button>() == focused)
        {
            PaintFocusRing(painter, node, alpha);
        }

        var masked = go.GetComponent<RectMask>() is { Enabled: true };
        if (masked)
        {
            // Intersected with the enclosing clip, so a nested mask can only narrow the area.
            var clip = clips.Count == 0 ? node.ScreenRect : Intersect(clips[^1], node.ScreenRect);
            clips.Add(clip);
            painter.PushClip(clip);
        }

        foreach (var child in node.Transform.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                PaintTree(rect, painter, alpha, false);
            }
        }

        if (masked)
        {
            clips.RemoveAt(clips.Count - 1);
            painter.PopClip();
        }
    }

    // Outside the button's edge, so its own look stays as it is.
    private static void PaintFocusRing(IUiPainter painter, RectTransform node, float alpha)
    {
        var scale = node.ScreenScale.Y;
        var width = FocusNavigation.RingWidth * scale;
        var grow = width + (3f * scale);
        var area = node.ScreenRect;
        var ring = new PixelRect(area.X - grow, area.Y - grow, area.Width + (2f * grow), area.Height + (2f * grow));
        // Grows with the ring to stay parallel to the image's rounded corners.
        var radius = node.GetComponent<Image>() is { } image ? (image.CornerRadius * scale) + grow : 0f;
        var color = FocusNavigation.RingColor;
        painter.StrokeRect(ring, color with { A = color.A * alpha }, width, Math.Min(radius, Math.Min(ring.Width, ring.Height) / 2f));
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.X + a.Width, b.X + b.Width);
        var top = Math.Min(a.Y + a.Height, b.Y + b.Height);
        // Disjoint spans, such as 0 to 100 and 150 to 200, give 100 - 150 = -50, held at zero.
        return new PixelRect(x, y, Math.Max(0f, right - x), Math.Max(0f, top - y));
    }
}
