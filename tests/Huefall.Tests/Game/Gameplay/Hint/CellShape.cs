using Huefall.Game.Gameplay.Hint;

namespace Huefall.Tests.Game.Gameplay.Hint;

/// <summary>A hand-made shape: groups of cells in a row, each of one color, joined where the test says.</summary>
internal sealed class CellShape
{
    private readonly List<int> colors = [];
    private readonly List<List<int>> neighbours = [];

    /// <summary>Adds <paramref name="cells"/> cells of <paramref name="color"/> in a row; returns the first one.</summary>
    public int Group(int color, int cells)
    {
        var firstCell = colors.Count;
        for (var i = 0; i < cells; i++)
        {
            colors.Add(color);
            neighbours.Add([]);
            if (i > 0)
            {
                Join(firstCell + i - 1, firstCell + i);
            }
        }

        return firstCell;
    }

    public void Join(int cell, int other)
    {
        neighbours[cell].Add(other);
        neighbours[other].Add(cell);
    }

    public int Cells => colors.Count;

    public int[] Colors => [.. colors];

    public void Paint(int cell, int color) => colors[cell] = color;

    /// <summary>The region graph, and each cell's region.</summary>
    public (RegionGraph Graph, int[] RegionOf) Regions()
    {
        var regionOf = new int[colors.Count];
        return (RegionGraph.FromCells(colors, neighbours, regionOf), regionOf);
    }

    /// <summary>Paints the way a throw does: the cell and every cell joined to it through its color.</summary>
    public void Flood(int cell, int color)
    {
        var from = colors[cell];
        if (from == color)
        {
            return;
        }

        var queue = new Queue<int>([cell]);
        colors[cell] = color;
        while (queue.TryDequeue(out var at))
        {
            foreach (var n in neighbours[at].Where(n => colors[n] == from))
            {
                colors[n] = color;
                queue.Enqueue(n);
            }
        }
    }

    /// <summary>A grid of <paramref name="side"/> × <paramref name="side"/> cells, each joined to the four beside it, in seeded random colors.</summary>
    public static CellShape Grid(int side, int colorCount, int seed)
    {
        var random = new Random(seed);
        var shape = new CellShape();
        for (var i = 0; i < side * side; i++)
        {
            shape.Group(random.Next(colorCount), 1);
        }

        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                if (x + 1 < side)
                {
                    shape.Join((y * side) + x, (y * side) + x + 1);
                }

                if (y + 1 < side)
                {
                    shape.Join((y * side) + x, ((y + 1) * side) + x);
                }
            }
        }

        return shape;
    }
}
