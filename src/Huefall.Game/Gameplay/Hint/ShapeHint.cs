namespace Huefall.Game.Gameplay.Hint;

/// <summary>The best throw on a shape as its cells: the region to aim at and whether to swap the balls first.</summary>
public sealed record ShapeHint(IReadOnlyList<UnitScript> Cells, bool SwitchFirst, double ExpectedThrows)
{
    /// <summary>Whether a player can swap the throw ball and the next ball: a tap on the next ball does.</summary>
    public const bool PlayerCanSwitch = true;

    /// <summary>
    /// Every throw on <paramref name="regions"/> that changes the shape, best first; none when the shape is one
    /// color. Without <paramref name="canSwitch"/> no throw comes after a swap.
    /// </summary>
    public static IEnumerable<ShapeHint> Rank(ShapeRegions regions, int throwColor, int nextColor, ThrowSearch search, bool canSwitch = PlayerCanSwitch) =>
        search.Rank(regions.Graph, throwColor, nextColor, canSwitch)
            .Select(a => new ShapeHint(regions.CellsOf(a.Region), a.SwitchFirst, a.ExpectedThrows));

    /// <summary>The best throw, or none. Reads only the region graph, so it may run off the main thread.</summary>
    public static ShapeHint? Best(ShapeRegions regions, int throwColor, int nextColor, ThrowSearch search) =>
        Rank(regions, throwColor, nextColor, search).FirstOrDefault();
}
