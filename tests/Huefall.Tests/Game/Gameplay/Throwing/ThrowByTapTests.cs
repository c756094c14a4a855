/*
 * Plays the real game scene through taps and drags and checks what a throw does to the ball queue,
 * the saved ball count, the cells and the sounds. PlayScene.Start loads the scene and returns once
 * a ball is ready, and PlayScene.VisibleCell supplies a screen point that a tap ray can hit. Tests
 * read colors, regions and counts before the input, because a throw changes them, then run the
 * host long enough for flight, fill and splash to end. Managers are reached through their static
 * instance slots, which Start clears before loading.
 */
using System.Numerics;
using Huefall.Engine.Audio;
using Huefall.Game.Services.Sound;
using Huefall.Engine.Rendering;
using Huefall.Game.Core;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Generation;
using Huefall.Game.Save;

namespace Huefall.Tests.Game.Gameplay.Throwing;

public sealed class ThrowByTapTests
{
    [Fact]
    public void The_first_frame_makes_the_ball_queue_and_the_input_controller_under_Managers()
    {
        _ = PlayScene.Start(level: 3);
        var managers = Huefall.Engine.Scene.GameObject.Find("Managers")!.Transform;
        var axe = Huefall.Engine.Scene.GameObject.Find("CameraAxe")!.Transform;

        Assert.Equal(["Manager_Balls", "ManagerAction"], managers.Children.Select(c => c.GameObject.Name));
        Assert.Same(Manager_Balls.instance, Manager_Main.instance!.Balls);
        Assert.Contains(axe.Children, c => c.GameObject.Name == "Tr_ThrowBall");
        Assert.Contains(axe.Children, c => c.GameObject.Name == "Tr_NextBall");
        Assert.NotNull(Manager_Balls.instance!.currentNextBall);
    }

    [Fact]
    public void A_drag_turns_the_shape_and_throws_nothing()
    {
        var host = PlayScene.Start(level: 3);
        var shape = Manager_Generator.instance!.GetCurrentParent();
        var before = shape.Rotation;
        var balls = Manager_TarnSave.BallCount;

        // Six steps of 20 pixels, well past the slow drift that still counts as a tap.
        host.Drag(new Vector2(300, 600), new Vector2(420, 600), 6);
        host.RunSeconds(1f);

        // The dot of two unit rotations is the cosine of half the angle between them, so below
        // 0.999 means a turn of more than about 5 degrees.
        Assert.True(Quaternion.Dot(before, shape.Rotation) < 0.999f, "the shape did not turn");
        Assert.Equal(balls, Manager_TarnSave.BallCount);
        Assert.True(Manager_Balls.instance!.CheckThrowBallExist());
    }

    [Fact]
    public void A_tap_on_a_cell_uses_one_ball_and_repaints_its_region()
    {
        var host = PlayScene.Start(level: 3);
        var queue = Manager_Balls.instance!;
        // Read before the tap, since the queue moves on to another ball once this one is thrown.
        // The cell must have a different color, or the repaint could not be seen.
        var color = queue.currentColorThrow;
        var (cell, point) = PlayScene.VisibleCell(c => c.color != color);
        // Collected before the tap because the walk follows current colors; afterwards it could
        // also take in neighbours that already had the ball's color.
        var region = PlayScene.Region(cell);
        var balls = Manager_TarnSave.BallCount;

        var ballColor = Manager_Generator.instance!.GetCurrentMat(color)!.Color;
        host.Tap(point);
        Assert.False(queue.CheckThrowBallExist());
        // Stops just after the landing, while the splash still plays. The further second below
        // lets it finish and leave the scene.
        host.RunSeconds(PlayerSphereScript.FlightSeconds + 0.1f);
        var splash = PlayScene.Splashes().Single();
        Assert.True(splash.IsPlaying);
        Assert.Equal(ballColor, splash.StartColor);
        host.RunSeconds(1f);

        Assert.Equal(balls - 1, Manager_TarnSave.BallCount);
        Assert.Empty(PlayScene.Splashes());
        Assert.All(region, c => Assert.Equal(color, c.color));
        Assert.Same(cell.Transform, Huefall.Game.Gameplay.UnitScript.lastUnitCollided);
    }

    [Fact]
    public void A_landing_ball_pops_at_pitch_0_6_and_a_deep_fill_pops_again_with_sounds_on()
    {
        // The settings text is appended directly to the save string, so it has to bring its own
        // leading separator.
        var host = PlayScene.Start(level: 3, settings: "||sounds::t");
        var played = new List<(AudioClip Clip, float Pitch)>();
        void Record(AudioClip clip, float pitch, float volume) => played.Add((clip, pitch));
        // The event is static and would keep calling this handler in later tests, hence the
        // removal in the finally block, which runs even if the tap or the search for a cell
        // throws.
        AudioSystem.Played += Record;
        try
        {
            // Five layers or more of fill make one pop after the landing.
            var queue = Manager_Balls.instance!;
            var (_, point) = PlayScene.VisibleCell(c => c.color != queue.currentColorThrow && Layers(c) >= 5);

            host.Tap(point);
            host.RunSeconds(2f);
        }
        finally
        {
            AudioSystem.Played -= Record;
        }

        var sounds = ManagerSound.current!;
        // The landing pop is matched by clip and exact pitch, while the fill pops below may vary
        // between 0.8 and 1.
        Assert.Contains(played, p => p.Clip == sounds.GetSound("pop1") && p.Pitch == 0.6f);
        var pops = played.Where(p => p.Clip == sounds.GetSound("pop0")).ToList();
        Assert.NotEmpty(pops);
        Assert.All(pops, p => Assert.InRange(p.Pitch, 0.8f, 1f));
    }

