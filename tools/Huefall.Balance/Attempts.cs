using System.Globalization;

namespace Huefall.Balance;

/// <summary>One attempt to play: a bot on one level (numbered from 1, as the player sees it) from a clean start with its own seed.</summary>
public sealed record AttemptJob(string Bot, int Level, int Attempt, int Seed, int Tries)
{
    /// <summary>The seed of attempt <paramref name="attempt"/> of a level: every bot plays the same starts.</summary>
    public static int SeedFor(int runSeed, int level, int attempt) => unchecked((runSeed * 1_000_003) + (level * 1009) + attempt);

    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"job {Bot} {Level} {Attempt} {Seed} {Tries}");

    public static AttemptJob Parse(string line)
    {
        var p = line.Split(' ');
        if (p.Length != 6 || p[0] != "job")
        {
            throw new FormatException($"not a job line: '{line}'");
        }

        return new AttemptJob(p[1], Int(p[2]), Int(p[3]), Int(p[4]), Int(p[5]));
    }

    internal static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}

/// <summary>One try of a level: whether it was won and how many of the stock's balls it threw.</summary>
public sealed record TryResult(bool Won, int BallsUsed, int BallsGiven)
{
    /// <summary>Balls thrown as a share of the stock.</summary>
    public double BallShare => BallsGiven > 0 ? (double)BallsUsed / BallsGiven : 0;
}

/// <summary>
/// How an attempt went: its tries in order (it stops at the first win), or the error that stopped it (a level
/// the bot could not play on is a fault of the game, reported apart from losses).
/// </summary>
public sealed record AttemptResult(AttemptJob Job, IReadOnlyList<TryResult> Tries, string? Error = null)
{
    /// <summary>The first try decides the bot's own win rate.</summary>
    public bool Won => Error is null && Tries.Count > 0 && Tries[0].Won;

    /// <summary>Won within the first <paramref name="tries"/> tries.</summary>
    public bool WonWithin(int tries) => Error is null && Tries.Take(tries).Any(t => t.Won);

    public string ToLine()
    {
        var head = Job.ToLine().Replace("job ", "result ", StringComparison.Ordinal);
        if (Error is not null)
        {
            return $"{head} error {Error.ReplaceLineEndings(" ")}";
        }

        return head + string.Concat(Tries.Select(t => string.Create(CultureInfo.InvariantCulture, $" {(t.Won ? 'W' : 'L')}{t.BallsUsed}/{t.BallsGiven}")));
    }

    public static AttemptResult Parse(string line)
    {
        var p = line.Split(' ', 8);
        if (p.Length < 6 || p[0] != "result")
        {
            throw new FormatException($"not a result line: '{line}'");
        }

        var job = new AttemptJob(p[1], AttemptJob.Int(p[2]), AttemptJob.Int(p[3]), AttemptJob.Int(p[4]), AttemptJob.Int(p[5]));
        if (p.Length > 6 && p[6] == "error")
        {
            return new AttemptResult(job, [], p.Length > 7 ? p[7] : "unknown");
        }

        var tries = line.Split(' ').Skip(6).Select(t =>
        {
            var slash = t.IndexOf('/', StringComparison.Ordinal);
            return new TryResult(t[0] == 'W', AttemptJob.Int(t[1..slash]), AttemptJob.Int(t[(slash + 1)..]));
        });
        return new AttemptResult(job, [.. tries]);
    }
}
