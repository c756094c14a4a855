namespace Huefall.Game.Core;

/// <summary>
/// The game's event hub: gameplay raises these, missions listen. Each event carries (current, previous).
/// Raising an event that has no listener does nothing.
/// </summary>
public static class MissionRef
{
    /// <summary>Once per throw that repaints the hit cell, with (0, 0).</summary>
    public static event Action<int, int>? ColorStain;

    /// <summary>Once per throw, with (cells painted, 0).</summary>
    public static event Action<int, int>? ColorBalls;

    /// <summary>When a level is won, with (0, 0).</summary>
    public static event Action<int, int>? CompleteLevel;

    /// <summary>At every skin unlock, with (0, 0).</summary>
    public static event Action<int, int>? UnlockSkin;

    /// <summary>At every use of a bonus, with (0, 1).</summary>
    public static event Action<int, int>? UseBonus;

    public static void RaiseColorStain(int current, int previous) => ColorStain?.Invoke(current, previous);

    public static void RaiseColorBalls(int current, int previous) => ColorBalls?.Invoke(current, previous);

    public static void RaiseCompleteLevel(int current, int previous) => CompleteLevel?.Invoke(current, previous);

    public static void RaiseUnlockSkin(int current, int previous) => UnlockSkin?.Invoke(current, previous);

    public static void RaiseUseBonus(int current, int previous) => UseBonus?.Invoke(current, previous);
}