    /// <summary>Layers a fill from <paramref name="start"/> walks through its color: the start, its neighbours, theirs...</summary>
    private static int Layers(Huefall.Game.Gameplay.UnitScript start)
    {
        var seen = new HashSet<Huefall.Game.Gameplay.UnitScript> { start };
        var layer = new List<Huefall.Game.Gameplay.UnitScript> { start };
        var layers = 0;
        while (layer.Count > 0)
        {
            layers++;
            // The filter also marks cells: seen.Add is false for a cell met before, so loops in
            // the graph end and a cell counts in its nearest layer. Three same-colored cells in a
            // row give the layers a, b, c and the result 3. The spread builds the new list fully
            // before it replaces the old one.
            layer = [.. layer.SelectMany(c => c.listOfAdjacentUnit).Where(n => n.color == start.color && seen.Add(n))];
        }

        return layers;
    }

    [Fact]
    public void A_tap_on_empty_space_or_on_a_button_throws_nothing()
    {
        var host = PlayScene.Start(level: 3);
        var balls = Manager_TarnSave.BallCount;

        // Five pixels in from a corner, where the shape is not expected to be.
        host.Tap(new Vector2(5, Screen.Height - 5));
        var button = Huefall.Engine.Scene.SceneGraph.Active.FindObjectsOfType<Huefall.Engine.UI.Button>()
            .First(b => b.IsActiveAndEnabled && b.Interactable);
        var rect = button.GetComponent<Huefall.Engine.UI.RectTransform>()!.ScreenRect;
        host.ScriptedInput.Press(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
        // A frame between press and release lets the game see the press before the release
        // arrives.
        host.RunFrames(1);
        host.ScriptedInput.Release();
        host.RunFrames(1);
        host.RunSeconds(1f);

        Assert.Equal(balls, Manager_TarnSave.BallCount);
        Assert.True(Manager_Balls.instance!.CheckThrowBallExist());
    }

    [Fact]
    public void A_switch_swaps_the_colors_at_once_and_blocks_throws_until_the_balls_are_in_place()
    {
        var host = PlayScene.Start(level: 3);
        var queue = Manager_Balls.instance!;
        var (throwColor, nextColor) = (queue.currentColorThrow, queue.currentColorNext);
        // Kept so that the end of the test can show that this same ball object moved into the
        // throw slot, rather than a new one being made.
        var formerNext = queue.currentNextBall!;

        queue.CallBallSwitch();
        Assert.Equal((nextColor, throwColor), (queue.currentColorThrow, queue.currentColorNext));
        Assert.False(queue.CheckThrowBallExist());

        // The point does face a cell, so the unchanged count comes from the switch in progress and
        // not from a missed tap.
        var (_, point) = PlayScene.VisibleCell();
        var balls = Manager_TarnSave.BallCount;
        host.Tap(point);
        Assert.Equal(balls, Manager_TarnSave.BallCount);

        host.RunSeconds(Manager_Balls.SwitchSeconds);
        Assert.Same(formerNext, queue.currentThrowBall);
        Assert.Equal(Vector3.One, formerNext.Transform.LocalScale);
        Assert.Equal(queue.ThrowSlot, formerNext.Transform.LocalPosition);
    }

    [Fact]
    public void A_switch_with_one_ball_does_nothing()
    {
        _ = PlayScene.Start(level: 3);
        var queue = Manager_Balls.instance!;
        // Leaves the throw ball alone in the queue, so there is nothing to swap it with.
        queue.DestroyCurrentNextBall();
        var ball = queue.currentThrowBall;

        queue.CallBallSwitch();

        Assert.Same(ball, queue.currentThrowBall);
    }

    [Fact]
    public void The_last_ball_thrown_without_finishing_the_shape_ends_in_game_over()
    {
        var host = PlayScene.Start(level: 3);
        var queue = Manager_Balls.instance!;
        // The saved count and the queue are set separately, so both must be cut down for the ball
        // in hand to be the last one.
        Manager_TarnSave.BallCount = 1;
        queue.DestroyCurrentNextBall();
        var (_, point) = PlayScene.VisibleCell(c => c.color != queue.currentColorThrow);

        host.Tap(point);
        host.RunSeconds(2f);

        Assert.Equal(0, Manager_TarnSave.BallCount);
        Assert.False(queue.CheckThrowBallExist());
        // Rules out a win: sublevels remain, so game over must come from running out of balls.
        Assert.True(Manager_TarnSave.CurrentSubLevel < Manager_Main.instance!.currentTotalSubLevel);
        Assert.True(Huefall.Game.UI.Results.UI_GameOverScene.instance!.IsOpen());
    }
}
