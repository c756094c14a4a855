/*
 * Pins down how `Transform` combines position, rotation, scale and parenthood, using poses simple
 * enough to work out by hand. Each test starts a scene through `EngineTestScene.Start` before it
 * creates objects, the first one by way of `RotatedScaledParent`. Vectors are compared through
 * `Near`, since rotations leave small float errors.
 */
using System.Numerics;
using Huefall.Engine.Scene;

namespace Huefall.Tests.Engine.Scene;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Position, rotation and scale all differ from the defaults, so a step left out or applied in
    /// the wrong order moves the child elsewhere.
    /// </summary>
    private static Transform RotatedScaledParent()
    {
        EngineTestScene.Start();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        parent.LocalScale = new Vector3(2f);
        return parent;
    }

    [Fact]
    public void A_child_lies_in_its_parents_space_and_re_parenting_keeps_the_world_pose_unless_told_otherwise()
    {
        var parent = RotatedScaledParent();
        var child = new GameObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale turns (0, 0, 1) into (0, 0, 2), the quarter turn about Y makes that (2, 0, 0), and
        // the parent's position adds 10 to x.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        child.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Position);
        // With no parent left, the child must carry the scale of 2 itself to look the same.
        Near(new Vector3(2f), child.LocalScale);

        var local = child.LocalPosition;
        // The local position (12, 0, 0) is now read in the parent's space, which puts the child at
        // (10, 0, -24) in the world.
        child.SetParent(parent, worldPositionStays: false);
        Near(local, child.LocalPosition);
        Near(parent.TransformPoint(local), child.Position);
    }

    [Fact]
    public void Axes_follow_the_left_handed_convention_and_turns_are_in_degrees()
    {
        EngineTestScene.Start();
        var t = new GameObject("t").Transform;

        t.Rotate(Vector3.UnitY, 90f);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);

        // The target is straight above, so only the forward axis is checked; the roll around it is
        // left open.
        t.LookAt(new Vector3(0, 5, 0));
        Near(Vector3.UnitY, t.Forward);

        t.Rotation = Quaternion.Identity;
        t.Position = new Vector3(1, 0, 0);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Near(new Vector3(0, 0, -1), t.Position);
    }

    /// <summary>
    /// Angles past 180 must come back as given, 270 and not -90, 350 and not -10.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(80f, 0f, 350f)]
    public void Euler_angles_round_trip_in_the_zero_to_360_range(float x, float y, float z)
    {
        EngineTestScene.Start();
        var t = new GameObject("t").Transform;

        t.LocalEulerAngles = new Vector3(x, y, z);

        Near(new Vector3(x, y, z), t.LocalEulerAngles);
    }

    [Fact]
    public void Children_keep_their_sibling_order_whichever_of_them_leave_and_follow_their_parent()
    {
        EngineTestScene.Start();
        var holder = new GameObject("holder").Transform;
        var other = new GameObject("other").Transform;
        var cells = Enumerable.Range(0, 6).Select(i => new GameObject($"c{i}", holder).Transform).ToArray();

        // The holder's order goes from c0 c2 c3 c5, after two leave, to c0 c3 c5 after the
        // destroy, then c5 c0 c3, and c1 returns at the end rather than to its old place.
        cells[4].SetParent(other);
        cells[1].SetParent(other);
        GameObject.Destroy(cells[2].GameObject);
        SceneGraph.Active.FlushDestroys();
        cells[5].SetAsFirstSibling();
        cells[1].SetParent(holder);

        string[] expected = ["c5", "c0", "c3", "c1"];
        Assert.Equal(expected, holder.Children.Select(c => c.GameObject.Name));
        Assert.Equal(4, holder.ChildCount);
        Assert.Equal(expected, Enumerable.Range(0, holder.ChildCount).Select(i => holder.GetChild(i).GameObject.Name));
        Assert.Equal([0, 1, 2, 3], new[] { cells[5], cells[0], cells[3], cells[1] }.Select(c => c.GetSiblingIndex()));
        Assert.Equal(["c4"], other.Children.Select(c => c.GameObject.Name));

        holder.Position = new Vector3(0, 5, 0);
        Assert.All(holder.Children, c => Near(new Vector3(0, 5, 0), c.Position));
        // c4 now belongs to `other`, so moving its former parent must not carry it along.
        Near(Vector3.Zero, cells[4].Position);
    }
}
