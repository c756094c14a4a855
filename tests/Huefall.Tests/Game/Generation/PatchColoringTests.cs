/*
 * Checks the coloring of a shape's cells, which runs in two stages: ColorObjects paints patches
 * around randomly drawn cells, then CheckIsolatedRoutine recolors cells that have too few
 * neighbours of their own color. Both are routines that yield now and then to spread the work over
 * frames, so RunToEnd drives them without a host and counts the yields. Small graphs written as
 * strings and a counting random source make results exact. The last test runs both stages with
 * seeded randomness on a sphere of 900 cells and checks properties instead of exact colors.
 */
using System.Collections;
using Huefall.Engine.Device;
using Huefall.Game.Gameplay;
using Huefall.Game.Generation;
using Huefall.Tests.Game.Gameplay;

namespace Huefall.Tests.Game.Generation;

public sealed class PatchColoringTests
{
    /// <summary>Draws 0, 1, 2, … wrapped into the asked range.</summary>
    private sealed class CountingRandom : IRandomSource
    {
        private int next;

        public int Draws { get; private set; }

        public float Value => 0f;

        /// <summary>
        /// With a range of 0 to 4, successive draws give 0, 1, 2, 3, 0 and so on, so the cell each
        /// patch starts from is known. An empty range would divide by zero.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive)
        {
            Draws++;
            return minInclusive + (next++ % (maxExclusive - minInclusive));
        }

        public float Range(float min, float max) => min;
    }

    /// <summary>
    /// Each yield counts as one wait whatever value it carries; a nested routine that is yielded
    /// would not be run.
    /// </summary>
    private static int RunToEnd(IEnumerator routine)
    {
        var waits = 0;
        while (routine.MoveNext())
        {
            waits++;
        }

        return waits;
    }

    /// <summary>
    /// The rows sit on the edges of the bands: 3 is the last count with 700 patches, 4 to 7 give
    /// 60, and 8 starts 200.
    /// </summary>
    [Theory]
    [InlineData(1, 700)]
    [InlineData(3, 700)]
    [InlineData(4, 60)]
    [InlineData(7, 60)]
    [InlineData(8, 200)]
    [InlineData(12, 200)]
    public void Patch_counts_by_color_count(int colors, int patches) => Assert.Equal(patches, PatchColoring.GetPatchCount(colors));

    /// <summary>
    /// In the second row the walk reaches cell 3 by 0-1-2-3, its third and last step, so it does
    /// not go on to 4. Cell 0 also borders 3 directly, but 3 is already listed and is not expanded
    /// again, which leaves 4 out.
    /// </summary>
    [Theory]
    [InlineData("chain a-b-c-d-e from a", "00000", "0-1 1-2 2-3 3-4", "0 1 2 3")]
    [InlineData("first reached by a long path, not expanded again", "00000", "0-1 1-2 2-3 0-3 3-4", "0 1 2 3")]
    [InlineData("neighbours in list order, depth first", "00000", "0-4 0-1 1-2 4-3", "0 1 2 4 3")]
    [InlineData("isolated cell", "0", "", "0")]
    public void Patches_grow_depth_first_to_three_steps(string name, string colors, string edges, string patch)
    {
        _ = name;
        var cells = CellGraph.Build(colors, edges);
        var list = new List<UnitScript>();
        cells[0].AddToPatchList(list, PatchColoring.PatchDepth);
        Assert.Equal(patch.Split(' ').Select(int.Parse), list.Select(c => cells.IndexOf(c)));
    }

    /// <summary>
    /// The cells have no edges, so each patch colors one cell. Patch i, counted from 0, takes color
    /// (i + 1) modulo the smaller of color count and palette size: 6 colors on a palette of 4 give
    /// 1 2 3 0 1. Later patches overwrite earlier ones: with 3 colors and 700 patches on 4 cells,
    /// patch 699 paints cell 3 last, with 700 % 3 = 1. The waits are patches / 51 rounded down, so
    /// 700 gives 13.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 700, "0000", 0)]
    [InlineData(2, 5, 4, "1010", 0)]
    [InlineData(6, 4, 5, "12301", 0)]
    [InlineData(3, 7, 700, "1201", 13)]
    [InlineData(5, 7, 60, "2340", 1)]
    [InlineData(9, 12, 200, "8012", 3)]
    public void Patches_cycle_through_the_colors_the_palette_can_show_and_rest_every_51(
        int colors, int palette, int patches, string expected, int waits)
    {
        var cells = CellGraph.Build(new string('0', expected.Length), "");
        var random = new CountingRandom();
        Assert.Equal(waits, RunToEnd(PatchColoring.ColorObjects(patches, colors, cells, palette, random)));
        Assert.Equal(expected.Select(c => c - '0'), cells.Select(c => c.color));
        // One draw per patch picks its starting cell; with a single color nothing is drawn at all.
        Assert.Equal(colors < 2 ? 0 : patches, random.Draws);
    }

    [Fact]
    public void A_shape_without_cells_is_left_alone()
    {
        var random = new CountingRandom();
        Assert.Equal(0, RunToEnd(PatchColoring.ColorObjects(700, 3, [], 7, random)));
        Assert.Equal(0, random.Draws);
        // A color count of 1 still yields two entries, while from 2 up there is one entry per
        // color, as the sphere test compares.
        Assert.Equal([0, 0], PatchColoring.CountPerColor(1, []));
    }

