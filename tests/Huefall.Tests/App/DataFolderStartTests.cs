/*
 * Covers two ends of the game's life around its data folder. The first test runs the launcher
 * inside the test process on folders prepared in different states and checks the exit code, the
 * error line and the log. The second starts the game as a child process, signals it once it is
 * running, and checks that it exits normally with its save on disk.
 */
using System.Diagnostics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Tests.App;

/// <summary>How the game starts and ends on data folders it cannot fully use, and on termination signals.</summary>
public sealed class DataFolderStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("huefall-folder-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("a file", ExitCodes.BadDataFolder, "huefall: cannot use the data folder")]
    [InlineData("store.kv a folder, a good backup", ExitCodes.SaveFailed, "huefall: progress could not be saved to")]
    [InlineData("held by another game", ExitCodes.BadDataFolder, "huefall: cannot use the data folder")]
    [InlineData("sound", ExitCodes.Ok, null)]
    public void The_exit_code_and_one_line_say_what_became_of_the_save(string kind, int exitCode, string? line)
    {
        var dataDir = Path.Combine(folder, "data");
        Directory.CreateDirectory(dataDir);
        DataFolderLock? other = null;
        switch (kind)
        {
            case "a file":
                Directory.Delete(dataDir);
                File.WriteAllText(dataDir, "not a folder");
                break;
            case "store.kv a folder, a good backup":
                // The store can still open from the backup, but a folder stands where its file
                // must be written. The game therefore plays its ten frames normally, the final
                // flush reports failure, and the launcher turns Ok into SaveFailed.
                File.WriteAllText(Path.Combine(dataDir, "store.kv.bak"), KeyValueStore.Encode(new Dictionary<string, string> { ["TarnSav"] = "playerLevel::19" }));
                Directory.CreateDirectory(Path.Combine(dataDir, "store.kv"));
                break;
            case "held by another game":
                // The lock is held by this test until the launcher returns, so the launcher's own
                // attempt to take it fails before the store is opened.
                other = DataFolderLock.Acquire(dataDir);
                break;
        }

        var errors = new StringWriter();
        var console = Console.Error;
        // The launcher writes its messages to the process-wide error console, so it is swapped for
        // the run and restored in the finally block.
        Console.SetError(errors);
        int code;
        using (var log = Log.Capture())
        {
            try
            {
                code = GameLauncher.Run(new GameOptions { Headless = true, Frames = 10, DataDir = dataDir });
            }
            finally
            {
                Console.SetError(console);
                other?.Dispose();
            }

            // The log may claim a save only when the run ended Ok; a claim beside SaveFailed would
            // mislead the player.
            Assert.Equal(exitCode == ExitCodes.Ok, log.Messages.Any(m => m.StartsWith("Saved to", StringComparison.Ordinal)));
        }

        Assert.Equal(exitCode, code);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (line is null)
        {
            Assert.Empty(lines);
        }
        else
        {
            // Single fails on none or several, so a failed start must explain itself in exactly
            // one line.
            Assert.StartsWith(line, Assert.Single(lines), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public async Task A_termination_signal_ends_the_game_as_a_normal_exit_that_writes_the_save(string signal)
    {
        var dataDir = Path.Combine(folder, "data");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // No frame count is given, so the game would run for ever and only the signal can end it.
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Huefall.dll"), "--headless", "--data-dir", dataDir })
        {
            start.ArgumentList.Add(arg);
        }

        using var game = Process.Start(start)!;
        _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            // The first frames write the store: from then on the game is running its frame loop.
            var waited = Stopwatch.StartNew();
            // A signal sent during start-up would test something else, so this polls for the store
            // file. It gives up after 60 seconds or as soon as the game has exited.
            while (!File.Exists(Path.Combine(dataDir, "store.kv")) && waited.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
            {
                await Task.Delay(50, TestContext.Current.CancellationToken);
            }

            Assert.False(game.HasExited, "the game ended before its first write");
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not exit after the signal");
        }
        finally
        {
            // A failed assertion above leaves the child running; without this it would outlive the
            // test and keep its data folder in use.
            if (!game.HasExited)
            {
                game.Kill();
            }
        }

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{await errors}");
        Assert.Contains($"Saved to {dataDir}", File.ReadAllText(Path.Combine(dataDir, LogFile.FileName)), StringComparison.Ordinal);
        using var log = Log.Capture();
        // The data folder did not exist before the run, so a settings key found in the reopened
        // store must have been written by the game.
        Assert.Contains("haptics::", KeyValueStore.Open(dataDir).GetString("TarnSav"), StringComparison.Ordinal);
    }
}
