namespace Huefall.Game.Gameplay.Hint;

/// <summary>A throw the search suggests: where, whether to swap the two balls first, and the throws it expects the shape still to take, this one included.</summary>
public sealed record ThrowAdvice(int Region, bool SwitchFirst, double ExpectedThrows);

/// <summary>
/// Finds the throw that leaves the fewest throws to finish the shape, on average over the balls still to come.
/// It knows the throw ball and the next ball; every later ball is drawn the way the game draws it, uniformly
/// among the colors still on the shape after the throw before. Every first throw is scored one throw deep;
/// the best <see cref="Breadth"/> of them are then looked at two throws deep, averaging over the ball drawn
/// after the first. Where the look stops, the rest is estimated from how many regions a greedy throw joins
/// now: the regions left over the mean best join per color. Deterministic: equal scores keep the order of
/// not swapping first, then of the regions.
/// </summary>
public sealed class ThrowSearch
{
    // Graphs and tables reused from search to search.
    private readonly RegionGraph first = new();
    private readonly RegionGraph second = new();
    private int[] best = [];
    private int[] counts = [];
    private bool[] present = [];
    private double[] leastAfter = [];
    private readonly List<int> presentColors = [];
    private double pace;
    private int surveyed;

    /// <summary>First throws looked at two throws deep; the others keep their one-throw score.</summary>
    public int Breadth { get; init; } = 24;

    /// <summary>The best throw, or none when no throw changes the shape (one region, or all of the ball's color).</summary>
    public ThrowAdvice? Best(RegionGraph shape, int throwColor, int nextColor, bool canSwitch) =>
        Rank(shape, throwColor, nextColor, canSwitch) is [var top, ..] ? top : null;

    /// <summary>
    /// Every throw that changes the shape, best first. <paramref name="nextColor"/> is -1 when no ball waits
    /// beside the throw ball; <paramref name="canSwitch"/> says whether the player can swap the two.
    /// </summary>
    public List<ThrowAdvice> Rank(RegionGraph shape, int throwColor, int nextColor, bool canSwitch)
    {
        if (shape.Count <= 1)
        {
            return [];
        }

        var candidates = new List<(ThrowAdvice Advice, int Ball, int Next, int Order)>();
        AddFirstThrows(shape, false, throwColor, nextColor, candidates);
        if (canSwitch && nextColor >= 0 && nextColor != throwColor)
        {
            AddFirstThrows(shape, true, nextColor, throwColor, candidates);
        }

        candidates.Sort((a, b) => a.Advice.ExpectedThrows != b.Advice.ExpectedThrows ? a.Advice.ExpectedThrows.CompareTo(b.Advice.ExpectedThrows) : a.Order.CompareTo(b.Order));
        var deep = Math.Min(Breadth, candidates.Count);
        for (var i = 0; i < deep; i++)
        {
            var (advice, ball, next, order) = candidates[i];
            candidates[i] = (advice with { ExpectedThrows = TwoThrows(shape, advice.Region, ball, next, canSwitch) }, ball, next, order);
        }

        var looked = candidates.Take(deep).OrderBy(c => c.Advice.ExpectedThrows).ThenBy(c => c.Order);
        return [.. looked.Concat(candidates.Skip(deep)).Select(c => c.Advice)];
    }

    private void AddFirstThrows(RegionGraph shape, bool switchFirst, int ball, int next, List<(ThrowAdvice, int, int, int)> into)
    {
        for (var region = 0; region < shape.Count; region++)
        {
            if (shape.ColorOf(region) == ball)
            {
                continue;
            }

            shape.Throw(region, ball, first);
            var score = 1.0;
            if (first.Count > 1)
            {
                Survey(first);
                score += next >= 0 ? Estimate(first.Count, next) : EstimateAnyBall(first.Count);
            }

            into.Add((new ThrowAdvice(region, switchFirst, score), ball, next, into.Count));
        }
    }

