using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Huefall.Game.Generation;

/// <summary>
/// Points sorted by the 0.25-unit cube they fall in, coordinates laid out one array per axis in that order.
/// A small bounding box gets a dense grid padded by one cube on every side, so the cubes around any occupied
/// cube are plain index offsets; a sparse one numbers only its occupied cubes, through a dictionary. Positions with a non-finite coordinate never link and get no cube.
/// Working arrays are pooled (large short-lived arrays would otherwise cost full collections) and go back on
/// <see cref="Dispose"/>.
/// </summary>
internal sealed class SortedCubes : IDisposable
{
    private const float CellsPerUnit = 4f;

    private readonly List<int[]> rentedInts = [];
    private readonly List<float[]> rentedFloats = [];
    private readonly int[] cubeOfPoint;
    private readonly int[] cubeStart = [];
    private readonly int rowLength;
    private readonly int layerLength;
    private readonly Dictionary<(int X, int Y, int Z), int>? sparseIds;
    private readonly List<(int X, int Y, int Z)> sparseCoordinates = [];

    public SortedCubes(IReadOnlyList<Vector3> positions)
    {
        var n = positions.Count;
        Vector3[]? copy = null;
        try
        {
            ReadOnlySpan<Vector3> points;
            if (positions is List<Vector3> list)
            {
                points = CollectionsMarshal.AsSpan(list);
            }
            else
            {
                copy = ArrayPool<Vector3>.Shared.Rent(n);
                for (var i = 0; i < n; i++)
                {
                    copy[i] = positions[i];
                }

                points = copy.AsSpan(0, n);
            }

            cubeOfPoint = RentInts(n);
            if (!FindBounds(points, out var low, out var high))
            {
                return;
            }

            // Cube coordinates grow with the position, so the extreme cubes are those of the extreme positions.
            Vector128<int> min = CubeCoordinates(low), max = CubeCoordinates(high);
            long sx = (long)max[0] - min[0] + 3, sy = (long)max[1] - min[1] + 3, sz = (long)max[2] - min[2] + 3;
            int cubeCount;
            if (FitsDense(sx, sy, sz, Math.Max(1 << 16, 8L * n)))
            {
                rowLength = (int)sx;
                layerLength = (int)(sx * sy);
                cubeCount = (int)(sx * sy * sz);
                cubeStart = RentInts(cubeCount + 2, clear: true);
                NumberDense(points, min - Vector128<int>.One);
            }
            else
            {
                sparseIds = [];
                cubeCount = NumberSparse(points);
                cubeStart = RentInts(cubeCount + 2, clear: true);
                foreach (var cube in cubeOfPoint.AsSpan(0, n))
                {
                    if (cube >= 0)
                    {
                        cubeStart[cube + 2]++;
                    }
                }
            }

            SortByCube(points, n, cubeCount);
        }
        finally
        {
            if (copy is not null)
            {
                ArrayPool<Vector3>.Shared.Return(copy);
            }
        }
    }

    /// <summary>The most numbers <see cref="ForwardRuns"/> writes: the cube and 26 around it, two each.</summary>
    public const int MaxRunBounds = 54;

    /// <summary>Entries past <see cref="Count"/> in the sorted arrays, at infinity, so a group of lanes may read past the last point.</summary>
    public const int Padding = 8;

    /// <summary>Points that have a cube, sorted by cube.</summary>
    public int Count { get; private set; }

    /// <summary>Coordinates and original index of each sorted point, followed by <see cref="Padding"/> entries or more.</summary>
    public float[] Xs { get; private set; } = [];

    /// <inheritdoc cref="Xs"/>
    public float[] Ys { get; private set; } = [];

    /// <inheritdoc cref="Xs"/>
    public float[] Zs { get; private set; } = [];

    /// <inheritdoc cref="Xs"/>
    public int[] Owners { get; private set; } = [];

    /// <summary>
    /// True when the sorted points after the last run that <see cref="ForwardRuns"/> gives can never link to
    /// the cube: in the dense grid that run ends with the last cube around it in cube order.
    /// </summary>
    public bool NothingLinksPastLastRun => sparseIds is null;

    /// <summary>The cube of the sorted point at <paramref name="sorted"/>.</summary>
    public int CubeOf(int sorted) => cubeOfPoint[Owners[sorted]];

    /// <summary>Where the cube's points end among the sorted points.</summary>
    public int CubeEnd(int cube) => cubeStart[cube + 1];

