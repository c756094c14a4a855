using BenchmarkDotNet.Attributes;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Gameplay;
using Huefall.Game.Generation;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;

namespace Huefall.Bench;

/// <summary>
/// Building the largest shape of the content from pooled cells, through the frames the build spreads over:
/// cold (its neighbour graph not cached yet) and warm (cached by mesh name).
/// </summary>
[MemoryDiagnoser]
public class ShapeBuildBenchmarks
{
    private HeadlessHost host = null!;
    private Manager_Generator generator = null!;
    private Mesh largest = null!;
    private Transform anchor = null!;
    private Transform fallen = null!;
    private List<UnitScript> cells = [];

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        var content = ContentLoader.Load(AssetsLocator.Find());
        largest = content.AllShapes
            .Select(s => s.highPolyMesh)
            .MaxBy(m => Manager_Generator.GetCreationPositionList(m).Count)!;

        host = new HeadlessHost();
        SceneGraph.CreateActive();
        Manager_Generator.instance = null;
        generator = new GameObject("Manager_Generator").AddComponent<Manager_Generator>();
        Manager_TarnSave.InitSave();
        Manager_Skin.ResetRegistry();
        Manager_Skin.FromCatalog(content.Catalog(SkinType.unit)).InitManager();
        generator.CreateParentClassic(1);
        anchor = generator.shapeParentList[0];

        // The water's holder keeps the level's earlier fallen cells too.
        fallen = generator.DestroyParent;
        for (var i = 0; i < 2000; i++)
        {
            _ = new GameObject("Fallen", fallen);
        }

        // Warm the pool so both cases measure the build, not the first copies.
        Build();
    }

    /// <summary>Distinct positions, the neighbour graph, pooled cells and their neighbour lists.</summary>
    [Benchmark]
    public int Cold()
    {
        generator.meshToAdjaList.Clear();
        return Build();
    }

    /// <summary>The same with the graph already cached under the mesh's name.</summary>
    [Benchmark(Baseline = true)]
    public int Warm() => Build();

    /// <summary>
    /// The warm build from cells that fell into the water: they wait under the holder of the level's fallen cells
    /// in the order their falls ended, not the order the pool hands them out (moving them there included).
    /// </summary>
    [Benchmark]
    public int FromFallenCells()
    {
        var order = cells.ToArray();
        new Random(7).Shuffle(order);
        foreach (var cell in order)
        {
            cell.Transform.SetParent(fallen);
        }

        return Build();
    }

    // Builds through the frames the routine spreads over, then hands the cells back for the next run.
    private int Build()
    {
        cells = [];
        var routine = generator.StartRoutine(generator.CreateInactiveShape(largest, cells, anchor, true));
        host.RunUntil(() => !routine.IsRunning, 100);
        foreach (var cell in cells)
        {
            Manager_Storage.NewDestroy(cell.GameObject);
        }

        return cells.Count;
    }
}
