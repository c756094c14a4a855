using System.Numerics;
using Huefall.Engine.Input;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;

namespace Huefall.Engine.UI;

/// <summary>
/// The keyboard's way through the interface. Tab and Shift+Tab move a focus through the buttons a click could
/// reach now, in reading order (top row first, each row left to right, wrapping round); Enter presses the
/// focused one. A button is reachable when it is interactable and a press at its centre would go to it, so
/// controls under a modal shade or an overlay are passed over. A button of a scroll view's content that is
/// scrolled out of the view counts as reachable while the view itself is; the focus going to it scrolls it
/// into view, and a scroll view's buttons come one after another in the order. The focus ring shows from the first Tab until
/// the pointer is pressed. A focused button that disappears hands the focus to a button in its place (a toggle
/// swapping its look), or else the next Tab goes on from where it was.
/// </summary>
public static class FocusNavigation
{
    /// <summary>Color of the ring drawn round the focused button.</summary>
    public static Color RingColor { get; set; } = new(1f, 0.85f, 0.3f);

    /// <summary>Width of the ring in canvas units.</summary>
    public static float RingWidth { get; set; } = 5f;

    /// <summary>The focused button of <paramref name="scene"/>, if any.</summary>
    public static Button? Focused(SceneGraph scene) => UiSceneState.Of(scene).Focus.Focused;

    /// <summary>True while the ring is shown (keyboard use since the last press of the pointer).</summary>
    public static bool RingShown(SceneGraph scene) => UiSceneState.Of(scene).Focus is { Focused: not null, Visible: true };

    /// <summary>Puts the focus, with its ring, on <paramref name="button"/> (a dialog opened from the keyboard offers its safe choice).</summary>
    public static void Focus(SceneGraph scene, Button button)
    {
        var state = UiSceneState.Of(scene).Focus;
        state.Focused = button;
        state.Visible = true;
        state.HasCentre = false;
    }

    /// <summary>The buttons a click could reach now that take the focus, in reading order.</summary>
    public static List<Button> Reachable(SceneGraph scene)
    {
        UiLayout.Run(scene);
        return FocusOrder(scene);
    }

    /// <summary>
    /// The reachable button marked <see cref="Button.IsCancel"/> that is drawn last, so on top of the others:
    /// the one Escape should press. Null when none can be reached.
    /// </summary>
    public static Button? TopmostCancel(SceneGraph scene)
    {
        UiLayout.Run(scene);
        return ReachableInDrawOrder(scene).LastOrDefault(b => b.IsCancel);
    }

    /// <summary>The reachable button drawn last, whose canvas is the top layer a player can act on; null when none.</summary>
    public static Button? TopmostReachable(SceneGraph scene)
    {
        UiLayout.Run(scene);
        return ReachableInDrawOrder(scene).LastOrDefault();
    }

    /// <summary>True when a click at the centre of <paramref name="button"/> would press it now.</summary>
    public static bool IsReachable(SceneGraph scene, Button button)
    {
        UiLayout.Run(scene);
        return IsReachableLaidOut(scene, button);
    }

    /// <summary>Runs the keys of this frame against <paramref name="scene"/>; the layout stage calls it after the pointer.</summary>
    internal static void Process(SceneGraph scene)
    {
        var state = UiSceneState.Of(scene).Focus;
        if (Input.Input.PointerPressed)
        {
            state.Visible = false;
        }

        // Keys typed into a text field are the field's.
        if (InputField.KeyboardCaptured)
        {
            return;
        }

        var tab = Input.Input.GetKeyDown(Key.Tab);
        var enter = Input.Input.GetKeyDown(Key.Enter);
        if (state.Focused is null && !tab)
        {
            return;
        }

        UiLayout.Run(scene);
        if (state.Focused is { } focused && !IsReachableLaidOut(scene, focused))
        {
            state.Focused = EventSystem.PressTargetLaidOut(scene, state.LastCentre) is Button { IsInteractable: true } inPlace ? inPlace : null;
        }

        if (tab)
        {
            MoveFocus(scene, state, Input.Input.GetKey(Key.Shift) ? -1 : 1);
        }
        else if (enter && state is { Focused: { } pressed, Visible: true })
        {
            pressed.Press();
        }

        if (state.Focused is { } now)
        {
            state.LastCentre = Centre(now.GetComponent<RectTransform>()!);
        }
    }

    private static void MoveFocus(SceneGraph scene, FocusState state, int step)
    {
        var order = FocusOrder(scene);
        if (order.Count == 0)
        {
            state.Focused = null;
            return;
        }

        var at = state.Focused is { } focused ? order.IndexOf(focused) : -1;
        int next;
        if (at >= 0)
        {
            next = (at + step + order.Count) % order.Count;
        }
        else if (state.HasCentre)
        {
            // The focused control went away: go on from its place in reading order.
            var after = order.FindIndex(b => ComesAfter(Centre(b.GetComponent<RectTransform>()!), state.LastCentre));
            next = step > 0 ? (after < 0 ? 0 : after) : ((after < 0 ? order.Count : after) - 1 + order.Count) % order.Count;
        }
        else
        {
            next = step > 0 ? 0 : order.Count - 1;
        }

        state.Focused = order[next];
        if (ScrollViewOf(order[next]) is { } scroll)
        {
            scroll.ScrollIntoView(order[next].GetComponent<RectTransform>()!);
            UiLayout.Run(scene);
        }

        state.Visible = true;
        state.HasCentre = true;
    }

