using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Core;
using Huefall.Game.Gameplay;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Generation;
using Huefall.Game.Save;
using Huefall.Game.UI.InGame;

namespace Huefall.Tests.Game.Gameplay.Throwing;

/// <summary>The next ball after a finished shape: there at once, unseen while the shape goes into the water, then grown in.</summary>
public sealed class NextBallTests
{
    private static readonly Vector3 Half = new(0.5f);

    [Fact]
    public void The_next_ball_after_a_finished_shape_shows_with_its_tag_only_once_the_shape_has_sunk_under_the_water_into_the_pool()
    {
        var host = PlayScene.Start(level: 1);
        var queue = Manager_Balls.instance!;
        var tag = SceneGraph.Active.FindObjectsOfType<NextBallTag>().Single().tag!;
        Assert.True(tag.ActiveSelf);

        var fallen = FinishShape();

        // The queue is full at once, as the round flow asks: only the sight of the next ball waits.
        Assert.True(queue.CheckThrowBallExist());
        var next = queue.currentNextBall!;
        Assert.Contains(queue.currentColorNext, Manager_Main.instance!.availableIndexList);
        Assert.Equal(Vector3.Zero, next.SelfTransform.LocalScale);
        Assert.False(queue.NextBallAtRest);
        host.RunFrames(1);
        Assert.False(tag.ActiveSelf);

        var seen = false;
        Assert.True(host.RunUntil(() =>
        {
            if (next.SelfTransform.LocalScale.X > 0f && !seen)
            {
                seen = true;
                Assert.All(fallen, c => Assert.False(c.GameObject.ActiveSelf));
                Assert.All(fallen, c => Assert.True(c.Transform.Position.Y < RenderSettings.WaterLevel));
            }

            return queue.NextBallAtRest;
        }, 600));

        Assert.Same(next, queue.currentNextBall);
        Assert.Equal(Half, next.SelfTransform.LocalScale);
        Assert.Equal(queue.NextSlot, next.SelfTransform.LocalPosition);
        host.RunFrames(1);
        Assert.True(tag.ActiveSelf);
    }

    [Theory]
    [InlineData("throw", false)]
    [InlineData("throw", true)]
    [InlineData("switch", false)]
    [InlineData("switch", true)]
    public void A_throw_or_a_switch_while_the_next_ball_waits_or_grows_goes_as_with_a_ball_at_rest(string action, bool growing)
    {
        var host = PlayScene.Start(level: 1);
        var queue = Manager_Balls.instance!;
        var held = FinishShape()[0];

        // One cell kept from falling holds the next ball back while the new shape comes into play.
        held.StopAllRoutines();
        Assert.True(host.RunUntil(NewShapeInPlay, 600));
        host.RunSeconds(1.5f);
        var next = queue.currentNextBall!;
        var throwBall = queue.currentThrowBall!;
        var (nextColor, throwColor) = (queue.currentColorNext, queue.currentColorThrow);
        Assert.Equal(Vector3.Zero, next.SelfTransform.LocalScale);
        if (growing)
        {
            Manager_Storage.NewDestroy(held.GameObject);
            Assert.True(host.RunUntil(() => next.SelfTransform.LocalScale.X is > 0f and < 0.4f, 120));
        }

        if (action == "throw")
        {
            var balls = Manager_TarnSave.BallCount;
            host.Tap(PlayScene.VisibleCell(c => c.color != throwColor).Point);
            Assert.True(host.RunUntil(PlayScene.ReadyToThrow, 120));
            Assert.Equal(balls - 1, Manager_TarnSave.BallCount);
            Assert.Same(next, queue.currentThrowBall);
            Assert.Equal(nextColor, queue.currentColorThrow);
        }
        else
        {
            queue.CallBallSwitch();
            Assert.Equal((throwColor, nextColor), (queue.currentColorNext, queue.currentColorThrow));
            host.RunSeconds(Manager_Balls.SwitchSeconds + 0.05f);
            Assert.Same(next, queue.currentThrowBall);
            Assert.Same(throwBall, queue.currentNextBall);
            Assert.Equal(Half, throwBall.SelfTransform.LocalScale);
            Assert.Equal(queue.NextSlot, throwBall.SelfTransform.LocalPosition);
        }

        // Whatever the growth had reached, it no longer scales the ball once the ball has moved up, not even
        // when the water clears.
        if (held.GameObject.ActiveSelf)
        {
            Manager_Storage.NewDestroy(held.GameObject);
        }

        host.RunSeconds(1f);
        Assert.Equal(Vector3.One, next.SelfTransform.LocalScale);
        Assert.Equal(queue.ThrowSlot, next.SelfTransform.LocalPosition);
    }

    /// <summary>Ends the current shape as a throw that made it one color would, and returns its cells.</summary>
    private static List<UnitScript> FinishShape()
    {
        var cells = PlayScene.Cells.ToList();
        foreach (var cell in cells)
        {
            cell.color = 0;
        }

        UnitScript.lastUnitCollided = cells[0].Transform;
        Manager_Main.instance!.CheckSubEnd();
        return cells;
    }

    private static bool NewShapeInPlay() =>
        Manager_Generator.instance!.currentActiveShape == 1 && Manager_Generator.instance.GetUnitCountPerColorArray().Count(c => c > 0) > 1;
}
