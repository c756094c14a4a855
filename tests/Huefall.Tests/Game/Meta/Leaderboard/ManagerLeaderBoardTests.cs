/*
 * Checks the leaderboard manager's seven-day period, the league and rank it gives a score, and the
 * rows of near players it generates. The constructor puts a hand-set clock at day 100 of 2026 into
 * the shared device services and loads a fresh save; tests of the period then write a start date,
 * move the clock and run InitManager on a board. SaveTestStore.Restart drops what is only in
 * memory, so asserts after it see what was stored. The clock and the current board are static, so
 * Dispose puts the earlier clock back and clears the board.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Game.Meta.Leaderboard;
using Huefall.Game.Save;
using Huefall.Tests.Game.Save;
using static Huefall.Tests.Game.Meta.Leaderboard.LeagueFixtures;

namespace Huefall.Tests.Game.Meta.Leaderboard;

public sealed class ManagerLeaderBoardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock from before the
    /// test's own is installed.
    /// </summary>
    private readonly IClock previousClock = DeviceServices.Clock;
    private readonly ManualClock clock = new(Day(100, 2026));

    public ManagerLeaderBoardTests()
    {
        DeviceServices.Clock = clock;
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();
    }

    public void Dispose()
    {
        DeviceServices.Clock = previousClock;
        Manager_LeaderBoard.Current = null;
    }

    [Fact]
    public void First_start_stores_today_and_the_period_has_seven_days_left()
    {
        clock.Now = Day(40, 2026);
        // A leftover score with no start date beside it: the first start has to set it back to 0.
        Manager_TarnSave.SetInt("prevSc", 900, false);
        using var log = Log.Capture();

        var board = ThreeLeagues();
        board.InitManager();

        Assert.Same(board, Manager_LeaderBoard.Current);
        Assert.Contains("Leaderboard : no date registred, initing", log.Messages);
        Assert.Equal(0, Manager_TarnSave.GetInt("prevSc", -9));
        SaveTestStore.Restart();
        Assert.Equal((40, 2026), (Manager_TarnSave.GetInt("leaDay", -9), Manager_TarnSave.GetInt("leaYear", -9)));
        Assert.Equal(7, board.GetResetDayCount());
    }

    /// <summary>
    /// Days left are 7 minus the days since the start, and a period still runs at 0: from day 100,
    /// day 107 gives 0 and day 108 starts anew. Across the year end, day 362 of 2025 to day 3 of
    /// 2026 is 3 + 3 = 6 days, leaving 1.
    /// </summary>
    [Theory]
    [InlineData(100, 2026, 104, 2026, 3, 100, 2026)]
    [InlineData(100, 2026, 107, 2026, 0, 100, 2026)]
    [InlineData(100, 2026, 108, 2026, 7, 108, 2026)]
    [InlineData(362, 2025, 3, 2026, 1, 362, 2025)]
    [InlineData(362, 2025, 5, 2026, 7, 5, 2026)]
    [InlineData(100, 2026, 100, 2026, 7, 100, 2026)]
    // The clock moved back, or a damaged start date: a new period starts today.
    [InlineData(120, 2026, 100, 2026, 7, 100, 2026)]
    [InlineData(10, 2027, 100, 2026, 7, 100, 2026)]
    [InlineData(-5, 2026, 100, 2026, 7, 100, 2026)]
    public void A_start_up_keeps_a_running_period_and_restarts_an_elapsed_one(
        int startDay, int startYear, int today, int thisYear, int daysLeft, int storedDay, int storedYear)
    {
        Manager_TarnSave.SetInt("leaDay", startDay, false);
        Manager_TarnSave.SetInt("leaYear", startYear, false);
        Manager_TarnSave.SetInt("prevSc", 1234, false);
        Manager_TarnSave.PlayerScore = 5678;
        clock.Now = Day(today, thisYear);
        using var log = Log.Capture();

        var board = ThreeLeagues();
        board.InitManager();

        Assert.Equal(daysLeft, board.GetResetDayCount());
        SaveTestStore.Restart();
        Assert.Equal((storedDay, storedYear), (Manager_TarnSave.GetInt("leaDay", -9), Manager_TarnSave.GetInt("leaYear", -9)));
        // Neither branch touches the scores, unlike a first start, which zeroes prevSc.
        Assert.Equal((1234, 5678), (Manager_TarnSave.GetInt("prevSc", -9), Manager_TarnSave.PlayerScore));
        if (storedDay == startDay)
        {
            Assert.Contains("Leaderboard : Day before reset : " + daysLeft, log.Messages);
        }
    }

    [Fact]
    public void A_game_left_running_past_the_period_counts_below_zero_until_the_next_start()
    {
        Manager_TarnSave.SetInt("leaDay", 100, false);
        Manager_TarnSave.SetInt("leaYear", 2026, false);
        var board = ThreeLeagues();
        board.InitManager();

        // Only InitManager restarts a period. Reading the count nine days after day 100 gives 7 -
        // 9 = -2 and leaves the stored start day alone.
        clock.Now = Day(109, 2026);

        Assert.Equal(-2, board.GetResetDayCount());
        Assert.Equal(100, Manager_TarnSave.GetInt("leaDay", -9));
    }

    /// <summary>
    /// The rows fit a rank of league size times the share of the league still to climb, cut to a
    /// whole number. In C, 400 of 1000 points leaves 50 × 0.6 = 30, and 1 point leaves 49.95, so
    /// 49. Past the top of the last league the rank stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0, "C", 50)]
    [InlineData(1, "C", 49)]
    [InlineData(400, "C", 30)]
    [InlineData(999, "C", 0)]
    [InlineData(1000, "B", 40)]
    [InlineData(1500, "B", 30)]
    [InlineData(2999, "B", 0)]
    [InlineData(3000, "A", 30)]
    [InlineData(5999, "A", 0)]
    [InlineData(6000, "A", 1)]
    [InlineData(7000, "A", 1)]
    public void The_score_walks_up_the_leagues_from_the_bottom_and_the_rank_truncates_toward_zero(int score, string league, int rank)
    {
        var board = ThreeLeagues();

        Assert.Equal(league, board.GetCurrentLeague(score).leagueName);
        Assert.Equal(rank, board.GetRankingInLeague(score));
    }

    [Fact]
    public void Near_players_draw_a_name_then_a_flag_per_row_and_the_second_row_is_the_player()
    {
        Manager_TarnSave.PlayerName = "Lou";
        var board = ThreeLeagues();
        // Seeded with the score itself, this generator repeats the draws that GetNearPlayers makes
        // for the same score.
        var random = new Huefall.Game.Core.SubtractiveGenerator(4242);

        var rows = board.GetNearPlayers(4242, 30);

        Assert.Equal(30, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            // The name is drawn for the player's row too, though "Lou" replaces it; skipping that
            // draw would shift each later name and flag.
            var name = board.playerList[random.Next(32)];
            var flag = board.countrySprites[random.Next(24)];
            Assert.Equal(i == 1 ? "Lou" : name, rows[i].playerName);
            Assert.Same(flag, rows[i].playerCountry);
        }
    }

    [Property(MaxTest = 200)]
    public Property Near_players_depend_on_the_score_alone() =>
        Prop.ForAll(Gen.Choose(0, int.MaxValue).Two().ToArbitrary(), scores =>
        {
            var board = ThreeLeagues();
            var (a, b) = scores;
            var first = board.GetNearPlayers(a, 30);
            var again = board.GetNearPlayers(a, 30);
            var other = board.GetNearPlayers(b, 30);
            return first.SequenceEqual(again) && (a == b) == first.SequenceEqual(other);
        });
}
