/*
 * Checks the region graph, where joined cells of one color form one region, against small shapes
 * built by CellShape. Throws on the graph are compared with the same throws flooded cell by cell
 * and grouped afresh. Describe turns each graph into sorted text, so the comparison does not
 * depend on the order of regions.
 */
using Huefall.Game.Gameplay.Hint;

namespace Huefall.Tests.Game.Gameplay.Hint;

public sealed class RegionGraphTests
{
    /// <summary>Each region as (color, cells, colors of its neighbours), sorted: two graphs that describe the same shape give the same list.</summary>
    private static List<string> Describe(RegionGraph graph) =>
        [.. Enumerable.Range(0, graph.Count)
            .Select(r => $"{graph.ColorOf(r)}x{graph.SizeOf(r)}:{string.Join(",", graph.NeighboursOf(r).ToArray().Select(n => $"{graph.ColorOf(n)}x{graph.SizeOf(n)}").Order())}")
            .Order()];

    [Fact]
    public void Cells_group_into_regions_that_touch_each_other_once()
    {
        var shape = new CellShape();
        var a = shape.Group(0, 3);
        var b = shape.Group(1, 2);
        var c = shape.Group(0, 1);
        // The cells are numbered 0 to 2, 3 to 4, and 5. This join and the next link the same two
        // regions through 2-3 and 1-4, yet each may list the other just once. The last cell shares
        // color 0 with the first group but touches only the second, so it stays a region of its
        // own.
        shape.Join(a + 2, b);
        shape.Join(a + 1, b + 1);
        shape.Join(b + 1, c);

        var (graph, regionOf) = shape.Regions();

        Assert.Equal(3, graph.Count);
        Assert.Equal([0, 0, 0, 1, 1, 2], regionOf);
        Assert.Equal([3, 2, 1], Enumerable.Range(0, 3).Select(graph.SizeOf));
        Assert.Equal([1], graph.NeighboursOf(0).ToArray());
        Assert.Equal([0, 2], graph.NeighboursOf(1).ToArray());
        Assert.Equal(2, graph.ColorLimit);
    }

    [Theory]
    [InlineData(4, 3, 1)]
    [InlineData(7, 4, 2)]
    [InlineData(12, 6, 3)]
    [InlineData(9, 2, 4)]
    public void Throw_after_throw_the_graph_matches_the_painted_cells(int side, int colors, int seed)
    {
        var shape = CellShape.Grid(side, colors, seed);
        var random = new Random(seed);
        var graph = shape.Regions().Graph;
        var into = new RegionGraph();

        for (var throws = 0; throws < 40 && graph.Count > 1; throws++)
        {
            var cell = random.Next(shape.Cells);
            var ball = random.Next(colors + 1); // now and then a color the shape does not hold
            // The number comes from a fresh grouping but is used on a graph made by earlier
            // throws, so both must number regions alike for the throw and the flood to hit the
            // same cells.
            var region = shape.Regions().RegionOf[cell];

            // The result goes into the second graph, and the two then trade places. From the third
            // throw on, the target holds an older state that must be fully overwritten.
            graph.Throw(region, ball, into);
            shape.Flood(cell, ball);

            Assert.Equal(Describe(shape.Regions().Graph), Describe(into));
            (graph, into) = (into, graph);
        }
    }

    [Fact]
    public void A_throw_of_the_regions_own_color_changes_nothing()
    {
        var shape = CellShape.Grid(5, 3, 8);
        var graph = shape.Regions().Graph;
        var into = new RegionGraph();

        // Even a throw without effect must fill the target, which starts empty, with a full copy.
        graph.Throw(2, graph.ColorOf(2), into);

        Assert.Equal(Describe(graph), Describe(into));
    }
}
