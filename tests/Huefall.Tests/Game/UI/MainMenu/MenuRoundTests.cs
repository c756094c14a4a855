/*
 * Drives the menu, its screens and the options overlay inside the real game scene, by taps and by
 * keys. Three of the tests are tables: each row is brought to a known state by BackToPlay, set up,
 * and then acted on. Describe turns what is open into one sorted string, so that a whole state can
 * be compared at once. Tap goes through a point on the screen while Press calls the button
 * directly, so only Tap also proves that a control can be hit where it is drawn.
 */
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Input;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Core;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Generation;
using Huefall.Game.Save;
using Huefall.Game.Services.Consent;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.InGame;
using Huefall.Game.UI.Leaderboard;
using Huefall.Game.UI.MainMenu;
using Huefall.Game.UI.Options;
using Huefall.Game.UI;
using Huefall.Game.UI.Puzzle;
using Huefall.Game.UI.Quests;
using Huefall.Game.UI.Shop;
using Huefall.Tests.Game.Gameplay.Throwing;
using Huefall.Tests.Game.UI.Results;

namespace Huefall.Tests.Game.UI.MainMenu;

/// <summary>The menu, the options and Escape in the real game scene on the headless host.</summary>
public sealed class MenuRoundTests
{
    [Fact]
    public void Going_home_during_a_level_rebuilds_it_from_its_start_behind_the_menu_and_Play_returns_to_it()
    {
        var host = PlayScene.Start(level: 4);
        var main = Manager_Main.instance!;
        var hud = UI_InGameScene.instance!;
        var menu = UI_MainScene.instance!;
        // The full stock, read before any throw; the later checks count balls against it.
        var stock = Manager_TarnSave.BallCount;
        var (_, point) = PlayScene.VisibleCell(c => c.color != Manager_Balls.instance!.currentColorThrow);
        host.Tap(point);
        host.RunSeconds(2f);
        // The second ball of the test finishes the first shape. The checks below therefore expect
        // sub-level 1 and two balls fewer, which gives going home something to undo.
        RoundLoopTests.FinishCurrentShapeWithOneThrow(main);
        host.RunSeconds(3f);
        Assert.Equal(1, Manager_TarnSave.CurrentSubLevel);
        Assert.Equal(stock - 2, Manager_TarnSave.BallCount);

        Tap(host, hud.CustomGet("Button_Options").GameObject);
        var options = (UI_Options)UI_Scene.FindOneScene(UI_Options.ObjectName)!;
        // The options lie over the level and do not replace it, so both screens count as open.
        Assert.True(options.IsOpen() && hud.IsOpen());
        host.RunSeconds(0.5f);
        // Over a running level the overlay offers the way home and hides Quit.
        Assert.False(options.quitButton!.ActiveSelf);
        Tap(host, options.homeButton!);

        // At once: the same level from its first shape with a full stock, behind the menu alone.
        Assert.Equal(4, Manager_TarnSave.PlayerLevel);
        Assert.Equal(0, Manager_TarnSave.CurrentSubLevel);
        Assert.Equal(stock, Manager_TarnSave.BallCount);
        Assert.True(menu.IsOpen());
        Assert.False(hud.IsOpen());
        Assert.False(options.IsOpen());
        // The stored level counts from zero, so level 4 is labelled "Level 5".
        Assert.Equal("Level 5", menu.levelTMP!.Value);

        // Over the menu the way home would lead nowhere: Quit takes its place.
        UI_Options.OnClickOpenOption();
        Assert.False(options.homeButton!.ActiveSelf);
        Assert.True(options.quitButton.ActiveSelf);
        options.OnClickClose();

        Assert.True(host.RunUntil(PlayScene.ReadyToThrow, 600), "the rebuilt level never offered a ball");
        host.RunSeconds(2f);
        // After two more seconds behind the menu the rebuilt level is still at its first shape, so
        // it does not play on unseen.
        Assert.Equal(0, Manager_Generator.instance!.currentActiveShape);
        Tap(host, menu.CustomGet("Button_Play").GameObject);
        Assert.True(hud.IsOpen());
        Assert.False(menu.IsOpen());
        (_, point) = PlayScene.VisibleCell(c => c.color != Manager_Balls.instance!.currentColorThrow);
        host.Tap(point);
        host.RunSeconds(2f);
        // One ball is missing from the refilled stock. A level that had kept its earlier throws
        // would show stock - 3 here.
        Assert.Equal(stock - 1, Manager_TarnSave.BallCount);
    }

