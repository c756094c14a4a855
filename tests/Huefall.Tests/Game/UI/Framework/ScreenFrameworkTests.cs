/*
 * Checks the screen framework: opening and closing screens through a static registry, finding
 * children by name, the appear and loading animations, and fitting to the screen's shape and safe
 * area. The constructor makes an active scene and tests build their objects in it, then run host
 * frames to let time pass and destroyed objects go. UI_Scene.GetAllScenes fills the registry from
 * the screens that exist at that moment, so tests that open screens by name call it after building
 * them.
 */
using System.Numerics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.UI.Framework;

namespace Huefall.Tests.Game.UI.Framework;

public sealed class ScreenFrameworkTests
{
    private readonly HeadlessHost host = new();

    public ScreenFrameworkTests() => SceneGraph.CreateActive("Screens");

    /// <summary>
    /// Records each run of the open and close hooks in order, so tests can tell repeated runs from
    /// a single one.
    /// </summary>
    private sealed class TestScreen : UI_Scene
    {
        public List<string> Hooks { get; } = [];

        private Text? title;

        /// <summary>
        /// Child looks the object up by name and keeps the found text in the field passed by
        /// reference, so later reads return the same component.
        /// </summary>
        public Text? Title => Child(ref title, "Title");

        protected override void OnOpenCanvas()
        {
            base.OnOpenCanvas();
            Hooks.Add("open");
        }

        protected override void OnCloseCanvas() => Hooks.Add("close");
    }

    /// <summary>
    /// Builds a root with Panel, Title inside Panel, and an inactive Hidden. The lookup test relies
    /// on these names and their order, and the screen component is added last, when the canvas and
    /// children are already there.
    /// </summary>
    private static TestScreen Screen(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>();
        var panel = new GameObject("Panel", root.Transform);
        panel.AddComponent<Image>();
        var title = new GameObject("Title", panel.Transform);
        title.AddComponent<Text>();
        var hidden = new GameObject("Hidden", root.Transform);
        hidden.SetActive(false);
        return root.AddComponent<TestScreen>();
    }

    [Fact]
    public void Registry_holds_every_screen_inactive_included_and_logs_the_count()
    {
        Screen("A");
        // The second screen is inactive before the registry is filled, so a search of active
        // objects alone would miss it.
        Screen("B").GameObject.SetActive(false);
        using var log = Log.Capture();

        UI_Scene.GetAllScenes();

        Assert.Equal(["A", "B"], UI_Scene.listOfScenes.Select(s => s.Name));
        Assert.True(log.Contains("Number of UIScenes : 2"));
    }

    [Fact]
    public void Exclusive_open_closes_the_others_and_overlays_stack_on_top()
    {
        var menu = Screen("Canvas_MainMenu");
        var game = Screen("Canvas_InGame");
        var options = Screen("Canvas_Options");
        var wifi = Screen("Prefab_Canvas_Wifi");
        UI_Scene.GetAllScenes();
        // Nothing has been opened yet, but a newly built screen counts as open. The first
        // exclusive open therefore has three screens to close.
        Assert.All(UI_Scene.listOfScenes, s => Assert.True(s.IsOpen()));

        game.OpenScene();
        Assert.Equal(["close"], menu.Hooks);
        Assert.Equal(["open"], game.Hooks);
        Assert.False(menu.IsOpen() || options.IsOpen() || wifi.IsOpen());
        // A closed screen shows in its canvas being disabled.
        Assert.False(menu.SelfCanvas!.Enabled);
        Assert.True(game.SelfCanvas!.Enabled);

        // Additive opening leaves the game screen and earlier overlays open, and closing one
        // overlay by name touches no other screen.
        UI_Scene.OpenOneSceneAdditive("Canvas_Options");
        UI_Scene.OpenOneSceneAdditive("Prefab_Canvas_Wifi");
        Assert.True(game.IsOpen() && options.IsOpen() && wifi.IsOpen());

        UI_Scene.CloseOneScene("Prefab_Canvas_Wifi");
        Assert.True(game.IsOpen() && options.IsOpen());
        Assert.False(wifi.IsOpen());

        menu.OpenScene();
        Assert.False(game.IsOpen() || options.IsOpen());
        Assert.Equal(["open", "close"], game.Hooks);
        // The options screen was closed when the game opened, opened as an overlay, then closed
        // again by the menu. The game's own list has no entry for the overlays, so they did not
        // reopen or close it.
        Assert.Equal(["close", "open", "close"], options.Hooks);
    }

