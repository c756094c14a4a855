using System.Text.Json;
using Huefall.Game.Platform;

namespace Huefall.Tests.Game.Services.Analytics;

public sealed class AnalyticsCrashTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("huefall-analytics-crash").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_writer_killed_mid_run_leaves_one_readable_object_per_line_and_every_reported_request()
    {
        var path = Path.Combine(folder, JsonLinesAnalytics.FileName);
        var random = new Random(20261223);
        var written = 0L;
        for (var kill = 1; kill <= 5; kill++)
        {
            written += RunWriterAndKill(path, TimeSpan.FromMilliseconds(random.Next(0, 40)));

            // At most the line a kill cut short may not parse: one per kill.
            var lines = File.ReadAllLines(path);
            Assert.True(lines.Count(l => !Parses(l)) <= kill, $"kill {kill}: more unreadable lines than kills");
            var reports = lines.Where(Parses).Count(l => Event(l) == "rewarded_ad");
            Assert.True(reports >= written, $"kill {kill}: {reports} reports on disk, {written} reported written");
        }

        // The next writer closes off a cut line, so every earlier line stays readable.
        new JsonLinesAnalytics(path).LogEvent("after_the_crashes");
        var all = File.ReadAllLines(path);
        Assert.Equal("after_the_crashes", Event(all[^1]));
        Assert.True(all.Count(l => !Parses(l)) <= 5);
    }

    private static bool Parses(string line)
    {
        try
        {
            return Event(line) is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string? Event(string line)
    {
        using var document = JsonDocument.Parse(line);
        return document.RootElement.GetProperty("event").GetString();
    }

    /// <summary>Starts the writer, kills it a while after its first report, and gives the reports it said were written.</summary>
    private static long RunWriterAndKill(string path, TimeSpan afterFirstReport)
        => KilledWriter.RunAndKill("Huefall.Tests.AnalyticsWriter.dll", path, afterFirstReport);
}
