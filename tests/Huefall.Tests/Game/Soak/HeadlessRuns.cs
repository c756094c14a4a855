using System.Diagnostics;

namespace Huefall.Tests.Game.Soak;

/// <summary>One run of the headless game: what it printed and how it ended.</summary>
internal sealed record HeadlessRun(int Seed, int ExitCode, string Output, string Errors)
{
    /// <summary>The bot's line for each level attempt, in order.</summary>
    public IEnumerable<string> LevelLines => Output.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal));

    /// <summary>The seed, the exit code, the start of the errors and the last levels played.</summary>
    public override string ToString() =>
        $"seed {Seed}: exit {ExitCode}\n{string.Join('\n', Errors.Split('\n').Take(12))}\n{string.Join('\n', Output.Trim().Split('\n').TakeLast(3))}";
}

/// <summary>
/// Starts the built game as a player would, headless with the bot playing, one child process per seed and
/// as many at a time as there are cores, each with a data folder of its own.
/// </summary>
internal static class HeadlessRuns
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <summary>Plays <paramref name="levels"/> attempts per seed with the bot named <paramref name="bot"/> (the default bot when null).</summary>
    public static IReadOnlyList<HeadlessRun> Autoplay(IReadOnlyList<int> seeds, int levels, string? bot = null)
    {
        var root = Directory.CreateTempSubdirectory("huefall-soak-").FullName;
        try
        {
            var runs = new HeadlessRun[seeds.Count];
            var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount) };
            Parallel.For(0, seeds.Count, parallel, i => runs[i] = Run(seeds[i], levels, bot, Path.Combine(root, i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
            return runs;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static HeadlessRun Run(int seed, int levels, string? bot, string dataFolder)
    {
        var start = new ProcessStartInfo(DotnetHost.Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Huefall.dll"), "--headless", "--autoplay", levels.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataFolder }.Concat(bot is null ? [] : ["--bot", bot]))
        {
            start.ArgumentList.Add(arg);
        }

        using var game = Process.Start(start)!;

        // The soak shares the machine: it yields to interactive work.
        game.PriorityClass = ProcessPriorityClass.BelowNormal;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(Limit))
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            return new HeadlessRun(seed, -1, output.Result, $"did not end within {Limit.TotalMinutes} minutes\n{errors.Result}");
        }

        return new HeadlessRun(seed, game.ExitCode, output.Result, errors.Result);
    }
}