    /// <summary>
    /// Writes the runs of sorted points, as (start, end) pairs, that hold the cube and those of the 13 cubes
    /// around it that follow it in cube order, the cube's own run first, and returns how many numbers it wrote
    /// (at most <see cref="MaxRunBounds"/>). Visited cube by cube, every pair of neighbouring cubes is met once.
    /// </summary>
    public int ForwardRuns(int cube, Span<int> runs)
    {
        if (sparseIds is null)
        {
            // In row-major order the cube and the 13 that follow it lie in two spans: from the cube to the end of
            // the three cubes of the row above, and the three rows of three in the next layer. The cubes the spans
            // also take in are two or more apart along the row, so their points only cost a test, never a link.
            runs[0] = cubeStart[cube];
            runs[1] = cubeStart[cube + rowLength + 2];
            runs[2] = cubeStart[cube + layerLength - rowLength - 1];
            runs[3] = cubeStart[cube + layerLength + rowLength + 2];
            return 4;
        }

        runs[0] = cubeStart[cube];
        runs[1] = cubeStart[cube + 1];
        var written = 2;
        var (x, y, z) = sparseCoordinates[cube];
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    // Occupied cubes are numbered in no spatial order: a pair is visited from its lower number.
                    if (sparseIds.TryGetValue((x + dx, y + dy, z + dz), out var other) && other > cube)
                    {
                        runs[written++] = cubeStart[other];
                        runs[written++] = cubeStart[other + 1];
                    }
                }
            }
        }

        return written;
    }

    public void Dispose()
    {
        foreach (var array in rentedInts)
        {
            ArrayPool<int>.Shared.Return(array);
        }

        foreach (var array in rentedFloats)
        {
            ArrayPool<float>.Shared.Return(array);
        }

        rentedInts.Clear();
        rentedFloats.Clear();
    }

    /// <summary>
    /// Finds the smallest and largest coordinates of the finite positions and marks each position with a
    /// non-finite coordinate as having no cube (-1); false when no position is finite.
    /// </summary>
    private bool FindBounds(ReadOnlySpan<Vector3> points, out Vector128<float> low, out Vector128<float> high)
    {
        low = Vector128.Create(float.PositiveInfinity);
        high = Vector128.Create(float.NegativeInfinity);
        var any = false;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i].AsVector128();

            // Infinity minus itself and anything involving NaN is NaN, which is not equal to zero.
            var finite = Vector128.EqualsAll(p - p, Vector128<float>.Zero);
            cubeOfPoint[i] = finite ? 0 : -1;
            if (finite)
            {
                low = Vector128.Min(low, p);
                high = Vector128.Max(high, p);
                any = true;
            }
        }

        return any;
    }

    /// <summary>
    /// Whether a box of the given sides, each at least 1 and at most about 2e9 cubes, holds no more than
    /// <paramref name="limit"/> cubes. Their product can pass the range of a long, so it is bounded side by side.
    /// </summary>
    private static bool FitsDense(long sx, long sy, long sz, long limit) =>
        sx <= limit && sy <= limit / sx && sz <= limit / (sx * sy);

    /// <summary>
    /// The cube coordinates, floor(4x) per axis. Clamping only merges cubes beyond a quarter of a billion units,
    /// where floats lie 16 or more apart: there distinct positions are never linked and equal ones still share
    /// a cube.
    /// </summary>
    private static Vector128<int> CubeCoordinates(Vector128<float> p) =>
        Vector128.ConvertToInt32(Vector128.Clamp(Vector128.Floor(p * CellsPerUnit), Vector128.Create(-1e9f), Vector128.Create(1e9f)));

    /// <summary>Numbers each point's cube in the padded grid whose first cube is <paramref name="origin"/>, and counts the cubes' points.</summary>
    private void NumberDense(ReadOnlySpan<Vector3> points, Vector128<int> origin)
    {
        var sy = layerLength / rowLength;
        for (var i = 0; i < points.Length; i++)
        {
            if (cubeOfPoint[i] >= 0)
            {
                var c = CubeCoordinates(points[i].AsVector128()) - origin;
                var cube = (((c[2] * sy) + c[1]) * rowLength) + c[0];
                cubeOfPoint[i] = cube;
                cubeStart[cube + 2]++;
            }
        }
    }

    private int NumberSparse(ReadOnlySpan<Vector3> points)
    {
        for (var i = 0; i < points.Length; i++)
        {
            if (cubeOfPoint[i] < 0)
            {
                continue;
            }

            var c = CubeCoordinates(points[i].AsVector128());
            var key = (c[0], c[1], c[2]);
            if (!sparseIds!.TryGetValue(key, out var id))
            {
                id = sparseIds.Count;
                sparseIds.Add(key, id);
                sparseCoordinates.Add(key);
            }

            cubeOfPoint[i] = id;
        }

        return sparseIds!.Count;
    }

    /// <summary>
    /// Counting sort of the points by cube, with their coordinates laid out in the same order. The counts, made
    /// while numbering, sit two places ahead of their cube and are summed there, so the start of cube c sits one
    /// place ahead of it; placing a point moves that start on, and once every point is placed it has become the
    /// start of cube c + 1, one place ahead of that cube.
    /// </summary>
    private void SortByCube(ReadOnlySpan<Vector3> points, int n, int cubeCount)
    {
        // The running sum stays in a register rather than being read back from the entry just written.
        for (int c = 2, sum = 0; c <= cubeCount; c++)
        {
            sum += cubeStart[c];
            cubeStart[c] = sum;
        }

        var sorted = cubeStart[cubeCount] + cubeStart[cubeCount + 1];
        Owners = RentInts(sorted + Padding);
        Xs = RentFloats(sorted + Padding);
        Ys = RentFloats(sorted + Padding);
        Zs = RentFloats(sorted + Padding);
        for (var i = 0; i < n; i++)
        {
            var cube = cubeOfPoint[i];
            if (cube >= 0)
            {
                var k = cubeStart[cube + 1]++;
                Owners[k] = i;
                var p = points[i];
                Xs[k] = p.X;
                Ys[k] = p.Y;
                Zs[k] = p.Z;
            }
        }

        // The padding lies at infinity, which links to nothing.
        for (var k = sorted; k < sorted + Padding; k++)
        {
            Xs[k] = float.PositiveInfinity;
            Ys[k] = float.PositiveInfinity;
            Zs[k] = float.PositiveInfinity;
        }

        Count = sorted;
    }

    private int[] RentInts(int length, bool clear = false)
    {
        var array = ArrayPool<int>.Shared.Rent(length);
        rentedInts.Add(array);
        if (clear)
        {
            Array.Clear(array, 0, length);
        }

        return array;
    }

    private float[] RentFloats(int length)
    {
        var array = ArrayPool<float>.Shared.Rent(length);
        rentedFloats.Add(array);
        return array;
    }
}
