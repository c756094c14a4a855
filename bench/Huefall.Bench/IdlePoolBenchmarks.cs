using BenchmarkDotNet.Attributes;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Gameplay;
using Huefall.Game.Generation;

namespace Huefall.Bench;

/// <summary>
/// A long session's scene: 100,000 pooled cells of which 95 % wait idle, a few components that move.
/// One headless frame should cost what moves, and taking a whole shape's cells from the pool should cost
/// the same per cell however many wait.
/// </summary>
[MemoryDiagnoser]
public class IdlePoolBenchmarks
{
    private const int Cells = 100_000;
    private const int InUse = Cells / 20;
    private HeadlessHost host = null!;
    private GameObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        SceneGraph.CreateActive();
        template = new GameObject("Cell_IdleBench");
        template.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateSphere("Cell", 0.075f, 4, 6);
        template.AddComponent<MeshRenderer>();
        template.AddComponent<SphereCollider>();
        template.AddComponent<UnitScript>();
        template.SetActive(false);
        var taken = new List<GameObject>(Cells);
        for (var i = 0; i < Cells; i++)
        {
            taken.Add(Manager_Storage.NewInstantiate(template));
        }

        foreach (var cell in taken.Skip(InUse))
        {
            Manager_Storage.NewDestroy(cell);
        }

        for (var i = 0; i < 20; i++)
        {
            new GameObject($"mover{i}").AddComponent<Mover>();
        }

        host.RunFrames(2);
    }

    /// <summary>One headless frame over the whole scene.</summary>
    [Benchmark]
    public void HeadlessFrame() => host.RunFrames(1);

    /// <summary>Every idle cell taken from the pool and given back, as building and clearing a 95,000-cell shape does.</summary>
    [Benchmark]
    public int TakeAndReturnAllIdle()
    {
        var taken = new GameObject[Cells - InUse];
        for (var i = 0; i < taken.Length; i++)
        {
            taken[i] = Manager_Storage.NewInstantiate(template);
        }

        foreach (var cell in taken)
        {
            Manager_Storage.NewDestroy(cell);
        }

        return taken.Length;
    }

    private sealed class Mover : Component
    {
        protected internal override void Update() => Transform.Rotate(System.Numerics.Vector3.UnitY, 1f);
    }
}
