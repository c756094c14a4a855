using Huefall.Engine.Diagnostics;

namespace Huefall.Game.Save;

/// <summary>
/// Keeps a won level won when the game ends on the level-complete screen. The advance itself happens on
/// Continue; until then the save remembers which level was won and the reward not yet paid, so the next
/// build of that level moves on to the next one and pays what was owed instead of replaying it.
/// </summary>
public static class WonLevel
{
    private const int None = -1;

    /// <summary>Marks <paramref name="level"/> won with <paramref name="reward"/> diamonds still to pay, in one write.</summary>
    public static void Mark(int level, int reward)
    {
        Manager_TarnSave.SetInt(SaveKeys.LevelRewardOwed, Math.Max(0, reward), false);
        Manager_TarnSave.SetInt(SaveKeys.LevelWon, level, true);
    }

    /// <summary>
    /// The reward has been paid. Call just before the credit that saves, so the two reach the disk together
    /// and a kill in between never pays twice.
    /// </summary>
    public static void MarkPaid()
    {
        if (Manager_TarnSave.GetVar(SaveKeys.LevelRewardOwed) is not null)
        {
            Manager_TarnSave.SetInt(SaveKeys.LevelRewardOwed, 0, false);
        }
    }

    /// <summary>The continue after a win: the next level, and the mark cleared.</summary>
    public static void Advance()
    {
        // The level goes first: a kill between the two writes leaves a mark that no longer matches it.
        Manager_TarnSave.PlayerLevel += 1;
        Clear();
    }

    /// <summary>
    /// Before a level is built: when the level about to be played was won and never continued from, pays what
    /// was owed and moves on to the next level. True when it moved on.
    /// </summary>
    public static bool ApplyPending()
    {
        var level = Manager_TarnSave.PlayerLevel;
        if (Manager_TarnSave.GetVar(SaveKeys.LevelWon)?.IntValue != level)
        {
            return false;
        }

        var owed = Math.Max(0, Manager_TarnSave.GetVar(SaveKeys.LevelRewardOwed)?.IntValue ?? 0);
        Log.Info($"SAVE : level {level + 1} was won before the game closed, moving on to level {level + 2} (+{owed} diamonds owed)");
        Manager_TarnSave.SetInt(SaveKeys.PlayerLevel, level + 1, false);
        Manager_TarnSave.SetInt(SaveKeys.LevelRewardOwed, 0, false);
        Manager_TarnSave.SetInt(SaveKeys.LevelWon, None, false);
        Manager_TarnSave.AddCurrency(owed);
        return true;
    }

    private static void Clear()
    {
        if (Manager_TarnSave.GetVar(SaveKeys.LevelWon) is not null)
        {
            Manager_TarnSave.SetInt(SaveKeys.LevelRewardOwed, 0, false);
            Manager_TarnSave.SetInt(SaveKeys.LevelWon, None, true);
        }
    }
}
