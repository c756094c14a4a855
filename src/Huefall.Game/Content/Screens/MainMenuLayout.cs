/*
 * Builds the main menu's object tree and connects its buttons to four components: UI_MainScene,
 * UI_MainMenu_Functions, MainMenuHub and MenuQuitPrompt. Build creates these first, because the
 * helpers bind button handlers to them, and attaches them to the inactive root once their fields
 * are set. BuildHub makes one tile for each entry of HubScreens, BuildFoldingPanel the gear button
 * and its panel, and BuildQuitPrompt the question before quitting. The panel and the prompt start
 * inactive, while the menu's canvas is left enabled.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.InGame;
using Huefall.Game.UI.Leaderboard;
using Huefall.Game.UI.MainMenu;
using Huefall.Game.UI.Options;
using static Huefall.Game.Content.Screens.ScreenStyle;

namespace Huefall.Game.Content.Screens;

/// <summary>
/// The main menu "Canvas_MainMenu" over the level waiting behind it: diamonds, the level to play, Play, a
/// control to each other screen the game has, and a folding panel with the options and Quit.
/// </summary>
public static class MainMenuLayout
{
    /// <summary>
    /// The lowest of the sort orders here, so the league and profile screens at 60 and the options
    /// at 500 open over the menu.
    /// </summary>
    public const int SortOrder = 20;

    /// <summary>Screens the menu leads to, with the caption and color of their control.</summary>
    public static readonly IReadOnlyList<(string Screen, string Control, string Caption, Color Color)> HubScreens =
    [
        ("Canvas_Shop", "Button_Shop", "Shop", Amber),
        ("Canvas_Puzzle", "Button_Puzzle", "Puzzles", Teal),
        ("Canvas_Leaderboard", "Button_Leaderboard", "Leagues", Sky),
        ("Canvas_BonusChest", "Button_BonusChest", "Chest", Rose),
        ("Canvas_Profile", "Button_Profile", "Profile", new Color(0.6f, 0.45f, 0.95f)),
    ];

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Gem = new(0.35f, 0.85f, 1f);

    /// <summary>Builds the menu (open, as every screen is at creation) and returns it.</summary>
    public static UI_MainScene Build()
    {
        var root = new GameObject(UI_MainScene.ObjectName);
        root.SetActive(false);
        var canvas = LayoutKit.Canvas(root, SortOrder);
        // Plain objects until AddComponent is called on the root below. They have to exist this
        // early because the buttons take method references to them.
        var screen = new UI_MainScene();
        var functions = new UI_MainMenu_Functions();
        var hub = new MainMenuHub();
        var quit = new MenuQuitPrompt();

        var veil = LayoutKit.Panel("Background", canvas, new Color(0.03f, 0.05f, 0.14f, 0.62f));
        var safe = new GameObject("SafeArea", canvas.Transform).AddComponent<RectTransform>();
        safe.Stretch();
        safe.GameObject.AddComponent<SafeArea>();

        var money = Rounded("Panel_Diamonds", safe, TopRight, new Vector2(-150f, -76f), new Vector2(240f, 84f), Glass, 42f);
        money.RaycastTarget = false;
        IconPart(money, new Vector2(-82f, 0f), new Vector2(40f, 40f), Gem, 12f);
        screen.textMoney = Label("Text_Money", money, "0", 38f, Light, Middle, new Vector2(22f, 0f), new Vector2(160f, 56f));

        var title = Label("Text_Title", safe, "Huefall", 110f, Light, Top, new Vector2(0f, -300f), new Vector2(640f, 140f));
        title.ShadowColor = TextShadow;
        Label("Text_Tagline", safe, "Flood every shape in one color", 30f, Muted, Top, new Vector2(0f, -390f), new Vector2(640f, 44f));

        screen.levelTMP = Label("Text_Level", safe, "Level 1", 56f, Amber, Middle, new Vector2(0f, 110f), new Vector2(480f, 70f));
        // The instance is looked up when the button is pressed, not while the menu is built, so
        // the in-game scene may be created later. With no instance, the press does nothing.
        var play = PillButton("Button_Play", safe, "Play", Middle, new Vector2(0f, -10f), new Vector2(440f, 136f), Teal, () => UI_InGameScene.instance?.OpenScene());
        play.GetComponent<Image>()!.ShadowOffset = 10f;

        var hubArea = BuildHub(safe, hub, functions);
        // Called before BuildQuitPrompt, so the prompt follows the folding panel among the
        // canvas's children.
        var fold = BuildFoldingPanel(canvas, safe, functions, quit);
        quit.panel = BuildQuitPrompt(canvas, quit);

        // The gear's handler was bound before this field was set. That works because it runs only
        // on a press, and the root is still inactive.
        functions.optionParent = fold;
        // One event drives both the shop badge's counter and the hub's tiles. BuildHub has already
        // set resTexts and linked the tiles, so both listeners have their data when the event
        // fires.
        functions.checkEvents.AddListener(functions.AdaptResCounter);
        functions.checkEvents.AddListener(hub.Refresh);
        root.AddComponent(screen);
        root.AddComponent(functions);
        root.AddComponent(hub);
        root.AddComponent(quit);
        var appear = root.AddComponent<UI_ElementsAppear>();
        appear.backGroundToColor = veil.GameObject;
        // The hub goes in as one object, so its tiles scale together as a block and the grid's
        // placing of each tile is left alone.
        appear.elementsToScale = [title.GameObject, screen.levelTMP.GameObject, play.GameObject, hubArea];
        // Unlike the league, options and profile builders, this one does not disable the canvas
        // first, which is why the menu starts open.
        root.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Makes the grid of tiles, links each tile to the hub under its screen name and returns the
    /// grid's object for the entry animation. It also sets functions.resTexts when it reaches the
    /// shop.
    /// </summary>
    private static GameObject BuildHub(RectTransform safe, MainMenuHub hub, UI_MainMenu_Functions functions)
    {
        var area = new GameObject("Parent_Hub", safe.Transform).AddComponent<RectTransform>();
        // Sized for three columns and two rows: 3 x 200 + 2 x 20 = 640 of 660 across, and 2 x 150
        // + 24 = 324 of 330 down. A seventh tile would need a third row and more height.
        area.Place(Middle, Middle, new Vector2(0f, -300f), new Vector2(660f, 330f));
        var grid = area.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200f, 150f);
        grid.Spacing = new Vector2(20f, 24f);
        // As many columns as tiles up to three a row, so a lone tile sits in the middle.
        grid.ColumnCount = 0;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // With the five entries of HubScreens shown, the second row holds two tiles, and this
        // centres them under the three above.
        grid.CenterLastRow = true;
        foreach (var (screenName, control, caption, color) in HubScreens)
        {
            // Captured by the click handler below. The local belongs to one pass of the loop, so
            // each tile opens its own screen.
            var name = screenName;
            // Nearly opaque: the tiles sit over the shape waiting behind the menu.
            var tile = Rounded(control, area, Middle, Vector2.Zero, new Vector2(200f, 150f), Glass.WithAlpha(0.92f), 34f);
            var button = tile.GameObject.AddComponent<Button>();
            // The league screen has its own way in, OpenGlobalRanking; the others are opened by
            // name. The test compares the name in HubScreens with UI_Leaderboard.ObjectName, so if
            // the two strings drift apart the tile falls back to the general call.
            button.OnClick.AddListener(name == UI_Leaderboard.ObjectName ? UI_Leaderboard.OpenGlobalRanking : () => UI_Scene.OpenOneScene(name));
            IconPart(tile, new Vector2(0f, 22f), new Vector2(56f, 56f), color, 18f);
            Label("Caption", tile, caption, 32f, Light, Middle, new Vector2(0f, -42f), new Vector2(180f, 44f));
            // Found by the control's name: renaming the shop's entry in HubScreens without
            // changing this string leaves the tile without a badge and resTexts unset.
            if (control == "Button_Shop")
            {
                // Hung on the tile's top edge, the 40 high badge straddles it, with 18 units above
                // and 22 below.
                var badge = Rounded("Badge_Diamonds", tile, new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(120f, 40f), Ink, 20f, 2f);
                badge.RaycastTarget = false;
                functions.resTexts = Label("Text_Res", badge, "0", 24f, Gem, Middle, Vector2.Zero, new Vector2(110f, 34f));
            }

            hub.Link(screenName, tile.GameObject);
        }

        return area.GameObject;
    }

    /// <summary>
    /// Makes the gear button and the panel it folds out, and returns the full-screen layer that
    /// holds the card. Switching that layer on or off moves card and tap area together.
    /// </summary>
    private static GameObject BuildFoldingPanel(Canvas canvas, RectTransform safe, UI_MainMenu_Functions functions, MenuQuitPrompt quit)
    {
        var gear = RoundButton("Button_More", safe, TopLeft, new Vector2(72f, -76f), 92f, Glass, functions.ToggleOptionMenu);
        // Draws three dots at -20, 0 and 20. Each is 13 wide with a radius of 6.5, so it is a
        // circle, and 7 units lie between neighbours.
        for (var i = -1; i <= 1; i++)
        {
            IconPart(gear, new Vector2(i * 20f, 0f), new Vector2(13f, 13f), Light, 6.5f);
        }

        // A clear layer under the card: a tap or Escape anywhere else folds the panel away.
        var fold = new GameObject("Parent_Option", canvas.Transform).AddComponent<RectTransform>();
        fold.Stretch();
        // The unfold clip scales around the pivot, so the panel grows out of the top left corner,
        // where the gear is, and not from the middle of the screen.
        fold.Pivot = new Vector2(0f, 1f);
        var away = fold.GameObject.AddComponent<Image>();
        // The image is invisible but still needed, as it gives the button a surface to be pressed
        // on.
        away.Color = Color.Clear;
        var foldAway = fold.GameObject.AddComponent<Button>();
        foldAway.IsCancel = true;
        // Keeps the layer out of focus movement, so keyboard focus goes to real controls while the
        // cancel key still works.
        foldAway.Focusable = false;
        foldAway.OnClick.AddListener(functions.CloseOptionMenu);

        // The card's left edge, 186 - 160 = 26, lines up with the gear's, 72 - 46 = 26.
        var card = Rounded("Card_Option", fold, TopLeft, new Vector2(186f, -276f), new Vector2(320f, 230f), Card, 32f, 8f);
        // Folds the panel away before opening the options, so it is not still open when they
        // close.
        PillButton("Button_Options", card, "Options", Top, new Vector2(0f, -62f), new Vector2(270f, 84f), Sky, () =>
        {
            functions.CloseOptionMenu();
            UI_Options.OnClickOpenOption();
        });
        // QuitGame is also the handler of the prompt's confirm button, so a change to it affects
        // both the first press and the confirmed one.
        PillButton("Button_Quit", card, "Quit", Top, new Vector2(0f, -166f), new Vector2(270f, 84f), Rose, quit.QuitGame);

        var unfold = fold.GameObject.AddComponent<Animator>();
        // Runs on real time, so the panel still unfolds when game time is slowed or stopped.
        unfold.UnscaledTime = true;
        unfold.AddClip(new TweenClip("Unfold", [
            new TweenTrack(TweenProperty.Scale, [Keyframe.Uniform(0f, 0.7f), Keyframe.Uniform(0.18f, 1f, Ease.Out)]),
            new TweenTrack(TweenProperty.Alpha, [Keyframe.Uniform(0f, 0f), Keyframe.Uniform(0.14f, 1f, Ease.Linear)]),
        ]));
        unfold.EntryClip = "Unfold";
        fold.GameObject.SetActive(false);
        return fold.GameObject;
    }

    /// <summary>
    /// Makes the prompt under a shade and returns the shade, inactive, for quit.panel. The buttons,
    /// 220 wide at -128 and 128, leave 36 units between them.
    /// </summary>
    private static GameObject BuildQuitPrompt(Canvas canvas, MenuQuitPrompt quit)
    {
        var shade = LayoutKit.Panel("Parent_QuitPrompt", canvas, new Color(0.02f, 0.03f, 0.1f, 0.7f));
        var card = Rounded("Card", shade, Middle, Vector2.Zero, new Vector2(560f, 370f), Card, 40f, 10f);
        Label("Text_QuitTitle", card, "Quit Huefall?", 48f, Ink, Top, new Vector2(0f, -80f), new Vector2(500f, 64f)).ShadowColor = null;
        Label("Text_QuitBody", card, "Your progress is saved.", 30f, Ink.WithAlpha(0.7f), Top, new Vector2(0f, -150f), new Vector2(500f, 44f)).ShadowColor = null;
        PillButton("Button_QuitConfirm", card, "Quit", new Vector2(0.5f, 0f), new Vector2(-128f, 90f), new Vector2(220f, 92f), Rose, quit.QuitGame);
        var stay = PillButton("Button_QuitCancel", card, "Stay", new Vector2(0.5f, 0f), new Vector2(128f, 90f), new Vector2(220f, 92f), Teal, quit.Stay);
        // The cancel key answers with Stay, so pressing it cannot confirm quitting.
        stay.IsCancel = true;
        quit.stay = stay;
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }
}
