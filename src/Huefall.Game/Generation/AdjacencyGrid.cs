using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Huefall.Game.Generation;

/// <summary>
/// Finds the neighbour graph through a grid of cubes 0.25 units wide. A link is shorter than 0.2 units even
/// after single-precision rounding, so both ends of every link lie in the same or adjacent cubes; each pair of
/// such cubes is visited once and its points tested with the reference's own test. Cube coordinates are
/// floor(4x), exact in floats. Positions with a non-finite coordinate never pass the test and get no cube.
/// Working arrays are pooled: large short-lived arrays would otherwise cost full collections.
/// </summary>
internal sealed class AdjacencyGrid
{
    private const float CellsPerUnit = 4f;

    private readonly IReadOnlyList<Vector3> positions;
    private readonly int n;
    private Vector3[] points = [];
    private readonly List<int[]> rented = [];
    private int[] cellOfPoint = [];
    private int[] cellStart = [];
    private int[] pointsByCell = [];
    private Vector3[] sortedPositions = [];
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
            for (var i = 0; i < n; i++)
            {
                points[i] = positions[i];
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

            ArrayPool<Vector3>.Shared.Return(points);
            if (sortedPositions.Length > 0)
            {
                ArrayPool<Vector3>.Shared.Return(sortedPositions);
            }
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

        // Row-major order puts three neighbouring cubes of a row next to each other, so the 13 cubes that
        // follow a cube in that order are five runs of points: the rest of its own row, the row above, and
        // three rows of the next layer. Each pair of cubes is met once.
        var layer = sx * sy;
        for (var cell = 0; cell < cellCount; cell++)
        {
            int from = cellStart[cell], to = cellStart[cell + 1];
            if (from == to)
            {
                continue;
            }

            // Room for every candidate of this cube at once: the runs below write without checks.
            var candidates = (cellStart[cell + 2] - from) + (cellStart[cell + sx + 2] - cellStart[cell + sx - 1])
                + (cellStart[cell + layer + sx + 2] - cellStart[cell + layer - sx - 1]);
            EnsurePairRoom((to - from) * candidates);
            for (var a = from; a < to; a++)
            {
                var p = sortedPositions[a];
                var first = pointsByCell[a];
                TestRun(first, p, a + 1, cellStart[cell + 2]);
                TestRun(first, p, cellStart[cell + sx - 1], cellStart[cell + sx + 2]);
                TestRun(first, p, cellStart[cell + layer - sx - 1], cellStart[cell + layer - sx + 2]);
                TestRun(first, p, cellStart[cell + layer - 1], cellStart[cell + layer + 2]);
                TestRun(first, p, cellStart[cell + layer + sx - 1], cellStart[cell + layer + sx + 2]);
            }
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
        for (var cell = 0; cell < coordinates.Count; cell++)
        {
            var (x, y, z) = coordinates[cell];
            TestWithin(cell);
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        // Visit each pair of cubes from the lower cube id only.
                        if (ids.TryGetValue((x + dx, y + dy, z + dz), out var other) && other > cell)
                        {
                            TestBetween(cell, other);
                        }
                    }
                }
            }
        }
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
        pointsByCell = Rent(cellStart[cellCount]);
        sortedPositions = ArrayPool<Vector3>.Shared.Rent(cellStart[cellCount]);
        for (var i = 0; i < n; i++)
        {
            var cell = cellOfPoint[i];
            if (cell >= 0)
            {
                var k = fill[cell]++;
                pointsByCell[k] = i;
                sortedPositions[k] = points[i];
            }
        }
    }

    /// <summary>
    /// Tests a point against a run of points; the caller has made room for every candidate. Links are
    /// frequent, so branching on each test would mispredict often: the tests of up to 32 candidates are
    /// gathered into a bit mask first, independently of each other, and only the links are then written.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void TestRun(int first, Vector3 p, int from, int to)
    {
        var count = pairCount;
        var buffer = pairs;
        var positions = sortedPositions;
        var owners = pointsByCell;
        for (var chunk = from; chunk < to; chunk += 32)
        {
            var end = Math.Min(to, chunk + 32);
            var mask = 0u;
            for (var b = chunk; b < end; b++)
            {
                mask |= (AdjacencyGraph.AreNeighbours(p, positions[b]) ? 1u : 0u) << (b - chunk);
            }

            while (mask != 0)
            {
                buffer[count++] = first;
                buffer[count++] = owners[chunk + BitOperations.TrailingZeroCount(mask)];
                mask &= mask - 1;
            }
        }

        pairCount = count;
    }

    private void EnsurePairRoom(int candidates)
    {
        if (pairCount + (2 * candidates) > pairs.Length)
        {
            var larger = Rent(Math.Max(pairs.Length * 2, pairCount + (2 * candidates)));
            Array.Copy(pairs, larger, pairCount);
            pairs = larger;
        }
    }

    private void TestWithin(int cell)
    {
        var end = cellStart[cell + 1];
        for (var a = cellStart[cell]; a < end; a++)
        {
            var p = sortedPositions[a];
            for (var b = a + 1; b < end; b++)
            {
                if (AdjacencyGraph.AreNeighbours(p, sortedPositions[b]))
                {
                    AddPair(pointsByCell[a], pointsByCell[b]);
                }
            }
        }
    }

    private void TestBetween(int cell, int other)
    {
        int otherStart = cellStart[other], otherEnd = cellStart[other + 1];
        if (otherStart == otherEnd)
        {
            return;
        }

        var end = cellStart[cell + 1];
        for (var a = cellStart[cell]; a < end; a++)
        {
            var p = sortedPositions[a];
            for (var b = otherStart; b < otherEnd; b++)
            {
                if (AdjacencyGraph.AreNeighbours(p, sortedPositions[b]))
                {
                    AddPair(pointsByCell[a], pointsByCell[b]);
                }
            }
        }
    }

    private void AddPair(int a, int b)
    {
        EnsurePairRoom(1);
        pairs[pairCount++] = a;
        pairs[pairCount++] = b;
    }

    /// <summary>Groups the pairs by point and sorts each group: the reference's ascending lists.</summary>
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
        var neighbours = Rent(pairCount);
        for (var k = 0; k < pairCount; k += 2)
        {
            int a = pairs[k], b = pairs[k + 1];
            neighbours[fill[a]++] = b;
            neighbours[fill[b]++] = a;
        }

        var result = new List<List<int>>(n);
        for (var i = 0; i < n; i++)
        {
            var row = neighbours.AsSpan(start[i], start[i + 1] - start[i]);
            if (row.Length > 16)
            {
                row.Sort();
            }
            else
            {
                InsertionSort(row);
            }

            var list = new List<int>(row.Length);
            CollectionsMarshal.SetCount(list, row.Length);
            row.CopyTo(CollectionsMarshal.AsSpan(list));
            result.Add(list);
        }

        return result;
    }

    private static void InsertionSort(Span<int> row)
    {
        for (var i = 1; i < row.Length; i++)
        {
            var v = row[i];
            var j = i - 1;
            while (j >= 0 && row[j] > v)
            {
                row[j + 1] = row[j];
                j--;
            }

            row[j + 1] = v;
        }
    }
}
