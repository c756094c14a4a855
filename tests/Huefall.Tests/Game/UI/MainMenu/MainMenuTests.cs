/*
 * Checks the main menu without the game scene around it. The constructor gives each test a new
 * scene graph, an empty save and a newly built menu. Tests then put values into the save or add
 * screens, call Open to register the screens and show the menu, and compare labels, controls and
 * the folding panel. What the menu shows is worked out when it opens, so a test that changes
 * something must do so before Open or open the menu again.
 */
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Screens;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.MainMenu;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.UI.MainMenu;

/// <summary>The menu on its own: its labels, the controls it offers and its folding panel.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists before the scene
    /// graph and the menu are made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly UI_MainScene menu;
    private readonly UI_MainMenu_Functions functions;

    public MainMenuTests()
    {
        SceneGraph.CreateActive("Menu");
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();
        menu = MainMenuLayout.Build();
        functions = menu.GetComponent<UI_MainMenu_Functions>()!;
    }

    /// <summary>
    /// The stored level counts from zero and the label from one: 0 reads "Level 1" and 41 reads
    /// "Level 42". A negative level is shown as the first, so -3 gives "Level 1" and not "Level
    /// -2".
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(41, "Level 42")]
    [InlineData(-3, "Level 1")]
    public void The_level_label_counts_from_one(int playerLevel, string label)
    {
        Manager_TarnSave.SetInt(SaveKeys.PlayerLevel, playerLevel, false);
        Open();

        Assert.Equal(label, menu.levelTMP!.Value);
    }

    [Fact]
    public void Both_diamond_labels_show_the_stored_currency_at_each_opening_without_counting()
    {
        Manager_TarnSave.Currency = 120;
        Open();
        Assert.Equal("120", menu.textMoney!.Value);
        Assert.Equal("120", functions.resTexts!.Value);

        // No frame runs between the reopening and the checks, so a label that counted up from 120
        // would fail here.
        Manager_TarnSave.Currency = 4500;
        menu.OpenScene();
        Assert.Equal("4500", menu.textMoney.Value);
        Assert.Equal("4500", functions.resTexts.Value);

        // AdaptResCounter refreshes only the label of the folding panel's component; the menu's
        // own label keeps 4500 until the next opening.
        Manager_TarnSave.Currency = 7;
        functions.AdaptResCounter();
        Assert.Equal("7", functions.resTexts.Value);
        Assert.Equal("4500", menu.textMoney.Value);
    }

    [Fact]
    public void Only_controls_to_registered_screens_show_and_each_opens_its_screen()
    {
        // The screen must exist before Open, which collects the screens and only then opens the
        // menu.
        var shop = Screen("Canvas_Shop");
        Open();

        var shown = MainMenuLayout.HubScreens.Where(h => menu.CustomGet(h.Control).GameObject.ActiveSelf).Select(h => h.Screen);
        Assert.Equal(["Canvas_Shop"], shown);
        Tap(menu.CustomGet("Button_Shop").GameObject);
        Assert.True(shop.IsOpen());
        Assert.False(menu.IsOpen());
        Assert.Same(menu, shop.OpenedFrom);

        // A screen that goes away takes its control with it at the next opening.
        GameObject.Destroy(shop.GameObject);
        // A frame runs after the Destroy, and the menu is then opened again because the control is
        // decided at opening.
        host.RunFrames(1);
        menu.OpenScene();
        Assert.False(menu.CustomGet("Button_Shop").GameObject.ActiveSelf);
    }

    [Fact]
    public void The_folding_panel_opens_from_the_start_of_its_animation_and_folds_away_on_a_tap_outside()
    {
        Open();
        var panel = functions.optionParent!;
        Assert.False(panel.ActiveSelf);

        Tap(menu.CustomGet("Button_More").GameObject);
        Assert.True(panel.ActiveSelf);
        host.RunFrames(4);
        // Taken after four frames and before the second call, which puts the scale back to its
        // starting 0.7. A value above 0.7 shows that the animation was already under way.
        var midway = panel.Transform.LocalScale.X;
        functions.OpenOptionMenu();
        Assert.Equal(0.7f, panel.Transform.LocalScale.X, 3);
        Assert.True(midway > 0.7f);

        host.RunSeconds(0.5f);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        host.Tap(new Vector2(600f, 200f));
        Assert.False(panel.ActiveSelf);

        // Opening the menu leaves the panel as it is.
        functions.OpenOptionMenu();
        // Reopening the menu keeps an open panel open; it takes CheckOptionButtons to fold it.
        menu.OpenScene();
        Assert.True(panel.ActiveSelf);
        functions.CheckOptionButtons();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_quit_control_ends_the_game()
    {
        Open();
        // The panel is unfolded and its half second of animation played out first, so that the tap
        // aims at the button in its final place.
        functions.OpenOptionMenu();
        host.RunSeconds(0.5f);

        Tap(menu.CustomGet("Button_Quit").GameObject);

        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void The_newest_menu_wins()
    {
        // The second build takes over both static instances, and after one frame the earlier menu
        // is destroyed.
        var second = MainMenuLayout.Build();
        host.RunFrames(1);

        Assert.Same(second, UI_MainScene.instance);
        Assert.True(menu.IsDestroyed);
        Assert.Same(second.GetComponent<UI_MainMenu_Functions>(), UI_MainMenu_Functions.instance);
    }

    /// <summary>
    /// The object's name is what ties the screen to its menu control, so it must match an entry of
    /// HubScreens. The screen is not known to the menu until GetAllScenes runs.
    /// </summary>
    private static UI_Scene Screen(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>();
        return go.AddComponent<PlainScreen>();
    }

    /// <summary>
    /// Registers before opening, since the menu shows only controls whose screens are registered.
    /// The second of frames lets the opening settle before anything is tapped.
    /// </summary>
    private void Open()
    {
        UI_Scene.GetAllScenes();
        menu.OpenScene();
        host.RunSeconds(1f);
    }

    private void Tap(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }

    private sealed class PlainScreen : UI_Scene;
}
