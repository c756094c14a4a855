/*
 * Covers the JSON-lines analytics file and the start-up check of Manager_Analytics. The file tests
 * write events to a temporary folder and read them back while the writer is still alive, or after
 * planting a cut line. The check test runs frames until the component has either an app or a
 * logged error.
 */
using System.Text.Json;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Platform;
using Huefall.Game.Services.Analytics;

namespace Huefall.Tests.Game.Services.Analytics;

public sealed class AnalyticsTests
{
    [Fact]
    public void Each_request_appends_two_lines_that_a_reader_can_parse_while_the_writer_still_runs()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("huefall-analytics").FullName, JsonLinesAnalytics.FileName);
        // The fixed clock lets the first line be compared character by character, timestamp
        // included.
        AnalyticsSdk.Current = new JsonLinesAnalytics(path, clock: new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc)));

        Manager_Analytics.RegisterEventRewarded("GameOverContinue");
        Assert.Equal(["rewarded_ad", "rewarded_ad_GameOverContinue"], ReadEvents(path));

        // Nothing is closed or disposed: what is on disk now is what a crash would leave.
        Manager_Analytics.RegisterEventRewarded("BonusBalls");
        Assert.Equal(["rewarded_ad", "rewarded_ad_GameOverContinue", "rewarded_ad", "rewarded_ad_BonusBalls"], ReadEvents(path));
        Assert.Equal("""{"time":"2026-03-01T12:00:00.000Z","event":"rewarded_ad"}""", File.ReadLines(path).First());
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_is_closed_off_before_the_next_event()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("huefall-analytics").FullName, JsonLinesAnalytics.FileName);
        // Plants one whole line and then a fragment with no line break, as an interrupted write
        // would leave it.
        File.WriteAllText(path, JsonLinesAnalytics.Encode("rewarded_ad", DateTime.UtcNow) + "\n{\"time\":\"2026-03");

        new JsonLinesAnalytics(path).LogEvent("rewarded_ad_UnlockChest");

        var lines = File.ReadAllLines(path);
        // The three lines are the whole one, the fragment and the new event. Had the writer not
        // ended the fragment first, the event would be joined to it and there would be two.
        Assert.Equal(3, lines.Length);
        Assert.Equal("rewarded_ad_UnlockChest", JsonDocument.Parse(lines[2]).RootElement.GetProperty("event").GetString());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_dependency_check_answers_on_the_main_thread(bool fail, bool available)
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive("Analytics");
        AnalyticsSdk.Current = new MemoryAnalytics(fail);
        using var log = Log.Capture();
        var analytics = new GameObject("Analytics").AddComponent<Manager_Analytics>();

        // The check answers from another thread: frames at a real pace give it time however fast they run.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The wait ends with an app, an error entry or after 10 seconds, so a check that never
        // answers cannot hang the run.
        while (analytics.app is null && !log.Entries.Any(e => e.Level == LogLevel.Error) && DateTime.UtcNow < deadline)
        {
            host.RunFrames(1);
            Thread.Sleep(1);
        }

        // Separates no answer at all from a wrong one: a null app alone would also fit the failing
        // case.
        Assert.True(analytics.app is not null || log.Entries.Any(e => e.Level == LogLevel.Error));
        Assert.Equal(available, analytics.app is not null);
        Assert.Equal(!available, log.Contains("Could not resolve all analytics dependencies: UnavailableOther"));
    }

    private static List<string?> ReadEvents(string path)
    {
        // Sharing read and write access lets the file be opened even while a writer holds it open.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var events = new List<string?>();
        while (reader.ReadLine() is { } line)
        {
            // Parse throws on an incomplete object, so reading the events also proves that each
            // line is whole.
            events.Add(JsonDocument.Parse(line).RootElement.GetProperty("event").GetString());
        }

        return events;
    }
}