    [Fact]
    public void Reopening_refreshes_and_closing_twice_runs_the_hook_twice()
    {
        var a = Screen("A");
        UI_Scene.GetAllScenes();

        // The hooks run on each call even when the state does not change, so code placed in them
        // must bear being repeated.
        a.OpenScene();
        a.OpenScene();
        a.CloseCanvas();
        a.CloseCanvas();

        Assert.Equal(["open", "open", "close", "close"], a.Hooks);
        Assert.False(a.IsOpen());
    }

    [Fact]
    public void Names_act_on_the_first_live_match_and_unknown_names_do_nothing()
    {
        var first = Screen("Same");
        var second = Screen("Same");
        UI_Scene.GetAllScenes();
        using var log = Log.Capture();

        UI_Scene.OpenOneScene("Same");
        UI_Scene.OpenOneScene("Nobody");
        UI_Scene.CloseOneScene("Nobody");
        // The hooks of the second screen are listed first: it was closed because the first match
        // was opened, although both share the name. The unknown names added no hook and no log
        // line, and in particular closed nothing.
        Assert.Equal(["close", "open"], [.. second.Hooks, .. first.Hooks]);
        Assert.Empty(log.Entries);

        GameObject.Destroy(first.GameObject);
        // Destruction takes effect when the frame runs. After that the name leads past the dead
        // entry to the second screen, without the registry being filled again.
        host.RunFrames(1);
        UI_Scene.OpenOneScene("Same");
        Assert.Equal(["close", "open"], second.Hooks);
    }

    [Fact]
    public void Screens_destroyed_by_a_scene_change_are_passed_over()
    {
        var old = Screen("Canvas_InGame");
        UI_Scene.GetAllScenes();
        // The registry is deliberately not refilled, so it still holds the destroyed screen and
        // does not know the new one.
        SceneGraph.Active.Clear();
        SceneGraph.CreateActive("Next");
        var fresh = Screen("Other");

        fresh.OpenScene();
        // The only screen of this name is destroyed, so the call must do nothing, not even close
        // the screen that is open.
        UI_Scene.OpenOneScene("Canvas_InGame");

        Assert.Empty(old.Hooks);
        Assert.True(fresh.IsOpen());
    }

    [Fact]
    public void CustomGet_finds_by_exact_name_and_falls_back_to_the_root_with_a_log_line()
    {
        var screen = Screen("S");
        using var log = Log.Capture();

        // The list goes depth first with each parent before its children, starts at the root
        // itself and includes inactive objects.
        Assert.Equal(["S", "Panel", "Title", "Hidden"], screen.ListTransforms.Select(t => t.GameObject.Name));
        Assert.Equal("Hidden", screen.CustomGet("Hidden").GameObject.Name);
        // Case counts, so "title" does not match "Title". A failed lookup returns the root and not
        // null, so a caller cannot detect it by a null check.
        Assert.Same(screen.Transform, screen.CustomGet("title"));
        Assert.Equal(["Name title not found"], log.Messages);

        Assert.NotNull(screen.Title);
        Assert.Same(screen.Title, screen.Title);
    }

    [Fact]
    public void Lookup_list_is_kept_so_later_children_are_not_found_and_destroyed_ones_are_skipped()
    {
        var screen = Screen("S");
        // Reading the list once builds it, and the child added on the next line comes too late to
        // be in it.
        _ = screen.ListTransforms;
        _ = new GameObject("Late", screen.Transform);
        GameObject.Destroy(screen.CustomGet("Title").GameObject);
        host.RunFrames(1);
        using var log = Log.Capture();

        Assert.Same(screen.Transform, screen.CustomGet("Late"));
        Assert.Same(screen.Transform, screen.CustomGet("Title"));
        // The lookup falls back to the root, which has no text component, so the result is null.
        // It also writes its own log line, which is why Title appears twice below.
        Assert.Null(screen.Title);
        Assert.Equal(["Name Late not found", "Name Title not found", "Name Title not found"], log.Messages);
    }