    [Fact]
    public void Escape_closes_the_topmost_panel_or_overlay_then_goes_back_one_screen_and_asks_before_quitting()
    {
        var host = PlayScene.Start(level: 9);
        var hud = UI_InGameScene.instance!;
        var menu = UI_MainScene.instance!;
        var functions = UI_MainMenu_Functions.instance!;
        var quit = menu.GetComponent<MenuQuitPrompt>()!;
        var cookie = GameObject.Find("Manager_Cookie")!.GetComponent<Manager_Cookie>()!.panelCookie!;
        var shop = (UI_CategoryShop)UI_Scene.FindOneScene(UI_CategoryShop.ObjectName)!;
        var puzzles = (UI_PuzzleScene)UI_Scene.FindOneScene(UI_PuzzleScene.ObjectName)!;
        var chest = UI_BonusChest.instance!;
        var profile = UI_CustomPlayer.instance!;
        // Enough currency for the shop purchase that some rows make to bring up the unlock result.
        Manager_TarnSave.Currency = 90000;
        // The menu is opened first so that the screen counts as opened from it. Screens return to
        // their opener: the leaderboard goes back to "MainMenu" after this call but to "InGame"
        // when pressed from the in-game screen.
        void FromMenu(string tile)
        {
            menu.OpenScene();
            Press(menu, tile);
        }

        // What is open before each press, and what is open after it.
        var table = new (string Before, Action Setup, string After)[]
        {
            ("InGame", () => { }, "InGame+Options"),
            ("InGame+Options", UI_Options.OnClickOpenOption, "InGame"),
            ("InGame+Parent_BonusAds", () => hud.ShowBonusAdsParent(1), "InGame"),
            ("InGame+Parent_BonusColor", hud.ShowColorBallBonusParent, "InGame+Parent_BonusColor"),
            ("InGame+Parent_RankUp", () => hud.ParentRankUp.SetActive(true), "Leaderboard"),
            ("Leaderboard", UI_Leaderboard.OpenInRanking, "InGame"),
            ("Leaderboard", () => Press(hud, "Prefab_Button_Ranking"), "InGame"),
            ("Leaderboard", () => FromMenu("Button_Leaderboard"), "MainMenu"),
            ("Puzzle", () => Press(hud, "Prefab_Button_Puzzle"), "InGame"),
            ("Puzzle", () => FromMenu("Button_Puzzle"), "MainMenu"),
            ("Puzzle+UI_PuzzleZoom", () => { FromMenu("Button_Puzzle"); puzzles.ZoomIn(3); }, "Puzzle"),
            ("Puzzle+UI_PuzzleReward", () => { FromMenu("Button_Puzzle"); puzzles.ButtonContinue.SetActive(true); puzzles.UiPuzzleReward.SetActive(true); }, "Puzzle"),
            ("Shop", () => FromMenu("Button_Shop"), "MainMenu"),
            ("Panel_UnlockResult+Shop", () => { FromMenu("Button_Shop"); shop.OnClickUnlockRandom(); }, "Shop"),
            ("Panel_AdResult+Shop", () => { FromMenu("Button_Shop"); shop.panelAdResult!.SetActive(true); }, "Shop"),
            ("BonusChest", () => FromMenu("Button_BonusChest"), "MainMenu"),
            ("BonusChest+Parent_Reward", () => { FromMenu("Button_BonusChest"); chest.UnlockChest(); }, "MainMenu"),
            ("Profile", () => FromMenu("Button_Profile"), "MainMenu"),
            ("Profile+typing", () => { FromMenu("Button_Profile"); profile.NameField!.ActivateInputField(); }, "Profile"),
            ("InGame+Panel_Cookie", () => cookie.SetActive(true), "InGame+Panel_Cookie"),
            ("GameOver", () => UI_Scene.OpenOneScene(RoundScreens.GameOverName), "GameOver"),
            ("LevelCompleted", () => UI_Scene.OpenOneScene(RoundScreens.LevelCompleteName), "LevelCompleted"),
            ("MainMenu", menu.OpenScene, "MainMenu+Parent_QuitPrompt"),
            ("MainMenu+Parent_QuitPrompt", () => { menu.OpenScene(); quit.Ask(); }, "MainMenu"),
            ("MainMenu+Parent_Option", () => { menu.OpenScene(); functions.OpenOptionMenu(); }, "MainMenu"),
            ("MainMenu+Options", () => { menu.OpenScene(); UI_Options.OnClickOpenOption(); }, "MainMenu"),
        };

        // Rows leave different screens and panels open, so each begins from play. The 0.6 seconds
        // let opening animations finish, and the state is checked before the key press, so a
        // faulty setup is not taken for a faulty Escape. Rows with equal states before and after,
        // such as "GameOver" or "InGame+Panel_Cookie", require that Escape changes nothing.
        foreach (var (before, setup, after) in table)
        {
            BackToPlay(host, hud, cookie, quit, functions);
            setup();
            host.RunSeconds(0.6f);
            Assert.Equal(before, Describe());
            host.PressKey(Key.Escape);
            host.RunFrames(1);
            // The message names the row, which a plain comparison of two strings would not.
            Assert.True(after == Describe(), $"Escape from {before}: expected {after}, got {Describe()}");
        }

        // Asked from the keyboard, Enter answers the safe way; Tab then Enter on Quit ends the game.
        BackToPlay(host, hud, cookie, quit, functions);
        menu.OpenScene();
        host.RunSeconds(0.6f);
        host.PressKey(Key.Escape);
        // The prompt puts the focus on the button for staying, so Enter pressed without looking
        // keeps the game running.
        Assert.Same(quit.stay, FocusNavigation.Focused(SceneGraph.Active));
        host.PressKey(Key.Enter);
        Assert.False(quit.IsAsking);
        Assert.False(Application.IsQuitting);
        host.PressKey(Key.Escape);
        // One Tab moves the focus from staying to Quit, so the same Enter key now ends the game.
        host.PressKey(Key.Tab);
        host.PressKey(Key.Enter);
        Assert.True(Application.IsQuitting);
    }

