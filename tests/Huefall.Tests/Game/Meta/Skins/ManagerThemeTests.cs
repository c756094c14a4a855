/*
 * Checks how a theme holder picks the shape and mesh for a level, and how its static instance
 * behaves when scenes change. The constructor and Dispose both clear that shared instance, so a
 * holder left by one test cannot answer in the next. The tests add the component to a scene, give
 * it designs from Shapes, and tell which one was picked by reference or by mesh name.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Meta.Skins;

namespace Huefall.Tests.Game.Meta.Skins;

public sealed class ManagerThemeTests : IDisposable
{
    public ManagerThemeTests()
    {
        _ = new HeadlessHost();
        SceneGraph.CreateActive();
        ManagerTheme.instance = null;
    }

    public void Dispose() => ManagerTheme.instance = null;

    /// <summary>
    /// Designs past the end of caps get a cap of 0, and the default testAt of -1 matches no index,
    /// so none is flagged.
    /// </summary>
    private static LevelShape[] Shapes(int count, int testAt = -1, params int[] caps) =>
        [.. Enumerable.Range(0, count).Select(i => new LevelShape
        {
            highPolyMesh = new Mesh($"shape{i}", [], [], []),
            testIt = i == testAt,
            levelCap = i < caps.Length ? caps[i] : 0,
        })];

    /// <summary>
    /// Without a flagged design the index is the level modulo the count, so level 7 of 5 designs
    /// gives 2; a negative level gives 0. A flagged design wins whatever the level.
    /// </summary>
    [Theory]
    [InlineData(5, -1, 7, 2)]
    [InlineData(5, -1, 0, 0)]
    [InlineData(5, -1, 5, 0)]
    [InlineData(3, -1, -4, 0)]
    [InlineData(5, 3, 7, 3)]
    [InlineData(5, 3, 0, 3)]
    public void The_shape_of_a_level_cycles_through_the_designs_unless_one_is_flagged(int count, int testAt, int level, int expected)
    {
        var shapes = Shapes(count, testAt);
        var theme = new GameObject(ManagerTheme.ObjectName).AddComponent<ManagerTheme>();
        theme.allShapes = shapes;
        Assert.Same(shapes[expected], theme.GetShapeDate(level));
    }

    /// <summary>
    /// The caps of shape0 to shape3 are 0, 20, 4 and 10, out of order on purpose of the lookup:
    /// shape1, capped at 20, must not appear at these levels.
    /// </summary>
    [Theory]
    [InlineData(0, "shape0")]
    [InlineData(3, "shape0")]
    [InlineData(4, "shape0")]
    [InlineData(5, "shape2")]
    [InlineData(10, "shape2")]
    [InlineData(11, "shape3")]
    public void The_mesh_lookup_draws_from_designs_open_at_the_level(int level, string mesh)
    {
        var theme = new GameObject(ManagerTheme.ObjectName).AddComponent<ManagerTheme>();
        theme.allShapes = Shapes(4, -1, 0, 20, 4, 10);
        Assert.Equal(mesh, theme.GetMesh(level).Name);
    }

    [Fact]
    public void The_first_holder_of_a_scene_answers_and_a_new_scene_brings_its_own()
    {
        var host = new HeadlessHost();
        SceneLoader.Register("Themed", _ => new GameObject(ManagerTheme.ObjectName).AddComponent<ManagerTheme>().allShapes = Shapes(2));
        SceneLoader.LoadNow("Themed");
        var first = ManagerTheme.Instance!;
        var copy = new GameObject(ManagerTheme.ObjectName).AddComponent<ManagerTheme>();
        host.RunFrames(1);
        Assert.True(copy.GameObject.IsDestroyed);
        Assert.Same(first, ManagerTheme.Instance);

        // The second load must replace the remembered holder; if the first still counted, the new
        // one would be destroyed as a duplicate.
        SceneLoader.LoadNow("Themed");
        var second = ManagerTheme.Instance!;
        host.RunFrames(1);

        Assert.NotSame(first, second);
        Assert.False(second.GameObject.IsDestroyed);
        Assert.Equal(2, second.allShapes.Length);
    }
}
