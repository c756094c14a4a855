/*
 * Checks the balance tool without playing a game: hand-written tries go through
 * BalanceReport.From, and the figures, target checks and climbs it derives are compared with
 * values worked out by hand. The other tests cover the data around the report: result lines that
 * must survive being written and parsed, option errors, and the seeded job list. Attempts turns
 * letter strings into results, and Check picks one target by the start of its text.
 */
using Huefall.Balance;

namespace Huefall.Tests.Tools.Balance;

public sealed class BalanceReportTests
{
    // Attempts of one bot on one level: "W" won on the first try, "LW" lost then won, "LLLLL" lost five times.
    private static IEnumerable<AttemptResult> Attempts(string bot, int level, params string[] attempts) =>
        attempts.Select((a, i) => new AttemptResult(
            new AttemptJob(bot, level, i + 1, i, Bots.TriesFor(bot)),
            [.. a.Select(t => new TryResult(t == 'W', t == 'W' ? 10 : 20, 20))]));

    /// <summary>
    /// Single throws unless exactly one target starts with the given text, so rewording a target or
    /// adding one with the same start fails the tests here.
    /// </summary>
    private static TargetCheck Check(BalanceReport report, string startsWith) =>
        report.Targets().Single(t => t.Target.StartsWith(startsWith, StringComparison.Ordinal));

    [Fact]
    public void Greedy_figures_count_first_tries_and_the_best_of_five_counts_any_win_within_five()
    {
        // The first letters are W, L, L, L, so greedy wins 1 of 4. Within five tries only LLLLL
        // misses, which makes 3 wins for the best of five, worked out from the same greedy
        // results.
        var report = BalanceReport.From([.. Attempts(Bots.Greedy, 7, "W", "LW", "LLLLW", "LLLLL")]);

        var greedy = report.For(Bots.Greedy, 7)!;
        var best = report.For(Bots.GreedyBestOf, 7)!;

        Assert.Equal((4, 1), (greedy.Attempts, greedy.Won));
        Assert.Equal(0.25, greedy.WinRate);
        // The first try: one half-stock win and three full-stock losses.
        Assert.Equal((0.5 + 1 + 1 + 1) / 4, greedy.BallShare, 6);
        Assert.Equal(3, best.Won);
        // The deciding try: the wins' half stock, the last loss's full stock.
        Assert.Equal((0.5 + 0.5 + 0.5 + 1) / 4, best.BallShare, 6);
        Assert.Equal(Bots.GreedyBestOf, report.WinnabilityBot);
    }

    [Fact]
    public void The_curve_names_the_levels_that_miss_it()
    {
        var results = new List<AttemptResult>();
        // First tries give 50 % on level 2, 100 % on 4 and 33 % on 5. Within five tries levels 2
        // and 4 win every attempt, so only level 5, with 1 of 3, misses the winnable target.
        results.AddRange(Attempts(Bots.Greedy, 2, "W", "LW"));
        results.AddRange(Attempts(Bots.Greedy, 4, "W", "W"));
        results.AddRange(Attempts(Bots.Greedy, 5, "W", "LLLLL", "LLLLL"));
        var report = BalanceReport.From(results);

        var tutorial = Check(report, "levels 1–3");
        var floor = Check(report, "no level from 4 on");
        var winnable = Check(report, "every level winnable");

        Assert.False(tutorial.Holds);
        Assert.Contains("greedy 50 % on 2", tutorial.Detail, StringComparison.Ordinal);
        Assert.False(floor.Holds);
        Assert.Contains("5 (33 %)", floor.Detail, StringComparison.Ordinal);
        Assert.DoesNotContain("4 (", floor.Detail, StringComparison.Ordinal);
        Assert.False(winnable.Holds);
        Assert.Contains("1 of 3 levels miss: 5", winnable.Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wave_is_the_longest_run_of_levels_without_a_breather()
    {
        var results = new List<AttemptResult>();
        for (var level = 21; level <= 40; level++)
        {
            // Breathers on 21 and 36 only: 22 to 35 is one climb of 14 levels.
            results.AddRange(level is 21 or 36 ? Attempts(Bots.Greedy, level, "W") : Attempts(Bots.Greedy, level, "W", "LW"));
        }

        var report = BalanceReport.From(results);

        // The pair is the length of the climb and its first level. Levels 37 to 40 form a second
        // run, but only of 4.
        Assert.Equal((14, 22), report.LongestClimbWithoutBreather());
        Assert.False(Check(report, "waves").Holds);
    }

    [Fact]
    public void Result_lines_read_back_as_written_errors_included()
    {
        var job = new AttemptJob(Bots.Greedy, 12, 3, -77, 5);
        var played = new AttemptResult(job, [new TryResult(false, 30, 30), new TryResult(true, 21, 30)]);
        // A result takes one line of text, so the line break in the error has to come back as a
        // space. The empty list of tries must count as no win.
        var stuck = new AttemptResult(job, [], "AutoplayStuckException: Level 12 did not end\nwithin 18000 frames");

        var back = AttemptResult.Parse(played.ToLine());
        var stuckBack = AttemptResult.Parse(stuck.ToLine());

        Assert.Equal(job, back.Job);
        Assert.Equal(played.Tries, back.Tries);
        Assert.Equal("AutoplayStuckException: Level 12 did not end within 18000 frames", stuckBack.Error);
        Assert.False(stuckBack.WonWithin(5));
        Assert.Equal(job, AttemptJob.Parse(job.ToLine()));
    }

    [Theory]
    [InlineData("--levels 30-10", "FIRST at most LAST")]
    [InlineData("--levels 0-5", "above 0")]
    [InlineData("--attempts x", "whole number")]
    [InlineData("--bots greedy,smart", "not smart")]
    [InlineData("--parallel", "needs a value")]
    [InlineData("--fast", "unknown option")]
    public void Bad_options_say_what_they_need(string line, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => BalanceOptions.Parse(line.Split(' ')));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_bot_plays_the_same_seeded_starts_of_each_level()
    {
        var options = BalanceOptions.Parse(["--levels", "4-5", "--attempts", "3", "--seed", "9"]);

        var jobs = options.Jobs();

        // Two levels with three attempts make six starts, each played by every playable bot. Six
        // distinct seeds among all the jobs mean the seed depends on level and attempt but not on
        // the bot.
        Assert.Equal(6 * Bots.Playable.Count, jobs.Count);
        Assert.Equal(6, jobs.Select(j => j.Seed).Distinct().Count());
        Assert.All(Bots.Playable, b => Assert.Equal(jobs.Where(j => j.Bot == Bots.Greedy).Select(j => j.Seed), jobs.Where(j => j.Bot == b).Select(j => j.Seed)));
        Assert.Equal(jobs, BalanceOptions.Parse(["--levels", "4-5", "--attempts", "3", "--seed", "9"]).Jobs());
        // Another base seed has to change the sequence of seeds; a single differing entry would be
        // enough here.
        Assert.NotEqual(jobs.Select(j => j.Seed), BalanceOptions.Parse(["--levels", "4-5", "--attempts", "3", "--seed", "10"]).Jobs().Select(j => j.Seed));
    }
}
