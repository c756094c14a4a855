namespace Huefall.Game.Gameplay.Autoplay;

/// <summary>What a bot knows when it chooses a throw: the shape's cells and the two balls.</summary>
/// <param name="Cells">The current shape's cells.</param>
/// <param name="ThrowColor">Color of the ball the next tap throws.</param>
/// <param name="NextColor">Color of the ball waiting beside it; -1 when there is none.</param>
public sealed record ThrowSituation(IReadOnlyList<UnitScript> Cells, int ThrowColor, int NextColor);

/// <summary>How a bot picks where to throw.</summary>
public interface IThrowStrategy
{
    /// <summary>Groups of cells to aim at, best first: the bot taps a cell of the first group that faces the camera.</summary>
    IEnumerable<IReadOnlyList<UnitScript>> Targets(ThrowSituation situation);
}
