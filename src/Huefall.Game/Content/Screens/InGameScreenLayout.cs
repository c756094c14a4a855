/*
 * Builds the whole in-game screen in code: title, corner buttons, rank bar and bonus buttons under
 * a safe area, and the pop-up panels directly on the canvas. Build creates the screen object first
 * so that its methods can serve as click handlers, passes it to the builders, and attaches it to
 * the root only when everything is in place. The texts and counts set here are starting values,
 * and object names are the link to the screen, so a renamed child is no longer found. Panels that
 * open later are built complete and then switched off.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Gameplay.Animations;
using Huefall.Game.Gameplay.Input;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.InGame;
using Huefall.Game.UI.Leaderboard;
using Huefall.Game.UI.Puzzle;
using static Huefall.Game.Content.Screens.ScreenStyle;

namespace Huefall.Game.Content.Screens;

/// <summary>
/// The in-game screen "Canvas_InGame": the heads-up display over the shape and its hidden panels, with
/// every named child the screen looks up, and the templates it copies.
/// </summary>
public static class InGameScreenLayout
{
    /// <summary>
    /// PuzzlePieceTemplate adds 5 to this, so a flying piece on its own canvas at 15 is drawn over
    /// this screen at 10.
    /// </summary>
    public const int SortOrder = 10;

    /// <summary>Object name of the puzzle collection screen that the puzzle button opens.</summary>
    public const string PuzzleScreenName = UI_InGameScene.PuzzleScreenName;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Quiet = new(0.6f, 0.63f, 0.7f);
    private static readonly Color Gold = new(0.8f, 0.52f, 0.04f);

    /// <summary>Builds the screen (open, as every screen is at creation) and returns it.</summary>
    public static UI_InGameScene Build()
    {
        var root = new GameObject(UI_InGameScene.ObjectName);
        // Stays inactive until the end of Build, so that nothing that runs on activation meets a
        // half-built tree or a screen without its templates.
        root.SetActive(false);
        var canvas = LayoutKit.Canvas(root, SortOrder);
        // Made with new rather than by AddComponent, because the builders below need its methods
        // as handlers long before it may join the root.
        var screen = new UI_InGameScene();
        var safe = new GameObject("SafeArea", canvas.Transform).AddComponent<RectTransform>();
        safe.Stretch();
        safe.GameObject.AddComponent<SafeArea>();

        var level = BuildTitle(safe);
        BuildCornerButtons(safe, screen);
        var rank = BuildRankBar(safe);
        var bonus = BuildBonusButtons(safe, screen);
        BuildTutorialHint(safe);
        CellsLeftLayout.Build(safe);
        HintButtonLayout.Build(safe);
        NextBallTagLayout.Build(safe);
        // The panels hang on the canvas, not on the safe area, so their shades cover the full
        // screen, and being added later they lie over the display.
        BuildBonusOffer(canvas, screen);
        BuildColorChoice(canvas);
        BuildRankUp(canvas, screen);
        BuildPuzzlePanel(canvas, screen);

        // The holder is inactive, so the templates under it are never seen, while their own active
        // flags stay on. A copy placed under an active parent therefore shows without being
        // switched on.
        var templates = new GameObject("InGameTemplates");
        templates.SetActive(false);
        screen.prefabSubLevel = SubLevelTemplate(templates);
        screen.prefabBonusColorBall = ColorBallTemplate(templates);
        screen.prefabPuzzlePiece = PuzzlePieceTemplate(templates);

        // Attached only after the children exist and the three template fields are set, and before
        // the root is switched on.
        root.AddComponent(screen);
        var appear = root.AddComponent<UI_ElementsAppear>();
        // The title, rank bar and bonus area are what the builders returned for this. A new
        // element that should appear with them has to be returned and listed here too.
        appear.elementsToScale = [level, rank, bonus];
        root.SetActive(true);
        return screen;
    }

    private static GameObject BuildTitle(RectTransform safe)
    {
        var panel = Rounded("Panel_Level", safe, Top, new Vector2(0f, -92f), new Vector2(380f, 128f), Glass, 34f);
        panel.RaycastTarget = false;
        Label("TextLevel", panel, "Level 1", 50f, Light, Middle, new Vector2(0f, 22f), new Vector2(350f, 60f));
        Label("TextMove", panel, "0 moves", 32f, Amber, Middle, new Vector2(0f, -32f), new Vector2(350f, 40f));

        // The marks are a sibling of the title panel, not a child, so scaling the returned panel
        // leaves them alone. Centred at -182 and 30 high, the row runs from -167 to -197 below the
        // top edge.
        var marks = new GameObject("Parent_Sub", safe.Transform).AddComponent<RectTransform>();
        marks.Place(Top, Middle, new Vector2(0f, -182f), new Vector2(420f, 30f));
        var row = marks.GameObject.AddComponent<HorizontalLayoutGroup>();
        // With SubLevelTemplate's slots 30 wide and 12 between them, ten take 408 of the row's
        // 420; an eleventh would run over.
        row.Spacing = 12f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Keeps the row from setting the height of its marks, which would pull the round slots out
        // of shape if the row were resized.
        row.ControlCrossSize = false;
        return panel.GameObject;
    }

    private static void BuildCornerButtons(RectTransform safe, UI_InGameScene screen)
    {
        var options = RoundButton("Button_Options", safe, TopLeft, new Vector2(72f, -76f), 92f, Glass, screen.OnClickOptionsMenu);
        // Three bars at -13, 0 and 13, each 7 high, so 6 stay free between neighbours.
        for (var i = -1; i <= 1; i++)
        {
            IconPart(options, new Vector2(0f, i * 13f), new Vector2(42f, 7f), Light, 3.5f);
        }

        var ranking = RoundButton("Prefab_Button_Ranking", safe, TopRight, new Vector2(-72f, -76f), 92f, Glass, UI_Leaderboard.OpenGlobalRanking);
        IconPart(ranking, new Vector2(-14f, -6f), new Vector2(12f, 22f), Amber, 3f);
        IconPart(ranking, new Vector2(0f, 0f), new Vector2(12f, 34f), Amber, 3f);
        IconPart(ranking, new Vector2(14f, -10f), new Vector2(12f, 14f), Amber, 3f);
        NotificationMark(ranking, new Vector2(0.85f, 0.85f));

        // Sits at the same height, -184, as the hint button on the left side; move both to keep
        // them level.
        var puzzle = RoundButton("Prefab_Button_Puzzle", safe, TopRight, new Vector2(-72f, -184f), 92f, Glass, () => UI_Scene.OpenOneScene(PuzzleScreenName));
        // Fills a two by two square: i = 0 gives (-10, 10), 1 gives (10, 10), 2 gives (-10, -10)
        // and 3 gives (10, -10). The tiles are 17 wide and 20 apart, which leaves a gap of 3.
        for (var i = 0; i < 4; i++)
        {
            IconPart(puzzle, new Vector2(i % 2 == 0 ? -10f : 10f, i < 2 ? 10f : -10f), new Vector2(17f, 17f), Teal, 4f);
        }

        NotificationMark(puzzle, new Vector2(0.85f, 0.85f));
    }

    private static GameObject BuildRankBar(RectTransform safe)
    {
        var bar = new GameObject("Parent_ProgressBar", safe.Transform).AddComponent<RectTransform>();
        bar.Place(Top, Middle, new Vector2(0f, -262f), new Vector2(520f, 64f));

        // The two badges of 64 and the track of 360 take 488 of the bar's 520, so widening one of
        // them eats into the 32 left for the gaps.
        var current = Rounded("Badge_CurrentRank", bar, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(64f, 64f), Teal, 32f, 4f);
        Label("TextCurrentRank", current, "0", 30f, Light, Middle, Vector2.Zero, new Vector2(56f, 40f));
        var next = Rounded("Badge_NextRank", bar, new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(64f, 64f), Glass, 32f, 4f);
        Label("TextNextRank", next, "1", 30f, Light, Middle, Vector2.Zero, new Vector2(56f, 40f));

        var track = Rounded("Bar_Track", bar, Middle, Vector2.Zero, new Vector2(360f, 26f), Track, 13f, 0f);
        var fill = LayoutKit.Panel("ImageProgressFill", track, Amber, 13f);
        // Progress is shown by the filled share, not by resizing: the image keeps the track's size
        // and FillAmount runs from 0, empty as here, to 1.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        track.RaycastTarget = false;

        // Anchored to the bar's lower edge with a negative offset, so it hangs below the bar and
        // still moves and scales with it.
        var score = Rounded("Badge_Score", bar, Bottom, new Vector2(0f, -34f), new Vector2(190f, 46f), Glass, 23f, 3f);
        score.RaycastTarget = false;
        IconPart(score, new Vector2(-66f, 0f), new Vector2(18f, 18f), Amber, 9f);
        Label("TextRankingScore", score, "0", 28f, Light, Middle, new Vector2(10f, 0f), new Vector2(130f, 36f));
        return bar.GameObject;
    }

    private static GameObject BuildBonusButtons(RectTransform safe, UI_InGameScene screen)
    {
        var area = new GameObject("BonusParent", safe.Transform).AddComponent<RectTransform>();
        area.Place(Bottom, Middle, new Vector2(0f, 128f), new Vector2(380f, 140f));
        // The "below" place repeats the anchor and offset given to Place just above, so change
        // both together. The "beside" place comes from ShapeFraming, which keeps the shared figure
        // in one spot.
        area.GameObject.AddComponent(new PlanPlacement { below = (Bottom, new Vector2(0f, 128f)), beside = (Vector2.Zero, ShapeFraming.BesideBonusCentre) });

        // Anchored at a quarter of the area's 380 width and the color button at three quarters, so
        // their anchors are 190 apart, and buttons 116 wide leave 74 between them.
        var moreBalls = RoundButton("BonusMoreBall_Button", area, new Vector2(0.25f, 0.5f), Vector2.Zero, 116f, Sky, screen.OnClickActivateMoreBallsBonus);
        Label("Caption", moreBalls, "+5", 44f, Light, Middle, new Vector2(0f, 2f), new Vector2(100f, 56f)).RaycastTarget = false;
        Badge(moreBalls, "TextMoreBallsCount");
        NotificationMark(moreBalls, new Vector2(0.14f, 0.86f));
        // Unlike the burst below, this animator gets no EntryClip, only a clip named "Wiggle". The
        // clip starts and ends at scale 1, so the button is left at its normal size.
        var wiggle = moreBalls.GameObject.AddComponent<Animator>();
        wiggle.AddClip(new TweenClip("Wiggle", [new TweenTrack(TweenProperty.Scale, [
            Keyframe.Uniform(0f, 1f), Keyframe.Uniform(0.12f, 1.18f), Keyframe.Uniform(0.26f, 0.94f), Keyframe.Uniform(0.4f, 1.08f), Keyframe.Uniform(0.55f, 1f)])]));

        var glow = Rounded("Parent_MoreBallsEffect", moreBalls, Middle, Vector2.Zero, new Vector2(116f, 116f), Sky.WithAlpha(0.6f), 58f, 0f);
        glow.RaycastTarget = false;
        var burst = glow.GameObject.AddComponent<Animator>();
        // Both tracks last 0.6 seconds: the glow grows to 1.8 times its size while it fades to
        // nothing.
        burst.AddClip(new TweenClip("Burst", [
            new TweenTrack(TweenProperty.Scale, [Keyframe.Uniform(0f, 1f), Keyframe.Uniform(0.6f, 1.8f, Ease.Out)]),
            new TweenTrack(TweenProperty.Alpha, [Keyframe.Uniform(0f, 1f), Keyframe.Uniform(0.6f, 0f, Ease.Linear)]),
        ]));
        burst.EntryClip = "Burst";
        // At 0.7 seconds it outlasts the 0.6 second burst, so the fade is not cut off. The object
        // is only switched off, not destroyed, and can be shown again for the next use.
        glow.GameObject.AddComponent(new TimedDestroyScript { timeToDestroy = 0.7f, onlyDesactivate = true });
        glow.GameObject.SetActive(false);

        var colors = RoundButton("BonusColor_Button", area, new Vector2(0.75f, 0.5f), Vector2.Zero, 116f, Teal, screen.OnClickActivateColorBonus);
        ColorDots(colors, 0.8f);
        Badge(colors, "TextColorChangeCount");
        NotificationMark(colors, new Vector2(0.14f, 0.86f));
        return area.GameObject;
    }

    private static void BuildTutorialHint(RectTransform safe)
    {
        // Under the title, where the rank bar comes from its level on: the bottom belongs to the balls and the
        // bonus buttons, the middle to the shape, and the hint goes at the first touch.
        var hint = Rounded("Parent_Tuto", safe, Top, new Vector2(0f, -262f), new Vector2(560f, 118f), Glass.WithAlpha(0.95f), 32f);
        hint.RaycastTarget = false;
        var text = Label("Text_Tuto", hint, "Make the whole shape one colour\nTap a cell to paint its patch · drag to turn", 32f, Light, Middle, Vector2.Zero, new Vector2(480f, 100f));
        // The label's box is fixed, so a longer text gets a smaller font instead of running out of
        // the hint.
        text.ShrinkToFit = true;
        var symbols = hint.GameObject.AddComponent<SymbolsTipLine>();
        symbols.label = text;
        symbols.box = hint.RectTransform;
    }

    private static void BuildBonusOffer(Canvas canvas, UI_InGameScene screen)
    {
        var (shade, card) = Modal("Parent_BonusAds", canvas, new Vector2(580f, 560f));
        Label("Text_BonusType", card, "FREE BALLS BONUS", 38f, Ink, Top, new Vector2(0f, -70f), new Vector2(500f, 56f)).ShadowColor = null;
        Label("Text_Offer", card, "Watch a short advert to get it", 28f, Ink.WithAlpha(0.7f), Top, new Vector2(0f, -122f), new Vector2(500f, 40f)).ShadowColor = null;
        var balls = Rounded("icon_morBall", card, Middle, new Vector2(0f, 10f), new Vector2(150f, 150f), Sky, 75f);
        Label("Caption", balls, "+5", 60f, Light, Middle, Vector2.Zero, new Vector2(130f, 70f));
        var colors = Rounded("icon_colChange", card, Middle, new Vector2(0f, 10f), new Vector2(150f, 150f), Teal, 75f);
        ColorDots(colors, 1.1f);
        // Both icons sit on the same spot, so only one may be active at a time. The free balls
        // icon is the one that starts on, matching the title text above.
        colors.GameObject.SetActive(false);
        // Wrapped in a lambda because OnClickBonusAds takes an argument and the button wants an
        // action without one.
        PillButton("Button_BonusReward", card, "Watch advert", Bottom, new Vector2(0f, 96f), new Vector2(380f, 92f), Amber, () => screen.OnClickBonusAds(1));
        CloseButton(card, screen.OnClickCloseAdsPanel);
        // The card is a child of the shade, so switching the shade off hides the whole panel. It
        // comes last, once the card is filled.
        shade.SetActive(false);
    }

    private static void BuildColorChoice(Canvas canvas)
    {
        var (shade, card) = Modal("Parent_BonusColor", canvas, new Vector2(620f, 380f));
        Label("Text_PickColor", card, "Pick a color", 40f, Ink, Top, new Vector2(0f, -66f), new Vector2(520f, 56f)).ShadowColor = null;
        var swatches = new GameObject("Parent_BonusColorRect", card.Transform).AddComponent<RectTransform>();
        swatches.Place(Middle, Middle, new Vector2(0f, -40f), new Vector2(560f, 220f));
        // Within 560 by 220 the grid holds four columns, as 4 x 100 + 3 x 18 = 454 fits and five
        // would need 572. Two rows need 218, so eight swatches fit; more would leave the area.
        var grid = swatches.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(18f, 18f);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        shade.SetActive(false);
    }

    private static void BuildRankUp(Canvas canvas, UI_InGameScene screen)
    {
        var (shade, card) = Modal("Parent_RankUp", canvas, new Vector2(580f, 600f));
        Label("Text_RankUpTitle", card, "Rank up!", 56f, Amber, Top, new Vector2(0f, -76f), new Vector2(500f, 70f));
        Label("Text_ReachRank", card, "You reached rank 1!", 36f, Ink, Top, new Vector2(0f, -150f), new Vector2(500f, 50f)).ShadowColor = null;
        Label("Text_RankReward", card, "+50 diamonds", 32f, Sky, Middle, new Vector2(0f, 40f), new Vector2(400f, 44f)).ShadowColor = null;
        // The two rewards stand side by side at -80 and 80. Each is 110 wide, so 50 stays free
        // between them.
        var balls = Rounded("Image_BonusBalls", card, Middle, new Vector2(-80f, -70f), new Vector2(110f, 110f), Sky, 55f);
        Label("Caption", balls, "+1", 44f, Light, Middle, Vector2.Zero, new Vector2(90f, 56f));
        var colors = Rounded("Image_BonusColor", card, Middle, new Vector2(80f, -70f), new Vector2(110f, 110f), Teal, 55f);
        ColorDots(colors, 0.8f);
        // Marked as the cancel button, since this panel has no close cross and Continue is its
        // only way out.
        PillButton("Button_RankContinue", card, "Continue", Bottom, new Vector2(0f, 80f), new Vector2(340f, 88f), Teal, screen.CloseRankPanel).IsCancel = true;
        shade.SetActive(false);
    }

    private static void BuildPuzzlePanel(Canvas canvas, UI_InGameScene screen)
    {
        var (shade, card) = Modal("Parent_PuzzlePiece", canvas, new Vector2(600f, 900f));
        Label("Text_PuzzleTitle", card, "Puzzle piece!", 46f, Ink, Top, new Vector2(0f, -66f), new Vector2(520f, 60f)).ShadowColor = null;
        Label("Text_PuzzleProgress", card, "0 / 9 pieces", 28f, Ink.WithAlpha(0.6f), Top, new Vector2(0f, -118f), new Vector2(520f, 40f)).ShadowColor = null;
        // The frame is 372 wide and the tile in it 348, which leaves a rim of 12 on each side;
        // resize them together.
        var frame = LayoutKit.Box("Frame_Puzzle", card, Middle, new Vector2(0f, 60f), new Vector2(372f, 372f), Ink.WithAlpha(0.12f), 18f);
        frame.RaycastTarget = false;
        PuzzleTileLayout.Tile("UI_PuzzleObj", frame, Vector2.Zero, 348f, 6f);

        var hint = Label("Text_UnlockHint", card, "Watch an advert to unlock the next piece", 26f, Ink.WithAlpha(0.7f), Bottom, new Vector2(0f, 282f), new Vector2(540f, 40f));
        hint.ShadowColor = null;
        hint.ShrinkToFit = true;
        // Shares its place with the hint above it and starts hidden. Text and buttons here come in
        // pairs on one spot, one for before the unlock and one for after, so whoever shows one has
        // to hide the other.
        var unlocked = Label("ParentUnlocked", card, "Piece unlocked!", 36f, Teal, Bottom, new Vector2(0f, 282f), new Vector2(520f, 48f));
        unlocked.ShadowColor = null;
        unlocked.GameObject.SetActive(false);
        BuildPuzzleReward(card);

        PillButton("Button_UnlockPuzzle", card, "Unlock a piece", Bottom, new Vector2(0f, 190f), new Vector2(380f, 88f), Amber, screen.OnClickUnlockPuzzle);
        // Takes the place of the unlock button at 190, so the two must not be active together.
        PillButton("Button_GetReward", card, "Get reward", Bottom, new Vector2(0f, 190f), new Vector2(380f, 88f), Rose, screen.OnClickGetReward).GameObject.SetActive(false);
        PillButton("Button_ClosePuzzle", card, "No thanks", Bottom, new Vector2(0f, 84f), new Vector2(300f, 76f), Quiet, screen.OnClickClosePuzzle).IsCancel = true;
        // Calls the same handler as "No thanks" and lies on the same spot. Both are cancel
        // buttons, and only the first starts active.
        var carryOn = PillButton("Button_UnlockedContinue", card, "Continue", Bottom, new Vector2(0f, 84f), new Vector2(300f, 76f), Teal, screen.OnClickClosePuzzle);
        carryOn.IsCancel = true;
        carryOn.GameObject.SetActive(false);
        shade.SetActive(false);
    }

    /// <summary>What a completed puzzle paid: two bonuses of each kind and the diamonds, where the buttons were.</summary>
    private static void BuildPuzzleReward(Image card)
    {
        var reward = new GameObject("ParentUnlockedReward", card.Transform).AddComponent<RectTransform>();
        // Anchored and pivoted at the bottom, it runs from 150 to 330 above the card's lower edge.
        // That covers the spots at 190 and 282, so the buttons and labels there have to be hidden
        // while it shows, but not the closing buttons at 84.
        reward.Place(Bottom, Bottom, new Vector2(0f, 150f), new Vector2(540f, 180f));
        Label("Text_RewardCollected", reward, "Reward collected!", 36f, Gold, Top, new Vector2(0f, -40f), new Vector2(520f, 48f)).ShadowColor = null;
        // The anchors 0.2, 0.45 and 0.75 of the 540 width put the three rewards at 108, 243 and
        // 405. The wider diamond plate gets the larger step. The amounts are plain text, so a
        // changed payout has to be written here as well.
        var balls = Rounded("Reward_Balls", reward, new Vector2(0.2f, 0f), new Vector2(0f, 50f), new Vector2(84f, 84f), Sky, 42f, 4f);
        Label("Caption", balls, "+2", 34f, Light, Middle, Vector2.Zero, new Vector2(80f, 44f));
        var colors = Rounded("Reward_Colors", reward, new Vector2(0.45f, 0f), new Vector2(0f, 50f), new Vector2(84f, 84f), Teal, 42f, 4f);
        ColorDots(colors, 0.6f);
        var count = Rounded("Badge", colors, new Vector2(0.88f, 0.88f), Vector2.Zero, new Vector2(46f, 46f), Rose, 23f, 2f);
        Label("Caption", count, "+2", 24f, Light, Middle, Vector2.Zero, new Vector2(44f, 30f));
        var gem = Rounded("Reward_Diamonds", reward, new Vector2(0.75f, 0f), new Vector2(0f, 50f), new Vector2(150f, 64f), Amber, 32f, 4f);
        Label("Caption", gem, "+1000", 32f, Light, Middle, Vector2.Zero, new Vector2(140f, 44f));
        reward.GameObject.SetActive(false);
    }

    /// <summary>A full-screen shade that takes every tap, with a rounded card in the middle.</summary>
    private static (GameObject Shade, Image Card) Modal(string name, Canvas canvas, Vector2 size)
    {
        // The given name goes to the shade, while the card is called "Card" in each panel, so a
        // lookup has to start from the shade. Callers fill the card and switch the shade.
        var shade = LayoutKit.Panel(name, canvas, new Color(0.02f, 0.03f, 0.1f, 0.66f));
        var card = Rounded("Card", shade, Middle, Vector2.Zero, size, Card, 40f, 10f);
        return (shade.GameObject, card);
    }

    private static void CloseButton(Component card, Action onClick)
    {
        var close = RoundButton("Button_Close", card, TopRight, new Vector2(-14f, -14f), 64f, Rose, onClick);
        // Marks the cross as the panel's cancel button, as the closing buttons of the other panels
        // are.
        close.IsCancel = true;
        Label("Caption", close, "X", 32f, Light, Middle, Vector2.Zero, new Vector2(50f, 40f)).RaycastTarget = false;
    }

    private static void Badge(Component button, string textName)
    {
        // The badge has the same name on both bonus buttons; only the text's name tells the counts
        // apart, so it must be unique in the screen.
        var badge = Rounded("Badge", button, new Vector2(0.86f, 0.86f), Vector2.Zero, new Vector2(44f, 44f), Rose, 22f, 2f);
        // The badge overlaps the button's corner, and a tap there should still reach the button.
        badge.RaycastTarget = false;
        Label(textName, badge, "0", 24f, Light, Middle, Vector2.Zero, new Vector2(40f, 30f));
    }

    private static void ColorDots(Component parent, float scale)
    {
        // Offset, size and corner radius are all scaled, so the radius stays half the size and the
        // dots stay round. At 0.8 a dot is 27.2 wide with radius 13.6, and the top one sits 12.8
        // up.
        IconPart(parent, new Vector2(0f, 16f) * scale, new Vector2(34f) * scale, Amber, 17f * scale);
        IconPart(parent, new Vector2(-17f, -13f) * scale, new Vector2(34f) * scale, Rose, 17f * scale);
        IconPart(parent, new Vector2(17f, -13f) * scale, new Vector2(34f) * scale, Sky, 17f * scale);
    }

    private static GameObject SubLevelTemplate(GameObject holder)
    {
        // A ring of 30 with a smaller mark of 20 in it. The mark starts hidden, so a fresh copy
        // shows an empty ring until its "Mark" child is switched on.
        var slot = new GameObject("SubLevel", holder.Transform).AddComponent<RectTransform>();
        slot.SizeDelta = new Vector2(30f, 30f);
        var ring = slot.GameObject.AddComponent<Image>();
        ring.Color = Light.WithAlpha(0.35f);
        ring.CornerRadius = 15f;
        ring.RaycastTarget = false;
        var mark = LayoutKit.Box("Mark", slot, Middle, Vector2.Zero, new Vector2(20f, 20f), Teal, 10f);
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return slot.GameObject;
    }

    private static GameObject ColorBallTemplate(GameObject holder)
    {
        var rect = new GameObject("ColorBall", holder.Transform).AddComponent<RectTransform>();
        // Matches the 100 by 100 cells of the grid in BuildColorChoice; change both together.
        rect.SizeDelta = new Vector2(100f, 100f);
        var ring = rect.GameObject.AddComponent<Image>();
        ring.Color = Ink.WithAlpha(0.1f);
        ring.CornerRadius = 50f;
        // No handler is set here, so each copy needs its own before a tap does anything. The
        // swatch lets taps through to the ring, which shares this object with the button.
        rect.GameObject.AddComponent<Button>();
        var swatch = LayoutKit.Box("Swatch", rect, Middle, Vector2.Zero, new Vector2(80f, 80f), Light, 40f);
        swatch.ShadowOffset = 4f;
        swatch.RaycastTarget = false;
        return rect.GameObject;
    }

    private static GameObject PuzzlePieceTemplate(GameObject holder)
    {
        var root = new GameObject("PuzzlePiece", holder.Transform);
        // A canvas of its own, so a copy needs no place in the in-game screen and is drawn above
        // it.
        LayoutKit.Canvas(root, SortOrder + 5);
        var piece = Rounded("Piece", root.GetComponent<Canvas>()!, Middle, Vector2.Zero, new Vector2(150f, 150f), Amber, 24f, 8f);
        piece.RaycastTarget = false;
        var fly = piece.GameObject.AddComponent<Animator>();
        // Pops from nothing to 1.2 and settles at 1 after 0.45 seconds, the scale at which the
        // move clip begins, so there is no jump between the two.
        fly.AddClip(new TweenClip(PuzzlePiece.OpenClip, [
            new TweenTrack(TweenProperty.Scale, [Keyframe.Uniform(0f, 0f), Keyframe.Uniform(0.3f, 1.2f), Keyframe.Uniform(0.45f, 1f)]),
        ]));
        // Shrinks and rises 160 over 0.55 seconds. The alpha holds at 1 until 0.25 and only then
        // fades, so the piece is seen moving before it vanishes.
        fly.AddClip(new TweenClip(PuzzlePiece.MoveClip, [
            new TweenTrack(TweenProperty.Scale, [Keyframe.Uniform(0f, 1f), Keyframe.Uniform(0.55f, 0.6f)]),
            new TweenTrack(TweenProperty.Position, [new Keyframe(0f, Vector3.Zero), new Keyframe(0.55f, new Vector3(0f, 160f, 0f), Ease.Out)]),
            new TweenTrack(TweenProperty.Alpha, [Keyframe.Uniform(0f, 1f), Keyframe.Uniform(0.25f, 1f), Keyframe.Uniform(0.55f, 0f, Ease.Linear)]),
        ]));
        // Has to equal the length of the open clip, 0.45 seconds; a new last keyframe there needs
        // a new value here.
        piece.GameObject.AddComponent(new PuzzlePiece { openSeconds = 0.45f });
        // Opening and moving take 0.45 + 0.55 = 1 second, so 1.2 leaves a short margin. Here
        // onlyDesactivate is not set, and the component is on the root, so the copy goes with its
        // canvas.
        root.AddComponent(new TimedDestroyScript { timeToDestroy = 1.2f });
        return root;
    }
}
