using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Huefall.Game.Generation;

/// <summary>
/// Finds the neighbour graph through a grid of cubes 0.25 units wide. A link is shorter than 0.2 units even
/// after single-precision rounding, so both ends of every link lie in the same or adjacent cubes; each pair of
/// such cubes is visited once and its points tested with the reference's expression, several at a time. Cube
/// coordinates are floor(4x), exact in floats. Positions with a non-finite coordinate never pass the test and get
/// no cube. Working arrays are pooled: large short-lived arrays would otherwise cost full collections.
/// </summary>
internal sealed class AdjacencyGrid
{
    private const float CellsPerUnit = 4f;

    /// <summary>Candidates tested at once; the sorted coordinates carry this much padding so no group reads past them.</summary>
    private const int Lanes = 4;

    private readonly IReadOnlyList<Vector3> positions;
    private readonly int n;
    private Vector3[] points = [];
    private readonly List<int[]> rented = [];
    private readonly List<float[]> rentedFloats = [];
    private int[] cellOfPoint = [];
    private int[] cellStart = [];
    private int[] pointsByCell = [];
    private float[] xs = [];
    private float[] ys = [];
    private float[] zs = [];
    private int[] pairs = [];
    private int pairCount;

    public AdjacencyGrid(IReadOnlyList<Vector3> positions)
    {
        this.positions = positions;
        n = positions.Count;
    }

    public List<List<int>> Build()
    {
        try
        {
            points = ArrayPool<Vector3>.Shared.Rent(n);
            if (positions is List<Vector3> list)
            {
                CollectionsMarshal.AsSpan(list).CopyTo(points);
            }
            else
            {
                for (var i = 0; i < n; i++)
                {
                    points[i] = positions[i];
                }
            }

            cellOfPoint = Rent(n);
            pairs = Rent(Math.Max(16, 8 * n));
            return FindAndCollect();
        }
        finally
        {
            foreach (var array in rented)
            {
                ArrayPool<int>.Shared.Return(array);
            }

            foreach (var array in rentedFloats)
            {
                ArrayPool<float>.Shared.Return(array);
            }

            ArrayPool<Vector3>.Shared.Return(points);
        }
    }

    private int[] Rent(int length, bool clear = false)
    {
        var array = ArrayPool<int>.Shared.Rent(length);
        rented.Add(array);
        if (clear)
        {
            Array.Clear(array, 0, length);
        }

        return array;
    }

