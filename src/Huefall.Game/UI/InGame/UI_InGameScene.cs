using System.Globalization;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Input;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;
using Huefall.Game.Core;
using Huefall.Game.Gameplay.Animations;
using Huefall.Game.Generation;
using Huefall.Game.Meta.Puzzles;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.Services.Analytics;
using Huefall.Game.Services.Consent;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Leaderboard;
using Huefall.Game.UI.Options;
using Huefall.Game.UI.Puzzle;
using Huefall.Game.UI.Results;

namespace Huefall.Game.UI.InGame;

/// <summary>
/// The in-game screen ("Canvas_InGame"): level title and moves, one mark per finished shape, the rank bar
/// with the current and next rank and the score, the bonus counts, the tutorial hint, the feature buttons
/// unlocked by level, and the panels that interrupt play (bonus offer, color choice, rank-up, puzzle piece).
/// Its per-frame step runs while it is closed too.
/// </summary>
public sealed class UI_InGameScene : UI_Scene, IInGameHud
{
    public const string ObjectName = "Canvas_InGame";

    /// <summary>Object name of the league table that the ranking controls open.</summary>
    public const string LeaderboardScreenName = UI_Leaderboard.ObjectName;

    /// <summary>Object name of the puzzle collection that the puzzle control opens.</summary>
    public const string PuzzleScreenName = UI_PuzzleScene.ObjectName;

    /// <summary>Seconds between an unlocked piece and the panel's next buttons.</summary>
    public const float UnlockRevealSeconds = 1.5f;

    /// <summary>The registered in-game screen; the newest one wins.</summary>
    public static UI_InGameScene? instance;

    public GameObject? prefabBonusColorBall;

    public GameObject? prefabSubLevel;

    public GameObject? prefabPuzzlePiece;

    /// <summary>Where the rank bar is heading, 0..1.</summary>
    public float targetFillRate;

    public List<GameObject> listSubLevels = [];

    /// <summary>
    /// Ranks reached in play whose rank-up has not been shown and paid yet. Counted when the score crosses
    /// a multiple, so a reset of the screen before the bar fills loses none; the bar only presents them.
    /// </summary>
    public int pendingRankUps;

    private int rankSeen = -1;
    private int puzzleGeneration;
    private bool pieceUnlockedHere;

    private GameObject? objTuto;
    private bool tutoHeldBack;
    private GameObject? buttonRanking;
    private GameObject? parentProgressBar;
    private GameObject? buttonPuzzle;
    private GameObject? bonusParent;
    private Text? textLevel;
    private Text? textMove;
    private Text? textCurrentRank;
    private Text? textNextRank;
    private Text? textRankingScore;
    private Text? textColorChangeCount;
    private Text? textMoreBallsCount;
    private Image? imageProgressFill;
    private RectTransform? parentSubLevel;
    private GameObject? parentBonusAds;
    private GameObject? parentBonusColor;
    private RectTransform? bonusColorRect;
    private Text? titleAdsPanel;
    private Animator? animMoreBallsBonus;
    private GameObject? moreBallEffect;
    private GameObject? iconMoreball;
    private GameObject? iconColorChange;
    private Button? buttonBonusAds;
    private GameObject? parentRankUp;
    private Text? textReachRank;
    private GameObject? imageBonusBalls;
    private GameObject? imageBonusColor;
    private GameObject? parentPuzzlePiece;
    private GameObject? parentUnlocked;
    private GameObject? buttonUnlockedContinue;
    private GameObject? buttonGetReward;
    private GameObject? parentUnlockedReward;
    private UI_PuzzleObj? puzzleObj;
    private GameObject? buttonUnlockPuzzle;
    private GameObject? buttonClosePuzzle;
    private GameObject? textUnlockHint;
    private Text? textPuzzleProgress;
    private Text? textPuzzleTitle;

    public GameObject ObjTuto => ChildObject(ref objTuto, "Parent_Tuto");

    public GameObject Prefab_Button_Ranking => ChildObject(ref buttonRanking, "Prefab_Button_Ranking");

    public GameObject Parent_ProgressBar => ChildObject(ref parentProgressBar, "Parent_ProgressBar");

    public GameObject Prefab_Button_Puzzle => ChildObject(ref buttonPuzzle, "Prefab_Button_Puzzle");

    public GameObject BonusParent => ChildObject(ref bonusParent, "BonusParent");

