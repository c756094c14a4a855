/*
 * Exercises the in-game piece panel headlessly, with unlocks triggered by calling the screen's
 * handlers or pressing its buttons instead of playing an advert. A test calls Start with a save
 * text, opens the panel, and then reads pictures through Pieces and button visibility through
 * Buttons. The managers, the save and the selected puzzle are static state, so each Start prepares
 * them before the screen opens, and Dispose clears what would outlive a test. Time moves only when
 * a test runs the host, which lets the delay before the buttons appear be checked from both sides.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Input;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Screens;
using Huefall.Game.Core;
using Huefall.Game.Meta.Puzzles;
using Huefall.Game.Platform;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.InGame;
using Huefall.Game.UI.Puzzle;
using Huefall.Tests.Game.Meta.Puzzles;

namespace Huefall.Tests.Game.UI.InGame;

/// <summary>The in-game piece panel over a collection of invented pictures; adverts answered by hand.</summary>
public sealed class PuzzlePanelTests : IDisposable
{
    /// <summary>
    /// Built with the test instance, so it exists before Start creates the first game object; xUnit
    /// makes a new instance for each test case.
    /// </summary>
    private readonly HeadlessHost host = new();
    private UI_InGameScene hud = null!;

    /// <summary>
    /// These statics outlive the test instance; without the reset a later test could find this
    /// test's managers or record into its analytics.
    /// </summary>
    public void Dispose()
    {
        Manager_Main.instance = null;
        Manager_Puzzle.instance = null;
        AnalyticsSdk.Current = new MemoryAnalytics();
    }

    private sealed class LeagueTable : UI_Scene
    {
    }

    /// <summary>
    /// The number saved for a puzzle is the index of its last unlocked piece, not a count: puz01::2
    /// means pieces 0 to 2, shown as 3 / 9, and 8 means complete. A puzzle missing from the save
    /// counts as -1, which gives 0 / 9. In the third case puzzles 0 to 5 are at 8, so puzzle 6 is
    /// selected.
    /// </summary>
    [Theory]
    [InlineData("", 0, -1, "Garden · 0 / 9 pieces")]
    [InlineData("puz00::8||puz01::2", 1, 2, "Garden · 3 / 9 pieces")]
    [InlineData("puz00::8||puz01::8||puz02::8||puz03::8||puz04::8||puz05::8||puz06::7", 6, 7, "Ocean · 8 / 9 pieces")]
    public void The_panel_shows_the_first_incomplete_puzzle_with_exactly_its_unlocked_pieces(string saved, int selected, int last, string progress)
    {
        Start(saved);

        hud.CallPuzzleScreen();

        Assert.Equal(selected, UI_PuzzleObj.selected);
        Assert.Equal(progress, hud.Text_PuzzleProgress!.Value);
        var picture = Manager_Puzzle.PuzzleList[selected];
        var pieces = Pieces(hud.UI_PuzzleObj!);
        Assert.Equal(9, pieces.Length);
        for (var i = 0; i < 9; i++)
        {
            // The comparison is inclusive because last is an index; with last = -1 it fails for
            // every piece, so all nine must be locked.
            Assert.Equal(i <= last ? picture : null, pieces[i].Sprite);
            Assert.Equal(i <= last ? Color.White : UI_PuzzleObj.LockedColor, pieces[i].Color);
        }

        // Piece 0 is the top-left ninth of the picture, piece 8 the bottom-right one.
        Assert.Equal(new PixelRect(0f, 2f / 3f, 1f / 3f, 1f / 3f), pieces[0].UvRect);
        // The vertical coordinate grows upwards: the top row starts at 2/3 and the bottom row at
        // 0.
        Assert.Equal(new PixelRect(2f / 3f, 0f, 1f / 3f, 1f / 3f), pieces[8].UvRect);
        Assert.Equal((true, true, false, false), Buttons());
    }

    /// <summary>
    /// 7 becomes 8 and completes the puzzle, while 3 becomes 4 and leaves pieces 5 to 8 locked.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(3, false)]
    public void An_unlock_shows_the_piece_then_after_a_moment_the_reward_of_a_complete_puzzle_or_more_pieces(int stored, bool completes)
    {
        using var log = Log.Capture();
        Start($"puz00::{stored}");
        var (balls, colors, diamonds) = (Manager_TarnSave.BonusBalls, Manager_TarnSave.BonusColor, Manager_TarnSave.Currency);
        hud.CallPuzzleScreen();

        // Called directly in place of a watched advert, so only the screen's reaction to the
        // unlock is tested.
        hud.OnRewardUnlock();
        Assert.True(hud.ParentUnlocked.ActiveSelf);
        Assert.Equal(stored + 1, Manager_TarnSave.GetPuzzle(0));
        // One is added for the new piece and one because the stored index starts at zero: from 3
        // the index becomes 4 and five pictures show.
        Assert.Equal(stored + 2, Pieces(hud.UI_PuzzleObj!).Count(p => p.Sprite is not null));
        // The two runs bracket the delay: no button may show after 1.4 seconds, and the right ones
        // must show by 1.6.
        host.RunSeconds(1.4f);
        Assert.Equal((false, false, false, false), Buttons());
        host.RunSeconds(0.2f);

        // A complete puzzle takes no more pieces; its reward takes the advert's place.
        Assert.Equal((!completes, false, true, completes), Buttons());
        if (!completes)
        {
            return;
        }

        hud.Button_GetReward.GetComponent<Button>()!.Press();
        Assert.True(log.Contains("EMPLACEMENT RECOMPENSE PUZZLE COMPLÉTÉ"));
        Assert.True(hud.ParentUnlockedReward.ActiveSelf);
        Assert.False(hud.ParentUnlocked.ActiveSelf);
        Assert.Equal((false, false, true, false), Buttons());
        // The press above has already claimed the reward, so this second call must add nothing;
        // the totals below allow for a single payment of 2 balls, 2 colour changes and 1000
        // currency.
        hud.OnClickGetReward();
        Assert.Equal((balls + 2, colors + 2, diamonds + 1000), (Manager_TarnSave.BonusBalls, Manager_TarnSave.BonusColor, Manager_TarnSave.Currency));
        Assert.Equal(((balls + 2).ToString(), (colors + 2).ToString()), (hud.TextMoreBallsCount!.Value, hud.TextColorChangeCount!.Value));

        hud.Button_UnlockedContinue.GetComponent<Button>()!.Press();
        Assert.False(hud.Parent_PuzzlePiece.ActiveSelf);
    }

    [Fact]
    public void A_reward_left_unclaimed_waits_for_the_next_opening_of_the_panel()
    {
        // Puzzle 0 is complete but its reward is still owed. The panel already selects puzzle 1,
        // yet the reward button keeps the advert's place until the claim brings the owed count to
        // 0.
        Start("puz00::8||puzzleRewardsOwed::1");

        hud.CallPuzzleScreen();

        Assert.Equal(1, UI_PuzzleObj.selected);
        Assert.Equal((false, true, false, true), Buttons());
        hud.OnClickGetReward();
        Assert.Equal((true, true, false, false), Buttons());
        Assert.Equal(0, Manager_Puzzle.OwedRewards);
    }

    [Fact]
    public void The_advert_button_asks_for_the_piece_advert_and_an_advert_not_watched_changes_nothing()
    {
        using var log = Log.Capture();
        var analytics = new MemoryAnalytics();
        AnalyticsSdk.Current = analytics;
        Manager_Ads.ResetState();
        Start("puz00::4");
        hud.CallPuzzleScreen();

        hud.Button_UnlockPuzzle.GetComponent<Button>()!.Press();
        // Two seconds is longer than the delay after an unlock, so a piece wrongly granted would
        // have changed the buttons by now.
        host.RunSeconds(2f);

        Assert.True(log.Contains("UI_InGameScene: 484 > REWARDED AD PLACEMENT"));
        Assert.Equal(["rewarded_ad", "rewarded_ad_UnlockPuzzlePiece"], analytics.Events);
        Assert.Equal(4, Manager_TarnSave.GetPuzzle(0));
        Assert.Equal((true, true, false, false), Buttons());
    }

    [Fact]
    public void With_every_puzzle_complete_the_shortcut_shows_nine_empty_places_and_no_advert()
    {
        // Builds puz00::8 to puz05::8 for a collection of exactly six puzzles, so no incomplete
        // one is left to select.
        Start(string.Join("||", Enumerable.Range(0, 6).Select(p => $"puz0{p}::8")), puzzles: 6);

        host.PressKey(Key.Space);

        Assert.True(hud.Parent_PuzzlePiece.ActiveSelf);
        Assert.Equal(-1, UI_PuzzleObj.selected);
        Assert.All(Pieces(hud.UI_PuzzleObj!), p => Assert.Null(p.Sprite));
        Assert.Equal((false, true, false, false), Buttons());
        // With nothing selected the index is -1, and it must not find its way into a save key.
        Assert.DoesNotContain("puz0-1", Manager_TarnSave.PlayerVarsToSaveString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Opening_the_screen_again_hides_every_puzzle_panel()
    {
        Start("puz00::7");
        hud.CallPuzzleScreen();
        hud.OnRewardUnlock();
        hud.OnClickGetReward();

        // The unlock above started a delayed step. Running two seconds after reopening shows that
        // it does not bring a panel back.
        hud.OpenScene();
        host.RunSeconds(2f);

        Assert.False(hud.Parent_PuzzlePiece.ActiveSelf || hud.ParentUnlocked.ActiveSelf || hud.ParentUnlockedReward.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rank_up_continue_opens_the_league_table_when_the_game_has_one_and_otherwise_stays_in_play(bool leagues)
    {
        var table = default(LeagueTable);
        // The table is created in the callback because Start collects the scenes right after it;
        // one added later would be missing from that collection.
        Start("", build: () =>
        {
            if (leagues)
            {
                var root = new GameObject(UI_InGameScene.LeaderboardScreenName);
                root.AddComponent<Canvas>();
                table = root.AddComponent<LeagueTable>();
            }
        });
        Manager_TarnSave.PlayerLevel = 10;
        hud.OpenScene();
        Assert.Equal(leagues, hud.Prefab_Button_Ranking.ActiveSelf);
        // Closed first, so that finding it open at the end can only come from the continue button.
        table?.CloseCanvas();

        hud.RankUp();
        hud.CustomGet("Button_RankContinue").GameObject.GetComponent<Button>()!.Press();

        Assert.False(hud.ParentRankUp.ActiveSelf);
        Assert.Equal(leagues, table?.IsOpen() ?? false);
        Assert.Equal(!leagues, hud.IsOpen());
    }

    /// <summary>
    /// Relies on the tile's layout: one child per piece, in piece order, whose own first child
    /// carries the image.
    /// </summary>
    private static Image[] Pieces(UI_PuzzleObj tile) =>
        [.. Enumerable.Range(0, tile.Transform.ChildCount).Select(i => tile.Transform.GetChild(i).GetChild(0).GameObject.GetComponent<Image>()!)];

    /// <summary>
    /// The order matters: the collection and save come first, then the manager and the screen, then
    /// any extra scene, and GetAllScenes only once they all exist.
    /// </summary>
    private void Start(string saved, int puzzles = 18, Action? build = null)
    {
        PuzzleFixture.Collection(puzzles, saved);
        new GameObject(Manager_Main.ObjectName).AddComponent<Manager_Main>();
        hud = InGameScreenLayout.Build();
        build?.Invoke();
        UI_Scene.GetAllScenes();
        hud.OpenScene();
    }

    /// <summary>Which of the piece panel's advert, no-thanks, continue and reward buttons show.</summary>
    private (bool Unlock, bool NoThanks, bool Continue, bool Reward) Buttons() => (
        hud.Button_UnlockPuzzle.ActiveSelf, hud.Button_ClosePuzzle.ActiveSelf, hud.Button_UnlockedContinue.ActiveSelf, hud.Button_GetReward.ActiveSelf);
}
