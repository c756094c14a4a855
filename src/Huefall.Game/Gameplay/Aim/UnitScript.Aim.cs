namespace Huefall.Game.Gameplay;

public sealed partial class UnitScript
{
    /// <summary>The last region search that reached this cell (<see cref="Aim.ThrowRegion"/>).</summary>
    internal int regionSearch;

    /// <summary>One bit for each <see cref="Aim.RegionHighlight"/> holding this cell.</summary>
    internal int highlightHolders;
}
