/*
 * Plays levels through RoundFixture to check what happens between shapes: finishing one moves the
 * anchors and activates the next, while an advance with no shape left only logs. StartLevel brings
 * a level to the point where its first shape is playable, and the tests go on from there. The last
 * test covers turning the current shape by dragging.
 */
using System.Numerics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Save;
using Huefall.Tests.Game.Core;

namespace Huefall.Tests.Game.Generation;

public sealed class ShapeSequencingTests : IDisposable
{
    private readonly RoundFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Builds one shape per entry in offsets, so the number of arguments sets the length of the
    /// level. Everything is set before the scene is created, since the build reads it.
    /// </summary>
    private void StartLevel(ShapeSpawn spawn, float distance, params int[] offsets)
    {
        fx.UseShape(TestMeshes.Grid("seq_" + spawn, 6, 6), spawn, distance);
        fx.UseLevelType(offsets);
        Manager_TarnSave.PlayerLevel = 3;
        fx.Main.CallCreateNewScene();
        fx.RunUntilPlayable();
    }

    [Fact]
    public void Tube_advance_lifts_every_anchor_one_step_and_colors_the_next_shape_by_distance()
    {
        StartLevel(ShapeSpawn.Tube, 3f, 0, 0, 0);
        var second = fx.Generator.allUnitArray[1];

        fx.FinishCurrentShape();
        // The lift takes about a second; at 0.9 the next shape is still on its way and its
        // colliders must stay off.
        fx.Host.RunSeconds(0.9f);
        Assert.All(second, c => Assert.False(c.selfCollider!.Enabled));
        fx.RunUntilPlayable();

        // The anchors started at 0, -3 and -6. The finished shape's anchor rises too, so it ends
        // one step above the origin.
        Assert.Equal([3f, 0f, -3f], fx.Generator.shapeParentList.Select(a => a.Position.Y));
        Assert.All(second, c => Assert.True(c.selfCollider!.Enabled));
        Assert.All(second, c => Assert.Same(fx.Palette[c.color], c.selfMeshRend!.SharedMaterial));
    }

    [Fact]
    public void Round_advance_turns_the_ring_so_the_next_shape_comes_to_the_front()
    {
        StartLevel(ShapeSpawn.Round, 5f, 0, 0, 0, 0);

        fx.FinishCurrentShape();
        fx.RunUntilPlayable();

        // The tolerance of 0.5 is still decisive: on a ring of radius 5 with four shapes, the
        // neighbouring slots are about 7.07 from the front.
        ShapeAnchorTests.AssertNear(Vector3.Zero, fx.Generator.shapeParentList[1].Position, 0.5f);
        Assert.Same(fx.Generator.shapeParentList[1], fx.Generator.GetCurrentParent());
    }

    [Fact]
    public void An_advance_past_the_last_built_shape_logs_and_moves_nothing()
    {
        StartLevel(ShapeSpawn.Classic, 0f, 0);
        using var log = Log.Capture();

        // The level has one shape, so this asks for a second that was never built.
        fx.Generator.CallNewSubScene();
        fx.Host.RunSeconds(1.5f);

        Assert.Contains(log.Entries, e => e.Message == "Not enough shapes..");
        Assert.Equal(0f, fx.Generator.shapeParentList[0].Position.Y);
    }

    [Theory]
    [InlineData(ShapeSpawn.Classic, true)]
    [InlineData(ShapeSpawn.Tube, false)]
    public void A_sideways_drag_turns_the_shape_about_up_and_a_vertical_one_tips_it_except_in_the_tube(ShapeSpawn spawn, bool tips)
    {
        new GameObject("cam").AddComponent<Camera>().IsMain = true;
        StartLevel(spawn, 3f, 0);
        var anchor = fx.Generator.GetCurrentParent();

        fx.Generator.RotateCurrentShape(new Vector3(90f, 0f, 0f));
        // A drag of 90 is a quarter turn, which brings Right onto the Z axis.
        Assert.True(Vector3.Distance(anchor.Right, Vector3.UnitZ) < 1e-4f, $"a drag to the right turns the shape about up: {anchor.Right}");
        Assert.True(Vector3.Distance(anchor.Up, Vector3.UnitY) < 1e-4f, $"a drag to the right does not tip the shape: {anchor.Up}");

        fx.Generator.RotateCurrentShape(new Vector3(0f, 30f, 0f));
        // At the same rate a drag of 30 moves the tip of Up by about 0.52, well over the limit of
        // 0.1; in the tube Up must stay put.
        Assert.Equal(tips, Vector3.Distance(anchor.Up, Vector3.UnitY) > 0.1f);
    }
}
