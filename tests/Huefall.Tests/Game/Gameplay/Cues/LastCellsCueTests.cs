/*
 * Covers the cue for the last cells of another color: its note, its pulse, its behavior after a
 * change of scene, and the turn that brings those cells round to the camera. The scene tests start
 * a playable shape through PlayScene, use LeaveOnTheFarSide to paint all but a few cells one
 * color, then run frames so that the cue can react before its state is read. Away gives the angle
 * by which the turn is judged.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Gameplay;
using Huefall.Game.Gameplay.Cues;
using Huefall.Game.Generation;
using Huefall.Tests.Game.Gameplay.Framing;
using Huefall.Tests.Game.Gameplay.Throwing;

namespace Huefall.Tests.Game.Gameplay.Cues;

public sealed class LastCellsCueTests
{
    [Theory]
    [InlineData(1, "1 cell left")]
    [InlineData(12, "12 cells left")]
    public void The_note_counts_the_cells_left(int count, string text) => Assert.Equal(text, LastCellsCue.CellsLeftText(count));

    [Fact]
    public void A_few_cells_of_another_color_are_named_and_pulse_until_painted_and_more_than_a_few_are_not()
    {
        var host = PlayScene.Start(level: ShippedLevels.First(ShapeSpawn.Classic, from: 3));
        var cue = LastCellsCue.instance!;
        // One cell over the limit, the smallest number for which the cue must stay quiet.
        LeaveOnTheFarSide(LastCellsCue.FewCells + 1);
        host.RunFrames(2);
        Assert.Empty(cue.LeftCells);
        Assert.False(cue.note!.ActiveSelf);

        // Taken while the cue is idle, this is the size that the other cells must keep and that
        // the pulsing ones must return to.
        var rest = PlayScene.Cells[0].Transform.LocalScale;
        Assert.All(PlayScene.Cells, c => Assert.Equal(rest, c.Transform.LocalScale));
        LeaveOnTheFarSide(4);
        host.RunFrames(2);
        Assert.True(cue.note.ActiveSelf);
        Assert.Equal("4 cells left", cue.noteText!.Value);
        // The extremes start at the wrong ends, so the first samples replace them and the spread
        // comes from measured values alone.
        var largest = 0f;
        var strongest = 0f;
        var faintest = 1f;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrames(1);
            // Both sides are sorted by hash code so that they compare as sets, whatever order the
            // cue keeps.
            Assert.Equal(cue.LeftCells.OrderBy(c => c.GetHashCode()), cue.Highlight.Cells.OrderBy(c => c.GetHashCode()));
            strongest = MathF.Max(strongest, cue.LeftCells[0].selfMeshRend!.Highlight);
            faintest = MathF.Min(faintest, cue.LeftCells[0].selfMeshRend!.Highlight);
            largest = MathF.Max(largest, cue.LeftCells[0].Transform.LocalScale.X);
            Assert.All(PlayScene.Cells.Except(cue.LeftCells), c => Assert.Equal(rest, c.Transform.LocalScale));
        }

        Assert.True(strongest - faintest > 0.5f, $"the outline pulses: {faintest} to {strongest}");
        Assert.True(largest > rest.X * 1.15f, $"the cells swell: {largest}");
        // Copied now, because the cue lets go of these cells once they are painted and their scale
        // is still to be checked.
        var pulsed = cue.LeftCells.ToList();

        foreach (var cell in PlayScene.Cells)
        {
            // Sets just the color field, without Recolor: the cue must judge cells by that field
            // and not by their material.
            cell.color = 0;
        }

        host.RunFrames(1);
        Assert.False(cue.note.ActiveSelf);
        Assert.Empty(cue.Highlight.Cells);
        Assert.All(pulsed, c => Assert.Equal(rest, c.Transform.LocalScale));
    }

    [Fact]
    public void A_cue_in_a_new_scene_passes_over_the_generator_of_a_scene_replaced_but_not_destroyed()
    {
        var host = PlayScene.Start(level: ShippedLevels.First(ShapeSpawn.Classic, from: 3));
        LeaveOnTheFarSide(4);
        SceneGraph.CreateActive("Screens only");
        // The new scene holds no shape, while the static generator instance can still point to the
        // old one with its four odd cells.
        var cue = new GameObject("cue").AddComponent<LastCellsCue>();

        host.RunFrames(2);

        Assert.Empty(cue.LeftCells);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Left_cells_facing_away_come_round_while_the_player_leaves_the_shape_alone_and_a_press_stops_the_turn(bool tube)
    {
        var host = PlayScene.Start(level: ShippedLevels.First(tube ? ShapeSpawn.Tube : ShapeSpawn.Classic, from: 3));
        var anchor = Manager_Generator.instance!.GetCurrentParent();
        LeaveOnTheFarSide(3);

        // Stops at 0.8 of the idle time, before the turn may begin, so the angle measured is the
        // starting one.
        host.RunSeconds(LastCellsCue.IdleSeconds * 0.8f);
        Assert.True(Away(anchor, tube) > 120f, "the cells start on the far side");
        var held = anchor.Rotation;
        host.ScriptedInput.Press(new Vector2(5f, 5f));
        // The press is held for twice the idle time, long enough for a turn to show if holding did
        // not prevent it.
        host.RunSeconds(LastCellsCue.IdleSeconds * 2f);
        Assert.Equal(held, anchor.Rotation);
        host.ScriptedInput.Release();

        // The idle wait starts over on release; the 6 s after it are for the turn itself.
        host.RunSeconds(LastCellsCue.IdleSeconds + 6f);
        Assert.InRange(Away(anchor, tube), 0f, LastCellsCue.FacingDegrees + 2f);
        if (tube)
        {
            Assert.True(Vector3.Distance(anchor.Up, Vector3.UnitY) < 1e-3f, "the tube only spins about the vertical");
        }
    }

    // Paints the shape one color but for the cells farthest from the camera.
    private static List<UnitScript> LeaveOnTheFarSide(int count)
    {
        var camera = Camera.Main!.Transform.Position;
        var cells = PlayScene.Cells;
        var far = cells.OrderByDescending(c => Vector3.Distance(c.Transform.Position, camera)).Take(count).ToList();
        foreach (var cell in cells)
        {
            // Each call repaints all the cells, so a second call with a smaller count leaves no
            // odd cells from the first.
            cell.color = far.Contains(cell) ? 1 : 0;
            cell.Recolor();
        }

        return far;
    }

    // Degrees between the left cells' middle and the camera, seen from the shape's anchor (about the vertical
    // only for the tube, which turns no other way).
    private static float Away(Huefall.Engine.Scene.Transform anchor, bool tube)
    {
        var cue = LastCellsCue.instance!;
        // Zeroing y for the tube drops the height difference, which a spin about the vertical
        // could not remove.
        var flat = tube ? new Vector3(1f, 0f, 1f) : Vector3.One;
        // Needs at least one left cell, so frames must have run since the painting for the cue to
        // have found them.
        var centre = cue.LeftCells.Aggregate(Vector3.Zero, (sum, c) => sum + c.Transform.Position) / cue.LeftCells.Count;
        var a = Vector3.Normalize((centre - anchor.Position) * flat);
        var b = Vector3.Normalize((Camera.Main!.Transform.Position - anchor.Position) * flat);
        // Rounding can push the dot product of two unit vectors slightly past 1, where Acos gives
        // NaN; the clamp prevents that. Opposite directions give -1 and so 180 degrees.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
    }
}