    /// <summary>The first throw, then the best second throw for every ball the draw after it can bring.</summary>
    private double TwoThrows(RegionGraph shape, int region, int ball, int next, bool canSwitch)
    {
        shape.Throw(region, ball, first);
        if (first.Count <= 1)
        {
            return 1;
        }

        Survey(first);
        var drawn = presentColors.ToArray();

        // Without a ball beside it, the second ball is as unknown as the third.
        int[] seconds = next >= 0 ? [next] : drawn;
        var total = 0.0;
        foreach (var second in seconds)
        {
            total += SecondThrow(second, drawn, canSwitch);
        }

        return 1 + (total / seconds.Length);
    }

    /// <summary>With <paramref name="ball"/> in hand on the first throw's result, the mean over the drawn next ball of the best throws left.</summary>
    private double SecondThrow(int ball, int[] drawn, bool canSwitch)
    {
        Grow(ref leastAfter, first.ColorLimit);
        foreach (var c in drawn)
        {
            leastAfter[c] = double.MaxValue;
        }

        for (var region = 0; region < first.Count; region++)
        {
            if (first.ColorOf(region) == ball)
            {
                continue;
            }

            first.Throw(region, ball, this.second);
            if (this.second.Count > 1)
            {
                Survey(this.second);
            }

            foreach (var c in drawn)
            {
                var left = this.second.Count <= 1 ? 1 : 1 + Estimate(this.second.Count, c);
                leastAfter[c] = Math.Min(leastAfter[c], left);
            }
        }

        if (canSwitch)
        {
            // The drawn ball thrown first, the one in hand kept for after.
            foreach (var c in drawn)
            {
                if (c == ball)
                {
                    continue;
                }

                for (var region = 0; region < first.Count; region++)
                {
                    if (first.ColorOf(region) == c)
                    {
                        continue;
                    }

                    first.Throw(region, c, this.second);
                    if (this.second.Count > 1)
                    {
                        Survey(this.second);
                    }

                    var left = this.second.Count <= 1 ? 1 : 1 + Estimate(this.second.Count, ball);
                    leastAfter[c] = Math.Min(leastAfter[c], left);
                }
            }
        }

        return drawn.Average(c => leastAfter[c]);
    }

    /// <summary>
    /// Reads from <paramref name="graph"/> what the estimate needs: per color the most regions one throw of it
    /// joins, which colors are present, and the pace (the mean of those joins over the present colors).
    /// </summary>
    private void Survey(RegionGraph graph)
    {
        var limit = graph.ColorLimit;
        surveyed = limit;
        Grow(ref best, limit);
        Grow(ref counts, limit);
        Grow(ref present, limit);
        Array.Clear(best, 0, limit);
        Array.Clear(present, 0, limit);
        for (var region = 0; region < graph.Count; region++)
        {
            present[graph.ColorOf(region)] = true;
            Array.Clear(counts, 0, limit);
            foreach (var n in graph.NeighboursOf(region))
            {
                counts[graph.ColorOf(n)]++;
            }

            for (var c = 0; c < limit; c++)
            {
                best[c] = Math.Max(best[c], counts[c]);
            }
        }

        presentColors.Clear();
        var joins = 0;
        for (var c = 0; c < limit; c++)
        {
            if (present[c])
            {
                presentColors.Add(c);
                joins += best[c];
            }
        }

        // A connected shape of two regions or more always has a join for every present color.
        pace = Math.Max(1.0, (double)joins / Math.Max(1, presentColors.Count));
    }

    /// <summary>Throws still to take on the surveyed graph of <paramref name="regions"/> regions with a ball of <paramref name="ball"/> in hand.</summary>
    private double Estimate(int regions, int ball)
    {
        var joins = ball >= 0 && ball < surveyed ? best[ball] : 0;
        var rest = regions - joins;
        return rest <= 1 ? 1 : 1 + ((rest - 1) / pace);
    }

    private double EstimateAnyBall(int regions) => presentColors.Average(c => Estimate(regions, c));

    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            array = new T[Math.Max(length, array.Length * 2)];
        }
    }
}
