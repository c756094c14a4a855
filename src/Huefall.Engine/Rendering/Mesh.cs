using System.Numerics;

namespace Huefall.Engine.Rendering;

/// <summary>Triangle mesh data; the renderer uploads it once per mesh, and cells share one mesh.</summary>
public sealed class Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices)
{
    public string Name { get; } = name;

    public Vector3[] Vertices { get; } = vertices;

    public Vector3[] Normals { get; } = normals;

    public int[] Indices { get; } = indices;

    public int VertexCount => Vertices.Length;

    /// <summary>Builds a UV sphere of the given radius (cells, balls, previews).</summary>
    public static Mesh CreateSphere(string name, float radius, int rings = 10, int segments = 14)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                normals.Add(n);
                vertices.Add(n * radius);
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (r * (segments + 1)) + s;
                var b = a + segments + 1;
                indices.AddRange([a, a + 1, b, b, a + 1, b + 1]);
            }
        }

        return new Mesh(name, [.. vertices], [.. normals], [.. indices]);
    }

    /// <summary>Builds a box centred on the origin with flat faces (authored props such as the bonus chest).</summary>
    public static Mesh CreateBox(string name, Vector3 size)
    {
        var half = size / 2f;
        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var indices = new List<int>(36);
        foreach (var normal in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            // Two axes across the face, chosen so that the corners wind the same way seen from outside.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var start = vertices.Count;
            foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)])
            {
                vertices.Add((normal + (u * a) + (v * b)) * half);
                normals.Add(normal);
            }

            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        return new Mesh(name, [.. vertices], [.. normals], [.. indices]);
    }
}
