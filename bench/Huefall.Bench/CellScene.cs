/*
 * Sets up a new active scene with a main camera aimed at the origin and the cells spread evenly
 * over a sphere of radius 3 around it, all sharing one mesh and six materials.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;

namespace Huefall.Bench;

/// <summary>A render benchmark's scene: cells spread over a ball in six colors, and a camera looking at them.</summary>
internal static class CellScene
{
    public const int Colors = 6;

    public static void Build(int cells)
    {
        SceneGraph.CreateActive("Cells");
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0, 4, -12);
        camera.Transform.LookAt(Vector3.Zero);

        var materials = Enumerable.Range(0, Colors).Select(i => new Material($"Color {i}", new Color(i / 6f, 1f - (i / 6f), 0.5f))).ToArray();
        // The size shrinks with the square root of the count, so the sphere stays about equally
        // covered: 500 cells give about 0.148, 5,000 about 0.047.
        var mesh = Mesh.CreateSphere("Cell", 3f * MathF.Sqrt(4f / cells) * 0.55f, 6, 8);
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < cells; i++)
        {
            // The half step keeps y inside -1 to 1 (0.998 down to -0.998 for 500 cells), so the
            // root below never gets a negative number.
            var y = 1f - (2f * (i + 0.5f) / cells);
            var ring = MathF.Sqrt(1f - (y * y));
            var cell = new GameObject("Cell");
            cell.AddComponent<MeshFilter>().SharedMesh = mesh;
            cell.AddComponent<MeshRenderer>().SharedMaterial = materials[i % Colors];
            cell.Transform.Position = new Vector3(MathF.Cos(golden * i) * ring, y, MathF.Sin(golden * i) * ring) * 3f;
        }
    }
}
