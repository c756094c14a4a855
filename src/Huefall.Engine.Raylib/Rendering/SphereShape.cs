using System.Numerics;
using Huefall.Engine.Rendering;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// Recognises a smooth sphere mesh (every vertex at one distance from the centre, its normal pointing
/// straight out), which the renderer can draw as one camera-facing quad per instance instead of its
/// triangles. Flat-shaded solids whose corners happen to lie on a sphere (a cube, a gem) are not spheres.
/// </summary>
internal static class SphereShape
{
    private const int FewestVertices = 40;
    private const float RadiusTolerance = 0.02f;
    private const float NormalTolerance = 0.98f;

    /// <summary>A sphere round any mesh: the centre of its box and the distance to its farthest vertex.</summary>
    public static Vector4 Bounds(Mesh mesh)
    {
        if (mesh.VertexCount == 0)
        {
            return Vector4.Zero;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        var centre = (min + max) / 2f;
        var radius = 0f;
        foreach (var v in mesh.Vertices)
        {
            radius = MathF.Max(radius, Vector3.Distance(v, centre));
        }

        return new Vector4(centre, radius);
    }

    /// <summary>The sphere's centre and radius in mesh space, or null when the mesh is not a smooth sphere.</summary>
    public static (Vector3 Centre, float Radius)? Of(Mesh mesh)
    {
        if (mesh.VertexCount < FewestVertices || mesh.Normals.Length != mesh.VertexCount)
        {
            return null;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        var centre = (min + max) / 2f;
        var radius = (max.X - min.X) / 2f;
        if (!(radius > 0f))
        {
            return null;
        }

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var outward = mesh.Vertices[i] - centre;
            var distance = outward.Length();
            if (MathF.Abs(distance - radius) > radius * RadiusTolerance
                || Vector3.Dot(outward / distance, Vector3.Normalize(mesh.Normals[i])) < NormalTolerance)
            {
                return null;
            }
        }

        return (centre, radius);
    }
}
