/*
 * Compares the grid-based neighbour search with the reference builder on random point clouds. A
 * base cloud is uniform, on a lattice, clustered or spread over a sphere, and WithExtras then adds
 * duplicates and points shifted by offsets near the 0.2 link distance. FsCheck feeds the results
 * to the one property, which demands identical lists in identical order.
 */
using System.Numerics;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Huefall.Game.Generation;

namespace Huefall.Tests.Game.Generation;

public sealed class AdjacencyGraphProperties
{
    /// <summary>Offsets that sit on or right by the link distance once rounded to floats.</summary>
    private static readonly Vector3[] EdgeOffsets =
    [
        new(0.2f, 0, 0), new(0, -0.2f, 0), new(0, 0, 0.2f), new(0.12f, 0.16f, 0), new(0, 0.16f, -0.12f),
        new(0.19999999f, 0, 0), new(0.20000002f, 0, 0), new(0.1f, 0.1f, 0.1f), new(0.115470054f, 0.115470054f, 0.115470054f),
        new(0.25f, 0, 0), new(0, 0, 0),
    ];

    /// <summary>
    /// Coordinates from -1.5 to 1.5 in steps of 0.001.
    /// </summary>
    private static readonly Gen<Vector3> Uniform =
        from x in Gen.Choose(-1500, 1500)
        from y in Gen.Choose(-1500, 1500)
        from z in Gen.Choose(-1500, 1500)
        select new Vector3(x / 1000f, y / 1000f, z / 1000f);

    /// <summary>Coordinates on a 0.05 lattice, so many pairs lie exactly 0.2 or 0.25 apart.</summary>
    private static readonly Gen<Vector3> Lattice =
        from x in Gen.Choose(-16, 16)
        from y in Gen.Choose(-16, 16)
        from z in Gen.Choose(-16, 16)
        select new Vector3(x * 0.05f, y * 0.05f, z * 0.05f);

    /// <summary>
    /// Up to 0.3 from the centre on each axis, so pairs within a cluster fall on both sides of the
    /// link distance.
    /// </summary>
    private static Gen<Vector3> Cluster(Vector3 centre) =>
        from x in Gen.Choose(-300, 300)
        from y in Gen.Choose(-300, 300)
        from z in Gen.Choose(-300, 300)
        select centre + new Vector3(x / 1000f, y / 1000f, z / 1000f);

    /// <summary>
    /// The far centres test coarse floats: near 1e5 neighbouring values are about 0.008 apart, so
    /// the small offsets get rounded.
    /// </summary>
    private static readonly Gen<List<Vector3>> Clustered =
        from centres in Gen.Elements<Vector3>(new(0, 0, 0), new(1, 1, 0), new(-2, 0.5f, 3), new(4000, -7, 0), new(-1e5f, 0, 1e5f)).NonEmptyListOf()
        from n in Gen.Choose(0, 300)
        from points in Gen.Elements(centres.ToArray()).SelectMany(Cluster).ListOf(n)
        select points.ToList();

    /// <summary>Points spread over a sphere like a cell mesh, spaced around the link distance: links on every side.</summary>
    private static readonly Gen<List<Vector3>> Surface =
        from n in Gen.Choose(1, 600)
        from spacing in Gen.Choose(100, 220)
        select SpherePoints(n, spacing / 1000f);

    /// <summary>
    /// Static initializers run in textual order, so this must stay below the generators it reads,
    /// or it would capture nulls.
    /// </summary>
    private static readonly Gen<List<Vector3>> Base = Gen.OneOf(
        Gen.Choose(0, 400).SelectMany(n => Uniform.ListOf(n)).Select(l => l.ToList()),
        Gen.Choose(0, 400).SelectMany(n => Lattice.ListOf(n)).Select(l => l.ToList()),
        Clustered,
        Surface);

    /// <summary>Each extra is (which point, 0 = duplicate it, else add it moved by an edge offset).</summary>
    private static readonly Gen<List<Vector3>> Clouds =
        from points in Base
        from extras in Gen.Zip(Gen.Choose(0, 10_000), Gen.Choose(0, EdgeOffsets.Length)).ListOf()
        select WithExtras(points, extras);

    [Property(MaxTest = 300)]
    public Property Grid_graph_equals_the_reference_list_for_list() =>
        Prop.ForAll(Clouds.ToArbitrary(), points =>
        {
            var reference = AdjacencyGraph.BuildReference(points);
            var grid = AdjacencyGraph.Build(points);
            // The counts are compared first because Zip stops at the shorter list and would hide
            // missing entries.
            return reference.Count == grid.Count && reference.Zip(grid).All(p => p.First.SequenceEqual(p.Second));
        });

    private static List<Vector3> SpherePoints(int count, float spacing)
    {
        // Gives each point an area of spacing squared: 4 * pi * r^2 = count * spacing^2. For 100
        // points at 0.2 the radius is about 0.56.
        var radius = spacing * MathF.Sqrt(count / (4f * MathF.PI));
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        var points = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            // The half step keeps y strictly inside -1 to 1, so the root below stays real. Two
            // points get 0.5 and -0.5.
            var y = 1f - (2f * (i + 0.5f) / count);
            var ring = MathF.Sqrt(1f - (y * y));
            points.Add(radius * new Vector3(ring * MathF.Cos(golden * i), y, ring * MathF.Sin(golden * i)));
        }

        return points;
    }

    private static List<Vector3> WithExtras(List<Vector3> points, IEnumerable<(int, int)> extras)
    {
        // An empty cloud has nothing to copy, and the remainder below would divide by zero.
        if (points.Count == 0)
        {
            return points;
        }

        foreach (var (which, kind) in extras)
        {
            // The list grows during the loop, so a later extra can build on an earlier one. With 3
            // points, 7 picks index 1; once there are 4, it picks index 3.
            var p = points[which % points.Count];
            // Kind runs from 0 to the number of offsets inclusive, and 0 is taken by duplicates,
            // hence the shift by one.
            points.Add(kind == 0 ? p : p + EdgeOffsets[kind - 1]);
        }

        return points;
    }
}
