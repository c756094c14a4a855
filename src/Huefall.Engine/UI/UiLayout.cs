/*
 * Turns anchors, layout groups and scales into the rectangles and matrices stored on each
 * RectTransform. LayOut fills in the root from the screen size, then LayOutChildren walks down the
 * tree, calling Place on a child before descending into it, because each level reads its parent's
 * finished LayoutRect and Matrix. LayoutRect is in canvas units, before scaling; ScreenRect is the
 * same area in screen pixels.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Engine.UI;

/// <summary>
/// Lays out every enabled canvas of a scene: canvas size and scale from the screen and its scaler, then
/// each active element top-down from its anchors (or its layout group), with local scales around pivots.
/// The window and the headless host run the same pass, so rectangles agree between them.
/// </summary>
public static class UiLayout
{
    /// <summary>Lays out every enabled root canvas of <paramref name="scene"/>.</summary>
    public static void Run(SceneGraph scene)
    {
        foreach (var canvas in UiSceneState.Of(scene).RootCanvasesInDrawOrder())
        {
            LayOut(canvas);
        }
    }

    /// <summary>Lays out one canvas's tree for the current screen size.</summary>
    public static void LayOut(Canvas canvas)
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        var scale = canvas.GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFor(screen) : 1f;
        // Written as a negation so that NaN, which fails every comparison, is caught along with
        // zero and negative scales; the divisions below need a finite scale above 0.
        if (!(scale > 0f) || float.IsInfinity(scale))
        {
            scale = 1f;
        }

        canvas.ScaleFactor = scale;
        var root = canvas.RectTransform;
        // On a 1920 by 1080 screen with scale 2, the tree is laid out in 960 by 540 units while
        // ScreenRect stays 1920 by 1080.
        root.LayoutRect = new PixelRect(0f, 0f, screen.X / scale, screen.Y / scale);
        root.Matrix = new UiMatrix(new Vector2(scale), Vector2.Zero);
        root.ScreenRect = new PixelRect(0f, 0f, screen.X, screen.Y);
        root.ScreenScale = new Vector2(scale);
        // At least 1, so a pass run at frame count 0 still leaves a non-zero stamp.
        root.LayoutFrame = Math.Max(1, Time.FrameCount);
        LayOutChildren(root);
    }

    private static void LayOutChildren(RectTransform node)
    {
        var group = node.GetComponent<LayoutGroup>() is { Enabled: true } g ? g : null;
        var scroll = node.GetComponent<ScrollRect>() is { Enabled: true } s ? s : null;
        List<RectTransform>? driven = null;
        IReadOnlyList<PixelRect>? drivenRects = null;
        if (group is not null)
        {
            driven = group.LaidOutChildren();
            drivenRects = group.Arrange(node.LayoutRect, driven);
        }

        foreach (var childTransform in node.Transform.Children)
        {
            var child = childTransform.GameObject.GetComponent<RectTransform>();
            if (child is null || !childTransform.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            // The group's rectangles run parallel to its child list, so the index found in one
            // reads the other. A child the group leaves out gets -1 and is placed by its own
            // anchors.
            var index = driven?.IndexOf(child) ?? -1;
            PixelRect rect;
            if (index >= 0)
            {
                rect = drivenRects![index];
            }
            else
            {
                FitToContent(child, node.LayoutRect);
                rect = child.ComputeRect(node.LayoutRect);
            }

            // Confined before Place, so that the content's whole subtree inherits the corrected
            // position.
            if (scroll is not null && ReferenceEquals(scroll.Content, child))
            {
                rect = scroll.Confine(node.LayoutRect, rect);
            }

            Place(child, node, rect);
            LayOutChildren(child);
        }
    }

    private static void Place(RectTransform child, RectTransform parent, PixelRect rect)
    {
        // The pivot is a fraction of the rectangle: X 20, width 100 and pivot 0.5 give 70, the
        // point that stays put under the local scale.
        var pivot = new Vector2(rect.X + (rect.Width * child.Pivot.X), rect.Y + (rect.Height * child.Pivot.Y));
        var localScale = child.Transform.LocalScale;
        var matrix = parent.Matrix.ScaledAround(pivot, new Vector2(localScale.X, localScale.Y));
        child.LayoutRect = rect;
        child.Matrix = matrix;
        child.ScreenRect = matrix.Apply(rect);
        // A negative scale mirrors the element, but its screen scale stays positive.
        child.ScreenScale = new Vector2(MathF.Abs(matrix.Scale.X), MathF.Abs(matrix.Scale.Y));
        child.LayoutFrame = Math.Max(1, Time.FrameCount);
    }

    /// <summary>
    /// Changes SizeDelta, so it has to run before the caller's ComputeRect.
    /// </summary>
    private static void FitToContent(RectTransform element, PixelRect parent)
    {
        if (element.GetComponent<LayoutGroup>() is not { Enabled: true, FitContent: true } group)
        {
            return;
        }

        var provisional = element.ComputeRect(parent);
        var content = group.ContentSize(provisional, group.LaidOutChildren());
        // The part of the size the anchors already supply. Anchors 0 to 1 in a parent 300 wide
        // span 300, so content 340 wide needs a SizeDelta of 40. A NaN axis keeps its present
        // value.
        var span = (element.AnchorMax - element.AnchorMin) * new Vector2(parent.Width, parent.Height);
        var size = element.SizeDelta;
        if (!float.IsNaN(content.X))
        {
            size.X = content.X - span.X;
        }

        if (!float.IsNaN(content.Y))
        {
            size.Y = content.Y - span.Y;
        }

        element.SizeDelta = size;
    }
}
