using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Huefall.Game.Generation;

/// <summary>
/// Finds the neighbour graph through a grid of cubes 0.25 units wide. A link is shorter than 0.2 units even
/// after single-precision rounding, so both ends of every link lie in the same or adjacent cubes; each pair of
/// such cubes is visited once and its points are tested several at a time. The links are then grouped into the
/// reference's ascending rows without sorting.
/// </summary>
internal static class AdjacencyGrid
{
    public static List<List<int>> Build(IReadOnlyList<Vector3> positions)
    {
        using var cubes = new SortedCubes(positions);
        using var links = new NeighbourLinks(cubes);
        Span<int> runs = stackalloc int[SortedCubes.MaxRunBounds];
        for (int start = 0, end; start < cubes.Count; start = end)
        {
            var cube = cubes.CubeOf(start);
            end = cubes.CubeEnd(cube);
            links.LinkCube(start, end, runs[..cubes.ForwardRuns(cube, runs)]);
        }

        return Rows(positions.Count, cubes, links);
    }

    /// <summary>
    /// Groups the links by point into the reference's ascending lists: the links are first bucketed by point in
    /// any order, then the buckets are read point by point in ascending order and each point is appended to the
    /// rows of its neighbours, which therefore receive their entries ascending. The graph is symmetric, so that
    /// second pass rebuilds exactly the same rows, now in order; each list is then made with its exact capacity.
    /// </summary>
    private static List<List<int>> Rows(int n, SortedCubes cubes, NeighbourLinks found)
    {
        int[] links = found.Links, ends = found.Ends, owners = cubes.Owners;
        var entries = 2 * found.Count;
        var start = ArrayPool<int>.Shared.Rent(n + 1);
        var fill = ArrayPool<int>.Shared.Rent(n);
        var unordered = ArrayPool<int>.Shared.Rent(entries);
        var ordered = ArrayPool<int>.Shared.Rent(entries);
        try
        {
            Array.Clear(start, 0, n + 1);
            for (int a = 0, begin = 0; a < cubes.Count; begin = ends[a++])
            {
                start[owners[a] + 1] += ends[a] - begin;
            }

            foreach (var b in links.AsSpan(0, found.Count))
            {
                start[b + 1]++;
            }

            // The running sum stays in a register rather than being read back from the entry just written.
            for (int i = 1, sum = 0; i <= n; i++)
            {
                sum += start[i];
                start[i] = sum;
            }

            Array.Copy(start, fill, n);
            for (int a = 0, begin = 0; a < cubes.Count; begin = ends[a++])
            {
                // The point's own place is kept in a local: a neighbour is never the point itself.
                var i = owners[a];
                var own = fill[i];
                foreach (var b in links.AsSpan(begin, ends[a] - begin))
                {
                    unordered[own++] = b;
                    unordered[fill[b]++] = i;
                }

                fill[i] = own;
            }

            Array.Copy(start, fill, n);
            for (var i = 0; i < n; i++)
            {
                foreach (var j in unordered.AsSpan(start[i], start[i + 1] - start[i]))
                {
                    ordered[fill[j]++] = i;
                }
            }

            var result = new List<List<int>>(n);
            CollectionsMarshal.SetCount(result, n);
            var rows = CollectionsMarshal.AsSpan(result);
            for (var i = 0; i < n; i++)
            {
                var row = ordered.AsSpan(start[i], start[i + 1] - start[i]);
                var list = new List<int>(row.Length);
                CollectionsMarshal.SetCount(list, row.Length);
                row.CopyTo(CollectionsMarshal.AsSpan(list));

                rows[i] = list;
            }

            return result;
        }
        finally
        {
            ArrayPool<int>.Shared.Return(start);
            ArrayPool<int>.Shared.Return(fill);
            ArrayPool<int>.Shared.Return(unordered);
            ArrayPool<int>.Shared.Return(ordered);
        }
    }
}