    /// <summary>
    /// Opens and closes by real taps, so a control that is covered or out of place fails too. The
    /// puzzle, leaderboard and options screens appear with both openers, because the same closing
    /// control must lead to a different place each time.
    /// </summary>
    [Fact]
    public void Each_screen_closed_by_its_own_control_returns_where_it_was_opened()
    {
        var host = PlayScene.Start(level: 9);
        var hud = UI_InGameScene.instance!;
        var menu = UI_MainScene.instance!;
        var cookie = GameObject.Find("Manager_Cookie")!.GetComponent<Manager_Cookie>()!.panelCookie!;
        var functions = UI_MainMenu_Functions.instance!;
        var quit = menu.GetComponent<MenuQuitPrompt>()!;
        var league = UI_Leaderboard.instance!;

        // Where the screen is opened from, the control that opens it there, the control tapped to close it, where that leads.
        var table = new (UI_Scene From, string Opener, string Screen, string Close, string After)[]
        {
            (menu, "Button_Shop", UI_CategoryShop.ObjectName, "Button_Close", "MainMenu"),
            (menu, "Button_Puzzle", UI_PuzzleScene.ObjectName, "Button_Back", "MainMenu"),
            (hud, "Prefab_Button_Puzzle", UI_PuzzleScene.ObjectName, "Button_Back", "InGame"),
            (menu, "Button_Leaderboard", UI_Leaderboard.ObjectName, "Button_CloseGlobal", "MainMenu"),
            (hud, "Prefab_Button_Ranking", UI_Leaderboard.ObjectName, "Button_CloseGlobal", "InGame"),
            (menu, "Button_BonusChest", UI_BonusChest.ObjectName, "Button_Close", "MainMenu"),
            (menu, "Button_Profile", UI_CustomPlayer.ObjectName, "Button_Close", "MainMenu"),
            (menu, "Button_Profile", UI_CustomPlayer.ObjectName, "Button_Done", "MainMenu"),
            (menu, "Button_Options", UI_Options.ObjectName, "Button_Close", "MainMenu"),
            (hud, "Button_Options", UI_Options.ObjectName, "Button_Close", "InGame"),
        };

        foreach (var (from, opener, screenName, close, after) in table)
        {
            BackToPlay(host, hud, cookie, quit, functions);
            from.OpenScene();
            host.RunSeconds(0.6f);
            // The menu's options button sits on the folding panel, so that panel is unfolded and
            // given 0.3 seconds before the button can be tapped.
            if (from == menu && opener == "Button_Options")
            {
                Tap(host, menu.CustomGet("Button_More").GameObject);
                host.RunSeconds(0.3f);
            }

            Tap(host, from.CustomGet(opener).GameObject);
            host.RunSeconds(0.6f);
            var screen = UI_Scene.FindOneScene(screenName)!;
            Assert.True(screen.IsOpen(), $"{opener} did not open {screenName}");
            // The leaderboard's closing button names its destination, so its caption is checked
            // against the opener: toMenu is true for the menu row and false for the in-game one.
            if (screen == league)
            {
                Assert.Equal(UI_Leaderboard.CloseCaption(toMenu: from == menu), league.CustomGet(close).GameObject.GetComponentInChildren<Text>()!.Value);
            }

            Tap(host, screen.CustomGet(close).GameObject);
            host.RunFrames(2);
            // Closing is checked by the whole state, so a leftover overlay or a second open screen
            // fails as well.
            Assert.True(after == Describe(), $"{close} of {screenName} opened from {from.GameObject.Name}: expected {after}, got {Describe()}");
        }
    }

