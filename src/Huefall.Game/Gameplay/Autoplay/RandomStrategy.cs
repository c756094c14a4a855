namespace Huefall.Game.Gameplay.Autoplay;

/// <summary>
/// Taps a random cell in view, whatever its color: the floor a level's difficulty is measured against. Draws
/// from its own seeded sequence, so it neither disturbs nor depends on the game's draws.
/// </summary>
public sealed class RandomStrategy(int seed) : IThrowStrategy
{
    private readonly Random random = new(seed);

    public IEnumerable<IReadOnlyList<UnitScript>> Targets(ThrowSituation situation)
    {
        var order = situation.Cells.ToArray();
        random.Shuffle(order);
        return order.Select(c => (IReadOnlyList<UnitScript>)[c]);
    }
}
