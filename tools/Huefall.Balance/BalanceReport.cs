namespace Huefall.Balance;

/// <summary>One bot on one level: how many attempts, the share won and the balls used as a share of the stock.</summary>
public sealed record BotFigures(int Attempts, int Won, double BallShare, int Errors)
{
    public double WinRate => Attempts > 0 ? (double)Won / Attempts : 0;
}

/// <summary>A band of levels the curve names: its first and last level.</summary>
public sealed record Band(string Name, int First, int Last)
{
    public bool Holds(int level) => level >= First && level <= Last;

    public override string ToString() => $"{Name} ({First}–{Last})";
}

/// <summary>One line of the written curve and whether the run meets it.</summary>
public sealed record TargetCheck(string Target, bool Holds, string Detail);

/// <summary>
/// The figures of a balance run: per level and bot, per band, and the written curve checked against them.
/// </summary>
public sealed class BalanceReport
{
    /// <summary>A breather: a level the greedy bot wins at least this often.</summary>
    public const double BreatherRate = 0.95;

    /// <summary>Levels in a row without a breather that still count as one wave.</summary>
    public const int LongestClimb = 9;

    public static IReadOnlyList<Band> Bands { get; } =
    [
        new("tutorial", 1, 3),
        new("early", 4, 20),
        new("middle", 21, 50),
        new("band 51–100", 51, 100),
        new("band 101–150", 101, 150),
        new("band 151–200", 151, 200),
    ];

    private BalanceReport(IReadOnlyList<string> bots, IReadOnlyList<int> levels, Dictionary<(string Bot, int Level), BotFigures> figures)
    {
        Bots = bots;
        Levels = levels;
        this.figures = figures;
    }

    private readonly Dictionary<(string Bot, int Level), BotFigures> figures;

    /// <summary>Bots in report order, derived ones included.</summary>
    public IReadOnlyList<string> Bots { get; }

    /// <summary>Levels played, ascending.</summary>
    public IReadOnlyList<int> Levels { get; }

    public static BalanceReport From(IReadOnlyList<AttemptResult> results)
    {
        var played = Balance.Bots.Playable.Where(b => results.Any(r => r.Job.Bot == b)).ToList();
        var bots = Balance.Bots.Reported(played);
        var levels = results.Select(r => r.Job.Level).Distinct().Order().ToList();
        var figures = new Dictionary<(string, int), BotFigures>();
        foreach (var group in results.GroupBy(r => (r.Job.Bot, r.Job.Level)))
        {
            figures[group.Key] = Figures([.. group], 1);
            if (group.Key.Bot == Balance.Bots.Greedy)
            {
                figures[(Balance.Bots.GreedyBestOf, group.Key.Level)] = Figures([.. group], Balance.Bots.BestOfTries);
            }
        }

        return new BalanceReport(bots, levels, figures);
    }

    // Balls used are those of the try that decided the attempt: its first win, else its last try.
    private static BotFigures Figures(List<AttemptResult> attempts, int tries)
    {
        var played = attempts.Where(a => a.Error is null && a.Tries.Count > 0).ToList();
        var shares = played.Select(a =>
        {
            var taken = a.Tries.Take(tries).ToList();
            return (taken.FirstOrDefault(t => t.Won) ?? taken[^1]).BallShare;
        }).ToList();
        return new BotFigures(attempts.Count, attempts.Count(a => a.WonWithin(tries)), shares.Count > 0 ? shares.Average() : 0, attempts.Count - played.Count);
    }

    /// <summary>The figures of one bot on one level, when it played there.</summary>
    public BotFigures? For(string bot, int level) => figures.GetValueOrDefault((bot, level));

    /// <summary>A bot's figures over the levels of <paramref name="band"/> that were played: attempts pooled.</summary>
    public BotFigures? ForBand(string bot, Band band)
    {
        var rows = Levels.Where(band.Holds).Select(l => For(bot, l)).OfType<BotFigures>().ToList();
        if (rows.Count == 0)
        {
            return null;
        }

        return new BotFigures(rows.Sum(r => r.Attempts), rows.Sum(r => r.Won), rows.Average(r => r.BallShare), rows.Sum(r => r.Errors));
    }

    /// <summary>The lowest win rate of a bot over a band's levels, with its level.</summary>
    public (int Level, double Rate)? Lowest(string bot, Band band) =>
        Levels.Where(band.Holds).Select(l => (Level: l, Figures: For(bot, l))).Where(x => x.Figures is not null)
            .Select(x => (x.Level, x.Figures!.WinRate)).OrderBy(x => x.WinRate).ThenBy(x => x.Level).Cast<(int, double)?>().FirstOrDefault();

