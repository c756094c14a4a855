using BenchmarkDotNet.Attributes;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Game.Gameplay;
using Huefall.Game.Gameplay.Hint;
using Huefall.Game.Generation;

namespace Huefall.Bench;

/// <summary>
/// One best-throw hint on a 3,000-cell shape colored the way the game colors a shape of that many colors:
/// reading the cells into regions, then the search. Eight colors give the most regions (the game lays 200
/// patches for them), three the fewest.
/// </summary>
[MemoryDiagnoser]
public class HintBenchmarks
{
    private const int Cells = 3_000;
    private readonly ThrowSearch search = new();
    private List<UnitScript> cells = null!;

    [Params(3, 6, 8)]
    public int Colors { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        SceneGraph.CreateActive("Hint");
        var graph = AdjacencyGraph.Build(ShapePoints.Sphere(Cells));
        cells = [.. Enumerable.Range(0, Cells).Select(_ => new GameObject("Cell").AddComponent<UnitScript>())];
        for (var i = 0; i < Cells; i++)
        {
            cells[i].SetAdjacents([.. graph[i].Select(j => cells[j])]);
        }

        Run(PatchColoring.ColorObjects(PatchColoring.GetPatchCount(Colors), Colors, cells, 8, new SeededRandom(1)));
        Run(PatchColoring.CheckIsolatedRoutine(Colors, cells));
        Console.WriteLine($"// {Colors} colors: {ShapeRegions.Of(cells).Graph.Count} regions");
    }

    /// <summary>The hint for a throw ball of color 1 with a ball of color 2 beside it.</summary>
    [Benchmark]
    public int OneHint() => ShapeHint.Best(ShapeRegions.Of(cells), 1, 2, search)!.Cells.Count;

    private static void Run(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }
}
