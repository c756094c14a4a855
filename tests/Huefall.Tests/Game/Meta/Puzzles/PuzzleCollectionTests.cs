/*
 * Checks how puzzle pieces, whole puzzles and categories of six are counted, offered and rewarded.
 * A puzzle's saved value is the index of its latest piece, so -1 means none and 8 means complete.
 * PuzzleFixture.Collection comes first in each test, as it makes the scene, the save and the
 * Manager_Puzzle that the static calls work on; tests then unlock pieces or fill puzzles directly,
 * claim, and restart the save to see what was stored. Dispose clears the static instances and the
 * skin registry and restores the random source.
 */
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Game.Core;
using Huefall.Game.Meta.Puzzles;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.UI;
using Huefall.Game.UI.Puzzle;
using Huefall.Tests.Game.Meta.Skins;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.Meta.Puzzles;

public sealed class PuzzleCollectionTests : IDisposable
{
    private readonly IRandomSource previousRandom = DeviceServices.Random;

    public void Dispose()
    {
        DeviceServices.Random = previousRandom;
        Manager_Main.instance = null;
        Manager_Puzzle.instance = null;
        Manager_Skin.ResetRegistry();
    }

    /// <summary>
    /// Next is the first incomplete puzzle, or -1 when none is left, and Stored is a fragment the
    /// save text must contain.
    /// </summary>
    public sealed record Case(string Saved, int Puzzles, int Level, int Categories, int Next, bool Offered, string Stored)
    {
        /// <summary>
        /// Rows with an empty save are told apart by puzzle count and level, so both go into the
        /// name.
        /// </summary>
        public override string ToString() => Saved.Length == 0 ? $"fresh save, {Puzzles} puzzles, level {Level}" : $"{Saved} at level {Level}";
    }

    /// <summary>
    /// The offers fit a gap of three levels after puzzleLastClaimed: with 5, level 7 gets none and
    /// level 8 does; without it, level 2 gets none and level 3 does.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        // Puzzles 12 and 13 make no third category.
        new Case("", 14, 3, 2, 0, true, "puz00::-1"),
        new Case("", 18, 3, 3, 0, true, "puz00::-1"),
        new Case("puz00::8||puz01::3", 18, 3, 3, 1, true, "puz00::8||puz01::3"),
        new Case("puzzleLastClaimed::5", 18, 7, 3, 0, false, "puzzleLastClaimed::5"),
        new Case("puzzleLastClaimed::5", 18, 8, 3, 0, true, "puzzleLastClaimed::5"),
        new Case("", 18, 2, 3, 0, false, "puz00::-1"),