    public Text? TextLevel => Child(ref textLevel, "TextLevel");

    public Text? TextMove => Child(ref textMove, "TextMove");

    public Text? TextCurrentRank => Child(ref textCurrentRank, "TextCurrentRank");

    public Text? TextNextRank => Child(ref textNextRank, "TextNextRank");

    public Text? TextRankingScore => Child(ref textRankingScore, "TextRankingScore");

    public Text? TextColorChangeCount => Child(ref textColorChangeCount, "TextColorChangeCount");

    public Text? TextMoreBallsCount => Child(ref textMoreBallsCount, "TextMoreBallsCount");

    public Image? ImageProgressFill => Child(ref imageProgressFill, "ImageProgressFill");

    public RectTransform? ParentSubLevel => Child(ref parentSubLevel, "Parent_Sub");

    public GameObject ParentBonusAds => ChildObject(ref parentBonusAds, "Parent_BonusAds");

    public GameObject ParentBonusColor => ChildObject(ref parentBonusColor, "Parent_BonusColor");

    public RectTransform? BonusColorRect => Child(ref bonusColorRect, "Parent_BonusColorRect");

    public Text? TitleAdsPanel => Child(ref titleAdsPanel, "Text_BonusType");

    public Animator? AnimMoreBallsBonus => Child(ref animMoreBallsBonus, "BonusMoreBall_Button");

    public GameObject MoreBallEffect => ChildObject(ref moreBallEffect, "Parent_MoreBallsEffect");

    public GameObject IconMoreball => ChildObject(ref iconMoreball, "icon_morBall");

    public GameObject IconColorChange => ChildObject(ref iconColorChange, "icon_colChange");

    public Button? ButtonBonusAds => Child(ref buttonBonusAds, "Button_BonusReward");

    public GameObject ParentRankUp => ChildObject(ref parentRankUp, "Parent_RankUp");

    public Text? TextReachRank => Child(ref textReachRank, "Text_ReachRank");

    public GameObject Image_BonusBalls => ChildObject(ref imageBonusBalls, "Image_BonusBalls");

    public GameObject Image_BonusColor => ChildObject(ref imageBonusColor, "Image_BonusColor");

    public GameObject Parent_PuzzlePiece => ChildObject(ref parentPuzzlePiece, "Parent_PuzzlePiece");

    public GameObject ParentUnlocked => ChildObject(ref parentUnlocked, "ParentUnlocked");

    public GameObject Button_UnlockedContinue => ChildObject(ref buttonUnlockedContinue, "Button_UnlockedContinue");

    public GameObject Button_GetReward => ChildObject(ref buttonGetReward, "Button_GetReward");

    public GameObject ParentUnlockedReward => ChildObject(ref parentUnlockedReward, "ParentUnlockedReward");

    /// <summary>The tile of the piece panel.</summary>
    public UI_PuzzleObj? UI_PuzzleObj => Child(ref puzzleObj, "UI_PuzzleObj");

    /// <summary>The piece panel's advert button.</summary>
    public GameObject Button_UnlockPuzzle => ChildObject(ref buttonUnlockPuzzle, "Button_UnlockPuzzle");

    /// <summary>The piece panel's button to go on without a piece.</summary>
    public GameObject Button_ClosePuzzle => ChildObject(ref buttonClosePuzzle, "Button_ClosePuzzle");

    public GameObject Text_UnlockHint => ChildObject(ref textUnlockHint, "Text_UnlockHint");

    public Text? Text_PuzzleProgress => Child(ref textPuzzleProgress, "Text_PuzzleProgress");

    public Text? Text_PuzzleTitle => Child(ref textPuzzleTitle, "Text_PuzzleTitle");

    private static Manager_Main? Main => Manager_Main.Instance;

    private static int BallPerRank => Main?.ballPerRank ?? 10;

    private static int UnlockRankUp => Main?.unlockRankUp ?? 9;

    private static int UnlockPuzzle => Main?.unlockPuzzle ?? 3;

    private static int UnlockBonus => Main?.unlockBonus ?? 7;

    /// <summary>"Level N" for a 0-based level index.</summary>
    public static string LevelTitle(int playerLevel) => string.Create(CultureInfo.InvariantCulture, $"Level {playerLevel + 1}");

    /// <summary>"1 move", otherwise "N moves".</summary>
    public static string MovesText(int ballCount) => CountText.Of(ballCount, "move");

