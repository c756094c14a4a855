/*
 * Runs the built game as a child process on a prepared save and compares three outputs: standard
 * output, standard error and the log file in the data folder. The save provokes exactly one
 * warning. Verbose may change only what standard output shows; the error stream and the log must
 * hold the same in both cases.
 */
using System.Diagnostics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Tests.App;

/// <summary>What a run prints on the console and what it keeps in the data folder's log.</summary>
public sealed class ConsoleLogTests : IDisposable
{
    private const string Warning = "SAVE : playerLevel -3 is below 0, reset to 0";

    /// <summary>
    /// The test class is created anew for each case, so the quiet and the verbose run never share a
    /// folder or a log.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("huefall-console-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_console_shows_warnings_and_errors_and_every_line_with_verbose_while_the_log_keeps_every_line(bool verbose)
    {
        // A save below level 0 gives one warning among the game's ordinary lines.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "store.kv"), KeyValueStore.Encode(new Dictionary<string, string> { ["TarnSav"] = "playerLevel::-3" }));
        var start = new ProcessStartInfo(DotnetHost.Path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Huefall.dll"), "--headless", "--frames", "5", "--data-dir", folder })
        {
            start.ArgumentList.Add(arg);
        }

        if (verbose)
        {
            start.ArgumentList.Add("--verbose");
        }

        using var game = Process.Start(start)!;
        // Both streams are drained while the game runs; a full pipe that nobody reads would block
        // the child and the wait below would time out.
        var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not exit");

        Assert.True(game.ExitCode == 0, await errors);
        // The whole error stream is compared, so a second warning fails the test as surely as a
        // missing one.
        Assert.Equal([Warning], (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var saved = $"Saved to {folder}";
        Assert.Equal(verbose, (await output).Contains(saved, StringComparison.Ordinal));
        if (!verbose)
        {
            Assert.Equal(string.Empty, await output);
        }

        var log = File.ReadAllText(Path.Combine(folder, LogFile.FileName));
        // The level before the text and the line break after it pin a complete log line, not a
        // fragment.
        Assert.Contains($" WARN  {Warning}\n", log, StringComparison.Ordinal);
        Assert.Contains($" INFO  {saved}\n", log, StringComparison.Ordinal);
    }
}
