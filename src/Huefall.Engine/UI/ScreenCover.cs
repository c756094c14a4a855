using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Engine.UI;

/// <summary>
/// Finds the canvas that hides everything drawn before it: an enabled root canvas with a plain opaque
/// image over the whole window, on the canvas itself or on one of its direct children (a screen's
/// background panel), and no fade on the way. Nothing below that canvas can show, so renderers skip the
/// 3D world and the canvases under it. A see-through background, a picture (which may have transparent
/// pixels), rounded corners, a panel short of any window edge or a screen still fading in hides nothing.
/// </summary>
public static class ScreenCover
{
    /// <summary>The topmost covering canvas in drawing order, or null when the world shows.</summary>
    public static Canvas? Topmost(SceneGraph scene)
    {
        var canvases = UiSceneState.Of(scene).RootCanvasesInDrawOrder();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (Covers(canvases[i]))
            {
                return canvases[i];
            }
        }

        return null;
    }

    /// <summary>Whether an interface canvas covers the whole window, so the 3D world need not be drawn.</summary>
    public static bool HidesWorld(SceneGraph scene) => Topmost(scene) is not null;

    private static bool Covers(Canvas canvas)
    {
        if (!canvas.IsActiveAndEnabled)
        {
            return false;
        }

        var root = canvas.RectTransform;
        if (root.LayoutFrame != Time.FrameCount)
        {
            UiLayout.LayOut(canvas);
        }

        var alpha = GroupAlpha(root.GameObject);
        if (alpha < 1f)
        {
            return false;
        }

        if (HasOpaquePanel(root.GameObject, alpha))
        {
            return true;
        }

        foreach (var child in root.Transform.Children)
        {
            var go = child.GameObject;
            if (go.ActiveInHierarchy && go.GetComponent<Canvas>() is not { Enabled: false } && HasOpaquePanel(go, alpha * GroupAlpha(go)))
            {
                return true;
            }
        }

        return false;
    }

    private static float GroupAlpha(GameObject go) => go.GetComponent<CanvasGroup>()?.Alpha ?? 1f;

    private static bool HasOpaquePanel(GameObject go, float alpha)
    {
        if (alpha < 1f || go.GetComponent<RectTransform>() is not { } rect || !CoversWindow(rect.ScreenRect))
        {
            return false;
        }

        foreach (var component in go.Components)
        {
            if (component is Image { IsActiveAndEnabled: true, Sprite: null, CornerRadius: <= 0f } image &&
                (image.FillMethod == FillMethod.None || image.FillAmount >= 1f) && image.DrawColor(alpha).A >= 1f)
            {
                return true;
            }
        }

        return false;
    }

    private static bool CoversWindow(PixelRect rect) =>
        rect.X <= 0f && rect.Y <= 0f && rect.X + rect.Width >= Screen.Width && rect.Y + rect.Height >= Screen.Height;
}
