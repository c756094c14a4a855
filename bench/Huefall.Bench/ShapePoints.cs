using System.Numerics;

namespace Huefall.Bench;

/// <summary>Point clouds shaped like the cell meshes: a sphere surface with neighbours about 0.15 apart.</summary>
internal static class ShapePoints
{
    public static List<Vector3> Sphere(int count)
    {
        var radius = 0.15f * MathF.Sqrt(count / (4f * MathF.PI));
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        var points = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            var y = 1f - (2f * (i + 0.5f) / count);
            var ring = MathF.Sqrt(1f - (y * y));
            var theta = golden * i;
            points.Add(radius * new Vector3(ring * MathF.Cos(theta), y, ring * MathF.Sin(theta)));
        }

        return points;
    }
}
