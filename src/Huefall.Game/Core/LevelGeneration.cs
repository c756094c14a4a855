namespace Huefall.Game.Core;

/// <summary>
/// Counts level rebuilds. A routine or timed call of a level remembers the value it started under and
/// ends quietly once it differs, so a restart or a continue never leaves the old level's work running.
/// </summary>
public static class LevelGeneration
{
    /// <summary>The generation of the level now in play.</summary>
    public static int Current { get; private set; }

    /// <summary>Starts a new generation; everything started under an earlier one winds down.</summary>
    public static void Raise() => Current++;

    /// <summary>True while <paramref name="startedUnder"/> is still the current generation.</summary>
    public static bool IsCurrent(int startedUnder) => startedUnder == Current;
}