    [Fact]
    public void Appear_fades_the_background_then_pops_each_element_in_turn()
    {
        host.StepSeconds = 0.05f;
        var screen = Screen("S");
        var background = screen.CustomGet("Panel").GameObject;
        background.GetComponent<Image>()!.Color = new Color(0.1f, 0.2f, 0.3f, 0.8f);
        var a = new GameObject("a", screen.Transform);
        var b = new GameObject("b", screen.Transform);
        var appear = screen.GameObject.AddComponent<UI_ElementsAppear>();
        appear.backGroundToColor = background;
        // The null entry stands between the two elements to show that a gap does not stop the
        // sequence.
        appear.elementsToScale = [a, null, b];

        screen.OpenScene();
        Assert.Equal(0f, background.GetComponent<Image>()!.Color.A);
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);
        host.RunFrames(2);
        // Two frames of 0.05 s are half of the 0.2 s fade, so the alpha is half of 0.8.
        Assert.Equal(0.4f, background.GetComponent<Image>()!.Color.A, 3);

        // Restarting mid-fade keeps the authored target colour.
        screen.OpenScene();
        // Four frames make up the whole 0.2 s again, so the alpha gets to 0.8. Had the restart
        // taken the half-faded colour as its target, it would have ended at 0.4. The first element
        // has begun to pop by now, while the second still waits for its turn.
        host.RunFrames(4);
        Assert.Equal(0.8f, background.GetComponent<Image>()!.Color.A, 3);
        Assert.True(a.Transform.LocalScale.X > 0f);
        Assert.Equal(Vector3.Zero, b.Transform.LocalScale);

        host.RunSeconds(1f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
    }

    [Fact]
    public void Appear_restarted_while_popping_resets_elements_to_zero()
    {
        host.StepSeconds = 0.05f;
        var screen = Screen("S");
        var a = new GameObject("a", screen.Transform);
        // No background is set here, so there is no fade to wait for and the pop begins as soon as
        // the screen opens.
        screen.GameObject.AddComponent<UI_ElementsAppear>().elementsToScale = [a];
        screen.OpenScene();
        host.RunFrames(5);
        // The pop overshoots full size before it settles at 1.
        Assert.True(a.Transform.LocalScale.X > 1f);

        // The pop starts over from 0; its first step (one frame of 0.05 s) runs at once.
        screen.OpenScene();
        Assert.Equal(0.3f, a.Transform.LocalScale.X, 3);
        host.RunFrames(2);
        // Each frame adds 0.3, so two frames after the first step the scale is 0.3 + 0.3 + 0.3 =
        // 0.9.
        Assert.Equal(0.9f, a.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Loading_closes_in_and_opens_out_with_the_label_shown_only_while_covered()
    {
        host.StepSeconds = 0.1f;
        var root = new GameObject("Loading");
        // The root stays inactive while its children and the component are added, so that the
        // component's start-up code finds them when the root is switched on.
        root.SetActive(false);
        var circle = new GameObject("Circle", root.Transform);
        var background = new GameObject("BG", root.Transform);
        var label = new GameObject("Label", background.Transform).AddComponent<Text>();
        var loading = root.AddComponent<UI_LoadingScreen>();
        root.SetActive(true);
        Assert.Same(loading, UI_LoadingScreen.instance);
        // The circle rests at 25 after start-up, but the closing animation begins from 35.
        Assert.Equal(25f, circle.Transform.LocalScale.X);
        Assert.False(background.ActiveSelf || label.Enabled);
        host.RunFrames(1);

        loading.OpenLoading();
        Assert.True(background.ActiveSelf);
        // The first step is taken within the call: 0.1 s is a third of the 0.3 s animation, so the
        // scale drops from 35 by 35 / 3 to about 23.333.
        Assert.Equal(35f - (35f / 3f), circle.Transform.LocalScale.X, 3);
        host.RunFrames(3);
        Assert.Equal(0f, circle.Transform.LocalScale.X);
        Assert.True(label.Enabled);

        loading.CloseLoading();
        // The label goes off at once, before the circle opens, while the background stays until
        // the circle is back at 35.
        Assert.False(label.Enabled);
        host.RunFrames(3);
        Assert.Equal(35f, circle.Transform.LocalScale.X);
        Assert.False(background.ActiveSelf);
    }

    [Fact]
    public void Newest_loading_screen_wins()
    {
        LoadingScreen("first");
        var second = LoadingScreen("second");
        // The older loading screen is gone from the scene only after this frame, so counting them
        // sooner could still find two.
        host.RunFrames(1);

        Assert.Same(second, UI_LoadingScreen.instance);
        Assert.Single(SceneGraph.Active.FindObjectsOfType<UI_LoadingScreen>());
    }

    /// <summary>
    /// Uses the same inactive-first order as the test above. It makes no label, so a loading screen
    /// has to start without one.
    /// </summary>
    private static UI_LoadingScreen LoadingScreen(string name)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        _ = new GameObject("Circle", root.Transform);
        _ = new GameObject("BG", root.Transform);
        var loading = root.AddComponent<UI_LoadingScreen>();
        root.SetActive(true);
        return loading;
    }

    /// <summary>
    /// The second case leaves 40 pixels free on one side and 1280 - 40 - 1180 = 60 on the other, so
    /// a fit that swapped the two edges would fail. The third insets a landscape screen by 60 at
    /// both ends of its width.
    /// </summary>
    [Theory]
    // screen, safe area → laid-out rectangle on screen
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(720, 1280, 0, 40, 720, 1180)]
    [InlineData(1920, 1080, 60, 0, 1800, 1080)]
    public void Safe_area_fit_anchors_the_rectangle_to_the_safe_pixels(int width, int height, int x, int y, int w, int h)
    {
        // The full name is needed because the helper method Screen in this class hides the type of
        // the same name.
        Huefall.Engine.Rendering.Screen.Set(width, height, new PixelRect(x, y, w, h));
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.MatchMode = ScreenMatchMode.Expand;
        var area = new GameObject("SafeArea", canvas.Transform);
        var rect = area.AddComponent<RectTransform>();
        // With no size of its own, the rectangle covers exactly the span of its anchors, which is
        // what SafeArea sets.
        rect.SizeDelta = Vector2.Zero;
        area.AddComponent<SafeArea>();
        host.RunFrames(1);

        Huefall.Tests.Engine.UI.UiFixture.AssertRect(new PixelRect(x, y, w, h), rect.ScreenRect);
    }

