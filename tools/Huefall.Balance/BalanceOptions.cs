/*
 * Turns the command line of a balance run into a set of options and expands those into the
 * attempts to play. Parse starts from the defaults and swaps in a changed copy for each option, so
 * order does not matter and a repeated option keeps its last value. The helpers after it check
 * level ranges, bot names and numbers, and throw ArgumentException, which Program answers with the
 * usage text. Jobs then crosses levels, attempts and bots.
 */
using System.Globalization;
using Huefall.Game.Content.Data;

namespace Huefall.Balance;

/// <summary>What a balance run plays and where it writes: levels are numbered from 1, as the player sees them.</summary>
public sealed record BalanceOptions
{
    public int FirstLevel { get; init; } = 1;

    public int LastLevel { get; init; } = 200;

    /// <summary>
    /// Counted per level and bot: 200 levels, 20 attempts and one bot make 4,000 jobs.
    /// </summary>
    public int Attempts { get; init; } = 20;

    /// <summary>
    /// Balance.Bots is the class; plain Bots would mean this property.
    /// </summary>
    public IReadOnlyList<string> Bots { get; init; } = Balance.Bots.Playable;

    /// <summary>
    /// Mixed with level and attempt but not with the bot, so different bots meet the same seed on
    /// the same attempt.
    /// </summary>
    public int Seed { get; init; } = 1;

    public int Parallelism { get; init; } = WorkerPool.DefaultParallelism;

    public string Output { get; init; } = Path.Combine("docs", "balance");

    /// <summary>
    /// The search runs whenever Parse creates the defaults, even if --assets replaces its result
    /// later.
    /// </summary>
    public string Assets { get; init; } = AssetsLocator.Find();

    public string Title { get; init; } = "Huefall balance";

    /// <summary>Attempt files of earlier runs to report on in place of playing (their levels and bots are those of the report).</summary>
    public IReadOnlyList<string> From { get; init; } = [];

    public const string Usage =
        "usage: Huefall.Balance [--levels FIRST-LAST] [--attempts N] [--bots random,greedy,hint] [--seed N] [--parallel N] [--out DIR] [--assets DIR] [--title TEXT] [--from ATTEMPTS.txt,...]";

    /// <summary>The jobs of the run: every attempt of every level for every bot.</summary>
    public List<AttemptJob> Jobs() =>
        [.. from level in Enumerable.Range(FirstLevel, LastLevel - FirstLevel + 1)
            from attempt in Enumerable.Range(1, Attempts)
            from bot in Bots
            select new AttemptJob(bot, level, attempt, AttemptJob.SeedFor(Seed, level, attempt), Balance.Bots.TriesFor(bot))];

    /// <summary>Reads the command line; a bad option throws <see cref="ArgumentException"/> saying what it needs.</summary>
    public static BalanceOptions Parse(IReadOnlyList<string> args)
    {
        var options = new BalanceOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Moves i onto the value, and the loop's own i++ then steps past it: for "--seed 7" at
            // 0, i becomes 1 here and 2 for the next option. Only the matching switch arm runs, so
            // one option takes one value.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value");
            options = name switch
            {
                "--levels" => Levels(options, Value()),
                "--attempts" => options with { Attempts = Positive(name, Value()) },
                "--bots" => options with { Bots = BotList(Value()) },
                "--seed" => options with { Seed = Number(name, Value()) },
                "--parallel" => options with { Parallelism = Positive(name, Value()) },
                "--out" => options with { Output = Value() },
                "--assets" => options with { Assets = Path.GetFullPath(Value()) },
                "--title" => options with { Title = Value() },
                "--from" => options with { From = Value().Split(',', StringSplitOptions.RemoveEmptyEntries) },
                _ => throw new ArgumentException($"unknown option {name}"),
            };
        }

        return options;
    }

    private static BalanceOptions Levels(BalanceOptions options, string text)
    {
        var parts = text.Split('-');
        var first = Positive("--levels", parts[0]);
        // A single number means one level: "5" gives 5 to 5. "1-2-3" has three parts and is
        // refused.
        var last = parts.Length == 2 ? Positive("--levels", parts[1]) : parts.Length == 1 ? first : throw new ArgumentException("--levels needs FIRST-LAST, for example 1-200");
        return last < first ? throw new ArgumentException("--levels needs FIRST at most LAST") : options with { FirstLevel = first, LastLevel = last };
    }

    private static List<string> BotList(string text)
    {
        var bots = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Distinct().ToList();
        var unknown = bots.Where(b => !Balance.Bots.Playable.Contains(b)).ToList();
        // A text such as "," leaves no names once empty entries are dropped, and must not start a
        // run without bots.
        if (bots.Count == 0 || unknown.Count > 0)
        {
            throw new ArgumentException($"--bots takes a list of {string.Join(", ", Balance.Bots.Playable)}" + (unknown.Count > 0 ? $" (not {string.Join(", ", unknown)})" : ""));
        }

        // The report lists the bots in one order whatever the command line's.
        return [.. Balance.Bots.Playable.Where(bots.Contains)];
    }

    /// <summary>
    /// The sign is allowed, so a seed may be negative; text too large for an int fails like any
    /// other non-number.
    /// </summary>
    private static int Number(string name, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : throw new ArgumentException($"{name} needs a whole number, not '{text}'");

    private static int Positive(string name, string text) =>
        Number(name, text) is var value and > 0 ? value : throw new ArgumentException($"{name} needs a number above 0, not '{text}'");
}
