/*
 * Kills a separate writer process again and again and checks that its store still opens with a
 * complete, recent value. The rounds share one folder, so whatever a kill leaves behind is the
 * starting point of the next round.
 */
using System.Globalization;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Tests.Engine.Storage;

public sealed class StoreCrashTests : IDisposable
{
    private const int Kills = 20;
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_a_store_that_opens_with_a_fully_written_value()
    {
        // The fixed seed repeats the same delays, 0 to 24 ms, though the exact moment of each kill
        // still varies.
        var random = new Random(20261223);
        var lastOpened = 0L;
        for (var kill = 1; kill <= Kills; kill++)
        {
            var reported = RunWriterAndKill(TimeSpan.FromMilliseconds(random.Next(0, 25)));

            using var log = Log.Capture();
            var text = KeyValueStore.Open(folder.Path).GetString("counter");

            Assert.False(string.IsNullOrEmpty(text), $"kill {kill}: the store opened empty");
            var value = long.Parse(text, CultureInfo.InvariantCulture);
            // A kill can land after a write but before its report: with 41 reported, 41 or 42 may
            // open. The value must also not fall below the previous round's.
            Assert.InRange(value, Math.Max(reported, lastOpened), reported + 1);
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
            Assert.Empty(folder.Damaged());
            lastOpened = value;
        }

        Assert.True(lastOpened > Kills, "the writer should have completed writes between kills");
    }

    /// <summary>Starts the writer, kills it with SIGKILL a while after its first write, and gives the last value it reported written.</summary>
    private long RunWriterAndKill(TimeSpan afterFirstWrite)
        => KilledWriter.RunAndKill("Huefall.Tests.StoreWriter.dll", folder.Path, afterFirstWrite);
}
