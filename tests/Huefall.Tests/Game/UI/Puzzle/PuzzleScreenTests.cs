/*
 * Checks the puzzle screen from a saved progress string through to what the player sees and is
 * paid. Each test calls Open, which loads the save and the skins, builds and opens the screen and
 * runs one frame; the test then presses buttons and reads the outcome from the screen, the save or
 * the managers. Part, Tiles, Pieces and Cells find things by child position, so they depend on the
 * order in which the layout adds children. The puzzle and skin managers hold static state, which
 * Dispose clears so that one test does not leak into the next.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Screens;
using Huefall.Game.Meta.Puzzles;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Puzzle;
using Huefall.Tests.Game.Meta.Puzzles;
using Huefall.Tests.Game.Meta.Skins;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.UI.Puzzle;

public sealed class PuzzleScreenTests : IDisposable
{
    /// <summary>Garden complete, Ocean four of six, Space with puzzle 12 at three pieces.</summary>
    private const string Progress = "puz00::8||puz01::8||puz02::8||puz03::8||puz04::8||puz05::8||puz06::8||puz07::8||puz08::8||puz09::8||puz12::2";

    private readonly HeadlessHost host = new();
    /// <summary>
    /// Null until Open has run, so a test calls Open before it touches the screen.
    /// </summary>
    private UI_PuzzleScene screen = null!;

    public void Dispose()
    {
        Manager_Puzzle.instance = null;
        Manager_Skin.ResetRegistry();
    }

    /// <summary>
    /// Six puzzles fill a category and a remainder gets no card: 18 gives 3 cards, 14 gives 2 with
    /// two puzzles left over, and 5 gives none.
    /// </summary>
    [Theory]
    [InlineData(18, 3)]
    [InlineData(14, 2)]
    [InlineData(5, 0)]
    public void One_card_per_full_category_with_its_six_puzzles(int puzzles, int cards)
    {
        Open(Progress, puzzles);

        Assert.Equal(cards, screen.currentCategories.Count);
        Assert.All(screen.currentCategories, card => Assert.Equal(6, Tiles(card).Length));
        // Counts active children only, so a child that is switched off does not upset the number.
        Assert.Equal(cards, screen.ContentPuzzleCategory!.Transform.Children.Count(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Cards_show_completion_and_offer_the_theme_only_for_a_complete_category()
    {
        Open(Progress);

        // A puzzle is complete at 8, the index of its ninth and last piece. Ocean covers puzzles 6
        // to 11 and has 6 to 9 at 8, hence 4/6; puzzle 12 at 2 adds nothing to Space.
        Assert.Equal(["Garden 6/6", "Ocean 4/6", "Space 0/6"], screen.currentCategories.Select(c => Part(c, 0).GetComponent<Text>()!.Value));
        // Child 2 of a card is the reward button and child 3 the mark of a reward already taken,
        // so no card shows the mark yet.
        Assert.Equal([true, false, false], screen.currentCategories.Select(c => Part(c, 2).ActiveSelf));
        Assert.All(screen.currentCategories, c => Assert.False(Part(c, 3).ActiveSelf));

        // Puzzle 12 at 2: pieces 0 to 2 in white, the other six empty and grey.
        var pieces = Pieces(Tiles(screen.currentCategories[2])[0]);
        Assert.All(pieces[..3], p => Assert.True(p.Sprite == Manager_Puzzle.PuzzleList[12] && p.Color == Huefall.Engine.Rendering.Color.White));
        Assert.All(pieces[3..], p => Assert.True(p.Sprite is null && p.Color == UI_PuzzleObj.LockedColor));
    }

    [Fact]
    public void The_theme_of_a_complete_category_is_taken_once_shown_and_marked_on_its_card()
    {
        using var log = Log.Capture();
        Open(Progress);
        // Held from before the reward is taken, so that the same button can be fired again at the
        // end.
        var staleReward = Part(screen.currentCategories[0], 2).GetComponent<Button>()!;

        staleReward.Press();

        var theme = Manager_Skin.GetManager(SkinType.color)!.GetRelatedSkin("ColorTheme 8")!;
        Assert.True(theme.IsUnlocked());
        Assert.True(screen.UiPuzzleReward.ActiveSelf && screen.ButtonContinue.ActiveSelf);
        Assert.True(log.Contains("SET REWARD COLOR SCHEME IMAGE"));
        var colors = ((ColorThemeSkin)theme.description).themeColors;
        // Sequence equality also compares lengths, so the picture must have at least as many cells
        // as the theme has colours; cells beyond that are ignored.
        Assert.Equal(colors, Cells(screen.ImageReward!).Take(colors.Length));
        Assert.True(Part(screen.currentCategories[0], 3).ActiveSelf);
        Assert.False(Part(screen.currentCategories[0], 2).ActiveSelf);

        screen.ButtonContinue.GetComponent<Button>()!.Press();
        Assert.False(screen.UiPuzzleReward.ActiveSelf);
        // Reloading the save before reopening shows that the mark comes from stored data and not
        // from memory.
        SaveTestStore.Restart();
        screen.OpenScene();
        Assert.True(Part(screen.currentCategories[0], 3).ActiveSelf);

        // A button of a card made before the reward was taken pays nothing more.
        staleReward.OnClick.Invoke();
        Assert.False(screen.UiPuzzleReward.ActiveSelf);
    }

    [Fact]
    public void A_category_whose_theme_is_missing_keeps_its_reward_offered()
    {
        // With 8 themes the registry lacks "ColorTheme 8", the reward of category 0; the default
        // of 12 includes it.
        Open(Progress, themes: 8);

        Part(screen.currentCategories[0], 2).GetComponent<Button>()!.Press();

        Assert.False(screen.UiPuzzleReward.ActiveSelf);
        // The category must not be recorded as obtained when nothing was given, or the player
        // would lose the reward for good.
        Assert.False(Manager_TarnSave.GetCategoryObtained(0));
        Assert.True(Part(screen.currentCategories[0], 2).ActiveSelf);
    }

    [Fact]
    public void A_tapped_puzzle_shows_enlarged_with_its_own_pieces()
    {
        Open(Progress);

        Tiles(screen.currentCategories[2])[0].GetComponent<Button>()!.Press();

        Assert.True(screen.UiPuzzleZoom.ActiveSelf);
        // The saved value 2 is the index of the last piece held, so pieces 0, 1 and 2 carry the
        // picture.
        Assert.Equal(3, Pieces(screen.ZoomTile!).Count(p => p.Sprite == Manager_Puzzle.PuzzleList[12]));
        screen.CustomGet("Button_CloseZoom").GameObject.GetComponent<Button>()!.Press();
        Assert.False(screen.UiPuzzleZoom.ActiveSelf);
    }

    [Fact]
    public void A_completed_puzzle_reward_left_unclaimed_is_offered_and_paid_once()
    {
        Open(Progress + "||puzzleRewardsOwed::1||currency::5");
        Assert.True(screen.ParentOwedReward.ActiveSelf);

        screen.CustomGet("Button_ClaimOwedReward").GameObject.GetComponent<Button>()!.Press();
        // Calls the handler directly, because the button's parent is hidden by now; a second claim
        // must add nothing.
        screen.OnClickClaimOwedReward();

        Assert.False(screen.ParentOwedReward.ActiveSelf);
        SaveTestStore.Restart();
        // Read after a restart, so the payment and the cleared debt were both saved. Currency is 5
        // + 1000 = 1005; paying twice would give 2005.
        Assert.Equal((1005, 3, 3, 0), (Manager_TarnSave.Currency, Manager_TarnSave.BonusBalls, Manager_TarnSave.BonusColor, Manager_Puzzle.OwedRewards));
    }

    private static GameObject Part(GameObject card, int index) => card.Transform.GetChild(index).GameObject;

    private static UI_PuzzleObj[] Tiles(GameObject card) => [.. Part(card, 1).GetComponentsInChildren<UI_PuzzleObj>()];

    /// <summary>
    /// Each child of a tile is a holder whose own first child carries the piece's image; the array
    /// keeps child order, so index i is piece i.
    /// </summary>
    private static Image[] Pieces(UI_PuzzleObj tile) =>
        [.. Enumerable.Range(0, tile.Transform.ChildCount).Select(i => tile.Transform.GetChild(i).GetChild(0).GameObject.GetComponent<Image>()!)];

    private static IEnumerable<Huefall.Engine.Rendering.Color> Cells(ThemePicture picture) =>
        Enumerable.Range(0, picture.Transform.ChildCount).Select(i => picture.Transform.GetChild(i).GameObject.GetComponent<Image>()!.Color);

    /// <summary>
    /// The save and the skin registry are in place before the screen is built and opened, since the
    /// cards are drawn from both.
    /// </summary>
    private void Open(string saved, int puzzles = 18, int themes = 12)
    {
        PuzzleFixture.Collection(puzzles, saved);
        SkinFixtures.Init(SkinFixtures.Themes(themes));
        screen = PuzzleScreenLayout.Build();
        UI_Scene.GetAllScenes();
        screen.OpenScene();
        host.RunFrames(1);
    }
}