    /// <summary>
    /// A cell counts as isolated with at most one neighbour of its own color. In the first row one
    /// neighbour shares color 2, so the cell is isolated, and color 3 wins by two to one. Without
    /// neighbours all counts are zero, and the lowest index, 0, is taken.
    /// </summary>
    [Theory]
    [InlineData("own 2, neighbours 2 3 3: the most frequent wins", "2233", 4, 3)]
    [InlineData("own 2, neighbours 2 3: a tie keeps the lower index", "223", 4, 2)]
    [InlineData("own 1, neighbours 0 2: a tie takes the lowest", "102", 3, 0)]
    [InlineData("two neighbours of its own color: not isolated", "1113", 4, 1)]
    [InlineData("no neighbours at all", "3", 4, 0)]
    public void Isolated_cells_take_their_neighbours_most_frequent_color(string name, string colors, int colorCount, int result)
    {
        _ = name;
        // Links cell 0 to each other cell, so "2233" gives "0-1 0-2 0-3" and a single cell gives
        // no edges.
        var edges = string.Join(' ', Enumerable.Range(1, colors.Length - 1).Select(i => $"0-{i}"));
        var cells = CellGraph.Build(colors, edges);
        cells[0].CheckIfIsolated(colorCount);
        Assert.Equal(result, cells[0].color);
    }

    /// <summary>
    /// The check counter carries on from the first pass into the second: 300 cells make 600 checks
    /// and one rest, where a counter restarted per pass would never reach 500.
    /// </summary>
    [Theory]
    [InlineData(249, 0)]
    [InlineData(250, 1)]
    [InlineData(300, 1)]
    [InlineData(1000, 4)]
    public void The_repair_makes_two_passes_and_rests_every_500_checks(int cells, int waits) =>
        Assert.Equal(waits, RunToEnd(PatchColoring.CheckIsolatedRoutine(3, CellGraph.Build(new string('0', cells), ""))));

    [Fact]
    public void The_repair_sees_its_own_changes_in_the_same_pass()
    {
        // Cell 0 turns 1 first; cell 1 then has two neighbours of color 1 and becomes 1 as well.
        var cells = CellGraph.Build("0011", "0-2 0-3 1-0 1-2 1-3");
        RunToEnd(PatchColoring.CheckIsolatedRoutine(2, cells));
        Assert.Equal([1, 1, 1, 1], cells.Select(c => c.color));
    }

    /// <summary>
    /// On mesh-like shapes the patches use every color, and the repair takes away nearly every cell left
    /// without a neighbour of its own color: two passes in list order cannot undo a neighbour's later change,
    /// so at most one such cell survives per shape here (about 2% of shapes keep one).
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void A_colored_shape_uses_exactly_its_colors_and_the_repair_removes_lone_cells(int colors)
    {
        var graph = AdjacencyGraph.Build(SpherePoints(900));
        for (var seed = 0; seed < 20; seed++)
        {
            // The neighbour graph is shared by all seeds, but the cells are new for each, so no
            // color carries over. All cells must exist before the loop below can link them.
            var cells = graph.Select(_ => new UnitScript()).ToList();
            for (var i = 0; i < cells.Count; i++)
            {
                cells[i].SetAdjacents([.. graph[i].Select(j => cells[j])]);
            }

            // A palette of 12 is larger than any color count tested, so it never limits the colors
            // used.
            RunToEnd(PatchColoring.ColorObjects(PatchColoring.GetPatchCount(colors), colors, cells, 12, new SeededRandom(seed)));
            var isolatedBefore = cells.Count(IsIsolated);
            RunToEnd(PatchColoring.CheckIsolatedRoutine(colors, cells));

            Assert.Equal(Enumerable.Range(0, colors), cells.Select(c => c.color).Distinct().Order());
            Assert.InRange(cells.Count(IsLone), 0, 1);
            Assert.True(cells.Count(IsIsolated) < isolatedBefore, $"seed {seed}: the repair left {cells.Count(IsIsolated)} of {isolatedBefore} isolated cells");
            var counts = PatchColoring.CountPerColor(colors, cells);
            Assert.Equal(Enumerable.Range(0, colors).Select(k => cells.Count(c => c.color == k)), counts);
        }
    }

    /// <summary>
    /// Uses the same limit as the repair, at most one neighbour of the same color. IsLone is
    /// stricter and wants none, so a lone cell is also isolated, and so is a cell without
    /// neighbours.
    /// </summary>
    private static bool IsIsolated(UnitScript cell) => cell.listOfAdjacentUnit.Count(n => n.color == cell.color) <= 1;

    private static bool IsLone(UnitScript cell) => cell.listOfAdjacentUnit.TrueForAll(n => n.color != cell.color);

    /// <summary>A sphere surface with neighbours about 0.15 apart, like the cell meshes.</summary>
    private static List<System.Numerics.Vector3> SpherePoints(int count)
    {
        // Gives each point an area of 0.15 squared: 4 * pi * r * r = count * 0.15 * 0.15, so 900
        // points need a radius of about 1.27.
        var radius = 0.15f * MathF.Sqrt(count / (4f * MathF.PI));
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        return [.. Enumerable.Range(0, count).Select(i =>
        {
            // Heights are evenly spaced and each point turns by the golden angle, about 137.5
            // degrees, which spreads them evenly. The half step keeps points off the poles: the
            // first of 900 has y = 1 - 1/900.
            var y = 1f - (2f * (i + 0.5f) / count);
            var ring = MathF.Sqrt(1f - (y * y));
            return radius * new System.Numerics.Vector3(ring * MathF.Cos(golden * i), y, ring * MathF.Sin(golden * i));
        })];
    }
}
