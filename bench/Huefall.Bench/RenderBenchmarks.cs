using BenchmarkDotNet.Attributes;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Raylib.Hosting;
using Huefall.Engine.Raylib.Rendering;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Bench;

/// <summary>
/// The CPU side of drawing cells: finding the visible renderers and grouping them into instanced
/// batches with their transforms, as the window renderer does for each camera every frame.
/// </summary>
[MemoryDiagnoser]
public class RenderBatchBenchmarks
{
    private readonly InstanceBatcher batcher = new();
    private readonly List<MeshRenderer> renderers = [];

    [Params(500, 5000)]
    public int Cells { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        CellScene.Build(Cells);
    }

    [Benchmark]
    public int BatchVisibleCells()
    {
        SceneGraph.Active.FindObjectsOfType(renderers);
        batcher.Collect(renderers, ~0);
        return batcher.Batches.Count;
    }
}

/// <summary>
/// Whole frames in a real window (needs a display, e.g. xvfb-run): game step, batching, submission and,
/// on a software renderer, the rasterising too. Prints the draw calls and the CPU frame time the renderer saw.
/// </summary>
public class WindowFrameBenchmarks
{
    private WindowHost host = null!;

    [Params(500, 5000)]
    public int Cells { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        if (!WindowHost.TryOpen(new WindowOptions { Width = 720, Height = 1280, Audio = false }, out var opened, out var problem))
        {
            throw new InvalidOperationException($"No window: {problem}");
        }

        host = opened;
        Time.TargetFrameRate = 0;
        CellScene.Build(Cells);
        host.RunFrames(3);
    }

    [Benchmark]
    public void Frame() => host.RunFrames(1);

    [GlobalCleanup]
    public void Cleanup()
    {
        var stats = host.Renderer.Stats;
        Console.WriteLine($"// {Cells} cells: {stats.DrawCalls} draw calls ({stats.MeshDrawCalls} mesh, {stats.EnvironmentDrawCalls} backdrop and water, {stats.UiBatches} interface), CPU frame {stats.CpuFrameMilliseconds:0.00} ms");
        host.Dispose();
    }
}
