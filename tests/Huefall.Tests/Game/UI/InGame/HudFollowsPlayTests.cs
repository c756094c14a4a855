/*
 * Runs the in-game screen against the round flow supplied by RoundFixture and checks that the two
 * stay in step. StartLevel brings a level to a playable state, then Throw and FinishCurrentShape
 * push the flow forward while the tests read the labels, progress bar, marks and panels. Saved
 * values such as the level, ball stock and currency are shared through Manager_TarnSave, so
 * expected numbers are taken from it after the level has started. The puzzle piece tests also
 * follow the shape index, which tells whether closing the panel built a new shape.
 */
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Screens;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.InGame;
using Huefall.Tests.Game.Core;
using Huefall.Tests.Game.Generation;

namespace Huefall.Tests.Game.UI.InGame;

/// <summary>The real screen on the real round flow, driven the way throws drive it.</summary>
public sealed class HudFollowsPlayTests : IDisposable
{
    private readonly RoundFixture fx = new();
    private readonly UI_InGameScene hud;

    public HudFollowsPlayTests()
    {
        hud = InGameScreenLayout.Build();
        fx.UseShape(TestMeshes.Grid("hud_play", 6, 6), ShapeSpawn.Classic, 0f);
        // Three entries make a level of three shapes, which is why the tests expect three
        // indicators.
        fx.UseLevelType(0, 1, 2);
    }

    public void Dispose() => fx.Dispose();

    private void StartLevel(int level)
    {
        // The level is saved first because building the scene and opening the screen both depend
        // on it. The screens are collected before the flow runs, and the wait comes last so that
        // callers can throw at once.
        Manager_TarnSave.PlayerLevel = level;
        UI_Scene.GetAllScenes();
        fx.Main.CallCreateNewScene();
        hud.OpenScene();
        fx.RunUntilPlayable();
    }

    /// <summary>One throw as the throw routine and the flood fill report it.</summary>
    private void Throw(int painted)
    {
        fx.Main.ReduceRemainingBalls();
        fx.Main.IncreaseCurrentScore(painted);
    }

    [Fact]
    public void The_screen_links_itself_to_the_round_flow()
    {
        Assert.Same(hud, fx.Main.Hud);
    }

    [Fact]
    public void Moves_fall_with_each_throw_and_marks_advance_per_finished_shape()
    {
        StartLevel(3);
        // The stock is read once the level has started, so the expected text does not depend on
        // how many balls a level grants. The saved level counts from zero, so 3 is shown as "Level
        // 4".
        var stock = Manager_TarnSave.BallCount;
        Assert.Equal("Level 4", hud.TextLevel!.Value);
        Assert.Equal($"{stock} moves", hud.TextMove!.Value);
        Assert.Equal(3, hud.listSubLevels.Count);

        Throw(5);
        Throw(2);
        Assert.Equal($"{stock - 2} moves", hud.TextMove.Value);
        // Throws alone must not light a mark; the first child of an indicator is its mark, and it
        // waits for a finished shape.
        Assert.All(hud.listSubLevels, s => Assert.False(s.Transform.GetChild(0).GameObject.ActiveSelf));

        fx.FinishCurrentShape();
        Assert.Equal([true, false, false], Marks());
        fx.RunUntilPlayable();
        fx.FinishCurrentShape();
        Assert.Equal([true, true, false], Marks());
    }

