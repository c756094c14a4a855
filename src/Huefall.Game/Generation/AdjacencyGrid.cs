using System.Numerics;
using System.Runtime.InteropServices;

namespace Huefall.Game.Generation;

/// <summary>
/// Finds the neighbour graph through a grid of cubes 0.25 units wide. A link is shorter than 0.2 units even
/// after single-precision rounding, so both ends of every link lie in the same or adjacent cubes; each pair of
/// such cubes is visited once and its points tested with the reference's own test. Cube coordinates are
/// floor(4x), exact in floats. Positions with a non-finite coordinate never pass the test and get no cube.
/// </summary>
internal sealed class AdjacencyGrid
{
    private const float CellsPerUnit = 4f;

    private readonly Vector3[] points;
    private readonly int n;
    private readonly int[] cx;
    private readonly int[] cy;
    private readonly int[] cz;
    private readonly int[] cellOfPoint;
    private int[] cellStart = [];
    private int[] pointsByCell = [];
    private Vector3[] sortedPositions = [];
    private int[] pairs;
    private int pairCount;

    public AdjacencyGrid(IReadOnlyList<Vector3> positions)
    {
        points = [.. positions];
        n = points.Length;
        cx = new int[n];
        cy = new int[n];
        cz = new int[n];
        cellOfPoint = new int[n];
        pairs = new int[Math.Max(16, 8 * n)];
    }

    public List<List<int>> Build()
    {
        int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue;
        int maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;
        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                cellOfPoint[i] = -1;
                continue;
            }

            cx[i] = CellCoordinate(p.X);
            cy[i] = CellCoordinate(p.Y);
            cz[i] = CellCoordinate(p.Z);
            minX = Math.Min(minX, cx[i]);
            minY = Math.Min(minY, cy[i]);
            minZ = Math.Min(minZ, cz[i]);
            maxX = Math.Max(maxX, cx[i]);
            maxY = Math.Max(maxY, cy[i]);
            maxZ = Math.Max(maxZ, cz[i]);
        }

        if (minX <= maxX)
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

    private static int CellCoordinate(float v) => (int)Math.Clamp(MathF.Floor(v * CellsPerUnit), -1e9f, 1e9f);

    private void FindDense(int sx, int sy, int baseX, int baseY, int baseZ, int cellCount)
    {
        for (var i = 0; i < n; i++)
        {
            if (cellOfPoint[i] >= 0)
            {
                cellOfPoint[i] = ((((cz[i] - baseZ) * sy) + (cy[i] - baseY)) * sx) + (cx[i] - baseX);
            }
        }

        SortByCell(cellCount);

        // The 13 neighbouring cubes that come later in the grid's order: each pair of cubes is met once.
        Span<int> forward = stackalloc int[13];
        var f = 0;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var offset = (((dz * sy) + dy) * sx) + dx;
                    if (offset > 0)
                    {
                        forward[f++] = offset;
                    }
                }
            }
        }

        for (var cell = 0; cell < cellCount; cell++)
        {
            if (cellStart[cell] == cellStart[cell + 1])
            {
                continue;
            }

            TestWithin(cell);
            foreach (var offset in forward)
            {
                TestBetween(cell, cell + offset);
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

            var key = (cx[i], cy[i], cz[i]);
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
        cellStart = new int[cellCount + 1];
        foreach (var cell in cellOfPoint)
        {
            if (cell >= 0)
            {
                cellStart[cell + 1]++;
            }
        }

        for (var c = 0; c < cellCount; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }

        var fill = cellStart[..cellCount];
        pointsByCell = new int[cellStart[cellCount]];
        sortedPositions = new Vector3[pointsByCell.Length];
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
        if (pairCount + 2 > pairs.Length)
        {
            Array.Resize(ref pairs, pairs.Length * 2);
        }

        pairs[pairCount++] = a;
        pairs[pairCount++] = b;
    }

    /// <summary>Groups the pairs by point and sorts each group: the reference's ascending lists.</summary>
    private List<List<int>> ToLists()
    {
        var start = new int[n + 1];
        for (var k = 0; k < pairCount; k++)
        {
            start[pairs[k] + 1]++;
        }

        for (var i = 0; i < n; i++)
        {
            start[i + 1] += start[i];
        }

        var fill = start[..n];
        var neighbours = new int[pairCount];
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
