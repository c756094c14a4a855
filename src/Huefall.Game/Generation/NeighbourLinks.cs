using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Huefall.Game.Generation;

/// <summary>
/// The links found cube by cube: for each sorted point, the original indices of the points after it in the
/// visit that it links to. Its arrays are pooled and go back on <see cref="Dispose"/>.
/// </summary>
internal sealed class NeighbourLinks : IDisposable
{
    /// <summary>
    /// Candidates tested at once: one AVX2 register of floats. Without AVX2 the same operations run in halves or
    /// lane by lane, slower but deciding every pair the same way.
    /// </summary>
    private const int Lanes = 8;

    /// <summary>For each mask of linked lanes, the linked lanes in order: packs a group's links to the front.</summary>
    private static readonly int[] PackLinkedLanes = MakePackTable();

    private static readonly Vector256<float> Limit = Vector256.Create(AdjacencyGraph.NeighbourDistanceSquared);

    private readonly SortedCubes cubes;

    public NeighbourLinks(SortedCubes cubes)
    {
        this.cubes = cubes;
        Ends = ArrayPool<int>.Shared.Rent(Math.Max(1, cubes.Count));
        Links = ArrayPool<int>.Shared.Rent(Math.Max(64, 8 * cubes.Count));
    }

    /// <summary>The later neighbours of every sorted point, one point after the other.</summary>
    public int[] Links { get; private set; }

    /// <summary>Where each sorted point's later neighbours end in <see cref="Links"/>.</summary>
    public int[] Ends { get; }

    /// <summary>How much of <see cref="Links"/> is filled.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Links the points of a cube, sorted points [<paramref name="from"/>, <paramref name="to"/>), against the
    /// runs of sorted points given as (start, end) pairs; the first run starts with the cube itself, whose points
    /// are tested only against those after them. Candidates are tested a group of lanes at a time with the
    /// reference's expression, lane by lane in the same order and single precision, so each pair is decided
    /// exactly as the reference decides it; lanes past a run are masked off where points that can link may follow.
    /// </summary>
    public void LinkCube(int from, int to, ReadOnlySpan<int> runs)
    {
        var candidates = 0;
        for (var r = 0; r < runs.Length; r += 2)
        {
            candidates += runs[r + 1] - runs[r];
        }

        EnsureRoom(((to - from) * candidates) + Lanes);
        var points = new SortedPoints(cubes);
        ref var links = ref MemoryMarshal.GetArrayDataReference(Links);
        var count = (nuint)Count;
        var last = runs.Length - 2;
        for (var a = from; a < to; a++)
        {
            var probe = new Probe(cubes, a);
            for (var r = 0; r <= last; r += 2)
            {
                var start = (nuint)(r == 0 ? a + 1 : runs[r]);
                var end = (nuint)runs[r + 1];

                // Past the last run may lie only points that cannot link and padding at infinity: no lane to mask.
                count = r == last && cubes.NothingLinksPastLastRun
                    ? TestRun(probe, points, start, end, masked: false, ref links, count)
                    : TestRun(probe, points, start, end, masked: true, ref links, count);
            }

            Ends[a] = (int)count;
        }

        Count = (int)count;
    }

    /// <summary>Tests the probe against sorted points [<paramref name="group"/>, <paramref name="end"/>) and packs its links at <paramref name="count"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static nuint TestRun(in Probe probe, in SortedPoints points, nuint group, nuint end, bool masked, ref int links, nuint count)
    {
        ref var pack = ref MemoryMarshal.GetArrayDataReference(PackLinkedLanes);
        for (; group < end; group += Lanes)
        {
            var dx = probe.X - Vector256.LoadUnsafe(ref points.X, group);
            var dy = probe.Y - Vector256.LoadUnsafe(ref points.Y, group);
            var dz = probe.Z - Vector256.LoadUnsafe(ref points.Z, group);
            var mask = Vector256.LessThan((dx * dx) + (dy * dy) + (dz * dz), Limit).ExtractMostSignificantBits();
            if (masked)
            {
                mask &= (1u << (int)Math.Min(Lanes, end - group)) - 1;
            }

            // The whole group is stored and only its links advance the count: no branch on each link.
            var ids = Vector256.LoadUnsafe(ref points.Owners, group);
            Vector256.Shuffle(ids, Vector256.LoadUnsafe(ref pack, mask * Lanes)).StoreUnsafe(ref links, count);
            count += (nuint)BitOperations.PopCount(mask);
        }

        return count;
    }

    public void Dispose()
    {
        ArrayPool<int>.Shared.Return(Ends);
        ArrayPool<int>.Shared.Return(Links);
    }

    private void EnsureRoom(int more)
    {
        var needed = Count + more;
        if (needed > Links.Length)
        {
            var larger = ArrayPool<int>.Shared.Rent(Math.Max(2 * Links.Length, needed));
            Array.Copy(Links, larger, Count);
            ArrayPool<int>.Shared.Return(Links);
            Links = larger;
        }
    }

    private static int[] MakePackTable()
    {
        var table = new int[(1 << Lanes) * Lanes];
        for (var mask = 0; mask < 1 << Lanes; mask++)
        {
            var k = 0;
            for (var lane = 0; lane < Lanes; lane++)
            {
                if (((mask >> lane) & 1) != 0)
                {
                    table[(mask * Lanes) + k++] = lane;
                }
            }
        }

        return table;
    }

    /// <summary>The sorted points' arrays, from their first entries.</summary>
    private readonly ref struct SortedPoints(SortedCubes cubes)
    {
        public readonly ref float X = ref MemoryMarshal.GetArrayDataReference(cubes.Xs);
        public readonly ref float Y = ref MemoryMarshal.GetArrayDataReference(cubes.Ys);
        public readonly ref float Z = ref MemoryMarshal.GetArrayDataReference(cubes.Zs);
        public readonly ref int Owners = ref MemoryMarshal.GetArrayDataReference(cubes.Owners);
    }

    /// <summary>One sorted point, spread over every lane.</summary>
    private readonly struct Probe(SortedCubes cubes, int point)
    {
        public readonly Vector256<float> X = Vector256.Create(cubes.Xs[point]);
        public readonly Vector256<float> Y = Vector256.Create(cubes.Ys[point]);
        public readonly Vector256<float> Z = Vector256.Create(cubes.Zs[point]);
    }
}