    private List<List<int>> FindAndCollect()
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                cellOfPoint[i] = -1;
                continue;
            }

            cellOfPoint[i] = 0;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // Cube coordinates grow with the position, so the extreme cubes are those of the extreme positions.
        int minX = CellCoordinate(min.X), minY = CellCoordinate(min.Y), minZ = CellCoordinate(min.Z);
        int maxX = CellCoordinate(max.X), maxY = CellCoordinate(max.Y), maxZ = CellCoordinate(max.Z);
        if (min.X <= max.X)
        {
            // A padded dense grid when the bounding box is small enough; otherwise only occupied cubes, by hash.
            long sx = (long)maxX - minX + 3, sy = (long)maxY - minY + 3, sz = (long)maxZ - minZ + 3;
            if (sx * sy * sz <= Math.Max(1 << 16, 8L * n))
            {
                FindDense((int)sx, (int)sy, minX - 1, minY - 1, minZ - 1, (int)(sx * sy * sz));
            }
            else
            {
                FindHashed();
            }
        }

        return ToLists();
    }

    // Clamping only merges cubes beyond a quarter of a billion units, where floats lie 16 or more apart: there
    // distinct positions are never linked and equal ones still share a cube.
    private static int CellCoordinate(float v) => (int)Math.Clamp(MathF.Floor(v * CellsPerUnit), -1e9f, 1e9f);

    private void FindDense(int sx, int sy, int baseX, int baseY, int baseZ, int cellCount)
    {
        for (var i = 0; i < n; i++)
        {
            if (cellOfPoint[i] >= 0)
            {
                var p = points[i];
                cellOfPoint[i] = ((((CellCoordinate(p.Z) - baseZ) * sy) + (CellCoordinate(p.Y) - baseY)) * sx) + (CellCoordinate(p.X) - baseX);
            }
        }

        SortByCell(cellCount);

        // Row-major order puts three neighbouring cubes of a row next to each other, so a cube and the 13 cubes
        // that follow it in that order are five runs of points: its own row from the cube on, the row above, and
        // three rows of the next layer. Each pair of cubes is met once.
        var layer = sx * sy;
        Span<int> runs = stackalloc int[10];
        var total = cellStart[cellCount];
        for (int from = 0, to; from < total; from = to)
        {
            // Only occupied cubes: the sorted points lead from one to the next.
            var cell = cellOfPoint[pointsByCell[from]];
            to = cellStart[cell + 1];
            runs[0] = from;
            runs[1] = cellStart[cell + 2];
            var r = 2;
            foreach (var row in (ReadOnlySpan<int>)[sx, layer - sx, layer, layer + sx])
            {
                runs[r++] = cellStart[cell + row - 1];
                runs[r++] = cellStart[cell + row + 2];
            }

            TestCube(from, to, runs);
        }
    }

    private void FindHashed()
    {
        var ids = new Dictionary<(int, int, int), int>();
        var coordinates = new List<(int, int, int)>();
        for (var i = 0; i < n; i++)
        {
            if (cellOfPoint[i] < 0)
            {
                continue;
            }

            var p = points[i];
            var key = (CellCoordinate(p.X), CellCoordinate(p.Y), CellCoordinate(p.Z));
            if (!ids.TryGetValue(key, out var id))
            {
                id = ids.Count;
                ids.Add(key, id);
                coordinates.Add(key);
            }

            cellOfPoint[i] = id;
        }

        SortByCell(ids.Count);
        Span<int> runs = stackalloc int[54];
        for (var cell = 0; cell < coordinates.Count; cell++)
        {
            var (x, y, z) = coordinates[cell];
            runs[0] = cellStart[cell];
            runs[1] = cellStart[cell + 1];
            var r = 2;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        // Visit each pair of cubes from the lower cube id only.
                        if (ids.TryGetValue((x + dx, y + dy, z + dz), out var other) && other > cell)
                        {
                            runs[r++] = cellStart[other];
                            runs[r++] = cellStart[other + 1];
                        }
                    }
                }
            }

            TestCube(runs[0], runs[1], runs[..r]);
        }
    }

    private float[] RentFloats(int length)
    {
        var array = ArrayPool<float>.Shared.Rent(length);
        rentedFloats.Add(array);
        return array;
    }

    /// <summary>Counting sort of the points by cube, with their positions laid out in the same order.</summary>
    private void SortByCell(int cellCount)
    {
        cellStart = Rent(cellCount + 1, clear: true);
        for (var i = 0; i < n; i++)
        {
            var cell = cellOfPoint[i];
            if (cell >= 0)
            {
                cellStart[cell + 1]++;
            }
        }

        for (var c = 0; c < cellCount; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }

        var fill = Rent(cellCount);
        Array.Copy(cellStart, fill, cellCount);
        var sorted = cellStart[cellCount] + Lanes;
        pointsByCell = Rent(sorted);
        xs = RentFloats(sorted);
        ys = RentFloats(sorted);
        zs = RentFloats(sorted);
        for (var i = 0; i < n; i++)
        {
            var cell = cellOfPoint[i];
            if (cell >= 0)
            {
                var k = fill[cell]++;
                pointsByCell[k] = i;
                var p = points[i];
                xs[k] = p.X;
                ys[k] = p.Y;
                zs[k] = p.Z;
            }
        }
    }

    /// <summary>
    /// Records the links of the points of a cube, at sorted indices [from, to), with the runs of sorted points
    /// given as (start, end) pairs; the first run starts with the cube itself, whose points are tested only
    /// against those after them. Candidates are tested a group of lanes at a time with the reference's
    /// expression, lane by lane in the same order and single precision, so each pair is decided exactly as the
    /// reference decides it; lanes past a run are masked off. Every lane of a group is written and only a link
    /// advances the count: links are too frequent for a branch on each to predict well.
    /// </summary>
    private void TestCube(int from, int to, ReadOnlySpan<int> runs)
    {
        var candidates = 0;
        for (var r = 0; r < runs.Length; r += 2)
        {
            candidates += runs[r + 1] - runs[r];
        }

        EnsurePairRoom((to - from) * candidates);
        float[] x = xs, y = ys, z = zs;
        int[] owners = pointsByCell, buffer = pairs;
        var count = pairCount;
        var limit = Vector128.Create(AdjacencyGraph.NeighbourDistanceSquared);
        for (var a = from; a < to; a++)
        {
            var first = owners[a];
            Vector128<float> px = Vector128.Create(x[a]), py = Vector128.Create(y[a]), pz = Vector128.Create(z[a]);
            for (var r = 0; r < runs.Length; r += 2)
            {
                var end = runs[r + 1];
                for (var group = r == 0 ? a + 1 : runs[r]; group < end; group += Lanes)
                {
                    var dx = px - Vector128.Create<float>(x.AsSpan(group, Lanes));
                    var dy = py - Vector128.Create<float>(y.AsSpan(group, Lanes));
                    var dz = pz - Vector128.Create<float>(z.AsSpan(group, Lanes));
                    var links = Vector128.LessThan((dx * dx) + (dy * dy) + (dz * dz), limit).ExtractMostSignificantBits();
                    links &= (1u << Math.Min(Lanes, end - group)) - 1;
                    for (var lane = 0; lane < Lanes; lane++)
                    {
                        buffer[count] = first;
                        buffer[count + 1] = owners[group + lane];
                        count += (int)((links >> lane) & 1) * 2;
                    }
                }
            }
        }

        pairCount = count;
    }

    private void EnsurePairRoom(int candidates)
    {
        // A group writes all its lanes, links or not: room for one more group beyond the candidates.
        var needed = pairCount + (2 * candidates) + (2 * Lanes);
        if (needed > pairs.Length)
        {
            var larger = Rent(Math.Max(pairs.Length * 2, needed));
            Array.Copy(pairs, larger, pairCount);
            pairs = larger;
        }
    }

    /// <summary>
    /// Groups the pairs by point into the reference's ascending lists without sorting a row: the pairs are first
    /// bucketed by point in any order, then the buckets are read point by point in ascending order and each point
    /// is appended to the rows of its neighbours, which therefore receive their entries ascending. The graph is
    /// symmetric, so that second pass rebuilds exactly the same rows, now in order; each list is then made with
    /// its exact capacity.
    /// </summary>
    private List<List<int>> ToLists()
    {
        var start = Rent(n + 1, clear: true);
        for (var k = 0; k < pairCount; k++)
        {
            start[pairs[k] + 1]++;
        }

        for (var i = 0; i < n; i++)
        {
            start[i + 1] += start[i];
        }

        var fill = Rent(n);
        Array.Copy(start, fill, n);
        var unordered = Rent(pairCount);
        for (var k = 0; k < pairCount; k += 2)
        {
            int a = pairs[k], b = pairs[k + 1];
            unordered[fill[a]++] = b;
            unordered[fill[b]++] = a;
        }

        Array.Copy(start, fill, n);
        var ordered = Rent(pairCount);
        for (var i = 0; i < n; i++)
        {
            foreach (var j in unordered.AsSpan(start[i], start[i + 1] - start[i]))
            {
                ordered[fill[j]++] = i;
            }
        }

        var result = new List<List<int>>(n);
        for (var i = 0; i < n; i++)
        {
            var row = ordered.AsSpan(start[i], start[i + 1] - start[i]);
            var list = new List<int>(row.Length);
            CollectionsMarshal.SetCount(list, row.Length);
            row.CopyTo(CollectionsMarshal.AsSpan(list));
            result.Add(list);
        }

        return result;
    }
}
