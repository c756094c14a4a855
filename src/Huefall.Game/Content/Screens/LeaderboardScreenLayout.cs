/*
 * Builds the object tree of the league screen in code and hands the parts that change to the
 * fields of one UI_Leaderboard. Build makes the canvas, the safe area and a hidden holder of
 * templates, then runs BuildInRanking, BuildLeagueUp and BuildGlobal, each of which fills its own
 * share of those fields. PlayerRow, LeagueCard, Place, DiamondCounter and Pop make the smaller
 * pieces. The root is inactive during all this; the screen component is attached after its fields
 * are set, and only then is the root switched on, with its canvas disabled.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Leaderboard;
using Huefall.Game.UI.Results;
using static Huefall.Game.Content.Screens.ScreenStyle;

namespace Huefall.Game.Content.Screens;

/// <summary>
/// The league screen "Canvas_Leaderboard": the in-ranking view (league card, the scrolling list of players,
/// the player's own row, the league-change pop-up) and the global view (every league as a card), with the
/// row and card templates they copy.
/// </summary>
public static class LeaderboardScreenLayout
{
    /// <summary>
    /// Lies above the main menu's 20 and below the options overlay's 500; the profile screen uses
    /// 60 too.
    /// </summary>
    public const int SortOrder = 60;

    /// <summary>Height of one player row in canvas units.</summary>
    public const float RowHeight = 78f;

    /// <summary>
    /// Anchors are fractions of the parent, x from the left and y from the bottom, so an offset
    /// from Top needs a negative y to move into the parent.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Color Backdrop = new(0.04f, 0.07f, 0.17f, 0.95f);
    private static readonly Color Row = new(1f, 1f, 1f, 0.1f);
    private static readonly Color Gem = new(0.35f, 0.85f, 1f);

    /// <summary>Builds the screen, closed, and returns it.</summary>
    public static UI_Leaderboard Build()
    {
        var root = new GameObject(UI_Leaderboard.ObjectName);
        // Kept inactive until the end of Build, so nothing in the tree is live while fields of the
        // screen are still null.
        root.SetActive(false);
        var canvas = LayoutKit.Canvas(root, SortOrder);
        var screen = new UI_Leaderboard();
        var background = LayoutKit.Panel("Background", canvas, Backdrop);
        var safe = new GameObject("SafeArea", canvas.Transform).AddComponent<RectTransform>();
        safe.Stretch();
        safe.GameObject.AddComponent<SafeArea>();

        // The holder has no parent and is inactive, which hides both templates while their own
        // active flags stay set. A copy placed under an active parent therefore needs no switching
        // on.
        var templates = new GameObject("LeaderboardTemplates");
        templates.SetActive(false);
        // Must come before the league card line: this call adds the holder's RectTransform, and
        // the next one fetches it with a null-forgiving operator.
        screen.prefabPlayerObject = PlayerRow(templates.AddComponent<RectTransform>(), "PlayerRow", Row).GameObject;
        screen.prefabLeagueObject = LeagueCard(templates.GetComponent<RectTransform>()!);

        var (title, you) = BuildInRanking(safe, screen);
        // The pop-up hangs on the canvas and so follows SafeArea among its children. BuildGlobal
        // adds to the safe area instead, so running it later does not put the global view after
        // the pop-up.
        BuildLeagueUp(canvas, screen);
        BuildGlobal(safe, screen);

        // Attached after the three builders have run, so the component meets the tree with its
        // fields filled.
        root.AddComponent(screen);
        var appear = root.AddComponent<UI_ElementsAppear>();
        appear.backGroundToColor = background.GameObject;
        // The global view has its own entry animation; the scrolling list is left still.
        appear.elementsToScale = [title, you];
        // Closed means a disabled canvas on an active root, so the two flags are set separately
        // and the canvas goes first, before the root is switched on.
        canvas.Enabled = false;
        root.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Fills the fields of the in-ranking view and returns the title card and the player's own row,
    /// because Build needs those two for the entry animation and the screen fields hold them as
    /// other types.
    /// </summary>
    private static (GameObject Title, GameObject You) BuildInRanking(RectTransform safe, UI_Leaderboard screen)
    {
        var view = new GameObject("InRanking", safe.Transform).AddComponent<RectTransform>();
        view.Stretch();
        screen.inrankingGO = view.GameObject;

        var card = Rounded("Panel_LeagueTitle", view, Top, new Vector2(0f, -168f), new Vector2(660f, 250f), Teal, 40f, 8f);
        card.RaycastTarget = false;
        screen.titleLeagueColor = card;
        var shine = LayoutKit.Panel("Shine", card, new Color(1f, 1f, 1f, 0.1f), 40f);
        // The one inset, 125, is half of the card's height of 250, so the shine covers half the
        // card. Change both numbers together.
        shine.RectTransform.Stretch(0f, 125f, 0f, 0f);
        shine.RaycastTarget = false;
        // An empty slot for a medal. It reaches from 30 to 206 units from the card's left edge
        // (118 less and plus 88), just clear of the texts, whose 430 wide boxes are centred at 330
        // + 100 and start at 215.
        screen.titleMedalParent = Place("Medal_Title", card, Left, new Vector2(118f, 0f), new Vector2(176f, 176f));
        screen.fieldLeagueTitle = Label("Text_LeagueTitle", card, "League", 48f, Light, Middle, new Vector2(100f, 64f), new Vector2(430f, 62f));
        Label("Caption_Score", card, "Total score", 24f, Light.WithAlpha(0.85f), Middle, new Vector2(100f, 12f), new Vector2(430f, 32f));
        screen.fieldGlobalScore = Label("Text_GlobalScore", card, "0", 46f, Light, Middle, new Vector2(100f, -30f), new Vector2(430f, 54f));
        var timer = Rounded("Badge_ResetTime", card, Middle, new Vector2(100f, -86f), new Vector2(330f, 46f), Track, 23f, 0f);
        timer.RaycastTarget = false;
        screen.fieldResetTime = Label("Text_ResetTime", timer, "Time left :7 days!", 26f, Amber, Middle, Vector2.Zero, new Vector2(310f, 40f));

        var scroll = Rounded("AllPlayerScroll", view, Middle, new Vector2(0f, 20f), new Vector2(660f, 640f), Glass, 32f, 0f);
        // Clips the rows to the panel; without it, rows scrolled past the edge would be drawn over
        // the rest of the view.
        scroll.GameObject.AddComponent<RectMask>();
        var scrollRect = scroll.GameObject.AddComponent<ScrollRect>();
        var holder = new GameObject("AllPlayerHolder", scroll.Transform).AddComponent<RectTransform>();
        // Starts with no height and is pinned by its top edge, so FitContent makes it grow
        // downwards. With a row of 78, a spacing of 8 and a padding of 12, seven rows need 24 +
        // 546 + 48 = 618 and fit the 640 panel, while eight need 704 and scroll.
        holder.Place(Top, Top, Vector2.Zero, new Vector2(660f, 0f));
        var rows = holder.GameObject.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = 8f;
        rows.Padding = Padding.All(12f);
        rows.FitContent = true;
        scrollRect.Content = holder;
        screen.allPlayerScroll = scrollRect;
        screen.allPlayerHolder = holder;

        // Uses the same builder as the list's template, but is a child of the view and not of the
        // scrolling holder, so it stays put while the list moves.
        var you = PlayerRow(view, "PlayerRef", Amber);
        // Overrides the centred position and the size PlayerRow gave: the row becomes 86 high
        // instead of 78. Its centre at 258 puts its lower edge at 215, above the close button,
        // which ends at 160.
        you.Place(Bottom, Middle, new Vector2(0f, 258f), new Vector2(636f, RowHeight + 8f));
        you.GetComponent<Image>()!.ShadowOffset = 6f;
        screen.inGamePlayerRefObj = you.GetComponent<UI_Compo_PlayerObject>();

        var close = PillButton("Button_CloseRanking", view, UI_Leaderboard.CloseCaption(toMenu: false), Bottom, new Vector2(0f, 112f), new Vector2(380f, 96f), Teal, screen.OnClickClose);
        // Lets the cancel key press this button. The global view has a cancel button of its own,
        // but that view starts inactive.
        close.IsCancel = true;
        screen.buttonCloseRanking = close.GameObject;
        // The argument true includes inactive objects, which matters because the root is still
        // switched off here. Both close buttons add their text to this list, so one loop over it
        // can change the two captions together.
        screen.closeCaptions.Add(close.GetComponentInChildren<Text>(true)!);
        return (card.GameObject, you.GameObject);
    }

    /// <summary>
    /// Builds the league-change pop-up as a full shade with a card on it, fills the fields for the
    /// two leagues and the reward, and leaves it inactive. The shade is what leagueUpPopUp holds,
    /// so switching that one object shows or hides the card and the diamond counter as well.
    /// </summary>
    private static void BuildLeagueUp(Canvas canvas, UI_Leaderboard screen)
    {
        var shade = LayoutKit.Panel("Parent_LeagueUp", canvas, new Color(0.02f, 0.03f, 0.1f, 0.72f));
        screen.leagueUpPopUp = shade.GameObject;
        DiamondCounter(shade);

        var card = Rounded("Card", shade, Middle, Vector2.Zero, new Vector2(620f, 760f), Card, 44f, 10f);
        Label("Text_LeagueUpTitle", card, "New league!", 60f, Amber, Top, new Vector2(0f, -80f), new Vector2(560f, 76f));
        Label("Text_LeagueUpBody", card, "Your score took you up a league", 28f, Ink.WithAlpha(0.7f), Top, new Vector2(0f, -146f), new Vector2(560f, 40f)).ShadowColor = null;

        // The two chips mirror each other at -150 and 150. Each is 230 wide, so they end at -35
        // and 35 and leave 70 units for the arrow, which is 56 wide.
        var before = Rounded("Chip_PrevLeague", card, Middle, new Vector2(-150f, 80f), new Vector2(230f, 270f), Glass, 34f, 4f);
        screen.prevLeagueColor = before;
        screen.prevLeagueIcon = Place("Icon_PrevLeague", before, Top, new Vector2(0f, -95f), new Vector2(140f, 140f));
        screen.fieldPreviousLeague = Label("Text_PrevLeague", before, "League", 28f, Light, Bottom, new Vector2(0f, 50f), new Vector2(210f, 44f));

        var arrow = Rounded("Arrow", card, Middle, new Vector2(0f, 80f), new Vector2(56f, 56f), Amber, 28f, 3f);
        Label("Caption", arrow, ">", 40f, Light, Middle, new Vector2(3f, 2f), new Vector2(50f, 50f));

        var after = Rounded("Chip_NewLeague", card, Middle, new Vector2(150f, 80f), new Vector2(230f, 270f), Glass, 34f, 4f);
        screen.newLeagueColor = after;
        screen.newLeagueIcon = Place("Icon_NewLeague", after, Top, new Vector2(0f, -95f), new Vector2(150f, 150f));
        screen.fieldNewLeague = Label("Text_NewLeague", after, "LEAGUE", 28f, Light, Bottom, new Vector2(0f, 50f), new Vector2(210f, 44f));

        var reward = Rounded("Reward", card, Middle, new Vector2(0f, -140f), new Vector2(330f, 100f), Ink.WithAlpha(0.08f), 50f, 0f);
        IconPart(reward, new Vector2(-100f, 0f), new Vector2(52f, 52f), Gem, 14f);
        screen.fieldLeagueRewardNumber = Label("Text_LeagueReward", reward, "+0", 60f, Sky, Middle, new Vector2(30f, 0f), new Vector2(220f, 80f));
        screen.fieldLeagueRewardNumber.ShadowColor = null;

        screen.buttonContinue = PillButton("Button_LeagueContinue", card, "Continue", Bottom, new Vector2(0f, 96f), new Vector2(380f, 100f), Teal, screen.OnClickContinueRankingUp).GameObject;
        // The animation goes on the card and not on the shade, so the darkened background keeps
        // its size while the card pops.
        Pop(card.GameObject);
        shade.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the view that lists the leagues as cards and leaves it inactive, so the in-ranking
    /// view is the one switched on at first. The cards are not made here: the holder stays empty,
    /// and the template for them is in prefabLeagueObject.
    /// </summary>
    private static void BuildGlobal(RectTransform safe, UI_Leaderboard screen)
    {
        var view = new GameObject("GlobalRanking", safe.Transform).AddComponent<RectTransform>();
        view.Stretch();
        screen.globalRankingGo = view.GameObject;
        var slide = view.GameObject.AddComponent<Animator>();
        // The view rises 80 units in 0.35 seconds and fades in over 0.3, so it is fully opaque
        // shortly before it comes to rest.
        slide.AddClip(new TweenClip("Open", [
            new TweenTrack(TweenProperty.Position, [new Keyframe(0f, new Vector3(0f, -80f, 0f)), new Keyframe(0.35f, Vector3.Zero, Ease.Out)]),
            new TweenTrack(TweenProperty.Alpha, [Keyframe.Uniform(0f, 0f), Keyframe.Uniform(0.3f, 1f, Ease.Linear)]),
        ]));

        Label("Text_GlobalTitle", view, "Leagues", 64f, Light, Top, new Vector2(0f, -96f), new Vector2(600f, 80f));
        var player = Rounded("Panel_Player", view, Top, new Vector2(0f, -190f), new Vector2(460f, 84f), Glass, 42f, 0f);
        player.RaycastTarget = false;
        var flag = LayoutKit.Box("Image_PlayerFlag", player, Left, new Vector2(70f, 0f), new Vector2(72f, 48f), Light, 6f);
        flag.RaycastTarget = false;
        flag.PreserveAspect = true;
        screen.imagePlayerFlag = flag;
        screen.fieldPlayerName = Label("Text_PlayerName", player, "You", 36f, Light, Left, new Vector2(290f, 0f), new Vector2(330f, 56f), TextAnchor.MiddleLeft);

        var list = new GameObject("LeagueList", view.Transform).AddComponent<RectTransform>();
        list.Place(Middle, Middle, new Vector2(0f, -40f), new Vector2(660f, 820f));
        var mask = new GameObject("Mask", list.Transform).AddComponent<RectTransform>();
        mask.Stretch();
        // The mask sits on a child of the list, while the scrolling component sits on the list
        // itself. The holder must stay under the mask to be clipped.
        mask.GameObject.AddComponent<RectMask>();
        var holder = new GameObject("LeagueHolder", mask.Transform).AddComponent<RectTransform>();
        holder.Place(Top, Top, Vector2.Zero, new Vector2(660f, 0f));
        var cards = holder.GameObject.AddComponent<VerticalLayoutGroup>();
        cards.Spacing = 16f;
        // Side padding of 10 and 10 around a 640 wide card gives the holder's width of 660. In
        // height, four cards take 20 + 600 + 48 = 668 of the list's 820; a fifth brings it to 834
        // and makes scrolling necessary.
        cards.Padding = new Padding(10f, 10f, 10f, 10f);
        cards.FitContent = true;
        screen.leagueHolder = holder.Transform;
        screen.leagueScroll = list.GameObject.AddComponent<UI_ScrollableList>();

        var close = PillButton("Button_CloseGlobal", view, UI_Leaderboard.CloseCaption(toMenu: false), Bottom, new Vector2(0f, 112f), new Vector2(380f, 96f), Teal, screen.OnClickClose);
        close.IsCancel = true;
        screen.closeCaptions.Add(close.GetComponentInChildren<Text>(true)!);
        view.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one player row for both uses, the template and the player's own row, and wires its
    /// UI_Compo_PlayerObject. It returns the RectTransform so that a caller can place the row
    /// again. The corner radius is half of RowHeight, 39, which gives round ends.
    /// </summary>
    private static RectTransform PlayerRow(Component parent, string name, Color color)
    {
        var back = Rounded(name, parent, Middle, Vector2.Zero, new Vector2(636f, RowHeight), color, RowHeight / 2f, 0f);
        // The row ignores presses, as do its badge and flag, so a drag that starts on it is left
        // to the scroll panel behind.
        back.RaycastTarget = false;
        var row = back.GameObject.AddComponent<UI_Compo_PlayerObject>();
        row.imageBack = back;
        // From the left edge, the badge covers 12 to 100, the flag 120 to 180 and the name 190 to
        // 570 of the row's 636 units; widening one means moving the others.
        var badge = Rounded("Badge_Rank", back, Left, new Vector2(56f, 0f), new Vector2(88f, 58f), Track, 29f, 0f);
        badge.RaycastTarget = false;
        row.fieldRank = Label("Text_Rank", badge, "1", 30f, Light, Middle, Vector2.Zero, new Vector2(80f, 44f));
        var flag = LayoutKit.Box("Image_Country", back, Left, new Vector2(150f, 0f), new Vector2(60f, 40f), Light, 5f);
        flag.RaycastTarget = false;
        flag.PreserveAspect = true;
        row.imageCountry = flag;
        row.fieldName = Label("Text_Name", back, "Player", 32f, Light, Left, new Vector2(380f, 0f), new Vector2(380f, 48f), TextAnchor.MiddleLeft);
        return back.RectTransform;
    }

    /// <summary>
    /// Makes the league card template and wires its UI_Compo_LeagueObject, including an empty slot
    /// for the icon and the marker that shows where the player is.
    /// </summary>
    private static GameObject LeagueCard(RectTransform parent)
    {
        var back = Rounded("LeagueCard", parent, Middle, Vector2.Zero, new Vector2(640f, 150f), Teal, 36f, 6f);
        back.RaycastTarget = false;
        var card = back.GameObject.AddComponent<UI_Compo_LeagueObject>();
        card.imageBack = back;
        var shine = LayoutKit.Panel("Shine", back, new Color(1f, 1f, 1f, 0.12f), 36f);
        // Half of the card's height of 150, as on the title card of the other view.
        shine.RectTransform.Stretch(0f, 75f, 0f, 0f);
        shine.RaycastTarget = false;
        card.iconParent = Place("Icon", back, Left, new Vector2(86f, 0f), new Vector2(116f, 116f));
        card.fieldLeagueName = Label("Text_LeagueName", back, "League", 40f, Light, Left, new Vector2(330f, 0f), new Vector2(300f, 56f), TextAnchor.MiddleLeft);

        var marker = new GameObject("Marker_You", back.Transform).AddComponent<RectTransform>();
        marker.Place(Right, Middle, new Vector2(-118f, 0f), new Vector2(200f, 70f));
        var pill = LayoutKit.Panel("Pill", marker, Card, 35f);
        pill.ShadowOffset = 3f;
        pill.RaycastTarget = false;
        Label("Text_Name", marker, "You", 26f, Ink, Middle, new Vector2(36f, 0f), new Vector2(110f, 40f)).ShadowColor = null;
        // A thin upright divider. Measured in the 200 wide marker it stands at 78, between the
        // flag, which ends at 68, and the text box, which starts at 81.
        IconPart(marker, new Vector2(-22f, 0f), new Vector2(3f, 40f), Ink.WithAlpha(0.2f), 1.5f);
        var flag = LayoutKit.Box("Image_Flag", marker, Left, new Vector2(44f, 0f), new Vector2(48f, 32f), Light, 4f);
        flag.PreserveAspect = true;
        flag.RaycastTarget = false;
        // The marker is handed over as a whole, so pill, text, divider and flag can be shown or
        // hidden with one call.
        card.youParent = marker.GameObject;
        return back.GameObject;
    }

    /// <summary>
    /// Makes an empty slot with no image of its own. The pivot is fixed at Middle, so the position
    /// gives the slot's centre whatever the anchor is.
    /// </summary>
    private static Transform Place(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Place(anchor, Middle, position, size);
        return rect.Transform;
    }

    private static void DiamondCounter(Component parent)
    {
        // Anchored to the top right corner: 150 less half of 230 leaves 35 units to the side, and
        // 70 less half of 76 leaves 32 above.
        var pill = LayoutKit.Box("DiamondCounter", parent, new Vector2(1f, 1f), new Vector2(-150f, -70f), new Vector2(230f, 76f), new Color(0f, 0f, 0f, 0.35f), 38f);
        pill.RaycastTarget = false;
        IconPart(pill, new Vector2(-73f, 0f), new Vector2(40f, 40f), Gem, 12f);
        Label("Text_Diamonds", pill, "0", 38f, Light, Middle, new Vector2(26f, 0f), new Vector2(150f, 60f));
        pill.GameObject.AddComponent<UI_DiamondCounter>();
    }

    /// <summary>
    /// Gives the target an entry animation that overshoots: scale 0.6 at the start, 1.1 at 0.2
    /// seconds, 1 at 0.35. EntryClip finds the clip by its name, so the two strings must stay
    /// equal.
    /// </summary>
    private static void Pop(GameObject target)
    {
        var animator = target.AddComponent<Animator>();
        animator.AddClip(new TweenClip("Open", [new TweenTrack(TweenProperty.Scale, [Keyframe.Uniform(0f, 0.6f), Keyframe.Uniform(0.2f, 1.1f, Ease.Out), Keyframe.Uniform(0.35f, 1f)])]));
        animator.EntryClip = "Open";
    }
}