    /// <summary>The bot whose wins stand for "winnable": the hint bot, else the greedy bot's best of five tries.</summary>
    public string? WinnabilityBot => Bots.Contains(Balance.Bots.Hint) ? Balance.Bots.Hint : Bots.Contains(Balance.Bots.GreedyBestOf) ? Balance.Bots.GreedyBestOf : null;

    /// <summary>The written curve, each line checked on the levels this run played.</summary>
    public IReadOnlyList<TargetCheck> Targets()
    {
        var checks = new List<TargetCheck>();
        var tutorial = Levels.Where(l => l <= 3).ToList();
        if (tutorial.Count > 0)
        {
            var misses = (from bot in Bots from l in tutorial let f = For(bot, l) where f is not null && f.Won < f.Attempts select $"{bot} {Pct(f.WinRate)} on {l}").ToList();
            checks.Add(new("levels 1–3: every bot wins every attempt", misses.Count == 0, misses.Count == 0 ? "all won" : string.Join(", ", misses)));
        }

        AddPerLevel(checks, Balance.Bots.Random, l => l >= 5, f => f.WinRate < 0.5, "from level 5: the random tapper wins under 50 %");
        AddBand(checks, 4, 20, 0.90, 1.0, "levels 4–20: the greedy bot wins at least 90 %");
        AddBand(checks, 21, 200, 0.70, 0.90, "levels 21–200: the greedy bot wins 70–90 %");
        AddPerLevel(checks, Balance.Bots.Greedy, l => l >= 4, f => f.WinRate >= 0.5, "no level from 4 on under 50 % for the greedy bot");
        if (WinnabilityBot is { } winner)
        {
            AddPerLevel(checks, winner, _ => true, f => f.WinRate >= 0.95, $"every level winnable: {winner} wins at least 95 %");
        }

        var climb = LongestClimbWithoutBreather();
        if (climb is not null)
        {
            checks.Add(new($"waves: at most {LongestClimb} levels in a row from 21 on without a breather (greedy ≥ {Pct(BreatherRate)})",
                climb.Value.Length <= LongestClimb, $"longest {climb.Value.Length}, from level {climb.Value.From}"));
        }

        return checks;
    }

    private void AddPerLevel(List<TargetCheck> checks, string bot, Func<int, bool> levels, Func<BotFigures, bool> holds, string target)
    {
        var rows = Levels.Where(levels).Select(l => (Level: l, Figures: For(bot, l))).Where(x => x.Figures is not null).ToList();
        if (rows.Count == 0)
        {
            return;
        }

        var misses = rows.Where(x => !holds(x.Figures!)).ToList();
        var detail = misses.Count == 0
            ? $"all {rows.Count} levels"
            : $"{misses.Count} of {rows.Count} levels miss: " + string.Join(", ", misses.Take(12).Select(x => $"{x.Level} ({Pct(x.Figures!.WinRate)})")) + (misses.Count > 12 ? ", …" : "");
        checks.Add(new(target, misses.Count == 0, detail));
    }

    private void AddBand(List<TargetCheck> checks, int first, int last, double low, double high, string target)
    {
        if (ForBand(Balance.Bots.Greedy, new Band("", first, last)) is not { } band)
        {
            return;
        }

        checks.Add(new(target, band.WinRate >= low && band.WinRate <= high, $"{Pct(band.WinRate)} over {band.Attempts} attempts"));
    }

    /// <summary>The longest run of levels from 21 on that holds no breather, with its first level; null when no level from 21 was played.</summary>
    public (int Length, int From)? LongestClimbWithoutBreather()
    {
        var rows = Levels.Where(l => l >= 21).Select(l => (Level: l, Figures: For(Balance.Bots.Greedy, l))).Where(x => x.Figures is not null).ToList();
        if (rows.Count == 0)
        {
            return null;
        }

        var (best, bestFrom, run, from) = (0, rows[0].Level, 0, rows[0].Level);
        foreach (var (level, f) in rows)
        {
            if (f!.WinRate >= BreatherRate)
            {
                run = 0;
                continue;
            }

            from = run == 0 ? level : from;
            run++;
            if (run > best)
            {
                (best, bestFrom) = (run, from);
            }
        }

        return (best, bestFrom);
    }

    public static string Pct(double share) => $"{share * 100:0} %";
}
