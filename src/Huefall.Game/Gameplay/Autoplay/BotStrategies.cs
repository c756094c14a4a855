namespace Huefall.Game.Gameplay.Autoplay;

/// <summary>The bots the autoplay can run, by the name the command line and the balance tool use.</summary>
public static class BotStrategies
{
    public const string Greedy = "greedy";
    public const string Random = "random";

    /// <summary>Every name <see cref="Create"/> knows; the first is the default.</summary>
    public static IReadOnlyList<string> Names { get; } = [Greedy, Random];

    /// <summary>The strategy named <paramref name="name"/>; <paramref name="seed"/> feeds the ones that draw.</summary>
    public static IThrowStrategy Create(string name, int seed) => name switch
    {
        Greedy => new GreedyStrategy(),
        // Its own sequence, apart from the one the game draws ball colors from with the same seed.
        Random => new RandomStrategy(unchecked(seed ^ 0x5EED)),
        _ => throw new ArgumentException($"no bot named '{name}'", nameof(name)),
    };
}
