/*
 * Assembles the puzzle collection screen in code and returns its UI_PuzzleScene closed but ready
 * to open. Build creates the screen object before any widgets, because the helpers bind its click
 * methods to their buttons, and attaches it to the root only once its two template fields are
 * filled. The title, category list and owed-reward banner live in the page's safe area, while the
 * zoom and reward panels hang directly from the canvas and start inactive. TileTemplate and
 * CardTemplate make the objects that are copied to fill the list.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Puzzle;
using Huefall.Game.UI.Results;
using static Huefall.Game.Content.Screens.ScreenStyle;

namespace Huefall.Game.Content.Screens;

/// <summary>
/// The puzzle collection screen "Canvas_Puzzle": a scrolling list of category cards (side by side where the
/// window is wide), the enlarged view of one puzzle and the panel of a category's reward, with the card
/// and tile templates the screen copies.
/// </summary>
public static class PuzzleScreenLayout
{
    /// <summary>
    /// Lower than the shop's 60 and the result screens' 100, so those canvases sort above this one.
    /// </summary>
    public const int SortOrder = 20;

    /// <summary>A category card's size in canvas units.</summary>
    public static readonly Vector2 CardSize = new(640f, 520f);

    /// <summary>
    /// Sized so six tiles fit a card in two rows of three: 3 x 186 + 2 x 16 = 590 of the 600 units
    /// left between the side insets, and 2 x 186 + 16 = 388 of the 400 left in height. Check both
    /// sums before changing this, CardSize or the grid spacing.
    /// </summary>
    private const float TileSize = 186f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Backdrop = new(0.05f, 0.08f, 0.18f);
    private static readonly Color Gem = new(0.35f, 0.85f, 1f);
    private static readonly Color Raised = new(1f, 1f, 1f, 0.14f);

    /// <summary>Builds the screen, closed, and returns it.</summary>
    public static UI_PuzzleScene Build()
    {
        var root = new GameObject(UI_PuzzleScene.ObjectName);
        // Kept inactive until the last step, so the screen does not go live while children,
        // listeners and templates are still missing.
        root.SetActive(false);
        var canvas = LayoutKit.Canvas(root, SortOrder);
        // Created by hand rather than through AddComponent<T>, which lets the buttons below bind
        // its methods before it belongs to the root.
        var screen = new UI_PuzzleScene();

        var page = LayoutKit.Panel("Page", canvas, Backdrop);
        var pop = page.GameObject.AddComponent<Animator>();
        // The fade sits on the page and not on the root, so it does not touch the zoom and reward
        // panels, which are the page's siblings.
        pop.AddClip(new TweenClip("Open", [new TweenTrack(TweenProperty.Alpha, [Keyframe.Uniform(0f, 0f), Keyframe.Uniform(0.25f, 1f, Ease.Out)])]));
        // The page's backdrop fills the canvas, while everything that must stay readable and
        // reachable goes inside this inset area.
        var safe = new GameObject("SafeArea", page.Transform).AddComponent<RectTransform>();
        safe.Stretch();
        safe.GameObject.AddComponent<SafeArea>();

        Label("Text_Title", safe, "Puzzles", 60f, Light, Top, new Vector2(0f, -80f), new Vector2(420f, 80f));
        Label("Text_Subtitle", safe, "Pieces come between shapes", 26f, Muted, Top, new Vector2(0f, -136f), new Vector2(420f, 36f)).ShrinkToFit = true;
        var back = RoundButton("Button_Back", safe, TopLeft, new Vector2(72f, -84f), 92f, Raised, screen.OnClickBack);
        back.IsCancel = true;
        BackArrow(back);
        DiamondPill(safe);
        BuildList(safe);
        // Built after the list because a later sibling is drawn over an earlier one; swapped, the
        // cards would cover the banner.
        BuildOwedReward(safe, screen);
        // Both panels are children of the canvas, not of the safe area, so their shades also
        // darken the margins outside it.
        BuildZoom(canvas, screen);
        BuildReward(canvas, screen);

        // The holder is switched off instead of the templates, so the templates' own active flags
        // stay on and a copy placed under an active parent shows without further work.
        var templates = new GameObject("PuzzleTemplates");
        templates.SetActive(false);
        screen.prefabPuzzleObject = TileTemplate(templates);
        screen.prefabPuzzleCategory = CardTemplate(templates);

        root.AddComponent(screen);
        // Closed means a disabled canvas on an active root: the screen component is live, but
        // nothing is drawn until the canvas is enabled.
        canvas.Enabled = false;
        root.SetActive(true);
        return screen;
    }

    private static void DiamondPill(RectTransform safe)
    {
        var pill = Rounded("DiamondCounter", safe, TopRight, new Vector2(-130f, -84f), new Vector2(200f, 70f), Raised, 35f, 3f);
        pill.RaycastTarget = false;
        IconPart(pill, new Vector2(-64f, 0f), new Vector2(36f, 36f), Gem, 10f);
        Label("Text_Diamonds", pill, "0", 34f, Light, Middle, new Vector2(22f, 0f), new Vector2(130f, 50f));
        pill.GameObject.AddComponent<UI_DiamondCounter>();
    }

    /// <summary>A left-pointing chevron inside the back button.</summary>
    private static void BackArrow(Component button) =>
        Label("Caption", button, "<", 56f, Light, Middle, new Vector2(-3f, 4f), new Vector2(80f, 80f)).RaycastTarget = false;

    private static void BuildOwedReward(RectTransform safe, UI_PuzzleScene screen)
    {
        // Floats over the bottom of the list, so it is seen wherever the list is scrolled.
        var banner = Rounded("Parent_OwedReward", safe, Bottom, new Vector2(0f, 100f), new Vector2(660f, 120f), Amber, 32f, 8f);
        var text = Label("Text_OwedReward", banner, "A completed puzzle's reward is waiting", 28f, Ink, new Vector2(0f, 0.5f), new Vector2(215f, 0f), new Vector2(370f, 80f), TextAnchor.MiddleLeft);
        text.ShadowColor = null;
        text.ShrinkToFit = true;
        PillButton("Button_ClaimOwedReward", banner, "Get reward", new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(210f, 76f), Rose, screen.OnClickClaimOwedReward);
        // Starts hidden; it has to be activated when a reward is owed.
        banner.GameObject.SetActive(false);
    }

    private static void BuildList(RectTransform safe)
    {
        var view = new GameObject("Scroll_Categories", safe.Transform).AddComponent<RectTransform>();
        view.Stretch(0f, 0f, 0f, 170f);
        // The transparent image draws nothing but gives the view something for the pointer to hit,
        // so a drag that starts in a gap between cards still scrolls.
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();

        var content = new GameObject("ContentPuzzleCategory", view.Transform).AddComponent<RectTransform>();
        // Anchored to the view's whole top edge with a top pivot: a zero X in SizeDelta means the
        // view's own width, and added height extends downward, keeping the first row in place.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, CardSize.Y);
        // No ColumnCount is set, unlike the grid inside a card, so the width decides the columns.
        // Two cards side by side need 2 x 640 + 36 + 2 x 20 = 1356 units.
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(36f, 32f);
        grid.Padding = new Padding(20f, 20f, 30f, 40f);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.FitContent = true;
        scroll.Content = content;
    }

    private static void BuildZoom(Canvas canvas, UI_PuzzleScene screen)
    {
        var shade = LayoutKit.Panel("UI_PuzzleZoom", canvas, new Color(0.02f, 0.03f, 0.1f, 0.8f));
        // The whole shade is a button that closes the zoom. It is kept out of focus navigation,
        // where the visible Close button does the same job.
        var away = shade.GameObject.AddComponent<Button>();
        away.OnClick.AddListener(screen.DisableZoom);
        away.Focusable = false;
        var card = Rounded("Card", shade, Middle, Vector2.Zero, new Vector2(660f, 860f), Card, 40f, 10f);
        Label("Text_ZoomTitle", card, "Garden 1", 46f, Ink, Top, new Vector2(0f, -62f), new Vector2(560f, 60f)).ShadowColor = null;
        Label("Text_ZoomProgress", card, "0 / 9 pieces", 28f, Ink.WithAlpha(0.6f), Top, new Vector2(0f, -112f), new Vector2(560f, 40f)).ShadowColor = null;
        var frame = LayoutKit.Box("Frame_Puzzle", card, Middle, new Vector2(0f, 6f), new Vector2(588f, 588f), Ink.WithAlpha(0.12f), 20f);
        frame.RaycastTarget = false;
        // The 564 tile leaves a 12 unit rim inside the 588 frame. With gaps of 6, each piece is
        // (564 - 2 x 6) / 3 = 184 across.
        PuzzleTileLayout.Tile("UI_PuzzleObj", frame, Vector2.Zero, 564f, 6f);
        PillButton("Button_CloseZoom", card, "Close", Bottom, new Vector2(0f, 70f), new Vector2(300f, 80f), Sky, screen.DisableZoom).IsCancel = true;
        shade.GameObject.SetActive(false);
    }

    private static void BuildReward(Canvas canvas, UI_PuzzleScene screen)
    {
        var shade = LayoutKit.Panel("UI_PuzzleReward", canvas, new Color(0.02f, 0.03f, 0.1f, 0.8f));
        var card = Rounded("Card", shade, Middle, Vector2.Zero, new Vector2(600f, 700f), Card, 40f, 10f);
        Label("Text_RewardTitle", card, "New color theme!", 48f, Ink, Top, new Vector2(0f, -72f), new Vector2(540f, 64f)).ShadowColor = null;
        Label("Text_RewardName", card, "ColorTheme 8", 30f, Ink.WithAlpha(0.6f), Top, new Vector2(0f, -128f), new Vector2(540f, 40f)).ShadowColor = null;
        ThemeFlower(card);
        var continueButton = PillButton("Button_Continue", card, "Continue", Bottom, new Vector2(0f, 80f), new Vector2(320f, 88f), Teal, screen.OnClickReward);
        continueButton.IsCancel = true;
        // The shade has no button here, so Continue is the panel's one way out, and the panel
        // cannot be dismissed until this button is activated.
        continueButton.GameObject.SetActive(false);
        shade.GameObject.SetActive(false);
    }

    /// <summary>Seven cells, one in the middle and six around it, that take a theme's colors.</summary>
    private static void ThemeFlower(Image card)
    {
        var holder = LayoutKit.Box("Image_Reward", card, Middle, new Vector2(0f, 10f), new Vector2(330f, 330f), Ink.WithAlpha(0.06f), 165f);
        holder.RaycastTarget = false;
        Cell(holder, Vector2.Zero);
        for (var i = 0; i < 6; i++)
        {
            // Starts straight up and goes counterclockwise in steps of 60 degrees: i = 0 gives (0,
            // 104), i = 1 about (-90, 52). At radius 104 the centre cell and the ring neighbours
            // are all 104 apart, which leaves 8 units between cells 96 across.
            var angle = (MathF.PI / 2f) + (i * MathF.PI / 3f);
            Cell(holder, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 104f);
        }

        // Added after the seven cells, so they are already in place as children: the middle one
        // first, then the ring from the top.
        holder.GameObject.AddComponent<ThemePicture>();
    }

    private static void Cell(Image holder, Vector2 position)
    {
        var cell = Rounded("Cell", holder, Middle, position, new Vector2(96f, 96f), Light, 48f, 5f);
        cell.RaycastTarget = false;
    }

    private static GameObject TileTemplate(GameObject holder)
    {
        var tile = new GameObject("PuzzleTile", holder.Transform).AddComponent<RectTransform>();
        tile.SizeDelta = new Vector2(TileSize, TileSize);
        var frame = tile.GameObject.AddComponent<Image>();
        frame.Color = Ink.WithAlpha(0.12f);
        frame.CornerRadius = 14f;
        // Has no listener; the click must be attached to each copy.
        tile.GameObject.AddComponent<Button>();
        // With a margin of 8 and gaps of 3, a piece is (186 - 16 - 6) / 3, about 54.7 across.
        PuzzleTileLayout.Fill(tile, TileSize, 3f, 8f);
        return tile.GameObject;
    }

    private static GameObject CardTemplate(GameObject holder)
    {
        var card = new GameObject("PuzzleCategory", holder.Transform).AddComponent<RectTransform>();
        card.SizeDelta = CardSize;
        var face = card.GameObject.AddComponent<Image>();
        face.Color = Card;
        face.CornerRadius = 36f;
        face.ShadowOffset = 8f;

        // Children by index: the title, the tiles' parent, the reward button, the finished mark.
        var title = Label("Text_Category", card, "Garden 0/6", 42f, Ink, TopLeft, new Vector2(200f, -52f), new Vector2(360f, 60f), TextAnchor.MiddleLeft);
        title.ShadowColor = null;
        var tiles = new GameObject("Parent_Tiles", card.Transform).AddComponent<RectTransform>();
        tiles.Stretch(20f, 20f, 20f, 100f);
        var grid = tiles.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(TileSize, TileSize);
        grid.Spacing = new Vector2(16f, 16f);
        grid.ColumnCount = 3;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        // Shares its place with the finished mark below, so at most one of the two should be
        // active; both start off. The empty action is there only because PillButton needs a
        // listener.
        PillButton("Button_CategoryReward", card, "Get theme", TopRight, new Vector2(-120f, -52f), new Vector2(200f, 70f), Amber, () => { }).GameObject.SetActive(false);
        var done = Rounded("Mark_Finished", card, TopRight, new Vector2(-120f, -52f), new Vector2(200f, 64f), Teal, 32f, 0f);
        done.RaycastTarget = false;
        Label("Caption", done, "Collected", 28f, Light, Middle, Vector2.Zero, new Vector2(190f, 44f)).RaycastTarget = false;
        done.GameObject.SetActive(false);
        return card.GameObject;
    }
}
