using System.Collections;
using System.Globalization;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Meta.Leaderboard;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.MainMenu;
using Huefall.Game.UI.Results;

namespace Huefall.Game.UI.Leaderboard;

/// <summary>Which view the league screen's next opening shows.</summary>
public enum OpenType
{
    inRanking = 0,
    globalRanking = 1,
}

/// <summary>
/// The league screen ("Canvas_Leaderboard"). The in-ranking view, opened in play after a rank-up, shows the
/// player's league, score and days left and scrolls the players around the player up to the player's rank;
/// a change of league since the last in-ranking opening is celebrated and pays the new league's reward once.
/// The global view lists every league, top first, and marks the player's. Each opening rebuilds its view
/// from the save.
/// </summary>
public sealed class UI_Leaderboard : UI_Scene
{
    public const string ObjectName = "Canvas_Leaderboard";

    /// <summary>Rows of the in-ranking list.</summary>
    public const int RowCount = 30;

    /// <summary>Seconds the list takes to scroll up to the player.</summary>
    public const float ScrollSeconds = 1.5f;

    /// <summary>
    /// Index of the league the player left, kept until the league change is paid, so closing the screen or
    /// quitting before Continue neither loses nor repeats the reward. -1 when nothing is owed.
    /// </summary>
    public const string PendingChangeKey = "leaUpFrom";

    /// <summary>Which view the next opening shows; only the two openers change it.</summary>
    public static OpenType currentOpen = OpenType.inRanking;

    public GameObject? inrankingGO;
    public GameObject? globalRankingGo;
    public GameObject? prefabPlayerObject;
    public UI_Compo_PlayerObject? inGamePlayerRefObj;
    public ScrollRect? allPlayerScroll;
    public RectTransform? allPlayerHolder;
    public Transform? titleMedalParent;
    public Transform? prevLeagueIcon;
    public Transform? newLeagueIcon;
    public Text? fieldLeagueTitle;
    public Text? fieldResetTime;
    public Text? fieldGlobalScore;
    public Text? fieldPreviousLeague;
    public Text? fieldNewLeague;
    public Text? fieldLeagueRewardNumber;
    public Text? fieldPlayerName;
    public GameObject? leagueUpPopUp;
    public Image? titleLeagueColor;
    public Image? prevLeagueColor;
    public Image? newLeagueColor;
    public GameObject? prefabLeagueObject;
    public Transform? leagueHolder;
    public Image? imagePlayerFlag;
    public GameObject? buttonContinue;
    public GameObject? buttonCloseRanking;

    /// <summary>The captions of the close controls, which name where closing leads.</summary>
    public List<Text> closeCaptions = [];

    /// <summary>The league list of the global view, brought back to its top at each opening.</summary>
    public UI_ScrollableList? leagueScroll;

    /// <summary>Tint of the player's own row in the list.</summary>
    public Color playerRowColor = new(1f, 0.72f, 0.16f);

    /// <summary>Set by the league-change check of the current opening.</summary>
    public bool shouldLeagueUp;

    /// <summary>The registered league screen; the newest one wins.</summary>
    public static UI_Leaderboard? instance;

    private Routine? scrollRoutine;

    private static Manager_LeaderBoard? Board => Manager_LeaderBoard.Current;

    /// <summary>True while the in-ranking list scrolls up to the player.</summary>
    public bool IsScrolling => scrollRoutine is { IsRunning: true };

    /// <summary>Opens the in-ranking view (after a rank-up in play).</summary>
    public static void OpenInRanking()
    {
        currentOpen = OpenType.inRanking;
        OpenOneScene(ObjectName);
    }

    /// <summary>Opens the list of all leagues.</summary>
    public static void OpenGlobalRanking()
    {
        currentOpen = OpenType.globalRanking;
        OpenOneScene(ObjectName);
    }

    /// <summary>The player's flag from the saved choice; the first flag for a stored number that no flag has.</summary>
    public static Texture? PlayerFlagSprite()
    {
        var flags = ManagerTheme.Instance?.allFlags ?? [];
        if (flags.Length == 0)
        {
            return null;
        }

        var index = Manager_TarnSave.PlayerFlag;
        return flags[index >= 0 && index < flags.Length ? index : 0];
    }

    /// <summary>Days left as shown: never below 0 nor above a period.</summary>
    public static int ShownDaysLeft(int daysLeft) => Math.Clamp(daysLeft, 0, Manager_LeaderBoard.PeriodDays);

    /// <summary>A rank as shown: never below 1.</summary>
    public static int ShownRank(int rank) => Math.Max(1, rank);

    /// <summary>"Time left :N days!" ("1 day" on the last day).</summary>
    public static string ResetTimeText(int daysLeft) => "Time left :" + CountText.Of(ShownDaysLeft(daysLeft), "day") + "!";

