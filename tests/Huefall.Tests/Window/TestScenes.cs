using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;

namespace Huefall.Tests.Window;

/// <summary>Scenes built only for looking at the renderer: cells on a ball, a camera, marker spheres.</summary>
internal static class TestScenes
{
    public static readonly Color[] Palette =
    [
        new(0.93f, 0.33f, 0.36f), new(0.98f, 0.62f, 0.25f), new(0.98f, 0.86f, 0.35f),
        new(0.40f, 0.80f, 0.50f), new(0.30f, 0.56f, 0.92f), new(0.62f, 0.45f, 0.86f),
    ];

    /// <summary>A fresh active scene with a main camera on the engine's -Z side looking at the origin along +Z.</summary>
    public static Camera NewSceneWithCamera(float distance = 12f)
    {
        SceneGraph.CreateActive("Test");
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0, 0, -distance);
        return camera;
    }

    /// <summary><paramref name="count"/> cells spread evenly over a ball, colored round-robin from <paramref name="materials"/>.</summary>
    public static void AddBallOfCells(int count, IReadOnlyList<Material> materials, float radius = 3f)
    {
        var mesh = Mesh.CreateSphere("Cell", radius * MathF.Sqrt(4f / count) * 0.55f, 6, 8);
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var y = 1f - (2f * (i + 0.5f) / count);
            var ring = MathF.Sqrt(1f - (y * y));
            var theta = golden * i;
            AddSphere(mesh, materials[i % materials.Count], new Vector3(MathF.Cos(theta) * ring, y, MathF.Sin(theta) * ring) * radius);
        }
    }

    public static GameObject AddSphere(Mesh mesh, Material material, Vector3 position)
    {
        var cell = new GameObject("Cell");
        cell.AddComponent<MeshFilter>().SharedMesh = mesh;
        cell.AddComponent<MeshRenderer>().SharedMaterial = material;
        cell.Transform.Position = position;
        return cell;
    }

    public static Material[] PaletteMaterials() => [.. Palette.Select((c, i) => new Material($"Color {i}", c))];
}
