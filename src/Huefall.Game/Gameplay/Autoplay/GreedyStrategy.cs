namespace Huefall.Game.Gameplay.Autoplay;

/// <summary>Throws where the ball's color joins the most cells; when every region has that color, spends the ball on one of them.</summary>
public sealed class GreedyStrategy : IThrowStrategy
{
    public IEnumerable<IReadOnlyList<UnitScript>> Targets(ThrowSituation situation) =>
        ThrowPlanner.Rank(situation.Cells, situation.ThrowColor)
            .Select(t => t.Cells)
            .Append([.. situation.Cells.Where(c => c.color == situation.ThrowColor)]);
}
