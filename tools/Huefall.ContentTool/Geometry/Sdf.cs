using System.Numerics;

namespace Huefall.ContentTool.Geometry;

/// <summary>Signed distance functions of the shape designs: negative inside, zero on the surface.</summary>
internal static class Sdf
{
    public static float Sphere(Vector3 p, float radius) => p.Length() - radius;

    public static float RoundBox(Vector3 p, Vector3 half, float rounding)
    {
        var q = Vector3.Abs(p) - half + new Vector3(rounding);
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f) - rounding;
    }

    /// <summary>A torus lying in the horizontal plane.</summary>
    public static float Torus(Vector3 p, float major, float minor)
    {
        var q = new Vector2(new Vector2(p.X, p.Z).Length() - major, p.Y);
        return q.Length() - minor;
    }

    /// <summary>An open vertical tube: a wall of the given half thickness around a circle, cut at ±halfHeight.</summary>
    public static float Tube(Vector3 p, float radius, float halfWall, float halfHeight)
    {
        var wall = MathF.Abs(new Vector2(p.X, p.Z).Length() - radius) - halfWall;
        return MathF.Max(wall, MathF.Abs(p.Y) - halfHeight);
    }

    /// <summary>A vertical capsule: a segment of the given half length, swept by a sphere.</summary>
    public static float Capsule(Vector3 p, float halfLength, float radius)
    {
        var y = Math.Clamp(p.Y, -halfLength, halfLength);
        return (p - new Vector3(0, y, 0)).Length() - radius;
    }

    /// <summary>A square pyramid standing on y = -height/2.</summary>
    public static float Pyramid(Vector3 p, float halfBase, float height)
    {
        var bottom = -height / 2f;
        var slope = new Vector2(height, halfBase);
        slope /= slope.Length();
        var side = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));
        var sideDistance = ((side - halfBase) * slope.X) + ((p.Y - bottom) * slope.Y);
        return MathF.Max(sideDistance, bottom - p.Y);
    }

    public static float Octahedron(Vector3 p, float size) =>
        (MathF.Abs(p.X) + MathF.Abs(p.Y) + MathF.Abs(p.Z) - size) * 0.57735027f;

    /// <summary>A rounded extrusion along z of a flat outline given by its 2D distance.</summary>
    public static float Extrude(Vector3 p, float flatDistance, float halfDepth, float rounding)
    {
        var w = new Vector2(flatDistance + rounding, MathF.Abs(p.Z) - halfDepth + rounding);
        return MathF.Min(MathF.Max(w.X, w.Y), 0f) + Vector2.Max(w, Vector2.Zero).Length() - rounding;
    }

    /// <summary>Distance to a five-pointed star outline of outer radius r and inner radius inner, a point up.</summary>
    public static float Star5(Vector2 p, float r, float inner)
    {
        var corners = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? r : inner;
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return Polygon(p, corners);
    }

    /// <summary>Distance to a closed polygon outline (negative inside), by the winding rule.</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var above = p.Y >= v[i].Y;
            var below = p.Y < v[j].Y;
            var left = (e.X * w.Y) > (e.Y * w.X);
            if ((above && below && left) || (!above && !below && !left))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    /// <summary>Distance to a heart outline about 2 × size tall, centred on the origin.</summary>
    public static float Heart(Vector2 p, float size)
    {
        // Two discs above a rotated square, the classic heart construction.
        var q = p / size;
        var square = SquareDistance(Rotate(q - new Vector2(0, -0.15f), MathF.PI / 4f), 0.62f);
        var left = (q - new Vector2(-0.44f, 0.3f)).Length() - 0.62f;
        var right = (q - new Vector2(0.44f, 0.3f)).Length() - 0.62f;
        return MathF.Min(square, MathF.Min(left, right)) * size;
    }

    private static float SquareDistance(Vector2 p, float half)
    {
        var d = Vector2.Abs(p) - new Vector2(half);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    private static Vector2 Rotate(Vector2 p, float angle) =>
        new((p.X * MathF.Cos(angle)) - (p.Y * MathF.Sin(angle)), (p.X * MathF.Sin(angle)) + (p.Y * MathF.Cos(angle)));
}
