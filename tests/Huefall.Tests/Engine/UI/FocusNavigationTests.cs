/*
 * Drives keyboard focus through a scripted host and checks where it lands, when its ring shows and
 * what Enter clicks. Each test builds canvases and buttons with UiFixture, sends keys or taps
 * through ui.Host, then reads the outcome from FocusNavigation, from the list of clicks or from
 * recorded fills. xUnit makes a new instance for each test, so the fixture and the list start
 * fresh. Positions are offsets from an anchor in the parent, with Y pointing up.
 */
using System.Numerics;
using Huefall.Engine.Input;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Tests.Engine.UI;

public sealed class FocusNavigationTests
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private readonly UiFixture ui = new();
    private readonly List<string> clicks = [];

    private static string? FocusedName => FocusNavigation.Focused(SceneGraph.Active)?.GameObject.Name;

    /// <summary>
    /// The stops are A, B and C: B is 10 units lower than A yet shares its row, and D is skipped
    /// because it can't be interacted with. The fourth Tab therefore wraps to A, and a step back
    /// from there wraps to C.
    /// </summary>
    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_wraps_and_shift_tab_walks_back()
    {
        var canvas = UiFixture.Canvas();
        // Built out of order: rows from the top, left to right within a row (a slightly lower neighbour still shares the row).
        UiFixture.Button("C", canvas, Middle, new Vector2(-100f, -200f), new Vector2(150f, 80f), clicks);
        UiFixture.Button("B", canvas, Middle, new Vector2(100f, 190f), new Vector2(150f, 80f), clicks);
        UiFixture.Button("A", canvas, Middle, new Vector2(-100f, 200f), new Vector2(150f, 80f), clicks);
        UiFixture.Button("D", canvas, Middle, new Vector2(100f, -200f), new Vector2(150f, 80f), clicks).Interactable = false;

        var forward = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            ui.Host.PressKey(Key.Tab);
            forward.Add(FocusedName);
        }

        ui.Host.ScriptedInput.PressKey(Key.Shift);
        ui.Host.PressKey(Key.Tab);
        var back = FocusedName;
        // Shift still counts as held here: the step goes back from C to B, where a plain Tab would
        // have wrapped from C to A.
        ui.Host.PressKey(Key.Tab);

        Assert.Equal(["A", "B", "C", "A"], forward);
        Assert.Equal("C", back);
        Assert.Equal("B", FocusedName);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// The shade spans 720 x 1280 on a canvas sorted above Low, so it covers Under without being
    /// its parent. OnCard stays reachable because it is a child of the shade.
    /// </summary>
    [Fact]
    public void Controls_under_a_modal_shade_or_hidden_are_out_of_reach_until_it_goes()
    {
        var low = UiFixture.Canvas("Low");
        var under = UiFixture.Button("Under", low, Middle, new Vector2(0f, 300f), new Vector2(200f, 80f), clicks);
        UiFixture.Button("Hidden", low, Middle, new Vector2(0f, 0f), new Vector2(200f, 80f), clicks).GameObject.SetActive(false);
        var overlay = UiFixture.Canvas("Overlay", sortOrder: 5);
        var shade = UiFixture.Panel("Shade", overlay, Middle, Vector2.Zero, new Vector2(720f, 1280f));
        UiFixture.Button("OnCard", shade, Middle, new Vector2(0f, -100f), new Vector2(200f, 80f), clicks);

        ui.Host.PressKey(Key.Tab);
        // With one stop left, the second Tab wraps onto the same button instead of escaping to
        // Under.
        ui.Host.PressKey(Key.Tab);
        Assert.Equal("OnCard", FocusedName);
        Assert.False(FocusNavigation.IsReachable(SceneGraph.Active, under));

        // Disabling the canvas takes the shade and OnCard away together, so the next Tab starts
        // from a focus that is no longer reachable. Hidden is still inactive, which leaves Under
        // as the one stop.
        overlay.Enabled = false;
        ui.Host.PressKey(Key.Tab);
        Assert.Equal("Under", FocusedName);
    }

    [Fact]
    public void Enter_presses_the_focused_button_only_while_its_ring_shows()
    {
        var canvas = UiFixture.Canvas();
        UiFixture.Button("Play", canvas, Middle, new Vector2(0f, 200f), new Vector2(200f, 80f), clicks);

        // Play is there to be pressed, but no Tab has shown the ring yet, so Enter finds no
        // target.
        ui.Host.PressKey(Key.Enter);
        Assert.Empty(clicks);

        ui.Host.PressKey(Key.Tab);
        Assert.True(FocusNavigation.RingShown(SceneGraph.Active));
        ui.Host.PressKey(Key.Enter);
        Assert.Equal(["Play"], clicks);

        // A press of the pointer elsewhere hides the ring; Enter then does nothing until the next Tab.
        ui.Host.Tap(new Vector2(20f, 20f));
        ui.Host.PressKey(Key.Enter);
        Assert.Equal(["Play"], clicks);
        Assert.False(FocusNavigation.RingShown(SceneGraph.Active));
    }

    /// <summary>
    /// There are ten stops: Above, eight rows and Below. Rows sit 120 units apart, so Row7 at -900
    /// lies far outside a view 300 high, yet Tab has to reach it. The eleventh Tab shows the wrap
    /// to Above.
    /// </summary>
    [Fact]
    public void Buttons_scrolled_out_of_their_view_are_reached_in_turn_and_scrolled_in_but_not_under_a_shade()
    {
        var canvas = UiFixture.Canvas();
        UiFixture.Button("Above", canvas, Middle, new Vector2(0f, 500f), new Vector2(200f, 80f), clicks);
        var view = UiFixture.Panel("View", canvas, Middle, new Vector2(0f, 100f), new Vector2(400f, 300f));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiFixture.Rect("Content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 1000f));
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        var rows = Enumerable.Range(0, 8).Select(i => UiFixture.Button("Row" + i, content, new Vector2(0.5f, 1f), new Vector2(0f, -60f - (i * 120f)), new Vector2(360f, 100f), clicks)).ToList();
        UiFixture.Button("Below", canvas, Middle, new Vector2(0f, -400f), new Vector2(200f, 80f), clicks);
        // Not a stop of its own, though a click reaches it.
        UiFixture.Button("Away", canvas, Middle, new Vector2(300f, -600f), new Vector2(80f, 60f), clicks).Focusable = false;

        var order = new List<string?>();
        for (var i = 0; i < 11; i++)
        {
            ui.Host.PressKey(Key.Tab);
            order.Add(FocusedName);
        }

        Assert.Equal(["Above", .. rows.Select(r => r.GameObject.Name), "Below", "Above"], order);
        // Two steps back from Above: the first wraps to Below, the second enters the rows at their
        // far end.
        ui.Host.ScriptedInput.PressKey(Key.Shift);
        ui.Host.PressKey(Key.Tab);
        ui.Host.ScriptedInput.PressKey(Key.Shift);
        ui.Host.PressKey(Key.Tab);
        Assert.Equal("Row7", FocusedName);
        var viewRect = view.RectTransform.ScreenRect;
        var last = rows[^1].GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(last.Y >= viewRect.Y && last.Y + last.Height <= viewRect.Y + viewRect.Height, $"{last} not inside {viewRect}");
        ui.Host.PressKey(Key.Enter);
        Assert.Equal(["Row7"], clicks);

        // A shade over the view leaves the rows scrolled away out of reach as well.
        var overlay = UiFixture.Canvas("Overlay", sortOrder: 5);
        UiFixture.Panel("Shade", overlay, Middle, Vector2.Zero, new Vector2(720f, 1280f));
        // Above and Below are gone from the result too, since the shade spans the whole screen.
        Assert.Empty(FocusNavigation.Reachable(SceneGraph.Active));
    }

    /// <summary>
    /// On and Off share one place and take turns being active, so a press hides the very button
    /// that has the focus. The focus must pass to its twin rather than vanish or move to Below; the
    /// second Enter proves it by clicking Off without another Tab.
    /// </summary>
    [Fact]
    public void A_switch_that_swaps_its_look_keeps_the_focus_in_place()
    {
        var canvas = UiFixture.Canvas();
        var on = UiFixture.Button("On", canvas, Middle, new Vector2(0f, 200f), new Vector2(200f, 80f), clicks);
        var off = UiFixture.Button("Off", canvas, Middle, new Vector2(0f, 200f), new Vector2(200f, 80f), clicks);
        UiFixture.Button("Below", canvas, Middle, new Vector2(0f, -200f), new Vector2(200f, 80f), clicks);
        off.GameObject.SetActive(false);
        on.OnClick.AddListener(() => Swap(on, off));
        off.OnClick.AddListener(() => Swap(off, on));

        ui.Host.PressKey(Key.Tab);
        ui.Host.PressKey(Key.Enter);
        ui.Host.RunFrames(1);
        Assert.Equal("Off", FocusedName);
        ui.Host.PressKey(Key.Enter);
        ui.Host.RunFrames(1);

        Assert.Equal(["On", "Off"], clicks);
        Assert.Equal("On", FocusedName);
    }

    /// <summary>
    /// Hides before it shows, so for a moment neither button is active and the focus has to outlast
    /// that gap.
    /// </summary>
    private static void Swap(Button from, Button to)
    {
        from.GameObject.SetActive(false);
        to.GameObject.SetActive(true);
    }

    /// <summary>
    /// The card reaches 200 units from the centre and PanelClose lies 300 above it, so both cancel
    /// buttons are uncovered and the draw order decides. Other comes after OverlayClose but isn't
    /// marked as cancel, so it must not be picked.
    /// </summary>
    [Fact]
    public void Topmost_cancel_is_the_reachable_one_drawn_last()
    {
        var low = UiFixture.Canvas("Low");
        var panelClose = UiFixture.Button("PanelClose", low, Middle, new Vector2(0f, 300f), new Vector2(100f, 100f), clicks);
        panelClose.IsCancel = true;
        var overlay = UiFixture.Canvas("Overlay", sortOrder: 5);
        var card = UiFixture.Panel("Card", overlay, Middle, Vector2.Zero, new Vector2(400f, 400f));
        var overlayClose = UiFixture.Button("OverlayClose", card, Middle, new Vector2(150f, 150f), new Vector2(60f, 60f), clicks);
        overlayClose.IsCancel = true;
        UiFixture.Button("Other", card, Middle, Vector2.Zero, new Vector2(100f, 60f), clicks);

        Assert.Same(overlayClose, FocusNavigation.TopmostCancel(SceneGraph.Active));
        overlay.Enabled = false;
        Assert.Same(panelClose, FocusNavigation.TopmostCancel(SceneGraph.Active));
        panelClose.Interactable = false;
        Assert.Null(FocusNavigation.TopmostCancel(SceneGraph.Active));
    }

    [Fact]
    public void The_ring_is_drawn_round_the_focused_button_only_while_shown()
    {
        var canvas = UiFixture.Canvas();
        UiFixture.Button("Play", canvas, Middle, Vector2.Zero, new Vector2(200f, 80f), clicks);
        var painter = new RecordingPainter();
        ui.Host.PressKey(Key.Tab);

        new CanvasOverlayPass().Paint(SceneGraph.Active, painter);
        // Counted at once, because the list is cleared before the second paint. The ring is told
        // apart by its colour, red above 0.9 with blue below 0.5, and comes to four fills.
        var ringFills = painter.Fills.Count(f => f.Color.R > 0.9f && f.Color.B < 0.5f);
        ui.Host.Tap(new Vector2(10f, 10f));
        painter.Fills.Clear();
        new CanvasOverlayPass().Paint(SceneGraph.Active, painter);

        Assert.Equal(4, ringFills);
        Assert.DoesNotContain(painter.Fills, f => f.Color.R > 0.9f && f.Color.B < 0.5f);
    }
}