    /// <summary>
    /// Each setup returns the object that bounds the search for buttons. For an overlay or a prompt
    /// it is the panel and not the screen below, so that focus escaping to the covered controls
    /// shows up as an error.
    /// </summary>
    [Fact]
    public void Tab_reaches_every_control_of_the_menu_and_of_each_screen_it_opens_and_Enter_presses_it()
    {
        var host = PlayScene.Start(level: 9);
        var hud = UI_InGameScene.instance!;
        var menu = UI_MainScene.instance!;
        var cookie = GameObject.Find("Manager_Cookie")!.GetComponent<Manager_Cookie>()!.panelCookie!;
        var functions = UI_MainMenu_Functions.instance!;
        var quit = menu.GetComponent<MenuQuitPrompt>()!;
        var shop = (UI_CategoryShop)UI_Scene.FindOneScene(UI_CategoryShop.ObjectName)!;
        var puzzles = (UI_PuzzleScene)UI_Scene.FindOneScene(UI_PuzzleScene.ObjectName)!;
        var chest = UI_BonusChest.instance!;
        Manager_TarnSave.Currency = 90000;

        // Each state, and the object whose shown controls the keyboard must reach: the screen, or the panel over it.
        var table = new (string State, Func<GameObject> Setup)[]
        {
            ("menu", () => { menu.OpenScene(); return menu.CustomGet("SafeArea").GameObject; }),
            ("menu folding panel", () => { menu.OpenScene(); functions.OpenOptionMenu(); return menu.CustomGet("Card_Option").GameObject; }),
            ("quit prompt", () => { menu.OpenScene(); quit.Ask(); return quit.panel!; }),
            ("options over the menu", () => { menu.OpenScene(); UI_Options.OnClickOpenOption(); return UI_Scene.FindOneScene(UI_Options.ObjectName)!.GameObject; }),
            ("shop", () => { Press(menu, "Button_Shop"); return shop.GameObject; }),
            ("shop purchase", () => { Press(menu, "Button_Shop"); shop.OnClickUnlockRandom(); return shop.panelUnlockResult!; }),
            ("puzzles", () => { Press(menu, "Button_Puzzle"); return puzzles.GameObject; }),
            ("puzzle zoom", () => { Press(menu, "Button_Puzzle"); puzzles.ZoomIn(4); return puzzles.UiPuzzleZoom; }),
            ("leagues", () => { Press(menu, "Button_Leaderboard"); return UI_Leaderboard.instance!.GameObject; }),
            ("chest", () => { Press(menu, "Button_BonusChest"); return chest.GameObject; }),
            ("chest opened", () => { Press(menu, "Button_BonusChest"); chest.UnlockChest(); return chest.GameObject; }),
            ("profile", () => { Press(menu, "Button_Profile"); return UI_CustomPlayer.instance!.GameObject; }),
        };

        foreach (var (state, setup) in table)
        {
            BackToPlay(host, hud, cookie, quit, functions);
            // The menu is open for a frame before the setup runs, so screens pressed from it have
            // it as their opener.
            menu.OpenScene();
            host.RunFrames(1);
            var layer = setup();
            host.RunSeconds(0.6f);
            // Collected after the setup has settled, and only from active objects that are
            // interactable and focusable; a hidden or disabled button is not expected to take the
            // focus.
            var shown = layer.GetComponentsInChildren<Button>(includeInactive: false).Where(b => b.IsInteractable && b.Focusable).ToHashSet();
            var reached = new List<Button>();
            // Presses Tab once more than there are buttons. With five buttons the first five
            // presses must reach all of them and the sixth must come back to the first.
            for (var i = 0; i <= shown.Count; i++)
            {
                host.PressKey(Key.Tab);
                reached.Add(FocusNavigation.Focused(SceneGraph.Active)!);
            }

            var missed = shown.Except(reached).Select(b => b.GameObject.Name);
            Assert.True(!missed.Any(), $"{state}: Tab never reaches {string.Join(", ", missed)}; reached {string.Join(", ", reached.Select(b => b.GameObject.Name + "@" + b.GetComponent<RectTransform>()!.ScreenRect))}");
            // If the last press does not land where the first one did, the round is longer than
            // the expected set, so Tab also visits something outside the layer.
            Assert.True(reached[0] == reached[^1], $"{state}: Tab goes through more than its controls: {string.Join(", ", reached.Select(b => b.GameObject.Name))}");
        }

        // Enter on a tile opens its screen; the focus on a skin scrolled out of the grid brings it into view.
        BackToPlay(host, hud, cookie, quit, functions);
        menu.OpenScene();
        host.RunSeconds(0.6f);
        TabTo(host, menu.CustomGet("Button_Shop").GameObject);
        host.PressKey(Key.Enter);
        host.RunSeconds(0.6f);
        Assert.True(shop.IsOpen());
        var last = shop.currentInstanceButtons[^1].GetComponent<RectTransform>()!;
        var grid = shop.CustomGet("Scroll_Grid").GameObject.GetComponent<RectTransform>()!;
        // Makes sure that the last skin really starts outside the visible grid; otherwise the
        // scrolling check below would pass without any scrolling. Points one pixel inside the
        // corners are used, to keep clear of the exact edges.
        Assert.False(grid.ScreenRect.Contains(last.ScreenRect.X + 1f, last.ScreenRect.Y + 1f));
        TabTo(host, last.GameObject);
        // Both opposite corners must lie in the grid, so the focused skin is wholly visible and
        // not just touched by the scrolling.
        Assert.True(grid.ScreenRect.Contains(last.ScreenRect.X + 1f, last.ScreenRect.Y + 1f) && grid.ScreenRect.Contains(last.ScreenRect.X + last.ScreenRect.Width - 1f, last.ScreenRect.Y + last.ScreenRect.Height - 1f));

        // The profile's name field takes the focus too, and Enter starts the typing.
        Press(menu, "Button_Profile");
        host.RunSeconds(0.6f);
        var field = UI_CustomPlayer.instance!.NameField!;
        TabTo(host, field.GameObject);
        host.PressKey(Key.Enter);
        host.RunFrames(1);
        Assert.True(field.IsFocused);
        // While the field is being typed in, Escape only ends the typing. The profile stays open
        // and would need another press.
        host.PressKey(Key.Escape);
        Assert.False(field.IsFocused);
        Assert.True(UI_CustomPlayer.instance.IsOpen());
    }

