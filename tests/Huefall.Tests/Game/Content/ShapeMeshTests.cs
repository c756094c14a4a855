/*
 * Checks that the shipped shape designs cover all layouts and that their cells are spaced so that
 * neighbours can be told by distance alone. The theory runs once per mesh name, builds a neighbour
 * graph from vertex distances and walks it to prove that the cells form one connected piece.
 */
using System.Numerics;
using Huefall.Game.Content.Data;

namespace Huefall.Tests.Game.Content;

public sealed class ShapeMeshTests
{
    private const float Threshold = 0.2f;

    public static TheoryData<string> ShapeNames() =>
        [.. ShippedContent.Content.AllShapes.Select(s => s.highPolyMesh.Name)];

    [Fact]
    public void There_are_at_least_eight_designs_over_all_three_layouts()
    {
        var shapes = ShippedContent.Content.AllShapes;

        Assert.True(shapes.Length >= 8, $"{shapes.Length} shape designs");
        Assert.Equal(Enum.GetValues<ShapeSpawn>().Order(), shapes.Select(s => s.spawn).Distinct().Order());
        // The theory below looks designs up with Single, which throws if two share a mesh name.
        Assert.Equal(shapes.Length, shapes.Select(s => s.highPolyMesh.Name).Distinct().Count());
        Assert.All(shapes.Where(s => s.spawn != ShapeSpawn.Classic), s => Assert.True(s.spawnDistance > 0, s.highPolyMesh.Name));
        Assert.DoesNotContain(shapes, s => s.testIt);
    }

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Neighbours_are_under_the_threshold_and_every_other_pair_is_well_over_it(string meshName)
    {
        var mesh = ShippedContent.Content.AllShapes.Single(s => s.highPolyMesh.Name == meshName).highPolyMesh;
        // A mesh may repeat a vertex, so each distinct position counts as one cell.
        var cells = mesh.Vertices.Distinct().ToArray();
        Assert.InRange(cells.Length, 150, 1500);

        var neighbours = new List<int>[cells.Length];
        for (var a = 0; a < cells.Length; a++)
        {
            neighbours[a] = [];
        }

        for (var a = 0; a < cells.Length; a++)
        {
            // Starting at a + 1 visits each pair once; the limit of 1500 cells keeps this to about
            // 1.1 million pairs.
            for (var b = a + 1; b < cells.Length; b++)
            {
                var d = Vector3.Distance(cells[a], cells[b]);
                // A distance of 0.198 fails although it is under the threshold, since rounding
                // could tip such a pair either way.
                Assert.False(d is >= 0.195f and <= 0.205f, $"cells {a} and {b} are {d} apart, on the threshold's rounding edge");
                if (d < Threshold)
                {
                    neighbours[a].Add(b);
                    neighbours[b].Add(a);
                }
            }
        }

        Assert.All(Enumerable.Range(0, cells.Length), a => Assert.NotEmpty(neighbours[a]));
        Assert.Equal(cells.Length, ReachableFromFirst(neighbours));
    }

    private static int ReachableFromFirst(List<int>[] neighbours)
    {
        var seen = new bool[neighbours.Length];
        var stack = new Stack<int>([0]);
        seen[0] = true;
        var count = 1;
        while (stack.TryPop(out var a))
        {
            foreach (var b in neighbours[a].Where(b => !seen[b]))
            {
                // Marked when pushed, not when popped, so a cell reached from two sides is counted
                // once.
                seen[b] = true;
                count++;
                stack.Push(b);
            }
        }

        return count;
    }
}
