/*
 * Checks who gets the pointer and what follows from it: the order of hits, elements that let it
 * through, clicks, listeners, scrolling by drag and wheel, and keeping presses on the interface
 * away from the scene. The tests lay out overlapping elements by UiFixture, send taps, drags or
 * single input steps through the scripted host, and read the clicks list, the tints or the
 * scrolled position. Most points derive from a screen of 720 x 1280 with its centre at (360, 640)
 * and Y pointing up.
 */
using System.Numerics;
using Huefall.Engine.Input;
using Huefall.Engine.Physics;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Tests.Engine.UI;

public sealed class PointerTests
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A scene tap the way the game's input does it: ignored when the press starts over the interface.</summary>
    private sealed class ShapeTapper : Component
    {
        /// <summary>
        /// Remembered from the press to the release, since by the release the pointer may have left
        /// the interface.
        /// </summary>
        private bool pressOverUi;

        public List<string> Hits { get; } = [];

        protected internal override void Update()
        {
            // Handled before the release, so that a press and release within one frame are judged
            // by the new press and not by the one before.
            if (Input.PointerPressed)
            {
                pressOverUi = EventSystem.IsPointerOverUi();
            }

            if (Input.PointerReleased && !pressOverUi)
            {
                // Screen pixels serve as world X and Y here, so the ray runs straight along Z from
                // in front of the scene.
                var ray = new Ray(new Vector3(Input.PointerPosition, -1000f), Vector3.UnitZ);
                if (Physics.Raycast(ray, out var hit))
                {
                    Hits.Add(hit.Collider.Name);
                }
            }
        }
    }

    /// <summary>
    /// The higher canvas wins over the lower one even though the low button was made last, and
    /// within a canvas the later sibling wins. Sideways steps then peel the layers: 80 is past the
    /// 50 that "over" reaches but within the 100 of "under", and 150 is left to the low canvas,
    /// which reaches 200.
    /// </summary>
    [Fact]
    public void Topmost_canvas_and_last_sibling_take_the_pointer()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        var low = UiFixture.Canvas("low", sortOrder: 0);
        var high = UiFixture.Canvas("high", sortOrder: 5);
        UiFixture.Button("under", high, Middle, Vector2.Zero, new Vector2(200, 200), clicks);
        var over = UiFixture.Button("over", high, Middle, Vector2.Zero, new Vector2(100, 100), clicks);
        UiFixture.Button("low canvas", low, Middle, Vector2.Zero, new Vector2(400, 400), clicks);
        fixture.Host.RunFrames(1);

        var hits = EventSystem.RaycastAll(SceneGraph.Active, new Vector2(360, 640));
        Assert.Equal(["over", "under", "low canvas"], hits.Select(h => h.Name));

        fixture.Host.Tap(new Vector2(360, 640));
        fixture.Host.Tap(new Vector2(360 + 80, 640));
        fixture.Host.Tap(new Vector2(360 + 150, 640));
        Assert.Equal(["over", "under", "low canvas"], clicks);

        // Now below the other canvas, which has 0, so the same point goes to the low button
        // without anything being rebuilt.
        high.SortOrder = -1;
        fixture.Host.Tap(new Vector2(360, 640));
        Assert.Equal("low canvas", clicks[^1]);
        Assert.False(over.IsPressed);
    }

    /// <summary>
    /// Every element above "base" covers the tapped centre, and each lets the pointer through for a
    /// different reason, so a single one that blocked would leave the list empty. The label gets no
    /// setting of its own: a text lets the pointer through as created.
    /// </summary>
    [Fact]
    public void Hidden_disabled_and_see_through_elements_let_the_pointer_pass()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas();
        UiFixture.Button("base", canvas, Middle, Vector2.Zero, new Vector2(600, 600), clicks);
        var inactive = UiFixture.Button("inactive", canvas, Middle, Vector2.Zero, new Vector2(100, 100), clicks);
        inactive.GameObject.SetActive(false);
        var label = new GameObject("label", canvas.Transform).AddComponent<Text>();
        label.RectTransform.Place(Middle, Middle, Vector2.Zero, new Vector2(300, 300));
        var ghost = UiFixture.Panel("ghost", canvas, Middle, Vector2.Zero, new Vector2(300, 300));
        ghost.RaycastTarget = false;
        var fadedGroup = UiFixture.Button("faded", canvas, Middle, Vector2.Zero, new Vector2(300, 300), clicks);
        fadedGroup.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var disabledGraphic = UiFixture.Button("no graphic", canvas, Middle, Vector2.Zero, new Vector2(300, 300), clicks);
        disabledGraphic.GetComponent<Image>()!.Enabled = false;

        fixture.Host.Tap(new Vector2(360, 640));
        Assert.Equal(["base"], clicks);

        canvas.Enabled = false;
        fixture.Host.Tap(new Vector2(360, 640));
        Assert.Empty(EventSystem.RaycastAll(SceneGraph.Active, new Vector2(360, 640)));
        Assert.Equal(["base"], clicks);
    }

    /// <summary>
    /// A button is locked in two ways, by its own flag and by a CanvasGroup. In both cases it still
    /// takes the pointer, so the button below must stay unclicked as well.
    /// </summary>
    [Fact]
    public void Non_interactable_button_blocks_without_clicking_and_looks_faded()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas();
        UiFixture.Button("below", canvas, Middle, Vector2.Zero, new Vector2(400, 400), clicks);
        var locked = UiFixture.Button("locked", canvas, Middle, Vector2.Zero, new Vector2(100, 100), clicks);
        locked.Interactable = false;

        fixture.Host.Tap(new Vector2(360, 640));
        Assert.Empty(clicks);
        Assert.True(locked.GetComponent<Image>()!.Tint.A < 1f);

        locked.Interactable = true;
        locked.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        fixture.Host.Tap(new Vector2(360, 640));
        Assert.Empty(clicks);

        locked.GetComponent<CanvasGroup>()!.Interactable = true;
        fixture.Host.Tap(new Vector2(360, 640));
        Assert.Equal(["locked"], clicks);
    }

    /// <summary>
    /// The buttons have their centres at 210 and 510. Press and release go in as separate steps
    /// with a frame after each, so that the pressed look can be seen between them; releasing over b
    /// clicks neither.
    /// </summary>
    [Fact]
    public void Click_needs_the_release_over_the_pressed_button_and_shows_the_pressed_look_meanwhile()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas();
        var a = UiFixture.Button("a", canvas, Middle, new Vector2(-150, 0), new Vector2(100, 100), clicks);
        UiFixture.Button("b", canvas, Middle, new Vector2(150, 0), new Vector2(100, 100), clicks);
        fixture.Host.RunFrames(1);

        fixture.Host.ScriptedInput.Press(new Vector2(210, 640));
        fixture.Host.RunFrames(1);
        Assert.True(a.IsPressed);
        Assert.Equal(a.PressedTint, a.GetComponent<Image>()!.Tint);

        fixture.Host.ScriptedInput.MoveTo(new Vector2(510, 640));
        fixture.Host.ScriptedInput.Release();
        fixture.Host.RunFrames(1);

        Assert.Empty(clicks);
        Assert.False(a.IsPressed);
        Assert.Equal(a.NormalTint, a.GetComponent<Image>()!.Tint);
    }

    /// <summary>
    /// The sphere's radius of 300 puts it behind both taps. The first also hits the button; the
    /// second, 140 below the centre, is clear of the button, which reaches 50, and gets through to
    /// the sphere.
    /// </summary>
    [Fact]
    public void A_press_over_the_interface_does_not_tap_the_shape_behind_it()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas();
        UiFixture.Button("options", canvas, Middle, Vector2.Zero, new Vector2(100, 100), clicks);
        var cell = new GameObject("cell");
        cell.Transform.LocalPosition = new Vector3(360, 640, 0);
        cell.AddComponent<SphereCollider>().Radius = 300;
        var tapper = new GameObject("input").AddComponent<ShapeTapper>();
        fixture.Host.RunFrames(1);

        fixture.Host.Tap(new Vector2(360, 640));
        Assert.Equal(["options"], clicks);
        Assert.Empty(tapper.Hits);

        fixture.Host.Tap(new Vector2(360, 500));
        Assert.Equal(["cell"], tapper.Hits);
        Assert.Equal(["options"], clicks);
    }

    [Fact]
    public void Listeners_see_each_click_once_and_a_throwing_listener_does_not_stop_the_rest()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("b", canvas, Middle, Vector2.Zero, new Vector2(100, 100), clicks);
        // Turned off before the tap, so that the exception ends up as a log entry and the
        // listeners after it still run.
        Huefall.Engine.Diagnostics.EngineErrors.Rethrow = false;
        using var log = Huefall.Engine.Diagnostics.Log.Capture();
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks.Add("after"));

        fixture.Host.Tap(new Vector2(360, 640));

        Assert.Equal(["b", "after"], clicks);
        Assert.Contains(log.Entries, e => e.Level == Huefall.Engine.Diagnostics.LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Shows that the copy doesn't share its list with the template. With one shared list, clearing
    /// it through the copy would also drop the template's listener, and both presses would record
    /// "copy". Press is called directly, so no pointer or frame is involved.
    /// </summary>
    [Fact]
    public void Copied_button_keeps_authored_listeners_in_its_own_list()
    {
        _ = new UiFixture();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas();
        var template = UiFixture.Button("t", canvas, Middle, Vector2.Zero, new Vector2(10, 10), clicks);

        var copy = GameObject.Instantiate(template.GameObject, canvas.Transform).GetComponent<Button>()!;
        copy.OnClick.RemoveAllListeners();
        copy.OnClick.AddListener(() => clicks.Add("copy"));
        template.Press();
        copy.Press();

        Assert.Equal(["t", "copy"], clicks);
    }

    /// <summary>
    /// The view spans 440 to 840 in Y and ten rows of 100 fit the content to 1000, so row0 starts
    /// at 740 and the scroll can go up to 1000 - 400 = 600. Dragging from 500 to 800 moves the
    /// content by the same 300.
    /// </summary>
    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_within_bounds_and_cancels_the_click()
    {
        var fixture = new UiFixture();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Panel("view", canvas, Middle, Vector2.Zero, new Vector2(400, 400));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiFixture.Rect("content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400, 0));
        content.Pivot = new Vector2(0.5f, 1f);
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.FitContent = true;
        scroll.Content = content;
        var rows = Enumerable.Range(0, 10).Select(i => UiFixture.Button($"row{i}", content, Vector2.Zero, Vector2.Zero, new Vector2(400, 100), clicks)).ToList();
        fixture.Host.RunFrames(1);
        Assert.Equal(740f, rows[0].GetComponent<RectTransform>()!.ScreenRect.Y);

        fixture.Host.Drag(new Vector2(360, 500), new Vector2(360, 800), 6);

        Assert.Empty(clicks);
        Assert.Equal(300f, content.AnchoredPosition.Y, 1);
        fixture.Host.Drag(new Vector2(360, 500), new Vector2(360, 1500), 4);
        // The drag asks for 1000 more than the content has left, so the frames give it time to
        // come to rest at its bound of 600.
        fixture.Host.RunFrames(120);
        Assert.Equal(600f, content.AnchoredPosition.Y, 1);

        // Rows scrolled out of the view are clipped for the pointer as for drawing.
        Assert.DoesNotContain(EventSystem.RaycastAll(SceneGraph.Active, new Vector2(360, 900)), g => g.Name.StartsWith("row", StringComparison.Ordinal));
        // The content's top is now at 840 + 600 = 1440, so the point 790 lies 650 below it, in
        // row6.
        fixture.Host.Tap(new Vector2(360, 790));
        Assert.Equal(["row6"], clicks);
    }

    /// <summary>
    /// The range is 1000 - 400 = 600 units and position 1 means the top. Two wheel steps move the
    /// content by 120, which leaves 1 - 120 / 600 = 0.8.
    /// </summary>
    [Fact]
    public void The_wheel_over_a_scroll_view_moves_its_content_within_bounds_and_a_set_position_lands_at_the_next_layout()
    {
        var fixture = new UiFixture();
        var view = UiFixture.Panel("view", UiFixture.Canvas(), Middle, Vector2.Zero, new Vector2(400, 400));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiFixture.Rect("content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400, 1000));
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        fixture.Host.RunFrames(1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        fixture.Host.ScriptedInput.MoveTo(new Vector2(360, 640));
        fixture.Host.ScriptedInput.Scroll(-2f);
        fixture.Host.RunFrames(1);
        Assert.Equal(120f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0.8f, scroll.VerticalNormalizedPosition, 3);

        // At the same rate this would be 3000 units, so it has to stop at the bound.
        fixture.Host.ScriptedInput.Scroll(-50f);
        fixture.Host.RunFrames(1);
        Assert.Equal(600f, content.AnchoredPosition.Y, 1);

        // Away from the view the wheel does nothing.
        fixture.Host.ScriptedInput.MoveTo(new Vector2(360, 100));
        fixture.Host.ScriptedInput.Scroll(3f);
        fixture.Host.RunFrames(1);
        Assert.Equal(600f, content.AnchoredPosition.Y, 1);

        scroll.VerticalNormalizedPosition = 0.25f;
        // The new value reads back at once, but the content moves when the next frame lays it out,
        // to (1 - 0.25) x 600 = 450.
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition);
        fixture.Host.RunFrames(1);
        Assert.Equal(450f, content.AnchoredPosition.Y, 1);
        scroll.VerticalNormalizedPosition = 1f;
        fixture.Host.RunFrames(1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }
}