        // Values a save should never hold read as complete, and no piece goes on top of them.
        new Case("puz00::9||puz01::12", 18, 3, 3, 2, true, "puz00::9||puz01::12"),
        new Case(string.Join("||", Enumerable.Range(0, 6).Select(p => $"puz0{p}::8")), 6, 3, 1, -1, false, "puz05::8"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_collection_counts_its_categories_and_offers_the_first_incomplete_puzzle(Case c)
    {
        using var log = Log.Capture();
        // Collection makes a new active scene, so it has to run before Manager_Main is added to
        // that scene.
        PuzzleFixture.Collection(c.Puzzles, c.Saved);
        // The offer also hangs on a coin toss, Range(0, 2). Forcing it to 0 leaves level and
        // progress to decide the result.
        DeviceServices.Random = new PuzzleFixture.HeadsRandom(new SeededRandom(1));
        var main = new GameObject(Manager_Main.ObjectName).AddComponent<Manager_Main>();
        main.Screens = new RoundScreens();
        Manager_TarnSave.PlayerLevel = c.Level;

        Assert.Equal(c.Categories, Manager_Puzzle.CategoryCount);
        Assert.Equal(c.Next, UI_PuzzleObj.NextNotComplete());
        Assert.Contains(c.Stored, Manager_TarnSave.PlayerVarsToSaveString(), StringComparison.Ordinal);
        Assert.Equal(c.Next == -1, log.Contains("ALL PUZZLES ARE UNLOCKED"));
        Assert.Equal(c.Offered, main.ShouldOfferPuzzlePiece());

        var before = Manager_TarnSave.PlayerVarsToSaveString();
        // Covers the puzzles before the first incomplete one, or all of them when Next is -1. The
        // oversized values 9 and 12 count as complete here, and the refused pieces must leave the
        // save text unchanged.
        for (var p = 0; p < (c.Next < 0 ? c.Puzzles : c.Next); p++)
        {
            Assert.True(Manager_Puzzle.IsPuzzleComplete(p));
            Assert.False(Manager_Puzzle.UnlockPiece(p));
        }

        Assert.Equal(before, Manager_TarnSave.PlayerVarsToSaveString());
    }

    [Fact]
    public void Nine_pieces_in_order_complete_a_puzzle_whose_reward_is_owed_once_and_paid_once()
    {
        PuzzleFixture.Collection(18);
        Assert.Equal(0, UI_PuzzleObj.NextNotComplete());
        // Read before any reward, so the final check holds whatever amounts a fresh save starts
        // with.
        var (balls, colors, diamonds) = (Manager_TarnSave.BonusBalls, Manager_TarnSave.BonusColor, Manager_TarnSave.Currency);

        // Eight unlocks store 0 to 7 and owe nothing. The ninth stores 8 and completes the puzzle,
        // and a tenth is refused.
        for (var piece = 0; piece < 8; piece++)
        {
            Assert.True(Manager_Puzzle.UnlockPiece(0));
            Assert.Equal(piece, Manager_TarnSave.GetPuzzle(0));
            Assert.Equal(0, Manager_Puzzle.OwedRewards);
        }

        Assert.False(Manager_Puzzle.ClaimCompletionReward());
        Assert.True(Manager_Puzzle.UnlockPiece(0));
        Assert.False(Manager_Puzzle.UnlockPiece(0));

        // Each piece is saved as the advert pays it, so a restart finds the reward still owed.
        SaveTestStore.Restart();
        Assert.True(Manager_Puzzle.IsPuzzleComplete(0));
        Assert.Equal(1, Manager_Puzzle.OwedRewards);
        Assert.Equal(1, UI_PuzzleObj.NextNotComplete());

        Assert.True(Manager_Puzzle.ClaimCompletionReward());
        Assert.False(Manager_Puzzle.ClaimCompletionReward());
        // The claim saves itself: after a restart the reward is there exactly once and nothing is
        // owed.
        SaveTestStore.Restart();
        Assert.Equal((balls + 2, colors + 2, diamonds + 1000), (Manager_TarnSave.BonusBalls, Manager_TarnSave.BonusColor, Manager_TarnSave.Currency));
        Assert.Equal(0, Manager_Puzzle.OwedRewards);
    }

    [Fact]
    public void A_category_counts_its_own_six_puzzles_and_is_named_by_its_first_picture()
    {
        PuzzleFixture.Collection(18);
        // Dividing the index by six gives the category: 5 falls in 0, then 6, 7, 9 and 11 in 1,
        // and 12 in 2, hence 1, 4 and 1. Adding 8 and 10 below fills 6 to 11.
        PuzzleFixture.Complete(5, 6, 7, 9, 11, 12);

        Assert.Equal([1, 4, 1], Enumerable.Range(0, 3).Select(Manager_Puzzle.CategoryCompletion));
        Assert.Equal(["Garden", "Ocean", "Space"], Enumerable.Range(0, 3).Select(Manager_Puzzle.CategoryName));
        Assert.Equal(2, Manager_Puzzle.GetCategory(13));

        PuzzleFixture.Complete(8, 10);
        Assert.True(Manager_Puzzle.IsCategoryComplete(1));
        Assert.False(Manager_Puzzle.IsCategoryComplete(0));
    }

    /// <summary>
    /// Category 0 grants "ColorTheme 8". Themes are numbered from 0, so twelve include it while
    /// eight end at 7. Without it the claim returns null, logs the missing name and leaves the
    /// reward on offer.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(8, false)]
    public void A_complete_category_grants_its_theme_once_and_only_when_the_theme_exists(int themes, bool granted)
    {
        using var log = Log.Capture();
        PuzzleFixture.Collection(18);
        // Has to follow Collection, which empties the skin registry; a claim looks its theme up
        // there.
        var colorSkins = SkinFixtures.Init(SkinFixtures.Themes(themes));
        PuzzleFixture.Complete(0, 1, 2, 3, 4, 5);
        Assert.True(Manager_Puzzle.IsCategoryRewardOffered(0));

        var theme = Manager_Puzzle.ClaimCategoryReward(0);

        Assert.Equal(granted, theme is not null);
        Assert.Equal(granted, Manager_TarnSave.GetCategoryObtained(0));
        Assert.Equal(!granted, Manager_Puzzle.IsCategoryRewardOffered(0));
        SaveTestStore.Restart();
        Assert.Equal(granted, Manager_TarnSave.GetCategoryObtained(0));
        if (granted)
        {
            Assert.Equal("ColorTheme 8", theme!.GetName());
            Assert.True(colorSkins.GetRelatedSkin("ColorTheme 8")!.IsUnlocked());
            Assert.Null(Manager_Puzzle.ClaimCategoryReward(0));
        }
        else
        {
            Assert.Contains(log.Messages, m => m.Contains("\"ColorTheme 8\"", StringComparison.Ordinal));
        }
    }
}
