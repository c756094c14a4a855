namespace Huefall.Game.Gameplay.Hint;

/// <summary>
/// A shape seen as its one-color regions: each node is a connected region of cells of one color, joined to the
/// regions it touches. Neighbouring regions never share a color (they would be one region), so a throw of
/// color c at a region joins it with exactly its neighbours of color c. Throws write into a graph kept for the
/// purpose, so a search that reuses its graphs allocates little.
/// </summary>
public sealed class RegionGraph
{
    private int[] color = [];
    private int[] size = [];
    private int[] start = [0];
    private int[] neighbours = [];

    // Scratch of Throw: each old region's new index, the parts of the joined region (marked with the throw's
    // number), and per new region the last region listing it, against listing a neighbour twice.
    private int[] renumber = [];
    private int[] part = [];
    private int[] listed = [];
    private int throws;

    /// <summary>Number of regions; 1 means the shape is one color.</summary>
    public int Count { get; private set; }

    /// <summary>One more than the highest color of any region.</summary>
    public int ColorLimit { get; private set; }

    public int ColorOf(int region) => color[region];

    /// <summary>Cells in <paramref name="region"/>.</summary>
    public int SizeOf(int region) => size[region];

    /// <summary>The regions <paramref name="region"/> touches, each once.</summary>
    public ReadOnlySpan<int> NeighboursOf(int region) => neighbours.AsSpan(start[region], start[region + 1] - start[region]);

    /// <summary>
    /// The regions of cells given by their colors and neighbour lists (by cell index); <paramref name="regionOfCell"/>
    /// receives each cell's region. Regions are numbered in the order of their first cell.
    /// </summary>
    public static RegionGraph FromCells(IReadOnlyList<int> cellColors, IReadOnlyList<IReadOnlyList<int>> cellNeighbours, int[] regionOfCell)
    {
        var cells = cellColors.Count;
        Array.Fill(regionOfCell, -1, 0, cells);
        var colors = new List<int>();
        var sizes = new List<int>();
        var queue = new int[cells];
        for (var first = 0; first < cells; first++)
        {
            if (regionOfCell[first] >= 0)
            {
                continue;
            }

            var region = colors.Count;
            var own = cellColors[first];
            regionOfCell[first] = region;
            queue[0] = first;
            var length = 1;
            for (var i = 0; i < length; i++)
            {
                foreach (var next in cellNeighbours[queue[i]])
                {
                    if (regionOfCell[next] < 0 && cellColors[next] == own)
                    {
                        regionOfCell[next] = region;
                        queue[length++] = next;
                    }
                }
            }

            colors.Add(own);
            sizes.Add(length);
        }

        var touching = new List<int>[colors.Count];
        for (var r = 0; r < touching.Length; r++)
        {
            touching[r] = [];
        }

        for (var cell = 0; cell < cells; cell++)
        {
            var from = regionOfCell[cell];
            foreach (var next in cellNeighbours[cell])
            {
                var to = regionOfCell[next];
                if (to != from && !touching[from].Contains(to))
                {
                    // Neighbour lists may be one-sided; the region graph is not.
                    touching[from].Add(to);
                    touching[to].Add(from);
                }
            }
        }

        var graph = new RegionGraph();
        graph.Resize(colors.Count, touching.Sum(t => t.Count));
        var at = 0;
        for (var r = 0; r < colors.Count; r++)
        {
            graph.color[r] = colors[r];
            graph.size[r] = sizes[r];
            graph.start[r] = at;
            touching[r].Sort();
            foreach (var to in touching[r])
            {
                graph.neighbours[at++] = to;
            }
        }

        graph.start[colors.Count] = at;
        graph.Count = colors.Count;
        graph.ColorLimit = colors.Count == 0 ? 0 : colors.Max() + 1;
        return graph;
    }

    /// <summary>
    /// Writes into <paramref name="into"/> the regions after a ball of <paramref name="ballColor"/> lands on
    /// <paramref name="region"/>: it takes the color and joins its neighbours of that color. The joined region
    /// takes the place of the lowest of its parts; the others keep their order.
    /// </summary>
    public void Throw(int region, int ballColor, RegionGraph into)
    {
        if (into == this)
        {
            throw new ArgumentException("A throw writes into another graph.", nameof(into));
        }

        if (renumber.Length < Count)
        {
            renumber = new int[color.Length];
            part = new int[color.Length];
        }

        var stamp = ++throws;
        part[region] = stamp;
        foreach (var n in NeighboursOf(region))
        {
            if (color[n] == ballColor)
            {
                part[n] = stamp;
            }
        }

        var joined = -1;
        var count = 0;
        for (var r = 0; r < Count; r++)
        {
            if (part[r] != stamp)
            {
                renumber[r] = count++;
                continue;
            }

            if (joined < 0)
            {
                joined = count++;
            }

            renumber[r] = joined;
        }

        into.Resize(count, neighbours.Length);
        if (into.listed.Length < count)
        {
            into.listed = new int[into.color.Length];
        }

        Array.Fill(into.listed, -1, 0, count);
        var at = 0;
        var made = 0;
        for (var r = 0; r < Count; r++)
        {
            var id = renumber[r];
            if (id != made)
            {
                continue; // a later part of the joined region: its neighbours were listed with the first
            }

            into.start[id] = at;
            into.color[id] = id == joined ? ballColor : color[r];
            into.size[id] = 0;
            if (id == joined)
            {
                at = ListJoined(region, ballColor, id, into, at);
            }
            else
            {
                into.size[id] = size[r];
                foreach (var n in NeighboursOf(r))
                {
                    at = List(renumber[n], id, into, at);
                }
            }

            made++;
        }

        into.start[count] = at;
        into.Count = count;
        into.ColorLimit = Math.Max(ColorLimit, ballColor + 1);
    }

    private int ListJoined(int region, int ballColor, int id, RegionGraph into, int at)
    {
        into.size[id] += size[region];
        foreach (var n in NeighboursOf(region))
        {
            at = List(renumber[n], id, into, at);
        }

        foreach (var part in NeighboursOf(region))
        {
            if (color[part] != ballColor)
            {
                continue;
            }

            into.size[id] += size[part];
            foreach (var n in NeighboursOf(part))
            {
                at = List(renumber[n], id, into, at);
            }
        }

        return at;
    }

    private static int List(int neighbour, int id, RegionGraph into, int at)
    {
        if (neighbour != id && into.listed[neighbour] != id)
        {
            into.listed[neighbour] = id;
            into.neighbours[at++] = neighbour;
        }

        return at;
    }

    private void Resize(int regions, int links)
    {
        if (color.Length < regions)
        {
            color = new int[regions];
            size = new int[regions];
            start = new int[regions + 1];
        }

        if (neighbours.Length < links)
        {
            neighbours = new int[links];
        }
    }
}
