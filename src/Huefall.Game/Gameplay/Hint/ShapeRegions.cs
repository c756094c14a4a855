namespace Huefall.Game.Gameplay.Hint;

/// <summary>A shape's cells grouped into their one-color regions, with the region graph the search reads.</summary>
public sealed class ShapeRegions
{
    private readonly List<UnitScript>[] cellsOf;

    private ShapeRegions(RegionGraph graph, List<UnitScript>[] cellsOf)
    {
        Graph = graph;
        this.cellsOf = cellsOf;
    }

    public RegionGraph Graph { get; }

    /// <summary>The cells of <paramref name="region"/>, in the order of the shape's cells.</summary>
    public IReadOnlyList<UnitScript> CellsOf(int region) => cellsOf[region];

    /// <summary>Reads the colors and neighbour lists of <paramref name="cells"/> as they are now.</summary>
    public static ShapeRegions Of(IReadOnlyList<UnitScript> cells)
    {
        var index = new Dictionary<UnitScript, int>(cells.Count);
        for (var i = 0; i < cells.Count; i++)
        {
            index[cells[i]] = i;
        }

        var colors = new int[cells.Count];
        var neighbours = new IReadOnlyList<int>[cells.Count];
        for (var i = 0; i < cells.Count; i++)
        {
            colors[i] = cells[i].color;

            // A neighbour outside the list (another shape's cell) is no part of this shape's regions.
            neighbours[i] = [.. cells[i].listOfAdjacentUnit.Where(index.ContainsKey).Select(n => index[n])];
        }

        var regionOfCell = new int[cells.Count];
        var graph = RegionGraph.FromCells(colors, neighbours, regionOfCell);
        var cellsOf = new List<UnitScript>[graph.Count];
        for (var r = 0; r < cellsOf.Length; r++)
        {
            cellsOf[r] = new List<UnitScript>(graph.SizeOf(r));
        }

        for (var i = 0; i < cells.Count; i++)
        {
            cellsOf[regionOfCell[i]].Add(cells[i]);
        }

        return new ShapeRegions(graph, cellsOf);
    }
}