    [Fact]
    public void Rank_bar_fills_by_ballPerRank_and_a_full_bar_ranks_up()
    {
        // With three balls per rank each throw is worth a third of the bar, however much it
        // paints. The painted amounts go only to the score: 4 + 10 + 1 = 15.
        fx.Main.ballPerRank = 3;
        StartLevel(fx.Main.unlockRankUp);
        var diamonds = Manager_TarnSave.Currency;

        Throw(4);
        fx.Host.RunSeconds(2f);
        Assert.Equal(1f / 3f, hud.ImageProgressFill!.FillAmount, 4);
        Assert.Equal("4", hud.TextRankingScore!.Value);

        Throw(10);
        fx.Host.RunSeconds(2f);
        Assert.Equal(2f / 3f, hud.ImageProgressFill.FillAmount, 4);

        Throw(1);
        // The panel waits for the bar to fill, so the test polls for up to 300 frames instead of
        // checking straight after the throw.
        Assert.True(fx.Host.RunUntil(() => hud.ParentRankUp.ActiveSelf, 300));
        Assert.Equal("You reached rank 1!", hud.TextReachRank!.Value);
        Assert.Equal(("1", "2", "15"), (hud.TextCurrentRank!.Value, hud.TextNextRank!.Value, hud.TextRankingScore.Value));
        Assert.Equal(diamonds + 50, Manager_TarnSave.Currency);
    }

    [Fact]
    public void An_offered_piece_flies_in_then_the_panel_and_its_closing_builds_the_next_shape()
    {
        // The round flow offers the piece in place of building the next shape.
        fx.Screens.NextNotCompletePuzzle = 0;
        StartLevel(3);
        // The fixed coin toss is installed only after the level is playable, so building the level
        // still draws from the previous source.
        Huefall.Engine.Device.DeviceServices.Random = new HeadsRandom(Huefall.Engine.Device.DeviceServices.Random);
        fx.FinishCurrentShape();
        // The two waits bracket the arrival: the panel is still hidden after 2.4 seconds and open
        // by 2.6.
        fx.Host.RunSeconds(2.4f);
        Assert.False(hud.Parent_PuzzlePiece.ActiveSelf);
        fx.Host.RunSeconds(0.2f);
        Assert.True(hud.Parent_PuzzlePiece.ActiveSelf);

        // The index is taken while the panel is open; it rises by one only if closing the panel
        // builds the next shape.
        var shape = fx.Generator.currentActiveShape;
        hud.OnClickClosePuzzle();
        fx.RunUntilPlayable();

        Assert.False(hud.Parent_PuzzlePiece.ActiveSelf);
        Assert.Equal(shape + 1, fx.Generator.currentActiveShape);
    }

    [Fact]
    public void The_shortcut_panel_closes_without_throwing_the_shape_in_play_away()
    {
        StartLevel(3);
        var shape = fx.Generator.currentActiveShape;

        // Here the panel opens with no shape finished, so closing it must keep the same index and
        // leave units on the field.
        fx.Host.PressKey(Huefall.Engine.Input.Key.Space);
        Assert.True(hud.Parent_PuzzlePiece.ActiveSelf);
        hud.OnClickClosePuzzle();
        fx.RunUntilPlayable();

        Assert.False(hud.Parent_PuzzlePiece.ActiveSelf);
        Assert.Equal(shape, fx.Generator.currentActiveShape);
        Assert.NotEmpty(fx.Generator.GetUnitArray());
    }

    [Fact]
    public void A_piece_offered_before_a_rebuild_never_shows()
    {
        StartLevel(3);
        hud.SpawnPuzzlePiece();
        fx.Main.CallCreateNewScene();
        // Four seconds is well past the roughly 2.5 seconds a piece needs to arrive, so a pending
        // offer that survived the rebuild would show by now.
        fx.Host.RunSeconds(4f);

        Assert.False(hud.Parent_PuzzlePiece.ActiveSelf);
    }

    /// <summary>Every coin toss comes up 0; everything else as the wrapped source says.</summary>
    private sealed class HeadsRandom(Huefall.Engine.Device.IRandomSource inner) : Huefall.Engine.Device.IRandomSource
    {
        public float Value => inner.Value;

        /// <summary>
        /// The upper bound is exclusive, so (0, 2) is the draw between 0 and 1; other ranges go to
        /// the wrapped source.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => (minInclusive, maxExclusive) == (0, 2) ? 0 : inner.Range(minInclusive, maxExclusive);

        public float Range(float min, float max) => inner.Range(min, max);
    }

    private bool[] Marks() => [.. hud.listSubLevels.Select(s => s.Transform.GetChild(0).GameObject.ActiveSelf)];
}
