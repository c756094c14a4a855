/*
 * Checks the advice of the throw search on region graphs: which region to hit, whether to swap
 * balls first, and how many throws are then expected. Best gives a single piece of advice, or null
 * when nothing is left to do, and Rank lists the candidates with the lowest expectation first.
 * Small hand-made shapes have answers that can be worked out by hand; seeded grids test
 * repeatability and completeness.
 */
using Huefall.Game.Gameplay.Hint;

namespace Huefall.Tests.Game.Gameplay.Hint;

public sealed class ThrowSearchTests
{
    [Fact]
    public void A_bridge_cell_that_joins_two_large_regions_beats_the_throw_that_paints_the_most_cells()
    {
        // Two regions of color 0 joined only through one cell of color 1; a larger region of color 2 touches one of them.
        var shape = new CellShape();
        var left = shape.Group(0, 10);
        var bridge = shape.Group(1, 1);
        var right = shape.Group(0, 10);
        var big = shape.Group(2, 30);
        shape.Join(left + 9, bridge);
        shape.Join(bridge, right);
        shape.Join(left, big);
        var (graph, regionOf) = shape.Regions();

        // Color 0 on the bridge joins 10 + 1 + 10 = 21 cells into one region touching the big one;
        // the next ball, color 2, then paints it and finishes, giving two throws.
        var advice = new ThrowSearch().Best(graph, throwColor: 0, nextColor: 2, canSwitch: false)!;

        // On the bridge the next ball finishes; on the big region (41 cells joined) the shape needs three throws or more.
        Assert.Equal(regionOf[bridge], advice.Region);
        Assert.False(advice.SwitchFirst);
        Assert.Equal(2, advice.ExpectedThrows);
    }

    [Fact]
    public void A_switch_that_finishes_the_shape_at_once_comes_first_when_the_player_can_switch()
    {
        var shape = new CellShape();
        var red = shape.Group(0, 6);
        var blue = shape.Group(1, 4);
        shape.Join(red, blue);
        var (graph, regionOf) = shape.Regions();
        var search = new ThrowSearch();

        // The ball in hand matches neither region, so it can't merge them in one throw. After a
        // swap, color 0 on the second region finishes at once, hence exactly 1.
        var withSwitch = search.Best(graph, throwColor: 2, nextColor: 0, canSwitch: true)!;
        var without = search.Best(graph, throwColor: 2, nextColor: 0, canSwitch: false)!;

        Assert.Equal((regionOf[blue], true, 1.0), (withSwitch.Region, withSwitch.SwitchFirst, withSwitch.ExpectedThrows));
        Assert.False(without.SwitchFirst);
        Assert.True(without.ExpectedThrows > 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_state_gives_one_answer_from_a_fresh_search_or_a_reused_one(bool canSwitch)
    {
        var graph = CellShape.Grid(14, 5, 11).Regions().Graph;
        var reused = new ThrowSearch();
        // Ranks a different graph first, so that anything the search keeps between calls would
        // show up in the next result.
        reused.Rank(CellShape.Grid(9, 3, 2).Regions().Graph, 1, 2, canSwitch);

        var once = new ThrowSearch().Rank(graph, 3, 1, canSwitch);
        var again = reused.Rank(graph, 3, 1, canSwitch);

        // Compares the whole ranking in order, so ties must also come out the same way each time.
        Assert.Equal(once, again);
        Assert.Equal(once.OrderBy(a => a.ExpectedThrows).First().ExpectedThrows, once[0].ExpectedThrows);
    }

    [Fact]
    public void Every_throw_that_changes_the_shape_is_ranked_and_a_finished_shape_has_none()
    {
        var graph = CellShape.Grid(6, 3, 5).Regions().Graph;
        var ranked = new ThrowSearch().Rank(graph, 1, -1, canSwitch: false);

        // Both sides are sorted lists, not sets, so a region left out or ranked twice would fail.
        // Regions of color 1 are missing because the ball would not change them.
        Assert.Equal(Enumerable.Range(0, graph.Count).Where(r => graph.ColorOf(r) != 1).Order(), ranked.Select(a => a.Region).Order());
        Assert.Empty(new ThrowSearch().Rank(new CellShape().Regions().Graph, 1, 0, canSwitch: true));
        var single = new CellShape();
        single.Group(2, 5);
        // A single region is a finished shape, whatever its color, so neither ball gives any
        // advice.
        Assert.Null(new ThrowSearch().Best(single.Regions().Graph, 0, 1, canSwitch: true));
    }
}