    /// <summary>
    /// The result depends on width divided by height. Against 800 x 1280 (0.625), a screen of 720 x
    /// 1280 (0.5625) gives 0.7, and 760 x 1280 (0.59375) lies halfway between and gives 0.35.
    /// Screens of the same shape or wider give 0.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 720, 1280, 0f)]
    [InlineData(720, 1280, 1920, 1080, 0f)]
    [InlineData(800, 1280, 720, 1280, 0.7f)]
    [InlineData(800, 1280, 800, 1280, 0f)]
    [InlineData(800, 1280, 760, 1280, 0.35f)]
    [InlineData(800, 1280, 1920, 1080, 0f)]
    public void Canvas_adapter_leans_to_the_height_on_screens_taller_than_the_reference(int refW, int refH, int screenW, int screenH, float expected)
    {
        // The casts keep the division from being done in whole numbers, where 800 / 1280 would be
        // 0.
        Assert.Equal(expected, UIUtils_CanvasAdapter.MatchFor(refW / (float)refH, screenW / (float)screenH), 3);
    }

    [Theory]
    [InlineData(1080, 1920, 0.7f)]
    [InlineData(1920, 1080, 0f)]
    public void Canvas_adapter_sets_its_scalers_match_before_the_first_frame(int width, int height, float expected)
    {
        Huefall.Engine.Rendering.Screen.Set(width, height);
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(800, 1280);
        // The starting value differs from both expected results, so a pass means that the adapter
        // has written the match.
        scaler.MatchWidthOrHeight = 0.3f;
        go.AddComponent<UIUtils_CanvasAdapter>();

        host.RunFrames(1);

        Assert.Equal(expected, scaler.MatchWidthOrHeight, 3);
    }

    [Fact]
    public void Safe_area_helper_logs_the_rectangle_once()
    {
        Huefall.Engine.Rendering.Screen.Set(720, 1280, new PixelRect(0, 48, 720, 1184));
        using var log = Log.Capture();
        new GameObject("Helper").AddComponent<UI_Helper_SafeArea>();

        // Several frames run so that a line logged on each of them would show up as extra
        // messages.
        host.RunFrames(3);

        Assert.Equal(["Safe area: x 0, y 48, width 720, height 1184"], log.Messages);
    }
}
