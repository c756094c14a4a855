/*
 * Checks where Manager_Generator places the parent anchors of a level's shapes for the three
 * layouts: classic, tube and round. Each CreateParent method appends its anchors to
 * shapeParentList, with index 0 at the generator itself. The last test covers the single
 * registered generator, which the rest of the game reaches through the static instance.
 */
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Generation;

namespace Huefall.Tests.Game.Generation;

public sealed class ShapeAnchorTests
{
    /// <summary>
    /// Each call starts a new host and active scene, so two generators made in one test do not
    /// share a scene.
    /// </summary>
    private static Manager_Generator NewGenerator()
    {
        _ = new HeadlessHost();
        SceneGraph.CreateActive();
        return new GameObject("Generator").AddComponent<Manager_Generator>();
    }

    [Fact]
    public void Classic_and_tube_stack_their_anchors_downward()
    {
        var classic = NewGenerator();
        classic.CreateParentClassic(3);
        // Classic takes no distance; its slots are a fixed 50 apart, while the tube uses the
        // distance passed in.
        Assert.Equal([0f, -50f, -100f], classic.shapeParentList.Select(a => a.Position.Y));

        var tube = NewGenerator();
        tube.CreateParentVertical(3, 10f);
        Assert.Equal([0f, -10f, -20f], tube.shapeParentList.Select(a => a.Position.Y));
        Assert.Equal(["Shape_0", "Shape_1", "Shape_2"], tube.shapeParentList.Select(a => a.GameObject.Name));
        Assert.All(tube.shapeParentList, a => Assert.Same(tube.Transform, a.Parent));
    }

    [Fact]
    public void Round_puts_anchor_zero_at_the_generator_and_the_others_on_the_ring_ahead()
    {
        var generator = NewGenerator();
        generator.CreateParentCircular(3, 10f);

        var positions = generator.shapeParentList.Select(a => a.Position).ToArray();
        AssertNear(Vector3.Zero, positions[0]);
        // The ring has radius 10 and its centre at (0, 0, 10). Anchor 0 sits at -90 degrees and
        // the others follow in steps of 120, so anchor 1 is at 30 degrees: x = 10 * cos 30 = 8.66
        // and z = 10 + 10 * sin 30 = 15.
        AssertNear(new Vector3(8.660254f, 0f, 15f), positions[1]);
        AssertNear(new Vector3(-8.660254f, 0f, 15f), positions[2]);
    }

    [Fact]
    public void No_anchor_for_a_count_of_zero()
    {
        var generator = NewGenerator();
        generator.CreateParentCircular(0, 10f);
        generator.CreateParentClassic(-1);
        Assert.Empty(generator.shapeParentList);
    }

    [Fact]
    public void A_second_generator_removes_itself_and_the_first_stays_registered()
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive();
        var first = new GameObject("Generator").AddComponent<Manager_Generator>();
        var second = new GameObject("Generator2").AddComponent<Manager_Generator>();
        // The second generator is checked for destruction only after a frame has run.
        host.RunFrames(1);

        Assert.Same(first, Manager_Generator.instance);
        Assert.True(second.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Compares by distance, not per coordinate, and is shared with the other shape tests.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
