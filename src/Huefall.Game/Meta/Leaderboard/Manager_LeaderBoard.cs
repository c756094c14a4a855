using System.Globalization;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Save;

namespace Huefall.Game.Meta.Leaderboard;

/// <summary>
/// The league table, simulated on the device from the player's total score: a chain of leagues turns the
/// score into a league and a rank, invented players are drawn around the player, and a seven-day period runs
/// from a start date kept in the save. League and rank are never stored.
/// </summary>
public sealed class Manager_LeaderBoard : ScriptableManager
{
    /// <summary>Length of a league period in days.</summary>
    public const int PeriodDays = 7;

    public const string DayKey = "leaDay";
    public const string YearKey = "leaYear";

    /// <summary>The total score when the league table was last shown in play.</summary>
    public const string PreviousScoreKey = "prevSc";

    /// <summary>The initialised manager.</summary>
    public static Manager_LeaderBoard? Current;

    /// <summary>The leagues, top league first and the starting league last.</summary>
    public LeagueData[] leaguesList = [];

    /// <summary>Handles of invented players.</summary>
    public string[] playerList = [];

    /// <summary>Flags drawn for invented players.</summary>
    public Texture[] countrySprites = [];

    public override void InitManager()
    {
        Current = this;
        ResetChecker();
    }

    /// <summary>
    /// Starts the first period, or the next one once the stored period has elapsed. No score changes when a
    /// period ends. A start date after today (the clock was moved back) starts a new period today, so the
    /// days left never exceed the period.
    /// </summary>
    public void ResetChecker()
    {
        var day = Manager_TarnSave.GetInt(DayKey, -1);
        var year = Manager_TarnSave.GetInt(YearKey, -1);
        var (today, thisYear) = Today();
        if (day == -1)
        {
            Log.Info("Leaderboard : no date registred, initing");
            StartPeriod(today, thisYear);
            Manager_TarnSave.SetInt(PreviousScoreKey, 0, false);
            return;
        }

        if (year > thisYear || (year == thisYear && day > today))
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Leaderboard : period start (day {day} of {year}) is after today, a new period starts today"));
            StartPeriod(today, thisYear);
            return;
        }

        var left = DaysLeft(day, year, today, thisYear);
        if (left >= 0)
        {
            Log.Info("Leaderboard : Day before reset : " + left.ToString(CultureInfo.InvariantCulture));
            return;
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Leaderboard : period over, a new period starts on day {today} of {thisYear}; scores are kept"));
        StartPeriod(today, thisYear);
    }

    /// <summary>
    /// Days left in the period with today's date. The period is checked only at start-up, so a game left
    /// running past its end gives 0 and then negative numbers; the screen clamps what it shows.
    /// </summary>
    public int GetResetDayCount()
    {
        var (today, thisYear) = Today();
        return DaysLeft(Manager_TarnSave.GetInt(DayKey, -1), Manager_TarnSave.GetInt(YearKey, -1), today, thisYear);
    }

    /// <summary>The league the score reaches: each league from the bottom takes its share, the top league takes the rest.</summary>
    public LeagueData GetCurrentLeague(int playerTotalScore)
    {
        var (league, _) = Locate(playerTotalScore);
        return league;
    }

    /// <summary>
    /// The player's rank in the league of the score: the number of players for no progress in it, falling to 0
    /// just short of the next league (single precision, truncated toward zero). Past every league: 1.
    /// </summary>
    public int GetRankingInLeague(int playerTotalScore)
    {
        var (league, remaining) = Locate(playerTotalScore);
        if (remaining is not { } r)
        {
            return 1;
        }

        var players = league.numberOfPlayers;
        return (int)(players - ((float)r * players / league.globalScoreToComplete));
    }

    /// <summary>
    /// <paramref name="numberToRetrieve"/> rows (at least 2) drawn from the score alone, so the same score always
    /// gives the same rows. Row 0 stands for the player ranked just above, row 1 carries the player's name.
    /// </summary>
    public List<OtherPlayerData> GetNearPlayers(int playerTotalScore, int numberToRetrieve)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(numberToRetrieve, 2);
        var random = new SubtractiveGenerator(playerTotalScore);
        var rows = new List<OtherPlayerData>(numberToRetrieve);
        for (var i = 0; i < numberToRetrieve; i++)
        {
            var name = playerList[random.Next(playerList.Length)];
            var flag = countrySprites[random.Next(countrySprites.Length)];
            rows.Add(new OtherPlayerData(name, flag));
        }

        rows[1] = rows[1] with { playerName = Manager_TarnSave.PlayerName };
        return rows;
    }

    /// <summary>Index of <paramref name="league"/> in <see cref="leaguesList"/>, -1 if it is not one of them.</summary>
    public int IndexOf(LeagueData league) => Array.IndexOf(leaguesList, league);

    private static (int Day, int Year) Today()
    {
        var now = DeviceServices.Clock.Now;
        return (now.DayOfYear, now.Year);
    }

    private static int DaysLeft(int day, int year, int today, int thisYear)
    {
        var t = year < thisYear ? today + 365 : today;
        return day - t + PeriodDays;
    }

    private static void StartPeriod(int today, int thisYear)
    {
        Manager_TarnSave.SetInt(DayKey, today, false);
        Manager_TarnSave.SetInt(YearKey, thisYear, true);
    }

    /// <summary>The league of the score and what is left of the score in it (none when past the top league).</summary>
    private (LeagueData League, int? Remaining) Locate(int score)
    {
        for (var i = leaguesList.Length - 1; i >= 0; i--)
        {
            var league = leaguesList[i];
            if (score < league.globalScoreToComplete)
            {
                return (league, score);
            }

            score -= league.globalScoreToComplete;
        }

        return (leaguesList[0], null);
    }
}
