/*
 * Drives the ball queue inside a loaded scene and checks which balls exist and which colors they
 * carry after requests, switches, panel choices and shape changes. Most tests begin with
 * PlayScene.Start, which empties the static manager slots, writes a fresh save and returns with a
 * throw ball ready. They then act through the managers or by taps, and run host frames until the
 * queue has settled. Managers and the active scene are static, so a test reads them only after its
 * own start.
 */
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Core;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Generation;
using Huefall.Game.Save;
using Huefall.Tests.Game.Content;

namespace Huefall.Tests.Game.Gameplay.Throwing;

/// <summary>The two-ball queue in the real game scene: which balls come, which colors they carry.</summary>
public sealed class BallQueueTests
{
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_ball_request_brings_a_next_ball_only_while_more_than_one_ball_is_left(int stock, bool next)
    {
        _ = PlayScene.Start(level: 3);
        var queue = Manager_Balls.instance!;
        // Both places are emptied first, so a ball found afterwards can only come from the
        // request. A stock of 2 then gives a throw ball and a next ball, a stock of 1 the throw
        // ball alone.
        queue.DestroyCurrentThrowBall();
        queue.DestroyCurrentNextBall();
        Manager_TarnSave.BallCount = stock;

        queue.RequestNewThrowBall();

        Assert.True(queue.CheckThrowBallExist());
        Assert.Equal(next, queue.HasNextBall);
    }

    [Theory]
    [InlineData("extra balls")]
    [InlineData("rebuild")]
    public void Nothing_during_a_switch_leaves_a_ball_behind(string during)
    {
        var host = PlayScene.Start(level: 3);
        var queue = Manager_Balls.instance!;

        queue.CallBallSwitch();
        // No frame runs between the switch call and the interruption, so the switch is still under
        // way when the extra balls or the rebuild arrive.
        if (during == "extra balls")
        {
            Assert.True(Manager_Main.instance!.RequestBonusMoreBall());
        }
        else
        {
            Manager_Main.instance!.RecreateScene();
        }

        host.RunSeconds(Manager_Balls.SwitchSeconds + 0.1f);

        // The whole scene is searched, not just the queue's two fields: a ball left behind is held
        // by neither field and would show up here as a third.
        var balls = SceneGraph.Active.FindObjectsOfType<PlayerSphereScript>();
        Assert.Equal(2, balls.Count);
        Assert.Contains(queue.currentThrowBall, balls);
        Assert.Contains(queue.currentNextBall, balls);
    }

    [Fact]
    public void A_ball_queue_left_by_an_unloaded_scene_gives_its_place_to_the_new_scenes()
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive();
        _ = new GameObject("Manager_Balls").AddComponent<Manager_Balls>();

        // Balls made by the old queue would live in a scene nobody plays, their routines never run.
        SceneGraph.CreateActive();
        var fresh = new GameObject("Manager_Balls").AddComponent<Manager_Balls>();
        host.RunFrames(1);

