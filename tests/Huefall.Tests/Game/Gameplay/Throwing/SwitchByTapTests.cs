/*
 * Checks that a tap on the next ball switches the two balls, while a tap on a cell throws and a
 * drag does neither. Each test finds its screen points through the main camera, sends the gesture
 * through the host and compares the queue and the saved ball count with values noted beforehand.
 * Where a switch might have begun, it first runs slightly longer than a switch takes.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Save;

namespace Huefall.Tests.Game.Gameplay.Throwing;

public sealed class SwitchByTapTests
{
    [Fact]
    public void A_tap_on_the_next_ball_swaps_the_balls_and_throws_nothing()
    {
        var host = PlayScene.Start(level: 3);
        var queue = Manager_Balls.instance!;
        var (throwColor, nextColor) = (queue.currentColorThrow, queue.currentColorNext);
        var (formerThrow, formerNext) = (queue.currentThrowBall, queue.currentNextBall);
        var balls = Manager_TarnSave.BallCount;

        host.Tap(NextBallPoint());
        host.RunSeconds(Manager_Balls.SwitchSeconds + 0.1f);

        Assert.Equal((nextColor, throwColor), (queue.currentColorThrow, queue.currentColorNext));
        Assert.Same(formerNext, queue.currentThrowBall);
        Assert.Same(formerThrow, queue.currentNextBall);
        Assert.Equal(balls, Manager_TarnSave.BallCount);
        Assert.Empty(PlayScene.Splashes());
    }

    [Fact]
    public void A_tap_on_a_cell_still_throws_and_a_drag_ending_on_the_next_ball_swaps_nothing()
    {
        var host = PlayScene.Start(level: 3);
        var queue = Manager_Balls.instance!;
        var formerNext = queue.currentNextBall;
        var (_, cellPoint) = PlayScene.VisibleCell();
        var balls = Manager_TarnSave.BallCount;

        // The drag starts on a cell and ends on the next ball, so a throw at its start or a switch
        // at its end would both show in the checks below.
        host.Drag(cellPoint, NextBallPoint(), 6);
        host.RunSeconds(Manager_Balls.SwitchSeconds + 0.1f);
        Assert.Same(formerNext, queue.currentNextBall);
        Assert.Equal(balls, Manager_TarnSave.BallCount);

        (_, cellPoint) = PlayScene.VisibleCell();
        host.Tap(cellPoint);
        // No frames are run in between: the ball is already taken off the stock when the tap
        // returns.
        Assert.Equal(balls - 1, Manager_TarnSave.BallCount);
    }

    [Fact]
    public void A_tap_where_the_next_ball_would_be_does_nothing_with_one_ball()
    {
        var host = PlayScene.Start(level: 3);
        var queue = Manager_Balls.instance!;
        // Taken while the next ball still exists, because NextBallPoint reads the position from
        // that ball.
        var point = NextBallPoint();
        queue.DestroyCurrentNextBall();
        host.RunFrames(1);
        var (ball, color, balls) = (queue.currentThrowBall, queue.currentColorThrow, Manager_TarnSave.BallCount);

        host.Tap(point);
        host.RunSeconds(Manager_Balls.SwitchSeconds + 0.1f);

        Assert.Same(ball, queue.currentThrowBall);
        Assert.Equal(color, queue.currentColorThrow);
        Assert.Equal(balls, Manager_TarnSave.BallCount);
    }

    private static Vector2 NextBallPoint()
    {
        var screen = Camera.Main!.WorldToScreenPoint(Manager_Balls.instance!.currentNextBall!.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }
}
