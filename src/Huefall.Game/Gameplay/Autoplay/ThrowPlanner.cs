namespace Huefall.Game.Gameplay.Autoplay;

/// <summary>One connected region of a single color, as a throw target.</summary>
/// <param name="Cells">The region's cells.</param>
/// <param name="Gain">Size of the one-color region the throw would leave: the region plus its neighbouring regions of the ball's color.</param>
public sealed record ThrowTarget(IReadOnlyList<UnitScript> Cells, int Gain);

/// <summary>
/// The bot's greedy choice: throw where the ball's color joins the most cells into one region. Reads only
/// the cells' colors and neighbour lists, like the fill itself.
/// </summary>
public static class ThrowPlanner
{
    /// <summary>Regions not already of <paramref name="ballColor"/>, best first (ties: larger region, then earlier cell).</summary>
    public static List<ThrowTarget> Rank(IReadOnlyList<UnitScript> cells, int ballColor)
    {
        var regionOf = new Dictionary<UnitScript, int>(cells.Count);
        var regions = new List<List<UnitScript>>();
        foreach (var cell in cells)
        {
            if (!regionOf.ContainsKey(cell))
            {
                regions.Add(Collect(cell, regionOf, regions.Count));
            }
        }

        var targets = new List<(ThrowTarget Target, int Size, int Order)>();
        for (var r = 0; r < regions.Count; r++)
        {
            var region = regions[r];
            if (region[0].color == ballColor)
            {
                continue;
            }

            var joined = new HashSet<int>();
            foreach (var cell in region)
            {
                foreach (var neighbour in cell.listOfAdjacentUnit)
                {
                    if (neighbour.color == ballColor && regionOf.TryGetValue(neighbour, out var other))
                    {
                        joined.Add(other);
                    }
                }
            }

            var gain = region.Count + joined.Sum(j => regions[j].Count);
            targets.Add((new ThrowTarget(region, gain), region.Count, r));
        }

        return [.. targets
            .OrderByDescending(t => t.Target.Gain)
            .ThenByDescending(t => t.Size)
            .ThenBy(t => t.Order)
            .Select(t => t.Target)];
    }

    private static List<UnitScript> Collect(UnitScript start, Dictionary<UnitScript, int> regionOf, int index)
    {
        var region = new List<UnitScript> { start };
        regionOf[start] = index;
        for (var i = 0; i < region.Count; i++)
        {
            foreach (var neighbour in region[i].listOfAdjacentUnit)
            {
                if (neighbour.color == start.color && regionOf.TryAdd(neighbour, index))
                {
                    region.Add(neighbour);
                }
            }
        }

        return region;
    }
}
