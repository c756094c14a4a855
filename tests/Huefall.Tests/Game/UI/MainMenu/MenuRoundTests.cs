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
        var stock = Manager_TarnSave.BallCount;
        var (_, point) = PlayScene.VisibleCell(c => c.color != Manager_Balls.instance!.currentColorThrow);
        host.Tap(point);
        host.RunSeconds(2f);
        RoundLoopTests.FinishCurrentShapeWithOneThrow(main);
        host.RunSeconds(3f);
        Assert.Equal(1, Manager_TarnSave.CurrentSubLevel);
        Assert.Equal(stock - 2, Manager_TarnSave.BallCount);

        Tap(host, hud.CustomGet("Button_Options").GameObject);
        var options = (UI_Options)UI_Scene.FindOneScene(UI_Options.ObjectName)!;
        Assert.True(options.IsOpen() && hud.IsOpen());
        host.RunSeconds(0.5f);
        Assert.False(options.quitButton!.ActiveSelf);
        Tap(host, options.homeButton!);

        // At once: the same level from its first shape with a full stock, behind the menu alone.
        Assert.Equal(4, Manager_TarnSave.PlayerLevel);
        Assert.Equal(0, Manager_TarnSave.CurrentSubLevel);
        Assert.Equal(stock, Manager_TarnSave.BallCount);
        Assert.True(menu.IsOpen());
        Assert.False(hud.IsOpen());
        Assert.False(options.IsOpen());
        Assert.Equal("Level 5", menu.levelTMP!.Value);

        // Over the menu the way home would lead nowhere: Quit takes its place.
        UI_Options.OnClickOpenOption();
        Assert.False(options.homeButton!.ActiveSelf);
        Assert.True(options.quitButton.ActiveSelf);
        options.OnClickClose();

        Assert.True(host.RunUntil(PlayScene.ReadyToThrow, 600), "the rebuilt level never offered a ball");
        host.RunSeconds(2f);
        Assert.Equal(0, Manager_Generator.instance!.currentActiveShape);
        Tap(host, menu.CustomGet("Button_Play").GameObject);
        Assert.True(hud.IsOpen());
        Assert.False(menu.IsOpen());
        (_, point) = PlayScene.VisibleCell(c => c.color != Manager_Balls.instance!.currentColorThrow);
        host.Tap(point);
        host.RunSeconds(2f);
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
        var shop = OtherScreen("Canvas_Shop");
        UI_Scene.GetAllScenes();

        // What is open before each press, and what is open after it.
        var table = new (string Before, Action Setup, string After)[]
        {
            ("InGame", () => { }, "InGame+Options"),
            ("InGame+Options", UI_Options.OnClickOpenOption, "InGame"),
            ("InGame+Parent_BonusAds", () => hud.ShowBonusAdsParent(1), "InGame"),
            ("InGame+Parent_BonusColor", hud.ShowColorBallBonusParent, "InGame+Parent_BonusColor"),
            ("InGame+Parent_RankUp", () => hud.ParentRankUp.SetActive(true), "Leaderboard"),
            ("Leaderboard", UI_Leaderboard.OpenInRanking, "InGame"),
            ("Leaderboard", () => { menu.OpenScene(); menu.CustomGet("Button_Leaderboard").GameObject.GetComponent<Button>()!.Press(); }, "InGame"),
            ("InGame+Panel_Cookie", () => cookie.SetActive(true), "InGame+Panel_Cookie"),
            ("GameOver", () => UI_Scene.OpenOneScene(RoundScreens.GameOverName), "GameOver"),
            ("LevelCompleted", () => UI_Scene.OpenOneScene(RoundScreens.LevelCompleteName), "LevelCompleted"),
            ("MainMenu", menu.OpenScene, "MainMenu+Parent_QuitPrompt"),
            ("MainMenu+Parent_QuitPrompt", () => { menu.OpenScene(); quit.Ask(); }, "MainMenu"),
            ("MainMenu+Parent_Option", () => { menu.OpenScene(); functions.OpenOptionMenu(); }, "MainMenu"),
            ("MainMenu+Options", () => { menu.OpenScene(); UI_Options.OnClickOpenOption(); }, "MainMenu"),
            ("Shop", () => { menu.OpenScene(); shop.OpenScene(); }, "MainMenu"),
            ("BonusChest", () => { menu.OpenScene(); UI_Scene.OpenOneScene("Canvas_BonusChest"); }, "MainMenu"),
        };

        foreach (var (before, setup, after) in table)
        {
            BackToPlay(host, hud, cookie, quit, functions);
            setup();
            host.RunSeconds(0.6f);
            Assert.Equal(before, Describe());
            host.PressKey(Key.Escape);
            host.RunFrames(1);
            Assert.True(after == Describe(), $"Escape from {before}: expected {after}, got {Describe()}");
        }

        // Asked from the keyboard, Enter answers the safe way; Tab then Enter on Quit ends the game.
        BackToPlay(host, hud, cookie, quit, functions);
        menu.OpenScene();
        host.RunSeconds(0.6f);
        host.PressKey(Key.Escape);
        Assert.Same(quit.stay, FocusNavigation.Focused(SceneGraph.Active));
        host.PressKey(Key.Enter);
        Assert.False(quit.IsAsking);
        Assert.False(Application.IsQuitting);
        host.PressKey(Key.Escape);
        host.PressKey(Key.Tab);
        host.PressKey(Key.Enter);
        Assert.True(Application.IsQuitting);
    }

    /// <summary>Open screens without their "Canvas_" prefix and the panels shown, sorted, joined by '+'.</summary>
    private static string Describe()
    {
        var open = UI_Scene.listOfScenes
            .Where(s => !s.IsDestroyed && s.IsOpen() && s.SelfCanvas is { Enabled: true } && s.GameObject.Name.StartsWith("Canvas_", StringComparison.Ordinal))
            .Select(s => s.GameObject.Name["Canvas_".Length..]);
        string[] panels = ["Parent_BonusAds", "Parent_BonusColor", "Parent_RankUp", "Parent_PuzzlePiece", "Parent_Option", "Parent_QuitPrompt", "Panel_Cookie"];
        var shown = SceneGraph.Active.FindObjectsOfType<RectTransform>(includeInactive: false)
            .Select(r => r.GameObject.Name).Where(panels.Contains);
        return string.Join("+", open.Concat(shown).Distinct().Order(StringComparer.Ordinal));
    }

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

    private static UI_Scene OtherScreen(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = 50;
        var screen = go.AddComponent<PlainScreen>();
        var card = new GameObject("Card", go.Transform).AddComponent<RectTransform>();
        card.Stretch();
        card.GameObject.AddComponent<Image>();
        var inner = new GameObject("Button_Something", card.Transform).AddComponent<RectTransform>();
        inner.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f));
        inner.GameObject.AddComponent<Image>();
        inner.GameObject.AddComponent<Button>();
        go.GetComponent<Canvas>()!.Enabled = false;
        return screen;
    }

    private static void Tap(HeadlessHost host, GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }

    private sealed class PlainScreen : UI_Scene;
}