    /// <summary>The score up to 10000, then whole thousands with "k" (10001 shows 10k).</summary>
    public static string ScoreText(int score) => score <= 10000
        ? score.ToString(CultureInfo.InvariantCulture)
        : (score / 1000).ToString(CultureInfo.InvariantCulture) + "k";

    /// <summary>Refreshes the whole display; the panels of a level left behind are hidden.</summary>
    public void ResetInterface()
    {
        ObjTuto.SetActive(true);
        ParentBonusColor.SetActive(false);
        ParentBonusAds.SetActive(false);
        HidePuzzlePanels();
        if (ImageProgressFill is { } fill)
        {
            fill.FillAmount = 0f;
        }

        UpdateMainText();
        UpdateSubLevelCount();
        UpdateBonusCount();

        var level = Manager_TarnSave.PlayerLevel;
        var ranked = level >= UnlockRankUp;
        Prefab_Button_Ranking.SetActive(ranked && FindOneScene(LeaderboardScreenName) is not null);
        Parent_ProgressBar.SetActive(ranked);
        if (ranked)
        {
            UpdateRank(true);
            UpdateScore();
        }

        NotificationDisplayCheck(Prefab_Button_Ranking, level == UnlockRankUp);
        Prefab_Button_Puzzle.SetActive(level >= UnlockPuzzle && FindOneScene(PuzzleScreenName) is not null);
        NotificationDisplayCheck(Prefab_Button_Puzzle, level == UnlockPuzzle);
        BonusParent.SetActive(level >= UnlockBonus);
        NotificationDisplayCheck(BonusParent, level == UnlockBonus);
        CustomGet("Button_Options").GameObject.SetActive(FindOneScene(UI_Options.ObjectName) is not null);
    }

    public void UpdateMainText()
    {
        if (TextLevel is { } title)
        {
            title.Value = LevelTitle(Manager_TarnSave.PlayerLevel);
        }

        if (TextMove is { } moves)
        {
            moves.Value = MovesText(Manager_TarnSave.BallCount);
        }
    }

    /// <summary>Replaces the indicators with <paramref name="_numberOfSub"/> fresh ones.</summary>
    public void ResetSubLevel(int _numberOfSub)
    {
        foreach (var indicator in listSubLevels)
        {
            // Hidden at once so the old row never shows beside the new one before the end-of-frame destroy.
            indicator.SetActive(false);
            GameObject.Destroy(indicator);
        }

        listSubLevels.Clear();
        if (prefabSubLevel is null || ParentSubLevel is not { } holder)
        {
            return;
        }

        for (var i = 0; i < _numberOfSub; i++)
        {
            listSubLevels.Add(GameObject.Instantiate(prefabSubLevel, holder.Transform));
        }
    }

    /// <summary>Shows the mark of indicator i exactly when i shapes or more are finished.</summary>
    public void UpdateSubLevelCount()
    {
        var finished = Manager_TarnSave.CurrentSubLevel;
        for (var i = 0; i < listSubLevels.Count; i++)
        {
            if (listSubLevels[i].Transform.ChildCount > 0)
            {
                listSubLevels[i].Transform.GetChild(0).GameObject.SetActive(i < finished);
            }
        }
    }

    public void OnEndSubLevel() => UpdateSubLevelCount();

