using BenchmarkDotNet.Attributes;
using Huefall.Game.Content.Data;

namespace Huefall.Bench;

/// <summary>Start-up cost of reading and checking every shipped content file.</summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private string assets = string.Empty;

    [GlobalSetup]
    public void Setup() => assets = AssetsLocator.Find();

    [Benchmark]
    public GameContent LoadShippedContent() => ContentLoader.Load(assets);
}
