/*
 * Builds five small meshes centred on the origin, all sized from one shared radius. Each shape
 * method fills a new mesh whose Positions and Normals are parallel lists, so one corner index in a
 * face picks both. Flat faces go through AddFlat, which gives them corners of their own, while the
 * sphere and the coin's side write their vertices directly to get rounded shading. All then passes
 * each mesh through Orient, which settles the winding from the stored normals, so a shape must
 * have its normals in place by then.
 */
using System.Numerics;

namespace Huefall.ContentTool.Geometry;

/// <summary>A small mesh for cells and balls: positions, one normal per position, polygon faces.</summary>
internal sealed record CellMesh(string Name, List<Vector3> Positions, List<Vector3> Normals, List<int[]> Faces);

/// <summary>
/// The meshes of the cell skins (also worn by balls). Each fits in a sphere of <see cref="Radius"/>, half the
/// neighbour spacing, so neighbouring cells just touch; a ball template scales its mesh up.
/// </summary>
internal static class CellMeshes
{
    public const float Radius = LatticeShell.Spacing / 2f;

    public static CellMesh[] All() => [.. new[] { Sphere(), Cube(), Gem(), Icosahedron(), Coin() }.Select(Orient)];

    /// <summary>Turns every face counter-clockwise as seen from outside (its normal agrees with its corners' normals).</summary>
    private static CellMesh Orient(CellMesh mesh)
    {
        foreach (var face in mesh.Faces)
        {
            // The sum needs no normalizing, because only the sign of the dot product counts.
            // Reversing the index array in place changes the winding and leaves each corner paired
            // with its own normal.
            var outward = face.Aggregate(Vector3.Zero, (sum, c) => sum + mesh.Normals[c]);
            if (Vector3.Dot(NewellNormal(mesh, face), outward) < 0)
            {
                Array.Reverse(face);
            }
        }

        return mesh;
    }

    // Newell's method stays well defined when a polygon repeats a corner, as the sphere's pole quads do.
    private static Vector3 NewellNormal(CellMesh mesh, int[] face)
    {
        // The result's length grows with the polygon's area, so it is a direction to compare and
        // not a unit normal.
        var n = Vector3.Zero;
        for (var i = 0; i < face.Length; i++)
        {
            var a = mesh.Positions[face[i]];
            var b = mesh.Positions[face[(i + 1) % face.Length]];
            n += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }

        return n;
    }

