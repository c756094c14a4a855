/*
 * Pins down the neighbour graph with hand-written cases, then follows it into the generator's
 * cache and onto the cells. The spacing cases run through both builders, so the reference used by
 * the random comparison is itself checked. The other two tests put a Manager_Generator in a fresh
 * scene: one asks for lists by mesh twice, the other starts the routine that hands neighbours to
 * cells. Both empty the static instance slot when they finish.
 */
using System.Numerics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Generation;
using Huefall.Tests.Game.Gameplay;

namespace Huefall.Tests.Game.Generation;

public sealed class AdjacencyGraphTests
{
    /// <summary>
    /// The expected text has one field per position, split by bars, with neighbour indexes split by
    /// commas: "1|0|" means 0 and 1 are linked and 2 is alone. A distance of exactly 0.2 is no
    /// link. Two equal infinities stay unlinked, as their difference is NaN. Near 1048575 floats
    /// step by 0.0625, so the gap of 0.125 there is exact and links.
    /// </summary>
    public static TheoryData<string, Vector3[], string> SpacingCases => new()
    {
        { "0.2 apart is not a link", [new(0, 0, 0), new(0.1f, 0, 0), new(0.3f, 0, 0)], "1|0|" },
        { "exactly 0.2 apart", [new(0, 0, 0), new(0.2f, 0, 0), new(0, 0.2f, 0), new(0, 0, -0.2f)], "|||" },
        { "0.19 apart", [new(0, 0, 0), new(0, 0.19f, 0), new(0, 0.38f, 0)], "1|0,2|1" },
        { "four within 0.1 of each other", [new(0, 0, 0), new(0.05f, 0, 0), new(0, 0.05f, 0), new(0, 0, 0.05f)], "1,2,3|0,2,3|0,1,3|0,1,2" },
        { "diagonal just inside", [new(0.1f, 0.1f, 0.1f), new(0, 0, 0)], "1|0" },
        { "across a cube boundary", [new(0.2499f, 0, 0), new(0.2501f, 0, 0), new(0.06f, 0, 0), new(0.44f, 0, 0)], "1,2,3|0,2,3|0,1|0,1" },
        { "negative side", [new(-0.01f, -0.01f, -0.01f), new(0.01f, 0.01f, 0.01f), new(-0.3f, 0, 0)], "1|0|" },
        { "non-finite positions have no neighbours", [new(float.NaN, 0, 0), new(0, 0, 0), new(float.PositiveInfinity, 0, 0), new(float.PositiveInfinity, 0, 0)], "|||" },
        { "far apart clusters", [new(0, 0, 0), new(5000, 0, 0), new(0.1f, 0, 0), new(5000.1f, 0, 0)], "2|3|0|1" },
        { "a box 600,000 units a side", [new(0, 0, 0), new(0.1f, 0, 0), new(600000, 600000, 600000)], "1|0|" },
        { "clusters a million apart", [new(0, 0, 0), new(1048575.25f), new(0.1f, 0, 0), new(1048575.25f, 1048575.25f, 1048575.375f)], "2|3|0|1" },
        { "the widest floats", [new(-float.MaxValue, 0, 0), new(float.MaxValue, float.MaxValue, float.MaxValue), new(0, 0, 0), new(0, 0, 0.1f)], "||3|2" },
        { "no positions", [], "" },
    };

    [Theory]
    [MemberData(nameof(SpacingCases))]
    public void Both_builders_link_positions_closer_than_0_2_in_ascending_order(string name, Vector3[] positions, string expected)
    {
        _ = name;
        // Splitting an empty string yields one empty field, which would mean one position without
        // neighbours, so the case with no positions needs its own branch.
        var want = expected.Length == 0 && positions.Length == 0
            ? []
            : expected.Split('|').Select(l => l.Length == 0 ? new List<int>() : [.. l.Split(',').Select(int.Parse)]).ToList();
        Assert.Equal(want, AdjacencyGraph.BuildReference(positions));
        Assert.Equal(want, AdjacencyGraph.Build(positions));
    }

    [Fact]
    public void The_cache_returns_the_very_same_lists_for_a_mesh_name_and_logs_each_path()
    {
        _ = new HeadlessHost();
        SceneGraph.CreateActive();
        Manager_Generator.instance = null;
        var generator = new GameObject("Manager_Generator").AddComponent<Manager_Generator>();
        // The third vertex repeats the first. The expected result has three lists, not four, so
        // duplicates are merged before linking, and the point at 0.3 is alone because it lies 0.2
        // from its nearest neighbour.
        var mesh = new Mesh("Dice", [new(0, 0, 0), new(0.1f, 0, 0), new(0, 0, 0), new(0.3f, 0, 0)], [], []);
        // Same name but different vertices: getting the first mesh's lists back shows that the
        // name alone is the cache key.
        var other = new Mesh("Dice", [new(0, 0, 0)], [], []);

        // Capture starts before the first request, so the log holds both the miss and the hit.
        using var log = Log.Capture();
        var first = generator.GetAdjancentList(mesh);
        var second = generator.GetAdjancentList(other);

        Assert.Same(first, second);
        Assert.Equal([[1], [0], []], first);
        Assert.Equal(["No adjacent array precache, creating one for Dice", "Adjacent array cache exist for Dice"], log.Messages);
        Manager_Generator.instance = null;
    }

    [Fact]
    public void Cells_receive_their_own_neighbour_lists_in_graph_order_after_one_frame()
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive();
        var runner = new GameObject("runner").AddComponent<Manager_Generator>();
        var cells = CellGraph.Build("000", "");
        List<List<int>> graph = [[1, 2], [0], [0]];

        // The neighbours are already in place when StartRoutine returns, before a frame has run;
        // the routine itself ends one frame later.
        var routine = runner.StartRoutine(runner.SetAdjacentUnitsRoutine(graph, cells));
        Assert.Equal([cells[1], cells[2]], cells[0].listOfAdjacentUnit);
        Assert.Equal([cells[0]], cells[2].listOfAdjacentUnit);
        // Cells 1 and 2 both have cell 0 as their sole neighbour, so equal content is expected,
        // but a shared list would let a change to one cell leak into the other.
        Assert.NotSame(cells[1].listOfAdjacentUnit, cells[2].listOfAdjacentUnit);
        Assert.True(routine.IsRunning);
        host.RunFrames(1);
        Assert.False(routine.IsRunning);
        Manager_Generator.instance = null;
    }
}
