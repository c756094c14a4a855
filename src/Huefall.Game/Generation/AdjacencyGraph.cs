using System.Numerics;
using System.Runtime.CompilerServices;

namespace Huefall.Game.Generation;

/// <summary>
/// The neighbour graph of a shape's distinct vertex positions: two positions are neighbours when their squared
/// distance, computed in single precision, is below 0.04 (closer than 0.2 mesh units). Entry i lists the
/// neighbours of position i in ascending order.
/// </summary>
public static class AdjacencyGraph
{
    /// <summary>Squared neighbour distance: positions closer than 0.2 units are neighbours.</summary>
    public const float NeighbourDistanceSquared = 0.04f;

    /// <summary>
    /// The squared distance that decides a link. Exact negation makes it symmetric in its arguments, so any
    /// builder that uses it decides every pair the same way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SquaredDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        var dz = a.Z - b.Z;
        return (dx * dx) + (dy * dy) + (dz * dz);
    }

    /// <summary>True when the two positions are linked.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool AreNeighbours(Vector3 a, Vector3 b) => SquaredDistance(a, b) < NeighbourDistanceSquared;

    /// <summary>
    /// The quadratic reference: every unordered pair is tested once, the lower index first. Each list receives
    /// its lower neighbours (while they lead) and then its higher ones, so it ends up ascending.
    /// </summary>
    public static List<List<int>> BuildReference(IReadOnlyList<Vector3> positions)
    {
        var records = new DummyUnit[positions.Count];
        for (var i = 0; i < records.Length; i++)
        {
            records[i] = new DummyUnit(i, positions[i]);
        }

        // The work list shrinks from the front; a moving head stands in for removing its first record.
        for (var head = 0; head < records.Length; head++)
        {
            var a = records[head];
            for (var k = head + 1; k < records.Length; k++)
            {
                var b = records[k];
                if (AreNeighbours(a.position, b.position))
                {
                    a.adjacentUnit.Add(b.counter);
                    b.adjacentUnit.Add(a.counter);
                }
            }
        }

        var result = new List<List<int>>(records.Length);
        foreach (var record in records)
        {
            result.Add(record.adjacentUnit);
        }

        return result;
    }

    /// <summary>The same graph as <see cref="BuildReference"/>, list for list, found through a spatial grid.</summary>
    public static List<List<int>> Build(IReadOnlyList<Vector3> positions) => AdjacencyGrid.Build(positions);
}
