using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;

namespace Huefall.Game.Meta.Puzzles;

/// <summary>
/// The puzzle collection, on the scene object "Manager_Puzzle": one picture per puzzle, each cut into nine
/// pieces unlocked in order, six puzzles to a category. Progress lives in the save ("puz" and "categ" keys);
/// completion rewards earned but not yet paid are counted there too, so none is lost or paid twice.
/// </summary>
public sealed class Manager_Puzzle : Component
{
    public const string ObjectName = "Manager_Puzzle";

    public const int PiecesPerPuzzle = 9;

    public const int PuzzlesPerCategory = PuzzleRules.PuzzlesPerCategory;

    /// <summary>Extra-balls and color bonuses paid for a completed puzzle, of each kind.</summary>
    public const int CompletionBonuses = 2;

    public const int CompletionDiamonds = 1000;

    /// <summary>Found on first use of <see cref="Instance"/>.</summary>
    public static Manager_Puzzle? instance;

    /// <summary>One picture per puzzle, in collection order; a puzzle's index is its place here.</summary>
    public Texture[] puzzleList = [];

    /// <summary>The manager on the object named "Manager_Puzzle"; null while there is none.</summary>
    public static Manager_Puzzle? Instance => SceneManagerLookup.FindNamed(ref instance, ObjectName);

    /// <summary>The pictures; none without a manager in the scene.</summary>
    public static Texture[] PuzzleList => Instance?.puzzleList ?? [];

    public static int PuzzleCount => PuzzleList.Length;

    /// <summary>Full groups of six; puzzles past the last full group belong to no category.</summary>
    public static int CategoryCount => PuzzleCount / PuzzlesPerCategory;

    /// <summary>Completion rewards earned by a ninth piece and not paid yet.</summary>
    public static int OwedRewards => Math.Max(0, Manager_TarnSave.GetInt(SaveKeys.PuzzleRewardsOwed, 0));

    public static bool IsPuzzleComplete(int puzzleIndex) => Manager_TarnSave.GetPuzzle(puzzleIndex) == Manager_TarnSave.LastPuzzlePiece;

    public static int GetCategory(int puzzleIndex) => puzzleIndex / PuzzlesPerCategory;

    /// <summary>How many of the category's six puzzles are complete.</summary>
    public static int CategoryCompletion(int categoryIndex)
    {
        var complete = 0;
        for (var p = categoryIndex * PuzzlesPerCategory; p < (categoryIndex + 1) * PuzzlesPerCategory; p++)
        {
            if (IsPuzzleComplete(p))
            {
                complete++;
            }
        }

        return complete;
    }

    public static bool IsCategoryComplete(int categoryIndex) => CategoryCompletion(categoryIndex) == PuzzlesPerCategory;

    /// <summary>The category's first picture's name without its last two characters ("Garden01" gives "Garden").</summary>
    public static string CategoryName(int categoryIndex)
    {
        var first = PuzzleList[categoryIndex * PuzzlesPerCategory].Name;
        return first.Length > 2 ? first[..^2] : string.Empty;
    }

    /// <summary>
    /// The piece an advert paid for: one more piece of <paramref name="puzzleIndex"/>, and its completion reward
    /// owed if that was the ninth, saved at once. False, changing nothing, for a complete or unknown puzzle.
    /// </summary>
    public static bool UnlockPiece(int puzzleIndex)
    {
        if (puzzleIndex < 0 || puzzleIndex >= PuzzleCount || IsPuzzleComplete(puzzleIndex))
        {
            return false;
        }

        Manager_TarnSave.IncreasePuzzle(puzzleIndex);
        if (IsPuzzleComplete(puzzleIndex))
        {
            Manager_TarnSave.IncreaseInt(SaveKeys.PuzzleRewardsOwed, 1, false);
        }

        Manager_TarnSave.Save();
        return true;
    }

    /// <summary>
    /// Pays one owed completion reward (two bonuses of each kind and 1000 diamonds), saved at once with the
    /// count going down. False when nothing is owed.
    /// </summary>
    public static bool ClaimCompletionReward()
    {
        var owed = OwedRewards;
        if (owed == 0)
        {
            return false;
        }

        Manager_TarnSave.SetInt(SaveKeys.PuzzleRewardsOwed, owed - 1, false);
        Manager_TarnSave.BonusBalls += CompletionBonuses;
        Manager_TarnSave.BonusColor += CompletionBonuses;

        // The currency setter saves the whole list, the lines above with it.
        Manager_TarnSave.Currency += CompletionDiamonds;
        return true;
    }

    /// <summary>True when all six puzzles are complete and the category's theme has not been taken yet.</summary>
    public static bool IsCategoryRewardOffered(int categoryIndex) =>
        IsCategoryComplete(categoryIndex) && !Manager_TarnSave.GetCategoryObtained(categoryIndex);

    /// <summary>
    /// Grants a complete category's color theme, "ColorTheme " + (index + 8), and marks the reward taken, saved
    /// at once. The theme is looked up first: without it nothing is marked and the reward stays offered.
    /// Null when the reward is not offered or the theme does not exist.
    /// </summary>
    public static Skin_Data? ClaimCategoryReward(int categoryIndex)
    {
        if (!IsCategoryRewardOffered(categoryIndex))
        {
            return null;
        }

        var name = PuzzleRules.CategoryThemeName(categoryIndex);
        if (Manager_Skin.GetManager(SkinType.color)?.GetRelatedSkin(name) is not { } theme)
        {
            Log.Error($"Puzzle category {categoryIndex} grants \"{name}\", which no color skin is called: its reward stays offered.");
            return null;
        }

        theme.Unlock();
        Manager_TarnSave.SetCategoryObtained(categoryIndex, true);
        Manager_TarnSave.Save();
        return theme;
    }
}
