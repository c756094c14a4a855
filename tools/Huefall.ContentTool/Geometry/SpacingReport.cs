using System.Numerics;

namespace Huefall.ContentTool.Geometry;

/// <summary>Checks a cloud of cell positions against the adjacency rules before it is written.</summary>
internal static class SpacingReport
{
    public const float Threshold = 0.2f;

    public const float Margin = 0.005f;

    /// <summary>The first broken rule, or none: a pair near the threshold, or cells not all linked by neighbours.</summary>
    public static string? FindProblem(IReadOnlyList<Vector3> points)
    {
        var links = new List<int>[points.Count];
        for (var a = 0; a < points.Count; a++)
        {
            links[a] = [];
        }

        for (var a = 0; a < points.Count; a++)
        {
            for (var b = a + 1; b < points.Count; b++)
            {
                var d = Vector3.Distance(points[a], points[b]);
                if (d is > Threshold - Margin and < Threshold + Margin)
                {
                    return $"cells {a} and {b} are {d:0.0000} apart, too close to the threshold";
                }

                if (d < Threshold)
                {
                    links[a].Add(b);
                    links[b].Add(a);
                }
            }
        }

        var seen = new bool[points.Count];
        var stack = new Stack<int>([0]);
        seen[0] = true;
        var reached = 1;
        while (stack.TryPop(out var a))
        {
            foreach (var b in links[a].Where(b => !seen[b]))
            {
                seen[b] = true;
                reached++;
                stack.Push(b);
            }
        }

        return reached == points.Count ? null : $"only {reached} of {points.Count} cells are linked to the first";
    }
}