        // Checked after a frame has run, so that a new queue which gave up its place or was
        // destroyed only on the next frame would be caught too.
        Assert.Same(fresh, Manager_Balls.instance);
        Assert.False(fresh.GameObject.IsDestroyed);
        // The slot is static and would outlive this hand-built scene, so it is emptied for the
        // tests that follow.
        Manager_Balls.instance = null;
    }

    [Fact]
    public void The_very_first_ball_of_the_game_is_color_1_and_its_next_ball_is_drawn_from_the_shape()
    {
        _ = PlayScene.Start(level: 0);
        var queue = Manager_Balls.instance!;

        Assert.Equal(1, queue.currentColorThrow);
        Assert.Contains(queue.currentColorNext, Manager_Main.instance!.availableIndexList);
    }

    [Fact]
    public void A_color_from_the_panel_changes_the_throw_ball_and_the_next_ball_still_passes_on_its_own()
    {
        var host = PlayScene.Start(level: 9);
        var queue = Manager_Balls.instance!;
        var next = queue.currentColorNext;
        // A color other than the one in hand, since choosing the same one again would change
        // nothing that could be checked.
        var chosen = Manager_Main.instance!.availableIndexList.First(c => c != queue.currentColorThrow);

        Manager_Main.instance.RequestColorChange(chosen);

        Assert.Equal(chosen, queue.currentColorThrow);
        Assert.Same(Manager_Generator.instance!.GetCurrentMat(chosen), queue.currentThrowBall!.GetMeshRenderer()!.SharedMaterial);
        Assert.Equal(next, queue.currentColorNext);
        host.Tap(PlayScene.VisibleCell(c => c.color != chosen).Point);
        Assert.True(host.RunUntil(PlayScene.ReadyToThrow, 120));
        // The throw used up the chosen color, so the ball moving up must bring the color it had
        // before the panel was touched.
        Assert.Equal(next, queue.currentColorThrow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_color_chosen_during_a_flight_goes_to_the_next_throw_ball_while_the_shape_has_it(bool onShape)
    {
        var host = PlayScene.Start(LevelWithSpareColor());
        var queue = Manager_Balls.instance!;
        var thrown = queue.currentColorThrow;
        var next = queue.currentColorNext;
        var (cell, point) = PlayScene.VisibleCell(c => c.color != thrown);

        // A color the throw cannot take off the shape, or one the shape never had.
        var chosen = onShape ? Manager_Main.instance!.availableIndexList.First(c => c != thrown && c != cell.color && c != next) : 6;
        host.Tap(point);
        // Requested straight after the tap, before waiting for the next throw ball, so the choice
        // has to be kept for a ball that is not yet in the throw place.
        Manager_Main.instance!.RequestColorChange(chosen);
        Assert.True(host.RunUntil(PlayScene.ReadyToThrow, 120));

        Assert.Equal(onShape ? chosen : next, queue.currentColorThrow);
    }

    [Theory]
    [InlineData("continue", 2)]
    [InlineData("rebuild", 6)]
    [InlineData("next shape", 6)]
    public void A_color_kept_from_the_panel_ends_with_its_shape(string way, int kept)
    {
        // The last shape of level 3 has three colors, the first of level 4 two.
        var host = PlayScene.Start(level: 2);
        var main = Manager_Main.instance!;
        var queue = Manager_Balls.instance!;

        // No throw ball, as during the wait after a win: the color is kept for later.
        queue.DestroyCurrentThrowBall();
        queue.DestroyCurrentNextBall();
        main.RequestColorChange(kept);
        switch (way)
        {
            case "continue":
                main.CallPreLaunch();
                break;
            case "rebuild":
                main.RecreateScene();
                break;
            default:
                main.CallCreateSubScene();
                break;
        }

        Assert.True(host.RunUntil(PlayScene.ReadyToThrow, 600));
        // A color wrongly carried over would be one the shape now in play lacks, so membership in
        // its list of available colors is what tells.
        Assert.Contains(queue.currentColorThrow, main.availableIndexList);

        // The first throw of the new shape paints and brings the next ball.
        host.RunSeconds(3f);
        var balls = Manager_TarnSave.BallCount;
        host.Tap(PlayScene.VisibleCell(c => c.color != queue.currentColorThrow).Point);
        Assert.True(host.RunUntil(PlayScene.ReadyToThrow, 120));
        Assert.Equal(balls - 1, Manager_TarnSave.BallCount);
    }

    [Fact]
    public void A_ball_thrown_at_a_turning_shape_lands_on_the_cell_it_was_thrown_at()
    {
        var host = PlayScene.Start(level: 3);
        var shape = Manager_Generator.instance!.GetCurrentParent();
        var axis = shape.Position;

        // A cell away from the upright axis the shape turns about moves far in half a turn.
        var (cell, point) = PlayScene.VisibleCell(c => c.color != Manager_Balls.instance!.currentColorThrow &&
            new Vector2(c.Transform.Position.X - axis.X, c.Transform.Position.Z - axis.Z).Length() > 0.5f);
        var aimedAt = cell.Transform.Position;

        host.Tap(point);
        for (var frame = 0; frame < 20; frame++)
        {
            // Twenty frames of pi/20 add up to half a turn. A cell 0.6 from the axis ends 1.2 from
            // its start, which is why the 0.5 limit above guarantees the move of more than 1
            // checked below.
            shape.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 20f) * shape.Rotation;
            host.RunFrames(1);
        }

        Assert.True(host.RunUntil(() => PlayScene.Splashes().Count > 0, 60));
        var splash = PlayScene.Splashes()[0].Transform.Position;
        Assert.True(Vector3.Distance(aimedAt, cell.Transform.Position) > 1f, "the shape did not turn far enough to tell");
        // Measured against where the cell is now: a ball that had flown to the old point would
        // land well outside the 0.15 allowed.
        Assert.InRange(Vector3.Distance(splash, cell.Transform.Position), 0f, 0.15f);
    }

    /// <summary>A level of the shipped content whose first shape has colors enough to choose from and leaves color 6 unused.</summary>
    private static int LevelWithSpareColor()
    {
        // A progression of its own is used because the level must be known before the scene, and
        // the manager in it, is started.
        var progression = new Manager_Progression();
        progression.Configure(ShippedContent.Content.Levels);
        // At least four colors, as the thrown, the hit and the next color can rule out three; at
        // most six, so that indices 0 to 5 are enough and 6 stays free. Levels 3 to 202 are
        // searched, and First throws if none fits.
        return Enumerable.Range(3, 200).First(l => progression.GetCurrentNumberOfColor(l, 0) is >= 4 and <= 6);
    }
}
