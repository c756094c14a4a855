/*
 * Checks the routines that move an anchor to the next slot: the tube slides, the ring turns and
 * the classic layout jumps. Each test creates anchors, starts a move on anchor 1 and steps a
 * headless host, so time passes only as the test runs frames. A finished move has to bring anchor
 * 1 to the origin, where anchor 0 started. Raising LevelGeneration ends a move that is still under
 * way.
 */
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Core;
using Huefall.Game.Generation;

namespace Huefall.Tests.Game.Generation;

public sealed class ShapeMotionTests
{
    private static (HeadlessHost Host, Manager_Generator Generator) NewGenerator()
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive();
        return (host, new GameObject("Generator").AddComponent<Manager_Generator>());
    }

    [Fact]
    public void Tube_slides_up_over_a_second_and_lands_exactly()
    {
        var (host, generator) = NewGenerator();
        generator.CreateParentVertical(2, 10f);
        var anchor = generator.shapeParentList[1];
        var routine = generator.StartRoutine(generator.TubeMoveRoutine(anchor, 10f));

        host.RunSeconds(0.5f);
        // Anchor 1 starts at -10, so half of the one-second slide puts it near -5.
        Assert.InRange(anchor.Position.Y, -6f, -4f);
        host.RunUntil(() => !routine.IsRunning, 120);

        Assert.Equal(0f, anchor.Position.Y);
    }

    /// <summary>
    /// Steps of 0.07 and 0.13 do not divide a second evenly, so the last frame overshoots the end
    /// and the routine must still stop on the exact angle.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    [InlineData(0.13f)]
    public void Round_turns_a_quarter_for_four_shapes_and_lands_on_the_step_at_any_frame_rate(float step)
    {
        var (host, generator) = NewGenerator();
        host.StepSeconds = step;
        generator.CreateParentCircular(4, 10f);
        // Anchor 1 sits at 0 degrees, to the right of the ring's centre.
        var anchor = generator.shapeParentList[1];
        ShapeAnchorTests.AssertNear(new Vector3(10f, 0f, 10f), anchor.Position);

        var routine = generator.StartRoutine(generator.RoundMoveRoutine(anchor, ShapeAnchorLayout.RingStep(4), 10f));
        host.RunSeconds(0.5f);
        // Halfway the anchor has turned about 45 degrees, which gives x = 10 * cos 45 = 7.07; the
        // wide range allows for coarse steps.
        Assert.InRange(anchor.Position.X, 3f, 9f);
        host.RunUntil(() => !routine.IsRunning, 120);

        ShapeAnchorTests.AssertNear(Vector3.Zero, anchor.Position, 1e-4f);
    }

    [Fact]
    public void Classic_jumps_up_one_slot_at_once()
    {
        var (_, generator) = NewGenerator();
        generator.CreateParentClassic(2);
        // No frame is run, so the jump from -50 to 0 must happen within StartRoutine itself.
        generator.StartRoutine(generator.ClassicMoveRoutine(generator.shapeParentList[1]));
        Assert.Equal(0f, generator.shapeParentList[1].Position.Y);
    }

    [Fact]
    public void A_motion_of_a_replaced_level_ends_where_it_stands()
    {
        var (host, generator) = NewGenerator();
        generator.CreateParentVertical(2, 10f);
        var anchor = generator.shapeParentList[1];
        var routine = generator.StartRoutine(generator.TubeMoveRoutine(anchor, 10f));
        // Ten frames leave the one-second slide unfinished, so the anchor is between two slots
        // when the level is replaced.
        host.RunFrames(10);

        LevelGeneration.Raise();
        var stoppedAt = anchor.Position;
        host.RunFrames(2);

        Assert.False(routine.IsRunning);
        // The move must neither go on nor snap to its target.
        Assert.Equal(stoppedAt, anchor.Position);
    }
}
