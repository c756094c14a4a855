namespace Huefall.Game.Gameplay.Hint;

/// <summary>The best throw on a shape as its cells: the region to aim at and whether to swap the balls first.</summary>
public sealed record ShapeHint(IReadOnlyList<UnitScript> Cells, bool SwitchFirst, double ExpectedThrows)
{
    /// <summary>
    /// Whether a player can swap the throw ball and the next ball. No control of the game does, so the hint
    /// never suggests it; the search can, should a control come.
    /// </summary>
    public const bool PlayerCanSwitch = false;

    /// <summary>Every throw on <paramref name="regions"/> that changes the shape, best first; none when the shape is one color.</summary>
    public static IEnumerable<ShapeHint> Rank(ShapeRegions regions, int throwColor, int nextColor, ThrowSearch search) =>
        search.Rank(regions.Graph, throwColor, nextColor, PlayerCanSwitch)
            .Select(a => new ShapeHint(regions.CellsOf(a.Region), a.SwitchFirst, a.ExpectedThrows));

    /// <summary>The best throw, or none. Reads only the region graph, so it may run off the main thread.</summary>
    public static ShapeHint? Best(ShapeRegions regions, int throwColor, int nextColor, ThrowSearch search) =>
        Rank(regions, throwColor, nextColor, search).FirstOrDefault();
}
