using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Gameplay;
using Huefall.Game.Gameplay.Aim;
using Huefall.Game.Generation;

namespace Huefall.Bench;

/// <summary>
/// One frame of the aim preview on a 3,000-cell shape split into two colors of 1,500 cells, turning a little
/// every frame (the renderer then reuses the cells' new transforms): the interface check, the tap's ray cast, the region search and the outline's update. Steady
/// keeps the pointer on one half; sweeping moves it between the halves, so the whole outline changes every frame.
/// </summary>
[MemoryDiagnoser]
public class AimPreviewBenchmarks
{
    private const int Cells = 3_000;
    private AimPreview preview = null!;
    private Camera camera = null!;
    private Transform shape = null!;
    private Vector2 left;
    private Vector2 right;
    private bool onLeft;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        SceneGraph.CreateActive("Aim");
        camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0, 0, -6);

        shape = new GameObject("Shape_0").Transform;
        var points = ShapePoints.Sphere(Cells);
        var graph = AdjacencyGraph.Build(points);
        var mesh = Mesh.CreateSphere("Cell", 0.075f, 4, 6);
        var cells = new List<UnitScript>(Cells);
        for (var i = 0; i < Cells; i++)
        {
            var go = new GameObject("Cell", shape);
            go.Transform.LocalPosition = points[i];
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>();
            go.AddComponent<SphereCollider>().Radius = 0.075f;
            var cell = go.AddComponent<UnitScript>();
            cell.color = points[i].X < 0 ? 0 : 1;
            cells.Add(cell);
        }

        for (var i = 0; i < Cells; i++)
        {
            cells[i].SetAdjacents(graph[i].Select(j => cells[j]).ToList());
        }

        preview = new GameObject("ManagerAction").AddComponent<AimPreview>();
        left = ScreenPoint(new Vector3(-0.3f, 0, -1f));
        right = ScreenPoint(new Vector3(0.3f, 0, -1f));
        Frame(left, 2);
        if (preview.Highlight.Cells.Count < Cells / 3)
        {
            throw new InvalidOperationException($"the pointer outlines {preview.Highlight.Cells.Count} cells, not half the shape");
        }
    }

    /// <summary>The pointer rests on one half while the shape turns.</summary>
    [Benchmark]
    public int Steady() => Frame(left, 2);

    /// <summary>The pointer and the shape both rest: the preview's own work, without the turned cells' new transforms.</summary>
    [Benchmark]
    public int Still() => Frame(left, 2, turn: false);

    /// <summary>The pointer jumps between the halves: the outline moves from 1,500 cells to 1,500 others.</summary>
    [Benchmark]
    public int Sweeping()
    {
        onLeft = !onLeft;
        return Frame(onLeft ? left : right, onLeft ? 2 : 3);
    }

    private int Frame(Vector2 pointer, int color, bool turn = true)
    {
        // Turning back and forth keeps the shape in view and its transforms moving.
        if (turn)
        {
            shape.Rotate(Vector3.UnitY, onLeft ? 0.2f : -0.2f);
        }

        _ = EventSystem.IsOverUiAsLaidOut(SceneGraph.Active, pointer);
        preview.Aim(camera, pointer, color, Physics.AllLayers);
        return preview.Highlight.Cells.Count;
    }

    private Vector2 ScreenPoint(Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
