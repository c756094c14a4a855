/*
 * Builds the two screens that end a round, level complete and game over, and returns each one's
 * component with its canvas disabled. Each builder adds the component before the buttons, since
 * their listeners are its methods, while the root stays active throughout. The level-complete
 * screen also gets a missions panel from BuildQuests, which stores the row made by QuestRow as the
 * template to copy. DiamondPill and Pop give both screens the same counter and entrance animation.
 * The screens' code finds children by name, so a renamed object must be renamed there too.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.UI;
using Huefall.Game.UI.Quests;
using Huefall.Game.UI.Results;

namespace Huefall.Game.Content.Screens;

/// <summary>The level-complete and game-over screens with the named children their code looks up.</summary>
public static class ResultScreensLayout
{
    /// <summary>
    /// Both names are taken from RoundScreens, so the objects built here cannot drift from the
    /// names used there.
    /// </summary>
    public const string LevelCompleteName = RoundScreens.LevelCompleteName;
    public const string GameOverName = RoundScreens.GameOverName;
    /// <summary>
    /// Shared by both screens. It is above the puzzle screen's 20 and the shop's 60, and below the
    /// saving notice's 960.
    /// </summary>
    public const int SortOrder = 100;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Ink = new(0.12f, 0.16f, 0.3f);
    private static readonly Color Blue = new(0f, 0.675f, 1f);
    private static readonly Color Green = new(0.2f, 0.75f, 0.45f);
    private static readonly Color Grey = new(0.6f, 0.63f, 0.7f);
    private static readonly Color Gem = new(0.35f, 0.85f, 1f);

    /// <summary>Builds the level-complete screen, closed.</summary>
    public static UI_LevelCompleted BuildLevelComplete()
    {
        var root = new GameObject(LevelCompleteName);
        var canvas = LayoutKit.Canvas(root, SortOrder);
        LayoutKit.Panel("Background", canvas, new Color(0.04f, 0.07f, 0.16f, 0.9f));
        DiamondPill(canvas);

        // A clear box that serves only as a common parent, so one scale animation moves title and
        // subtitle together.
        var levelUp = LayoutKit.Box("Parent_LevelUp", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(640f, 170f), Color.Clear);
        levelUp.RaycastTarget = false;
        LayoutKit.Label("Text_Title", levelUp, "Level complete!", 72f, Color.White, Center, new Vector2(0f, 25f), new Vector2(640f, 90f)).ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        LayoutKit.Label("Text_Subtitle", levelUp, "Every shape in one color", 30f, new Color(0.75f, 0.85f, 1f), Center, new Vector2(0f, -50f), new Vector2(640f, 44f));
        Pop(levelUp.GameObject, "LevelUp");

        var reward = LayoutKit.Box("Reward", canvas, Center, new Vector2(0f, 250f), new Vector2(420f, 150f), new Color(1f, 1f, 1f, 0.08f), 40f);
        LayoutKit.Box("Icon_Diamond", reward, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(64f, 64f), Gem, 18f);
        LayoutKit.Label("Text_DiamondBonus", reward, "+0", 84f, Color.White, Center, new Vector2(40f, 0f), new Vector2(300f, 110f));

        var wheelParent = LayoutKit.Box("Parent_Roulette", canvas, Center, new Vector2(0f, 40f), new Vector2(680f, 200f), Color.Clear);
        wheelParent.RaycastTarget = false;
        LayoutKit.Label("Text_Roulette", wheelParent, "Watch an advert to multiply your reward", 26f, new Color(0.8f, 0.87f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(660f, 40f));
        var wheel = new GameObject("Roulette", wheelParent.Transform).AddComponent<RectTransform>();
        wheel.Place(Center, Center, new Vector2(0f, -25f), new Vector2(660f, 130f));
        for (var i = 0; i < UI_LevelCompleted.RouletteMultipliers.Count; i++)
        {
            // Subtracting 2 centres a row of five: x runs -256, -128, 0, 128, 256, with 12 units
            // between places 116 wide. The 2 does not follow the list's count, so another number
            // of multipliers needs another offset.
            var position = new GameObject("Position_" + i, wheel.Transform).AddComponent<RectTransform>();
            position.Place(new Vector2(0.5f, 0.5f), Center, new Vector2((i - 2) * 128f, 0f), new Vector2(116f, 120f));
            LayoutKit.Box("Highlight", position, Center, Vector2.Zero, new Vector2(116f, 120f), new Color(0.9f, 0.9f, 0.9f), 26f).RaycastTarget = false;
            // Read from the same list the loop runs over, so the printed factor always belongs to
            // the place with that index.
            LayoutKit.Label("Text_Multiplier", position, "x" + UI_LevelCompleted.RouletteMultipliers[i], 44f, Ink, Center, Vector2.Zero, new Vector2(110f, 70f));
        }

        // Must come before the buttons and BuildQuests, which use the component's methods and its
        // template field.
        var screen = root.AddComponent<UI_LevelCompleted>();
        LayoutKit.Button("Button_GetBonus", canvas, "Multiply!", Center, new Vector2(0f, -150f), new Vector2(440f, 110f), Blue, screen.OnClickBonusRoulette);
        LayoutKit.Button("Button_NoThanks", canvas, "No thanks", Center, new Vector2(0f, -280f), new Vector2(300f, 80f), Grey, screen.OnClickNoThanks);

        BuildQuests(canvas, screen);

        LayoutKit.Button("Button_Continue", canvas, "Continue", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(440f, 116f), Green, screen.OnClickContinue);
        // Only the canvas is switched off; the root and its component stay active while the screen
        // is closed.
        canvas.Enabled = false;
        return screen;
    }

    /// <summary>Builds the game-over screen, closed.</summary>
    public static UI_GameOverScene BuildGameOver()
    {
        var root = new GameObject(GameOverName);
        var canvas = LayoutKit.Canvas(root, SortOrder);
        LayoutKit.Panel("Background", canvas, new Color(0.06f, 0.04f, 0.12f, 0.86f));
        DiamondPill(canvas);
        var screen = root.AddComponent<UI_GameOverScene>();

        // Background and counter stay outside this card, so the pop at the end scales the card
        // alone.
        var card = LayoutKit.Box("Parent_GameOver", canvas, Center, new Vector2(0f, 20f), new Vector2(600f, 700f), new Color(0.97f, 0.97f, 1f), 44f);
        LayoutKit.Label("Text_Title", card, "Out of balls!", 64f, Ink, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(540f, 90f));
        LayoutKit.Label("Text_Body", card, "So close. Keep this level going?", 30f, new Color(0.3f, 0.34f, 0.48f), new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(540f, 44f));
        LayoutKit.Box("Icon_Balls", card, new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(110f, 110f), new Color(1f, 0.55f, 0.3f), 55f).RaycastTarget = false;
        // This button and the next have the same position and size, so one has to be hidden
        // whenever the other is offered.
        LayoutKit.Button("Button_Balls", card, "Watch an advert: +10 balls", new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(500f, 104f), Blue, screen.ShowReward);
        LayoutKit.Button("Button_UseBonus", card, "Use a bonus: +5 balls", new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(500f, 104f), Green, screen.GameOverUseBonus);
        LayoutKit.Button("Button_Restart", card, "Restart level", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(340f, 84f), Grey, screen.GameOverNoRewarded);
        Pop(card.GameObject, "Open");
        canvas.Enabled = false;
        return screen;
    }

    /// <summary>The missions panel, which stacks its title and one row per active mission and fits their height.</summary>
    private static void BuildQuests(Canvas canvas, UI_LevelCompleted screen)
    {
        // Reaches from y = 70 down over the area of the roulette and its two buttons, so panel and
        // roulette cannot be shown together without overlapping.
        var quests = LayoutKit.Box("Parent_Quest", canvas, Center, new Vector2(0f, 70f), new Vector2(660f, 420f), new Color(1f, 1f, 1f, 0.06f), 30f);
        quests.RaycastTarget = false;
        // With the pivot on the top edge, that edge stays at y = 70 and the panel grows downward
        // as missions are added.
        quests.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var stack = quests.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Padding = new Padding(16f, 16f, 10f, 16f);
        stack.Spacing = 10f;
        // Replaces the 420 height given above with the height of the contents. With three rows
        // that is 10 + 50 + 3 x (10 + 100) + 16 = 406; each further row adds 110.
        stack.FitContent = true;
        LayoutKit.Label("Text_Missions", quests, "Missions", 34f, Color.White, Center, Vector2.Zero, new Vector2(600f, 50f));

        var templates = new GameObject("LevelCompleteTemplates");
        // Keeps the template row from showing or running, while its own active flag stays on for
        // the copies.
        templates.SetActive(false);
        screen.prefabQuest = QuestRow(templates);
    }

    /// <summary>One mission row: description, progress bar and count, reward, and the collect or skip button.</summary>
    private static GameObject QuestRow(GameObject holder)
    {
        var row = new GameObject("Prefab_Quest", holder.Transform).AddComponent<RectTransform>();
        // The panel's 660 width less its padding of 16 on either side. The 100 is what each row
        // adds to the fitted height, besides the spacing.
        row.SizeDelta = new Vector2(628f, 100f);
        var back = row.GameObject.AddComponent<Image>();
        back.Color = new Color(1f, 1f, 1f, 0.1f);
        back.CornerRadius = 24f;
        back.RaycastTarget = false;

        // Text, bar and count are placed from the left edge, reward and buttons from the right, so
        // a change of row width opens or closes the gap in the middle.
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        var quest = LayoutKit.Label("Text_Quest", row, "Color 70 stains", 30f, Color.White, left, new Vector2(190f, 20f), new Vector2(340f, 40f));
        quest.Alignment = TextAnchor.MiddleLeft;
        var track = LayoutKit.Box("Bar_Track", row, left, new Vector2(130f, -22f), new Vector2(220f, 18f), new Color(0f, 0f, 0f, 0.35f), 9f);
        track.RaycastTarget = false;
        // Covers the whole track and is revealed from one side through FillAmount, from 0 for
        // empty to 1 for full; a mission half done would be 0.5. Its size never needs to change.
        var fill = LayoutKit.Panel("Image_Completion", track, Gem, 9f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var count = LayoutKit.Label("Text_Progress", row, "0 / 70", 22f, new Color(0.75f, 0.85f, 1f), left, new Vector2(306f, -22f), new Vector2(112f, 30f));
        count.Alignment = TextAnchor.MiddleLeft;

        LayoutKit.Box("Icon_Diamond", row, right, new Vector2(-242f, 0f), new Vector2(26f, 26f), Gem, 8f).RaycastTarget = false;
        var reward = LayoutKit.Label("Text_DiamondReward", row, "100", 32f, Color.White, right, new Vector2(-190f, 0f), new Vector2(70f, 44f));
        reward.Alignment = TextAnchor.MiddleLeft;

        // Collect and Skip are built by the same helper in the same place, so only one should be
        // active. A row starts with Skip showing.
        var collect = QuestButton("Button_Collect", row, "Collect", Green);
        collect.GameObject.SetActive(false);
        var skip = QuestButton("Button_Skip", row, "Skip", Blue);
        // Anchored near the button's top right corner, about 60 units right of and 23 above its
        // centre. As a child of Skip it disappears together with it.
        var advert = LayoutKit.Box("Badge_Advert", skip, new Vector2(0.92f, 0.86f), Vector2.Zero, new Vector2(40f, 24f), new Color(1f, 0.72f, 0.16f), 12f);
        advert.RaycastTarget = false;
        LayoutKit.Label("Text", advert, "AD", 16f, Ink, Center, Vector2.Zero, new Vector2(36f, 22f)).RaycastTarget = false;

        // Goes on last, when every named child of the row already exists.
        row.GameObject.AddComponent<UI_Quest>();
        return row.GameObject;
    }

    /// <summary>
    /// Makes a mission button fixed to the row's right edge, without a listener: the click has to
    /// be attached to each copied row. The caption ignores the pointer, so presses land on the
    /// image that carries the button.
    /// </summary>
    private static Button QuestButton(string name, RectTransform row, string caption, Color color)
    {
        var image = LayoutKit.Box(name, row, new Vector2(1f, 0.5f), new Vector2(-84f, 0f), new Vector2(144f, 64f), color, 32f);
        var button = image.GameObject.AddComponent<Button>();
        LayoutKit.Label("Text", image, caption, 28f, Color.White, Center, Vector2.Zero, new Vector2(130f, 50f)).RaycastTarget = false;
        return button;
    }

    private static void DiamondPill(Canvas canvas)
    {
        var pill = LayoutKit.Box("DiamondCounter", canvas, new Vector2(1f, 1f), new Vector2(-150f, -70f), new Vector2(230f, 76f), new Color(0f, 0f, 0f, 0.35f), 38f);
        pill.RaycastTarget = false;
        LayoutKit.Box("Icon_Diamond", pill, new Vector2(0f, 0.5f), new Vector2(42f, 0f), new Vector2(40f, 40f), Gem, 12f).RaycastTarget = false;
        LayoutKit.Label("Text_Diamonds", pill, "0", 38f, Color.White, Center, new Vector2(26f, 0f), new Vector2(150f, 60f));
        pill.GameObject.AddComponent<UI_DiamondCounter>();
    }

    /// <summary>
    /// Adds an animator with one clip that scales the target from 0.6 past its size to 1.1 and back
    /// to 1. The last key must stay 1, or the target would rest at a size other than its layout's.
    /// The clip is played by the name given here, which differs between the two screens.
    /// </summary>
    private static void Pop(GameObject target, string clip)
    {
        var animator = target.AddComponent<Animator>();
        animator.AddClip(new TweenClip(clip, [new TweenTrack(TweenProperty.Scale, [Keyframe.Uniform(0f, 0.6f), Keyframe.Uniform(0.2f, 1.1f, Ease.Out), Keyframe.Uniform(0.35f, 1f)])]));
    }
}