    /// <summary>Open screens without their "Canvas_" prefix and the panels shown on them, sorted, joined by '+'.</summary>
    private static string Describe()
    {
        // The list can hold destroyed screens, so these are dropped before anything else is asked
        // of them. A screen counts only when it is open and its canvas is enabled.
        var open = UI_Scene.listOfScenes
            .Where(s => !s.IsDestroyed && s.IsOpen() && s.SelfCanvas is { Enabled: true } && s.GameObject.Name.StartsWith("Canvas_", StringComparison.Ordinal))
            .Select(s => s.GameObject.Name["Canvas_".Length..]);
        // Only panels named here show up in the described state. A new panel that Escape or a
        // closing control should deal with must be added, or the tables cannot see it.
        string[] panels = ["Parent_BonusAds", "Parent_BonusColor", "Parent_RankUp", "Parent_PuzzlePiece", "Parent_Option", "Parent_QuitPrompt", "Panel_Cookie",
            "UI_PuzzleZoom", "UI_PuzzleReward", "Panel_UnlockResult", "Panel_AdResult", "Parent_Reward", "Parent_LeagueUp"];
        // An active panel inside a closed screen is not on view, so the enclosing canvas must be
        // enabled too.
        var shown = SceneGraph.Active.FindObjectsOfType<RectTransform>(includeInactive: false)
            .Where(r => panels.Contains(r.GameObject.Name) && r.GetComponentInParent<Canvas>(true) is { Enabled: true })
            .Select(r => r.GameObject.Name);
        var typing = InputField.KeyboardCaptured ? ["typing"] : Array.Empty<string>();
        // Ordinal order puts capitals before small letters, which fixes how the tables must spell
        // a state: "Panel_UnlockResult+Shop" and "Profile+typing". Distinct keeps a name that is
        // found twice from being repeated.
        return string.Join("+", open.Concat(shown).Concat(typing).Distinct().Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Brings any row's leftovers back to plain play. The panels over the level are hidden by hand,
    /// the prompt and the folding panel by their own methods, and opening the in-game screen then
    /// replaces whatever screen was open. Panels of the puzzle, shop and chest screens are not
    /// reset here.
    /// </summary>
    private static void BackToPlay(HeadlessHost host, UI_InGameScene hud, GameObject cookie, MenuQuitPrompt quit, UI_MainMenu_Functions functions)
    {
        foreach (var panel in new[] { hud.ParentBonusAds, hud.ParentBonusColor, hud.ParentRankUp, cookie })
        {
            panel.SetActive(false);
        }

        quit.Stay();
        functions.CloseOptionMenu();
        hud.OpenScene();
        host.RunFrames(1);
    }

    /// <summary>
    /// Presses nothing if the target already has the focus. The limit of 80 presses keeps an
    /// unreachable target from looping for ever; the check after the loop then fails.
    /// </summary>
    private static void TabTo(HeadlessHost host, GameObject target)
    {
        for (var i = 0; i < 80 && FocusNavigation.Focused(SceneGraph.Active)?.GameObject != target; i++)
        {
            host.PressKey(Key.Tab);
        }

        Assert.Same(target, FocusNavigation.Focused(SceneGraph.Active)?.GameObject);
    }

    /// <summary>
    /// Skips the hit test and the layout, so it serves for setup, where the control may be covered.
    /// A control without a Button fails here.
    /// </summary>
    private static void Press(UI_Scene screen, string control) => screen.CustomGet(control).GameObject.GetComponent<Button>()!.Press();

    /// <summary>
    /// Sends the tap through the host at the centre of the control's rectangle, so whatever lies on
    /// top at that point receives it.
    /// </summary>
    private static void Tap(HeadlessHost host, GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }
}