    /// <summary>
    /// A grid of 9 rows by 13 columns. Column 12 repeats the position of column 0, so the last quad
    /// of a row can use a + 1 without wrapping round.
    /// </summary>
    private static CellMesh Sphere()
    {
        const int rings = 8;
        const int segments = 12;
        var mesh = new CellMesh("cell_sphere", [], [], []);
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                mesh.Positions.Add(n * Radius);
                mesh.Normals.Add(n);
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // A row holds 13 vertices, so b lies directly below a in the next row: r = 1, s =
                // 2 gives a = 15, b = 28 and the face 15, 16, 29, 28.
                var a = (r * (segments + 1)) + s;
                var b = a + segments + 1;
                mesh.Faces.Add([a, a + 1, b + 1, b]);
            }
        }

        return mesh;
    }

    private static CellMesh Cube()
    {
        // A corner lies h × √3 from the centre, and 0.57 × √3 = 0.987, so the cube just stays
        // inside Radius. A factor above about 0.577 would push its corners out.
        var h = Radius * 0.57f;
        var mesh = new CellMesh("cell_cube", [], [], []);
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var axis in axes)
        {
            foreach (var sign in new[] { 1f, -1f })
            {
                var n = axis * sign;
                // Shifting the components turns X into Z, Y into X and Z into Y, which is always
                // perpendicular to the axis. With v from the cross product, the four sums below
                // walk round the face's edge in order.
                var u = new Vector3(axis.Y, axis.Z, axis.X);
                var v = Vector3.Cross(n, u);
                AddFlat(mesh, [(n + u + v) * h, (n - u + v) * h, (n - u - v) * h, (n + u - v) * h]);
            }
        }

        return mesh;
    }

    private static CellMesh Gem()
    {
        var mesh = new CellMesh("cell_gem", [], [], []);
        Vector3[] ring = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
        for (var i = 0; i < 4; i++)
        {
            var a = ring[i] * Radius;
            var b = ring[(i + 1) % 4] * Radius;
            AddFlat(mesh, [Vector3.UnitY * Radius, b, a]);
            AddFlat(mesh, [-Vector3.UnitY * Radius, a, b]);
        }

        return mesh;
    }

    private static CellMesh Icosahedron()
    {
        // The golden ratio makes all edges equal. These raw corners are about 1.902 long, so each
        // is normalized before it is scaled to Radius.
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[][] faces =
        [
            [0, 11, 5], [0, 5, 1], [0, 1, 7], [0, 7, 10], [0, 10, 11], [1, 5, 9], [5, 11, 4], [11, 10, 2], [10, 7, 6], [7, 1, 8],
            [3, 9, 4], [3, 4, 2], [3, 2, 6], [3, 6, 8], [3, 8, 9], [4, 9, 5], [2, 4, 11], [6, 2, 10], [8, 6, 7], [9, 8, 1],
        ];
        var mesh = new CellMesh("cell_ico", [], [], []);
        foreach (var f in faces)
        {
            AddFlat(mesh, [.. f.Select(i => Vector3.Normalize(v[i]) * Radius)]);
        }

        return mesh;
    }

    /// <summary>
    /// The rim's edge lies √(0.92² + 0.35²) = 0.984 of Radius from the centre, so the coin fits the
    /// sphere; h is half its thickness.
    /// </summary>
    private static CellMesh Coin()
    {
        const int segments = 16;
        var r = Radius * 0.92f;
        var h = Radius * 0.35f;
        var mesh = new CellMesh("cell_coin", [], [], []);
        var rim = Enumerable.Range(0, segments)
            .Select(s => new Vector3(MathF.Cos(MathF.Tau * s / segments), 0, MathF.Sin(MathF.Tau * s / segments)))
            .ToArray();
        AddFlat(mesh, [.. rim.Reverse().Select(d => (d * r) + new Vector3(0, h, 0))]);
        AddFlat(mesh, [.. rim.Select(d => (d * r) - new Vector3(0, h, 0))]);
        for (var s = 0; s < segments; s++)
        {
            var a = rim[s];
            var b = rim[(s + 1) % segments];
            var first = mesh.Positions.Count;
            mesh.Positions.AddRange([(a * r) + new Vector3(0, h, 0), (b * r) + new Vector3(0, h, 0), (b * r) - new Vector3(0, h, 0), (a * r) - new Vector3(0, h, 0)]);
            // Radial normals, equal for both quads that meet at an edge, make the side look round.
            // The caps keep separate vertices, so the edge between cap and side stays sharp.
            mesh.Normals.AddRange([a, b, b, a]);
            mesh.Faces.Add([first, first + 1, first + 2, first + 3]);
        }

        return mesh;
    }

    /// <summary>Adds a flat polygon with its own corners, so its normal does not blend with its neighbours'.</summary>
    private static void AddFlat(CellMesh mesh, Vector3[] corners)
    {
        // The first three corners must not lie on one line, or the cross product has no direction.
        // The test below takes outward to mean away from the origin, which holds for convex shapes
        // around it. The flip reverses the caller's array, so callers pass a fresh one.
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        if (Vector3.Dot(normal, corners.Aggregate(Vector3.Zero, (s, c) => s + c)) < 0)
        {
            normal = -normal;
            Array.Reverse(corners);
        }

        var first = mesh.Positions.Count;
        mesh.Positions.AddRange(corners);
        mesh.Normals.AddRange(Enumerable.Repeat(normal, corners.Length));
        mesh.Faces.Add([.. Enumerable.Range(first, corners.Length)]);
    }
}
