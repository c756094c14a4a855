using Huefall.Balance;

namespace Huefall.Tests.Tools.Balance;

/// <summary>
/// The start of the shipped curve, played by the bots on the real game over child processes: seeded single
/// tries of levels 1–30, checked against the two lines of the curve that a content edit must never break.
/// </summary>
public sealed class CurveRangeTests
{
    private const int LastLevel = 30;
    private const int Attempts = 2;
    private const int SecondLookAttempts = 4;
    private const int Seed = 25;

    private static readonly Lazy<List<AttemptResult>> Played = new(() =>
    {
        var options = new BalanceOptions();
        var tutorial = Jobs(Bots.Playable.Where(b => b != Bots.Greedy), 1, 3, Seed, Attempts);
        var greedy = Jobs([Bots.Greedy], 1, LastLevel, Seed, Attempts);
        var results = WorkerPool.Run([.. tutorial, .. greedy], options.Parallelism, options.Assets);

        // Two tries say little about one level: a level that wins fewer than half gets a second, longer look
        // with other seeds, so that only a level that is weak over both looks fails.
        var weak = results.Where(r => r.Job.Bot == Bots.Greedy).GroupBy(r => r.Job.Level)
            .Where(g => g.Count(r => r.Won) * 2 < g.Count()).Select(g => g.Key).ToList();
        var second = weak.SelectMany(l => Jobs([Bots.Greedy], l, l, Seed + 1, SecondLookAttempts)).ToList();
        return second.Count == 0 ? results : [.. results, .. WorkerPool.Run(second, options.Parallelism, options.Assets)];
    });

    private static IEnumerable<AttemptJob> Jobs(IEnumerable<string> bots, int first, int last, int seed, int attempts) =>
        from level in Enumerable.Range(first, last - first + 1)
        from attempt in Enumerable.Range(1, attempts)
        from bot in bots
        select new AttemptJob(bot, level, attempt, AttemptJob.SeedFor(seed, level, attempt), 1);

    [Fact]
    public void Every_bot_wins_every_attempt_of_the_tutorial()
    {
        var report = BalanceReport.From([.. Played.Value.Where(r => r.Job.Level <= 3)]);
        var tutorial = report.Targets().Single(t => t.Target.StartsWith("levels 1–3", StringComparison.Ordinal));

        Assert.True(tutorial.Holds, tutorial.Detail);
    }

    [Fact]
    public void The_greedy_bot_wins_at_least_half_of_every_level_after_the_tutorial()
    {
        var low = Played.Value
            .Where(r => r.Job.Bot == Bots.Greedy && r.Job.Level > 3)
            .GroupBy(r => r.Job.Level)
            .Where(g => g.Any(r => r.Error is not null) || g.Count(r => r.Won) * 2 < g.Count())
            .Select(g => $"level {g.Key}: {g.Count(r => r.Won)} of {g.Count()} won" + string.Concat(g.Where(r => r.Error is not null).Select(r => $", {r.Error}")))
            .ToList();

        Assert.True(low.Count == 0, string.Join("; ", low));
    }
}
