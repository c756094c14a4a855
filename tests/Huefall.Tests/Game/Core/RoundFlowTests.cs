/*
 * Drives the round flow from building a level to winning or losing it, and checks the saved
 * numbers, the shape list and the calls made to the ball queue, the in-game screen and the screen
 * opener. Those three are recorders held by the fixture, so a test can assert what was asked for
 * and in which order. A typical test registers a shape and a level type, sets the player level,
 * calls CallCreateNewScene and then runs frames until the shape is playable. The shape, level type
 * and player level must be set before the scene is created. Manager_TarnSave is static, so the
 * tests read results from it directly.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Save;
using Huefall.Game.UI.Results;
using Huefall.Tests.Game.Generation;

namespace Huefall.Tests.Game.Core;

public sealed class RoundFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// fixture, and Dispose releases it even when an assertion fails.
    /// </summary>
    private readonly RoundFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_new_level_sets_its_stock_and_colors_and_asks_for_a_ball_at_once()
    {
        fx.UseShape(TestMeshes.Grid("flow_start", 6, 6), ShapeSpawn.Classic, 0f);
        // One entry per shape, here three. An entry of n gives a shape n + 2 colors: 0 leads to
        // the colors 0 and 1, and 1 leads to 0, 1 and 2.
        fx.UseLevelType(0, 1, 2);
        Manager_TarnSave.PlayerLevel = 3;

        fx.Main.CallCreateNewScene();

        Assert.Equal(16 + 2 + 3 + 4, Manager_TarnSave.BallCount);
        Assert.Equal(0, Manager_TarnSave.CurrentSubLevel);
        Assert.Equal(3, fx.Main.currentTotalSubLevel);
        Assert.Equal([0, 1], fx.Main.availableIndexList);
        // The comparison covers the whole list, so order matters: the ball variables are reset
        // before the first ball is asked for, and no other call reaches the queue.
        Assert.Equal(["ResetBallVariables", "RequestNewThrowBall"], fx.Balls.Calls);
        Assert.Equal(["UpdateMainText", "ResetSubLevel(3)"], fx.Hud.Calls);
        // The lists exist at once, but the cells come while frames run. That is why other tests
        // call RunUntilPlayable before they touch cells.
        Assert.Empty(fx.Generator.allUnitArray[0]);
    }

    [Fact]
    public void Finishing_each_shape_brings_the_next_into_place_and_the_last_wins_the_level()
    {
        fx.UseShape(TestMeshes.Grid("flow_win", 6, 6), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(0, 1, 2);
        Manager_TarnSave.PlayerLevel = 3;
        var completed = 0;
        // The event is reached through MissionRef and not through the fixture, so the handler
        // would outlive this test. The finally block removes it even when an assertion fails.
        MissionRef.CompleteLevel += Count;
        try
        {
            fx.Main.CallCreateNewScene();
            fx.RunUntilPlayable();

            fx.FinishCurrentShape();
            Assert.Equal(1, Manager_TarnSave.CurrentSubLevel);
            Assert.Equal(1, fx.Generator.currentActiveShape);
            // The second entry of the level type is 1, so the colors on offer grow from two to
            // three as soon as the shape changes.
            Assert.Equal([0, 1, 2], fx.Main.availableIndexList);
            fx.RunUntilPlayable();
            // Classic: the stack jumped up one slot, shape 1 now stands where shape 0 stood.
            Assert.Equal([50f, 0f, -50f], fx.Generator.shapeParentList.Select(a => a.Position.Y));
            // The cells of the finished shape are moved under DestroyParent, out of the stack that
            // the next shapes use.
            Assert.All(fx.Generator.allUnitArray[0], c => Assert.Same(fx.Generator.DestroyParent, c.Transform.Parent));

            fx.FinishCurrentShape();
            fx.RunUntilPlayable();
            // Each finished shape lifts the stack by 50: the second shape goes from 0 to 50 and
            // the third from -50 to 0, the place of play.
            Assert.Equal([100f, 50f, 0f], fx.Generator.shapeParentList.Select(a => a.Position.Y));

            fx.FinishCurrentShape();
            Assert.Equal(1, completed);
            Assert.Equal(1, fx.Balls.Count("DestroyCurrentThrowBall"));
            Assert.Equal(1, fx.Hud.Count("CallVictory"));
            // The screen must open between 1.9 and 2.1 seconds after the win. Victory is shown on
            // the in-game screen at once, before this wait.
            fx.Host.RunSeconds(1.9f);
            Assert.DoesNotContain("LevelComplete", fx.Screens.Opened);
            fx.Host.RunSeconds(0.2f);
            Assert.Equal(["LevelComplete"], fx.Screens.Opened);

            // Leaving the result screen is what raises the level from 3 to 4, writes it to the
            // store and opens the in-game screen again.
            fx.Main.CallPreLaunch();
            Assert.Equal(4, Manager_TarnSave.PlayerLevel);
            Assert.Contains("playerLevel::4", SaveTestStoreText());
            Assert.Equal(["LevelComplete", "InGame"], fx.Screens.Opened);
        }
        finally
        {
            MissionRef.CompleteLevel -= Count;
        }

        void Count(int current, int previous) => completed++;
    }

    [Fact]
    public void Running_out_of_balls_opens_the_game_over_screen_and_ten_balls_continue()
    {
        fx.UseShape(TestMeshes.Grid("flow_over", 5, 5), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(0);
        Manager_TarnSave.PlayerLevel = 3;
        fx.Main.CallCreateNewScene();
        fx.RunUntilPlayable();

        // The stock is read once, because BallCount falls inside the loop and would cut it short
        // as a limit.
        var stock = Manager_TarnSave.BallCount;
        for (var i = 0; i < stock; i++)
        {
            fx.Main.ReduceRemainingBalls();
            fx.Main.CheckSubEnd();
        }

        Assert.Equal(0, Manager_TarnSave.BallCount);
        Assert.Equal(["GameOver"], fx.Screens.Opened);
        // Creating the scene asks for one ball, and each check that still finds stock asks for
        // another. The last check opens the game over screen instead, so a stock of 3 gives 1 + 2
        // = 3 requests.
        Assert.Equal(stock, fx.Balls.Count("RequestNewThrowBall"));

        // Continuing asks for a ball by itself, with no further end check, which gives the one
        // extra request.
        fx.Main.Add10Balls();
        Assert.Equal(10, Manager_TarnSave.BallCount);
        Assert.Equal(stock + 1, fx.Balls.Count("RequestNewThrowBall"));
    }

    [Fact]
    public void A_reset_is_ignored_within_five_seconds_of_the_last_one_and_of_the_start()
    {
        fx.UseShape(TestMeshes.Grid("flow_reset", 4, 4), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(0, 0);
        Manager_TarnSave.PlayerLevel = 3;
        fx.Main.CallCreateNewScene();
        fx.RunUntilPlayable();
        // Each rebuild raises this number by one, so comparing it tells whether a reset was
        // carried out or ignored.
        var builds = LevelGeneration.Current;

        fx.Clock.Advance(TimeSpan.FromSeconds(3));
        fx.Main.CallResetScene();
        Assert.Equal(builds, LevelGeneration.Current);

        // Six seconds have now passed since the start, so the reset works. The refused one at
        // three seconds did not restart the wait. The second call here comes zero seconds after
        // the first and is ignored.
        fx.Clock.Advance(TimeSpan.FromSeconds(3));
        fx.Main.CallResetScene();
        fx.Main.CallResetScene();
        Assert.Equal(builds + 1, LevelGeneration.Current);
        Assert.Equal(["InGame"], fx.Screens.Opened);

        fx.Clock.Advance(TimeSpan.FromSeconds(3));
        fx.Main.CallResetScene();
        Assert.Equal(builds + 1, LevelGeneration.Current);
        // Three seconds after the accepted reset was too soon. Six seconds is enough, so the count
        // goes up by one more.
        fx.Clock.Advance(TimeSpan.FromSeconds(3));
        fx.Main.CallResetScene();
        Assert.Equal(builds + 2, LevelGeneration.Current);

        fx.RunUntilPlayable();
        // The level type has two entries. A count of two after two rebuilds shows that the lists
        // of earlier builds are not kept.
        Assert.Equal(2, fx.Generator.allUnitArray.Count);
        Assert.Equal(0, fx.Generator.currentActiveShape);
    }

    /// <summary>
    /// With one shape, finishing it starts the wait for the victory screen. With two, it starts the
    /// move to the next shape. Both must be dropped by the rebuild.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_rebuild_right_after_a_shape_ends_leaves_no_stale_advance_or_victory_behind(int shapes)
    {
        fx.UseShape(TestMeshes.Grid("flow_stale", 5, 5), ShapeSpawn.Tube, 3f);
        fx.UseLevelType(new int[shapes]);
        Manager_TarnSave.PlayerLevel = 3;
        fx.Main.CallCreateNewScene();
        fx.RunUntilPlayable();

        fx.FinishCurrentShape();
        fx.Main.RecreateScene();
        // Longer than the roughly two seconds before the level complete screen opens, so a
        // leftover step would have had time to show.
        fx.Host.RunSeconds(3f);

        Assert.DoesNotContain("LevelComplete", fx.Screens.Opened);
        Assert.Equal(0, fx.Generator.currentActiveShape);
        // Tube shapes are set 3 apart here, so two shapes stand at 0 and -3. A leftover advance
        // would show as a different active shape or as moved positions.
        Assert.Equal(Enumerable.Range(0, shapes).Select(i => -3f * i), fx.Generator.shapeParentList.Select(a => a.Position.Y));
        Assert.All(fx.Generator.allUnitArray[0], c => Assert.True(c.selfCollider!.Enabled));
    }

    /// <summary>
    /// In the first case color 0 is gone and colors 1 and 2 tie at 12 cells, and the lower index
    /// becomes maxColor. In the second case color 0 holds all 24 cells, so the shape ends.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 12, 12 }, 24, false, 1, new[] { 1, 2 })]
    [InlineData(new[] { 24, 0 }, 24, true, 0, new[] { 0 })]
    public void The_end_check_counts_colors_forgets_vanished_ones_and_ends_a_one_color_shape(
        int[] perColor, int cells, bool ends, int maxColor, int[] available)
    {
        fx.UseShape(TestMeshes.Grid("flow_count", cells, 1), ShapeSpawn.Classic, 0f);
        // The inverse of the n + 2 rule: three counts need the entry 1, two counts need 0.
        fx.UseLevelType(perColor.Length - 2);
        Manager_TarnSave.PlayerLevel = 3;
        fx.Main.CallCreateNewScene();
        fx.RunUntilPlayable();
        var shape = fx.Generator.GetUnitArray();
        var k = 0;
        for (var color = 0; color < perColor.Length; color++)
        {
            for (var n = 0; n < perColor[color]; n++)
            {
                // The counts must add up to the number of cells, as 0 + 12 + 12 = 24 does. A
                // larger sum would run past the list, and a smaller one would leave cells with the
                // color they were built with.
                shape[k++].color = color;
            }
        }

        fx.Main.CheckSubEnd();

        Assert.Equal(maxColor, fx.Main.maxColor);
        Assert.Equal(available, fx.Main.availableIndexList);
        Assert.Equal(ends ? 1 : 0, Manager_TarnSave.CurrentSubLevel);
    }

    [Fact]
    public void Colors_brought_back_by_balls_drawn_before_they_vanished_are_offered_again()
    {
        fx.UseShape(TestMeshes.Grid("flow_back", 12, 1), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(1);
        Manager_TarnSave.PlayerLevel = 3;
        fx.Main.CallCreateNewScene();
        fx.RunUntilPlayable();
        var shape = fx.Generator.GetUnitArray();

        // A 0 ball covers the last 2 while a 2 ball waits in the next slot; the 2 ball covers the last 0
        // while the 0 ball drawn after the first throw waits; that one covers the last 1.
        (int[] Colors, int[] Available)[] throws =
        [
            ([0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1], [0, 1]),
            ([2, 2, 2, 2, 2, 2, 1, 1, 1, 1, 1, 1], [1, 2]),
            ([2, 2, 2, 2, 2, 2, 0, 0, 0, 0, 0, 0], [0, 2]),
        ];
        foreach (var (colors, available) in throws)
        {
            for (var i = 0; i < shape.Count; i++)
            {
                shape[i].color = colors[i];
            }

            // The offered colors are worked out from the cells as they are now, so a color missing
            // at one check returns at the next: 2 is absent, then back, and 0 does the same one
            // step later.
            fx.Main.CheckSubEnd();
            Assert.Equal(available, fx.Main.availableIndexList);
        }

        Assert.Equal(0, Manager_TarnSave.CurrentSubLevel);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(3, false, true)]
    // The next ball of the last throw is still moving up to the throw slot: a new one would orphan it.
    [InlineData(1, true, false)]
    public void Extra_balls_bring_a_next_ball_only_into_an_empty_slot(int stock, bool nextBall, bool created)
    {
        fx.UseShape(TestMeshes.Grid("flow_bonus", 4, 4), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(0);
        Manager_TarnSave.PlayerLevel = 3;
        fx.Main.CallCreateNewScene();
        // Set after the scene is created, because creating it sets the stock itself.
        Manager_TarnSave.BallCount = stock;
        fx.Balls.HasNextBall = nextBall;

        // A new player holds one extra-balls bonus.
        Assert.True(fx.Main.RequestBonusMoreBall());
        Assert.Equal(stock + 5, Manager_TarnSave.BallCount);
        Assert.Equal(created ? 1 : 0, fx.Balls.Count("CreateNewNextBall"));

        // The one bonus is spent, so the second request returns false, leaves the stock alone and
        // offers an advert for type 1.
        Assert.False(fx.Main.RequestBonusMoreBall());
        Assert.Equal(stock + 5, Manager_TarnSave.BallCount);
        Assert.Equal(1, fx.Hud.Count("ShowBonusAdsParent(1)"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void The_game_is_over_once_no_ball_is_left_and_a_bonus_not_held_asks_for_no_ball(int stock)
    {
        fx.UseShape(TestMeshes.Grid("flow_gameover", 4, 4), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(0);
        Manager_TarnSave.PlayerLevel = 3;
        Manager_TarnSave.BonusBalls = 0;
        fx.Main.CallCreateNewScene();
        // Creating the scene already asked for a ball, so later requests are measured against this
        // count.
        var requests = fx.Balls.Count("RequestNewThrowBall");

        Manager_TarnSave.BallCount = stock;
        fx.Main.NewBallChecks();
        Assert.Equal(["GameOver"], fx.Screens.Opened);

        // Reading Instance looks up the manager and stores it in the instance field before the
        // game over screen uses its bonus.
        _ = Manager_Main.Instance;
        new GameObject("GameOver").AddComponent<UI_GameOverScene>().GameOverUseBonus();
        Assert.Equal(requests, fx.Balls.Count("RequestNewThrowBall"));
        Assert.Equal(stock, Manager_TarnSave.BallCount);
    }

    [Fact]
    public void A_shape_without_cells_counts_as_finished()
    {
        // With no cells there is no color left to count. The end check must take this as a
        // finished shape and move on, not fail or end the game.
        fx.UseShape(new Mesh("flow_empty", [], [], []), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(0, 0);
        Manager_TarnSave.PlayerLevel = 3;
        fx.Main.CallCreateNewScene();
        fx.RunUntilPlayable();

        fx.Main.CheckSubEnd();

        Assert.Equal(1, Manager_TarnSave.CurrentSubLevel);
        Assert.DoesNotContain("GameOver", fx.Screens.Opened);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    public void Only_the_first_shape_of_the_first_level_is_the_tutorial(int level, int shape, bool tutorial)
    {
        Manager_TarnSave.PlayerLevel = level;
        Manager_TarnSave.CurrentSubLevel = shape;

        Assert.Equal(tutorial, fx.Main.GetTutorialState());
    }

    [Fact]
    public void The_color_bonus_is_spent_when_its_panel_opens_and_offered_for_an_advert_when_none_is_held()
    {
        fx.UseShape(TestMeshes.Grid("flow_color", 4, 4), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(0);
        Manager_TarnSave.PlayerLevel = 3;
        using var log = Log.Capture();

        // A new player holds one color bonus.
        fx.Main.RequestBonusBallColor();
        // The first request takes the held bonus from 1 to 0 and opens the color panel. The second
        // finds none and offers an advert for type 0.
        fx.Main.RequestBonusBallColor();

        Assert.Equal(0, Manager_TarnSave.BonusColor);
        Assert.Equal(1, fx.Hud.Count("ShowColorBallBonusParent"));
        Assert.Equal(1, fx.Hud.Count("ShowBonusAdsParent(0)"));

        fx.Main.RequestBonusAds(0);
        fx.Main.RequestBonusAds(1);
        Assert.Contains(log.Entries, e => e.Message == "Manager_Main: 419 > REWARDED AD PLACEMENT");
        Assert.Contains(log.Entries, e => e.Message == "Manager_Main: 425 > REWARDED AD PLACEMENT");
    }

    /// <summary>
    /// Level 9 is the first of the two that counts toward rank. The score grows by the 5 painted
    /// cells, the rank by one step per throw.
    /// </summary>
    [Theory]
    [InlineData(8, 0)]
    [InlineData(9, 1)]
    public void A_throw_scores_its_painted_cells_and_counts_toward_rank_once_ranks_are_unlocked(int level, int rankStep)
    {
        Manager_TarnSave.PlayerLevel = level;

        fx.Main.IncreaseCurrentScore(5);

        Assert.Equal(5, Manager_TarnSave.PlayerScore);
        Assert.Equal(rankStep, Manager_TarnSave.PlayerRank);
    }

    /// <summary>
    /// Seven balls give 7 * 10 + 50 = 120. With none left the fixed 50 remains.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(7, 120)]
    public void Diamonds_for_a_won_level_are_ten_per_ball_left_plus_fifty(int balls, int diamonds)
    {
        Manager_TarnSave.BallCount = balls;
        Assert.Equal(diamonds, fx.Main.CalcEndgameDiamonds());
    }

    [Fact]
    public void A_puzzle_piece_is_offered_between_shapes_and_only_its_own_panel_builds_the_next_shape()
    {
        fx.UseShape(TestMeshes.Grid("flow_piece", 5, 5), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(0, 0, 0);
        Manager_TarnSave.PlayerLevel = 11;
        // Level 11 is three levels after 8, the smallest gap at which a piece is offered.
        Manager_TarnSave.PuzzleLastClaimed = 8;
        fx.Screens.NextNotCompletePuzzle = 0;
        fx.Main.CallCreateNewScene();
        fx.RunUntilPlayable();

        // One chance in two after each shape: with this seed the first shape brings no offer.
        for (var shape = 0; shape < 2 && fx.Hud.Count("SpawnPuzzlePiece") == 0; shape++)
        {
            fx.FinishCurrentShape();
            fx.RunUntilPlayable();
        }

        Assert.Equal(1, fx.Hud.Count("SpawnPuzzlePiece"));
        // The offer itself records the current level, before the piece's panel is closed.
        Assert.Equal(11, Manager_TarnSave.PuzzleLastClaimed);
        var waiting = fx.Generator.currentActiveShape;

        fx.Main.CallGenerateSubLevel();
        // The first call builds the waiting shape. The second finds nothing waiting and must not
        // skip a shape.
        fx.Main.CallGenerateSubLevel();
        Assert.Equal(waiting + 1, fx.Generator.currentActiveShape);

        // A rebuild drops the waiting offer, so a late call from the panel leaves the first shape
        // active.
        fx.Main.RecreateScene();
        fx.Main.CallGenerateSubLevel();
        Assert.Equal(0, fx.Generator.currentActiveShape);
    }

    /// <summary>
    /// Level 2 is too early for a piece even with none claimed. At level 10 the last claim at 8 is
    /// two levels back, one short of the gap needed.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(10, 8)]
    public void No_puzzle_piece_before_its_level_or_within_three_levels_of_the_last(int level, int lastClaimed)
    {
        fx.UseShape(TestMeshes.Grid("flow_nopiece", 4, 4), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(0, 0, 0);
        Manager_TarnSave.PlayerLevel = level;
        Manager_TarnSave.PuzzleLastClaimed = lastClaimed;
        fx.Screens.NextNotCompletePuzzle = 0;
        fx.Main.CallCreateNewScene();
        fx.RunUntilPlayable();

        fx.FinishCurrentShape();
        fx.RunUntilPlayable();
        fx.FinishCurrentShape();

        Assert.Equal(0, fx.Hud.Count("SpawnPuzzlePiece"));
        // Without an offer each finished shape leads straight to the next, so two finished shapes
        // end at index 2.
        Assert.Equal(2, fx.Generator.currentActiveShape);
    }

    private static string SaveTestStoreText() => Huefall.Tests.Game.Save.SaveTestStore.Stored ?? string.Empty;
}