    private static bool ComesAfter(Vector2 point, Vector2 reference) =>
        point.Y < reference.Y - 1f || (MathF.Abs(point.Y - reference.Y) <= 1f && point.X > reference.X);

    private static bool IsReachableLaidOut(SceneGraph scene, Button button)
    {
        if (button.IsDestroyed || !button.IsInteractable || button.GetComponent<RectTransform>() is not { LayoutFrame: > 0 } rect
            || button.GetComponentInParent<Canvas>(true) is not { } canvas || !IsShown(canvas))
        {
            return false;
        }

        var centre = Centre(rect);
        if (ReferenceEquals(EventSystem.PressTargetLaidOut(scene, centre), button))
        {
            return true;
        }

        // Scrolled out of its view: reachable when the view is open to a press where the button would come in.
        if (ScrollViewOf(button) is not { } scroll || scroll.GetComponent<RectTransform>() is not { LayoutFrame: > 0 } view
            || view.ScreenRect.Contains(centre.X, centre.Y))
        {
            return false;
        }

        var viewport = view.ScreenRect;
        var entry = new Vector2(
            Math.Clamp(centre.X, viewport.X + 1f, viewport.X + viewport.Width - 1f),
            Math.Clamp(centre.Y, viewport.Y + 1f, viewport.Y + viewport.Height - 1f));
        return EventSystem.TopmostLaidOut(scene, entry) is { } top && IsUnder(top.Transform, scroll.Transform);
    }

    private static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static ScrollRect? ScrollViewOf(Button button)
    {
        for (var t = button.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is { Enabled: true, Content: not null } scroll)
            {
                return scroll;
            }
        }

        return null;
    }

    // A nested canvas counts only when every canvas above it is enabled too.
    private static bool IsShown(Canvas canvas)
    {
        for (var c = canvas; c is not null; c = c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>(true))
        {
            if (!c.Enabled || !c.GameObject.ActiveInHierarchy)
            {
                return false;
            }
        }

        return true;
    }

    private static List<Button> FocusOrder(SceneGraph scene) => ReadingOrder(ReachableInDrawOrder(scene).FindAll(b => b.Focusable));

    private static List<Button> ReachableInDrawOrder(SceneGraph scene)
    {
        var found = new List<Button>();
        foreach (var canvas in UiSceneState.Of(scene).RootCanvasesInDrawOrder())
        {
            CollectButtons(canvas.RectTransform, found, true);
        }

        return found.FindAll(b => IsReachableLaidOut(scene, b));
    }

    private static void CollectButtons(RectTransform node, List<Button> found, bool isRoot)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy || go.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }
            || (!isRoot && go.GetComponent<Canvas>() is { Enabled: false }))
        {
            return;
        }

        if (go.GetComponent<Button>() is { IsInteractable: true } button)
        {
            found.Add(button);
        }

        foreach (var child in node.Transform.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                CollectButtons(rect, found, false);
            }
        }
    }

    /// <summary>
    /// Rows from the top, each left to right; centres closer in height than half the smaller button share a row.
    /// The buttons of a scroll view take the view's place, in their own reading order.
    /// </summary>
    private static List<Button> ReadingOrder(List<Button> buttons)
    {
        var items = new List<(PixelRect Rect, List<Button> Buttons)>();
        var views = new Dictionary<ScrollRect, List<Button>>();
        foreach (var button in buttons)
        {
            if (ScrollViewOf(button) is { } scroll)
            {
                if (!views.TryGetValue(scroll, out var inView))
                {
                    views[scroll] = inView = [];
                    items.Add((scroll.GetComponent<RectTransform>()!.ScreenRect, inView));
                }

                inView.Add(button);
            }
            else
            {
                items.Add((button.GetComponent<RectTransform>()!.ScreenRect, [button]));
            }
        }

        return [.. Rows(items).SelectMany(item => item.Buttons.Count > 1
            ? Rows(item.Buttons.Select(b => (b.GetComponent<RectTransform>()!.ScreenRect, new List<Button> { b })).ToList()).SelectMany(i => i.Buttons)
            : item.Buttons)];
    }

    private static List<(PixelRect Rect, List<Button> Buttons)> Rows(List<(PixelRect Rect, List<Button> Buttons)> items)
    {
        var placed = items.OrderByDescending(p => p.Rect.Y + (p.Rect.Height / 2f)).ToList();
        var result = new List<(PixelRect Rect, List<Button> Buttons)>(placed.Count);
        var i = 0;
        while (i < placed.Count)
        {
            var first = placed[i].Rect;
            var rowTop = first.Y + (first.Height / 2f);
            var row = new List<(PixelRect Rect, List<Button> Buttons)>();
            while (i < placed.Count && rowTop - (placed[i].Rect.Y + (placed[i].Rect.Height / 2f)) <= Math.Min(first.Height, placed[i].Rect.Height) / 2f)
            {
                row.Add(placed[i]);
                i++;
            }

            result.AddRange(row.OrderBy(p => p.Rect.X + (p.Rect.Width / 2f)));
        }

        return result;
    }

    private static Vector2 Centre(RectTransform rect) =>
        new(rect.ScreenRect.X + (rect.ScreenRect.Width / 2f), rect.ScreenRect.Y + (rect.ScreenRect.Height / 2f));
}

/// <summary>The keyboard focus of one scene.</summary>
internal sealed class FocusState
{
    public Button? Focused { get; set; }

    public bool Visible { get; set; }

    /// <summary>Screen centre of the button last focused, so the focus can go on from there once it is gone.</summary>
    public Vector2 LastCentre { get; set; }

    public bool HasCentre { get; set; }
}
