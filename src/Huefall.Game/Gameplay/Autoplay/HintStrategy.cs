using Huefall.Game.Gameplay.Hint;

namespace Huefall.Game.Gameplay.Autoplay;

/// <summary>
/// Throws where the best-throw hint points, never swapping the balls (a bot only throws); when no throw changes
/// the shape, spends the ball like the greedy bot.
/// </summary>
public sealed class HintStrategy : IThrowStrategy
{
    private readonly ThrowSearch search = new();

    public IEnumerable<IReadOnlyList<UnitScript>> Targets(ThrowSituation situation) =>
        ShapeHint.Rank(ShapeRegions.Of(situation.Cells), situation.ThrowColor, situation.NextColor, search, canSwitch: false)
            .Select(h => h.Cells)
            .Append([.. situation.Cells.Where(c => c.color == situation.ThrowColor)]);
}