    /// <summary>Back where the screen was opened: play, or the main menu when its league control opened it.</summary>
    public void OnClickClose() => ReturnToOpener();

    /// <summary>Pays the new league's reward once (saved at once), counts the diamonds up and returns to play after a second.</summary>
    public void OnClickContinueRankingUp()
    {
        buttonContinue?.SetActive(false);
        if (Board is { } board && Manager_TarnSave.GetInt(PendingChangeKey, -1) != -1)
        {
            Manager_TarnSave.SetInt(PendingChangeKey, -1, false);

            // The currency setter saves, taking the cleared change with it in the same write.
            Manager_TarnSave.AddCurrency(board.GetCurrentLeague(Manager_TarnSave.PlayerScore).rewardOnCompletion);
            UI_DiamondCounter.CallUpdateRoutine();
        }

        Invoke(OpenSceneDelay, 1f);
    }

    public void OpenSceneDelay() => ReturnToOpener();

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
    }

    protected override void OnOpenCanvas()
    {
        base.OnOpenCanvas();
        ShowCloseCaptions();
        if (Board is null)
        {
            Log.Error("LeaderBoard: no league table is loaded, nothing to show");
            return;
        }

        if (currentOpen == OpenType.globalRanking)
        {
            GlobalLeagueSetup();
        }
        else
        {
            InRankingSetup();
        }
    }

    /// <summary>The caption of the way out, which says where it leads.</summary>
    public static string CloseCaption(bool toMenu) => toMenu ? "Back to menu" : "Back to play";

    private bool OpenedFromMenu => OpenedFrom is UI_MainScene { IsDestroyed: false };

    private void ReturnToOpener()
    {
        if (OpenedFromMenu)
        {
            OpenedFrom!.OpenScene();
        }
        else
        {
            OpenOneScene("Canvas_InGame");
        }
    }

    private void ShowCloseCaptions()
    {
        foreach (var close in closeCaptions)
        {
            close.Value = CloseCaption(OpenedFromMenu);
        }
    }

    private void InRankingSetup()
    {
        CancelInvoke(nameof(OpenSceneDelay));
        inrankingGO?.SetActive(true);
        globalRankingGo?.SetActive(false);
        leagueUpPopUp?.SetActive(false);
        DisplayInfo();
        CheckLeagueUp();
        CreatePlayersList();
    }

    private void DisplayInfo()
    {
        ClearFirstChild(titleMedalParent);
        ClearFirstChild(prevLeagueIcon);
        ClearFirstChild(newLeagueIcon);
        var score = Manager_TarnSave.PlayerScore;
        var league = Board!.GetCurrentLeague(score);
        SetText(fieldGlobalScore, score.ToString(CultureInfo.InvariantCulture));
        SetText(fieldLeagueTitle, league.leagueName);
        Tint(titleLeagueColor, league.leagueColor);
        SetText(fieldResetTime, ResetTimeText(Board.GetResetDayCount()));
        Medal(league, titleMedalParent);
        inGamePlayerRefObj?.InitObject(ShownRank(Board.GetRankingInLeague(score) + RowCount).ToString(CultureInfo.InvariantCulture), Manager_TarnSave.PlayerName, PlayerFlagSprite());
    }

    private void CheckLeagueUp()
    {
        shouldLeagueUp = false;
        var board = Board!;
        var score = Manager_TarnSave.PlayerScore;
        var now = board.GetCurrentLeague(score);
        var pending = Manager_TarnSave.GetInt(PendingChangeKey, -1);
        var before = pending >= 0 && pending < board.leaguesList.Length
            ? board.leaguesList[pending]
            : board.GetCurrentLeague(Manager_TarnSave.GetInt(Manager_LeaderBoard.PreviousScoreKey, 0));
        if (now != before)
        {
            buttonContinue?.SetActive(true);
            SetText(fieldPreviousLeague, before.leagueName);
            SetText(fieldNewLeague, now.leagueName.ToUpperInvariant());
            Tint(prevLeagueColor, before.leagueColor);
            Tint(newLeagueColor, now.leagueColor);
            Medal(now, newLeagueIcon);
            Medal(before, prevLeagueIcon);
            shouldLeagueUp = true;
            Manager_TarnSave.SetInt(PendingChangeKey, board.IndexOf(before), false);
        }
        else
        {
            Manager_TarnSave.SetInt(PendingChangeKey, -1, false);
        }

        // Saved together with the owed change, so the celebration is neither lost nor shown twice.
        Manager_TarnSave.SetInt(Manager_LeaderBoard.PreviousScoreKey, score, true);
    }

    private void CreatePlayersList()
    {
        if (allPlayerHolder is not { } holder)
        {
            return;
        }

        foreach (var child in holder.Transform.Children.ToArray())
        {
            child.GameObject.SetActive(false);
            GameObject.Destroy(child.GameObject);
        }

        var score = Manager_TarnSave.PlayerScore;
        var rows = Board!.GetNearPlayers(score, RowCount);
        var rank = Board.GetRankingInLeague(score);
        Log.Info("LeaderBoard: player rank is now " + rank.ToString(CultureInfo.InvariantCulture));
        var shown = ShownRank(rank);
        for (var i = 0; i < rows.Count && prefabPlayerObject is not null; i++)
        {
            var copy = GameObject.Instantiate(prefabPlayerObject, holder.Transform);
            copy.SetActive(true);
            var row = copy.GetComponent<UI_Compo_PlayerObject>();
            row?.InitObject((shown - 1 + i).ToString(CultureInfo.InvariantCulture), rows[i].playerName, rows[i].playerCountry);
            if (i == 1)
            {
                row?.SetBackColor(playerRowColor);
            }

            // Nobody ranks above first place: the row for the player above is left out.
            if (i == 0 && shown == 1)
            {
                copy.SetActive(false);
            }
        }

        if (SelfCanvas is { } canvas)
        {
            UiLayout.LayOut(canvas);
        }

        StopRoutine(scrollRoutine);
        scrollRoutine = StartRoutine(ScrollRoutine(rank + RowCount, rank));
    }

    private IEnumerator ScrollRoutine(int lastRank, int currentRank)
    {
        buttonCloseRanking?.SetActive(!shouldLeagueUp);
        yield return null;

        SetScroll(0f);
        var elapsed = 0f;
        while (elapsed < ScrollSeconds)
        {
            var progress = elapsed / ScrollSeconds;
            SetScroll(progress);
            inGamePlayerRefObj?.SetRank(ShownRank((int)(lastRank + ((currentRank - lastRank) * Math.Clamp(progress, 0f, 1f)))));
            yield return null;
            elapsed += Time.DeltaTime;
        }

        inGamePlayerRefObj?.SetRank(ShownRank(currentRank));
        SetScroll(1f);
        if (shouldLeagueUp)
        {
            var reward = Board!.GetCurrentLeague(Manager_TarnSave.PlayerScore).rewardOnCompletion;
            SetText(fieldLeagueRewardNumber, string.Format(CultureInfo.InvariantCulture, "+{0}", reward));
            leagueUpPopUp?.SetActive(true);
        }
    }

    private void GlobalLeagueSetup()
    {
        StopRoutine(scrollRoutine);
        inrankingGO?.SetActive(false);
        globalRankingGo?.SetActive(true);
        globalRankingGo?.GetComponent<Animator>()?.Play();
        SetText(fieldPlayerName, Manager_TarnSave.PlayerName);
        if (imagePlayerFlag is not null)
        {
            imagePlayerFlag.Sprite = PlayerFlagSprite();
        }

        if (leagueHolder is null)
        {
            return;
        }

        foreach (var child in leagueHolder.Children.ToArray())
        {
            child.GameObject.SetActive(false);
            GameObject.Destroy(child.GameObject);
        }

        var board = Board!;
        var marked = board.GetCurrentLeague(Manager_TarnSave.GetInt(Manager_LeaderBoard.PreviousScoreKey, 0));
        foreach (var league in board.leaguesList)
        {
            if (prefabLeagueObject is null)
            {
                break;
            }

            var copy = GameObject.Instantiate(prefabLeagueObject, leagueHolder);
            copy.SetActive(true);
            copy.GetComponent<UI_Compo_LeagueObject>()?.InitObject(league.leagueName, league.leagueIcon, league.leagueColor, league == marked);
        }

        if (SelfCanvas is { } canvas)
        {
            UiLayout.LayOut(canvas);
        }

        leagueScroll?.SetUpScrollable(0f);
    }

    private void SetScroll(float position)
    {
        if (allPlayerScroll is not null)
        {
            allPlayerScroll.VerticalNormalizedPosition = position;
        }
    }

    private static void Medal(LeagueData league, Transform? parent)
    {
        if (parent is not null)
        {
            LeagueMedal.Create(league.leagueIcon, parent);
        }
    }

    private static void ClearFirstChild(Transform? parent)
    {
        if (parent is { ChildCount: > 0 })
        {
            var first = parent.GetChild(0).GameObject;
            first.SetActive(false);
            GameObject.Destroy(first);
        }
    }

    private static void SetText(Text? field, string value)
    {
        if (field is not null)
        {
            field.Value = value;
        }
    }

    private static void Tint(Image? image, Color color)
    {
        if (image is not null)
        {
            image.Color = color;
        }
    }
}
