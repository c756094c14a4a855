/*
 * Turns short strings into linked cells and records repaints, so that flood fill tests need no
 * scene.
 */
using Huefall.Game.Gameplay;

namespace Huefall.Tests.Game.Gameplay;

/// <summary>Hand-drawn cell graphs: colors as digits, edges as "a-b" pairs; neighbour lists ascending.</summary>
internal static class CellGraph
{
    public static List<UnitScript> Build(string colors, string edges)
    {
        var cells = colors.Select(c => new UnitScript { color = c - '0' }).ToList();
        // Sorted sets keep neighbours ascending and drop repeated edges: "0-2 0-1 0-1" gives cell
        // 0 the neighbours 1 and 2.
        var lists = cells.Select(_ => new SortedSet<int>()).ToList();
        foreach (var edge in edges.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = edge.Split('-');
            int a = int.Parse(ends[0]), b = int.Parse(ends[1]);
            lists[a].Add(b);
            lists[b].Add(a);
        }

        for (var i = 0; i < cells.Count; i++)
        {
            cells[i].SetAdjacents([.. lists[i].Select(j => cells[j])]);
        }

        return cells;
    }

    /// <summary>
    /// Chain(3) gives "0-1 1-2" and Chain(1) an empty string, which Build reads as no edges; n must
    /// be at least 1.
    /// </summary>
    public static string Chain(int n) => string.Join(' ', Enumerable.Range(0, n - 1).Select(i => $"{i}-{i + 1}"));
}

/// <summary>Records each repaint and its wave index.</summary>
internal sealed class RecordingSink : IRepaintSink
{
    public List<(UnitScript Cell, int Wave)> Repaints { get; } = [];

    public void Repainted(UnitScript cell, int wave) => Repaints.Add((cell, wave));
}