    public void UpdateBonusCount()
    {
        if (TextColorChangeCount is { } color)
        {
            color.Value = Manager_TarnSave.BonusColor.ToString(CultureInfo.InvariantCulture);
        }

        if (TextMoreBallsCount is { } balls)
        {
            balls.Value = Manager_TarnSave.BonusBalls.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Rank numbers and the bar's target; a score that completes a rank sends the bar to full.</summary>
    public void UpdateRank(bool _init)
    {
        var perRank = BallPerRank;
        var playerRank = Manager_TarnSave.PlayerRank;
        var rank = playerRank / perRank;
        var progress = playerRank % perRank / (float)perRank;
        if (!_init)
        {
            var crossed = rankSeen >= 0 ? rank - rankSeen : (progress == 0f ? 1 : 0);
            pendingRankUps += Math.Max(0, crossed);
        }

        rankSeen = rank;
        targetFillRate = pendingRankUps > 0 ? 1f : progress;
        if (TextCurrentRank is { } current)
        {
            current.Value = rank.ToString(CultureInfo.InvariantCulture);
        }

        if (TextNextRank is { } next)
        {
            next.Value = (rank + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdateScore()
    {
        if (TextRankingScore is { } score)
        {
            score.Value = ScoreText(Manager_TarnSave.PlayerScore);
        }
    }

    /// <summary>The level is won: the victory effect plays.</summary>
    public void CallVictory() => Effect.Play(0);

    /// <summary>The options control: the options screen opens over play.</summary>
    public void OnClickOptionsMenu() => UI_Options.OnClickOpenOption();

    public void OnClickActivateMoreBallsBonus() => Main?.RequestBonusMoreBall();

    public void OnClickActivateColorBonus() => Main?.RequestBonusBallColor();

    /// <summary>Offers a bonus for an advert: 0 the color switch, 1 extra balls; only the latest kind is wired.</summary>
    public void ShowBonusAdsParent(int _type)
    {
        ParentBonusAds.SetActive(true);
        if (ButtonBonusAds is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => OnClickBonusAds(_type));
        }

        if (_type == 1)
        {
            SetTitle("FREE BALLS BONUS");
            IconColorChange.SetActive(false);
            IconMoreball.SetActive(true);
        }
        else if (_type == 0)
        {
            SetTitle("FREE COLOR SWITCH BONUS");
            IconColorChange.SetActive(true);
            IconMoreball.SetActive(false);
        }
    }

    public void OnClickBonusAds(int _type)
    {
        Main?.RequestBonusAds(_type);
        ParentBonusAds.SetActive(false);
    }

    public void OnClickCloseAdsPanel() => ParentBonusAds.SetActive(false);

    /// <summary>Lists the colors still on the shape, in the round flow's order, as buttons.</summary>
    public void ShowColorBallBonusParent()
    {
        if (BonusColorRect is not { } holder)
        {
            return;
        }

        foreach (var child in holder.Transform.Children.ToArray())
        {
            child.GameObject.SetActive(false);
            GameObject.Destroy(child.GameObject);
        }

        ParentBonusColor.SetActive(true);
        if (prefabBonusColorBall is null || Main is not { } main)
        {
            return;
        }

        foreach (var c in main.availableIndexList.ToArray())
        {
            var copy = GameObject.Instantiate(prefabBonusColorBall, holder.Transform);
            if (copy.Transform.ChildCount > 0 && copy.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } swatch
                && Manager_Generator.instance?.GetCurrentMat(c) is { } material)
            {
                swatch.Color = material.Color;
                ColorSymbols.Decorate(swatch, c, material.Color);
            }

            if (copy.GetComponent<Button>() is { } button)
            {
                var color = c;
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => OnClickColor(color));
            }
        }
    }

    public void OnClickColor(int _color)
    {
        Main?.RequestColorChange(_color);
        ParentBonusColor.SetActive(false);
    }

    public void MakeBonusWiggle() => AnimMoreBallsBonus?.Play();

    public void CallMoreBallUseEffect() => MoreBallEffect.SetActive(true);

    /// <summary>Presents the oldest pending rank: empties the bar, shows the panel and pays it once.</summary>
    public void RankUp()
    {
        if (ImageProgressFill is { } fill)
        {
            fill.FillAmount = 0f;
        }

        targetFillRate = 0f;
        pendingRankUps = Math.Max(0, pendingRankUps - 1);
        var n = (Manager_TarnSave.PlayerRank / BallPerRank) - pendingRankUps;
        if (TextReachRank is { } reach)
        {
            reach.Value = string.Create(CultureInfo.InvariantCulture, $"You reached rank {n}!");
        }

        ParentRankUp.SetActive(true);
        var bonus = n % 5 == 0;
        Image_BonusBalls.SetActive(bonus);
        Image_BonusColor.SetActive(bonus);
        if (bonus)
        {
            Manager_TarnSave.BonusBalls += 1;
            Manager_TarnSave.BonusColor += 1;
            UpdateBonusCount();
        }

        // The currency setter saves at once, taking the bonuses above with it.
        Manager_TarnSave.AddCurrency(50);
        UI_DiamondCounter.CallUpdateRoutine();
    }

    /// <summary>The rank-up panel's button: on to the league table, or back to play while the game has none.</summary>
    public void CloseRankPanel()
    {
        ParentRankUp.SetActive(false);
        UI_Leaderboard.OpenInRanking();
    }

    /// <summary>After a finished shape: a piece flies in, then the puzzle panel shows; the next shape waits for its closing.</summary>
    public void SpawnPuzzlePiece()
    {
        puzzleGeneration = LevelGeneration.Current;
        Invoke(FlyPuzzlePiece, 1.5f);
    }

    /// <summary>Shows the piece panel on the first puzzle that is not complete (none when all are).</summary>
    public void CallPuzzleScreen()
    {
        UI_PuzzleObj.selected = UI_PuzzleObj.NextNotComplete();
        CancelInvoke(nameof(RefreshPuzzleButtons));
        pieceUnlockedHere = false;
        ParentUnlocked.SetActive(false);
        ParentUnlockedReward.SetActive(false);
        Parent_PuzzlePiece.SetActive(true);
        RefreshPuzzlePanel();
    }

    /// <summary>The piece panel's advert button: a rewarded advert pays the next piece.</summary>
    public void OnClickUnlockPuzzle()
    {
        Log.Info("UI_InGameScene: 484 > REWARDED AD PLACEMENT");
        Manager_Ads.ShowRewardedAd(OnRewardUnlock);
        Manager_Analytics.RegisterEventRewarded("UnlockPuzzlePiece");
    }

    /// <summary>The advert was watched: one more piece, shown, and after a moment the panel's next buttons.</summary>
    public void OnRewardUnlock()
    {
        if (!Manager_Puzzle.UnlockPiece(UI_PuzzleObj.selected))
        {
            return;
        }

        pieceUnlockedHere = true;
        ParentUnlockedReward.SetActive(false);
        ParentUnlocked.SetActive(true);
        RefreshPuzzlePanel();
        CheckUnlockButtons();
    }

    /// <summary>Hides the panel's buttons while the new piece shows, then brings back those that apply.</summary>
    public void CheckUnlockButtons()
    {
        Button_UnlockedContinue.SetActive(false);
        Button_GetReward.SetActive(false);
        Button_UnlockPuzzle.SetActive(false);
        Button_ClosePuzzle.SetActive(false);
        Text_UnlockHint.SetActive(false);
        CancelInvoke(nameof(RefreshPuzzleButtons));
        Invoke(RefreshPuzzleButtons, UnlockRevealSeconds);
    }

    /// <summary>Pays a completed puzzle's reward, once: two bonuses of each kind and 1000 diamonds.</summary>
    public void OnClickGetReward()
    {
        Log.Info("EMPLACEMENT RECOMPENSE PUZZLE COMPLÉTÉ");
        if (!Manager_Puzzle.ClaimCompletionReward())
        {
            RefreshPuzzleButtons();
            return;
        }

        ParentUnlocked.SetActive(false);
        ParentUnlockedReward.SetActive(true);
        UpdateBonusCount();
        UI_DiamondCounter.CallUpdateRoutine();
        RefreshPuzzleButtons();
    }

    /// <summary>Closes the puzzle panel; the round flow builds the next shape if it had offered a piece.</summary>
    public void OnClickClosePuzzle()
    {
        HidePuzzlePanels();
        Main?.CallGenerateSubLevel();
    }

    /// <summary>Shows every notification mark under <paramref name="_object"/> when <paramref name="_flag"/> is set; never hides them.</summary>
    public static void NotificationDisplayCheck(GameObject _object, bool _flag)
    {
        if (!_flag)
        {
            return;
        }

        foreach (var mark in _object.GetComponentsInChildren<UI_Compo_NotifImage>(true))
        {
            mark.GameObject.SetActive(true);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (instance is { IsDestroyed: false } other && other != this && other.GameObject.Scene == GameObject.Scene)
        {
            GameObject.Destroy(other.GameObject);
        }

        instance = this;
        RegisterWithRoundFlow();
    }

    // The round flow may be created after the screen; whichever comes second makes the link.
    protected override void Start() => RegisterWithRoundFlow();

    protected override void OnOpenCanvas()
    {
        base.OnOpenCanvas();
        ResetInterface();
    }

    // The hint waits out the consent panel rather than hiding behind it, and the press that closes the panel
    // is not the player's first touch of the game.
    private void UpdateTutorialHint()
    {
        if (Manager_Cookie.IsPanelShown)
        {
            tutoHeldBack |= ObjTuto.ActiveSelf;
            ObjTuto.SetActive(false);
            return;
        }

        if (tutoHeldBack)
        {
            tutoHeldBack = false;
            ObjTuto.SetActive(true);
        }
        else if (Input.PointerPressed && ObjTuto.ActiveSelf)
        {
            ObjTuto.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space) && !InputField.KeyboardCaptured)
        {
            CallPuzzleScreen();
        }

        UpdateTutorialHint();

        if (Manager_TarnSave.PlayerLevel < UnlockRankUp || ImageProgressFill is not { } fill)
        {
            return;
        }

        if (fill.FillAmount < targetFillRate)
        {
            fill.FillAmount = Math.Min(targetFillRate, fill.FillAmount + (Time.DeltaTime * 0.5f));
            if (fill.FillAmount == 1f)
            {
                RankUp();
            }
        }
    }

    private void HidePuzzlePanels()
    {
        CancelInvoke(nameof(RefreshPuzzleButtons));
        Parent_PuzzlePiece.SetActive(false);
        ParentUnlocked.SetActive(false);
        ParentUnlockedReward.SetActive(false);
    }

    private void RefreshPuzzlePanel()
    {
        var selected = UI_PuzzleObj.selected;
        UI_PuzzleObj?.RefreshPuzzleSelected();
        if (Text_PuzzleProgress is { } progress)
        {
            progress.Value = PuzzleProgressText(selected);
        }

        if (Text_PuzzleTitle is { } title)
        {
            title.Value = selected < 0 ? "All puzzles complete!" : Manager_Puzzle.IsPuzzleComplete(selected) ? "Puzzle complete!" : "Puzzle piece!";
        }

        RefreshPuzzleButtons();
    }

    /// <summary>
    /// An owed reward takes the advert button's place until it is paid; the advert shows only while the
    /// puzzle can take a piece. Before any piece the player may go on without one, after one they continue.
    /// </summary>
    private void RefreshPuzzleButtons()
    {
        if (!Parent_PuzzlePiece.ActiveSelf)
        {
            return;
        }

        var selected = UI_PuzzleObj.selected;
        var owed = Manager_Puzzle.OwedRewards > 0;
        var unlockable = !owed && selected >= 0 && selected < Manager_Puzzle.PuzzleCount && !Manager_Puzzle.IsPuzzleComplete(selected);
        Button_GetReward.SetActive(owed);
        Button_UnlockPuzzle.SetActive(unlockable);
        Text_UnlockHint.SetActive(unlockable && !ParentUnlocked.ActiveSelf && !ParentUnlockedReward.ActiveSelf);
        Button_UnlockedContinue.SetActive(pieceUnlockedHere);
        Button_ClosePuzzle.SetActive(!pieceUnlockedHere);
    }

    /// <summary>"Garden · 4 / 9 pieces" for the panel's puzzle; a word of completion when none is left.</summary>
    private static string PuzzleProgressText(int puzzle)
    {
        if (puzzle < 0 || puzzle >= Manager_Puzzle.PuzzleCount)
        {
            return "Nothing left to unlock";
        }

        var pieces = Manager_TarnSave.GetPuzzle(puzzle) + 1;
        var category = Manager_Puzzle.GetCategory(puzzle) < Manager_Puzzle.CategoryCount
            ? Manager_Puzzle.CategoryName(Manager_Puzzle.GetCategory(puzzle)) + " · "
            : string.Empty;
        return string.Create(CultureInfo.InvariantCulture, $"{category}{pieces} / {Manager_Puzzle.PiecesPerPuzzle} pieces");
    }

    private void RegisterWithRoundFlow()
    {
        if (Main is { } main && instance == this)
        {
            main.Hud = this;
        }
    }

    private void FlyPuzzlePiece()
    {
        if (!LevelGeneration.IsCurrent(puzzleGeneration))
        {
            return;
        }

        if (prefabPuzzlePiece is not null)
        {
            var piece = GameObject.Instantiate(prefabPuzzlePiece, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            piece.GetComponentInChildren<PuzzlePiece>()?.ShowNextPieceOf(UI_PuzzleObj.NextNotComplete());
        }

        Invoke(ShowPuzzlePanel, 1f);
    }

    private void ShowPuzzlePanel()
    {
        if (LevelGeneration.IsCurrent(puzzleGeneration))
        {
            CallPuzzleScreen();
        }
    }

    private void SetTitle(string title)
    {
        if (TitleAdsPanel is { } text)
        {
            text.Value = title;
        }
    }
}
