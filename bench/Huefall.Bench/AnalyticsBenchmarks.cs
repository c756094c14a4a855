using BenchmarkDotNet.Attributes;
using Huefall.Game.Platform;
using Huefall.Game.Services.Analytics;

namespace Huefall.Bench;

/// <summary>One rewarded-advert report: two JSON lines appended and flushed to disk, as the game writes them.</summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private string folder = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("huefall-bench-analytics").FullName;
        AnalyticsSdk.Current = new JsonLinesAnalytics(Path.Combine(folder, JsonLinesAnalytics.FileName));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    [Benchmark]
    public void ReportRewardedRequest() => Manager_Analytics.RegisterEventRewarded("GameOverContinue");
}
