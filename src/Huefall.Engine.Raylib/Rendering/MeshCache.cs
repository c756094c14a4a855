using System.Numerics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use. Meshes are shared (every cell uses one),
/// so the cache stays small; it is emptied when the renderer closes.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Mesh, Raylib_cs.Mesh?> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU mesh, or null for a mesh Raylib cannot draw (reported once).</summary>
    public Raylib_cs.Mesh? Get(Mesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out var gpu))
        {
            gpu = Upload(mesh);
            uploaded.Add(mesh, gpu);
        }

        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values)
        {
            if (gpu is { } m)
            {
                RL.UnloadMesh(m);
            }
        }

        uploaded.Clear();
    }

    private static Raylib_cs.Mesh? Upload(Mesh mesh)
    {
        // Raylib indexes with 16 bits.
        if (mesh.VertexCount is 0 or > ushort.MaxValue + 1 || mesh.Indices.Length % 3 != 0 ||
            mesh.Indices.Any(i => i < 0 || i >= mesh.VertexCount))
        {
            Log.Error($"Mesh '{mesh.Name}' cannot be drawn: {mesh.VertexCount} vertices, {mesh.Indices.Length} indices.");
            return null;
        }

        var gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        mesh.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
        var normals = gpu.NormalsAs<Vector3>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            normals[i] = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
        }

        // The Z mirror into Raylib's space turns each triangle over; reversing the winding turns it back.
        var indices = gpu.IndicesAs<ushort>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            indices[t] = (ushort)mesh.Indices[t];
            indices[t + 1] = (ushort)mesh.Indices[t + 2];
            indices[t + 2] = (ushort)mesh.Indices[t + 1];
        }

        RL.UploadMesh(ref gpu, false);
        return gpu;
    }
}
