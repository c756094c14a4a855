using System.Numerics;
using Huefall.Engine.Rendering;

namespace Huefall.Tests.Game.Generation;

/// <summary>Small shape meshes for scene tests: points on a grid 0.15 apart, each written twice as exporters do.</summary>
internal static class TestMeshes
{
    public const float Spacing = 0.15f;

    public static Mesh Grid(string name, int nx, int ny, int nz = 1)
    {
        var points = new List<Vector3>();
        for (var z = 0; z < nz; z++)
        {
            for (var y = 0; y < ny; y++)
            {
                for (var x = 0; x < nx; x++)
                {
                    points.Add(new Vector3(x, y, z) * Spacing);
                }
            }
        }

        Vector3[] vertices = [.. points, .. points];
        return new Mesh(name, vertices, new Vector3[vertices.Length], []);
    }
}
