using Huefall.Game.Gameplay.Autoplay;

namespace Huefall.Balance;

/// <summary>
/// The players a balance run measures: the autoplay's bots, and the greedy bot allowed several tries of the
/// same level, which stands for a player who retries until the level falls.
/// </summary>
public static class Bots
{
    public const string Random = BotStrategies.Random;
    public const string Greedy = BotStrategies.Greedy;
    public const string Hint = "hint";

    /// <summary>The greedy bot's best of <see cref="BestOfTries"/> tries; computed from the greedy attempts, never played on its own.</summary>
    public const string GreedyBestOf = "greedy-best-of-5";

    /// <summary>Tries a greedy attempt may take for <see cref="GreedyBestOf"/>.</summary>
    public const int BestOfTries = 5;

    /// <summary>Bots the autoplay can play, in the order the report lists them.</summary>
    public static IReadOnlyList<string> Playable { get; } = [Random, Greedy];

    /// <summary>Every bot the report can list, played or derived.</summary>
    public static IReadOnlyList<string> Reported(IEnumerable<string> played)
    {
        var list = played.ToList();
        return list.Contains(Greedy) ? [.. list, GreedyBestOf] : list;
    }

    /// <summary>Tries one attempt of <paramref name="bot"/> may take: the greedy bot keeps going for its best-of figure.</summary>
    public static int TriesFor(string bot) => bot == Greedy ? BestOfTries : 1;
}
