/*
 * Builds shapes from small grid meshes and checks their cells, anchors, looks, building pace and
 * the reuse of pooled cells. Most tests set a mesh, a spawn layout and a level type on the round
 * fixture, start a level through its Main and run until it is playable; the pacing test starts the
 * building routine itself. The count of created cells is static and keeps growing, so tests
 * compare it with a value read beforehand. xUnit makes a new instance of the class for each case,
 * which gives each its own fixture, ended by Dispose.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Game.Content.Data;
using Huefall.Game.Generation;
using Huefall.Game.Save;
using Huefall.Tests.Game.Core;

namespace Huefall.Tests.Game.Generation;

public sealed class ShapeBuildTests : IDisposable
{
    private readonly RoundFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(ShapeSpawn.Classic, 0f)]
    [InlineData(ShapeSpawn.Round, 5f)]
    [InlineData(ShapeSpawn.Tube, 3f)]
    public void A_level_builds_every_shape_with_one_cell_per_distinct_vertex_under_its_anchor(ShapeSpawn spawn, float distance)
    {
        // 7 x 5 x 2 gives 70 points, but the mesh lists each twice, 140 vertices in all. The 70
        // cells expected below therefore show that doubles are merged.
        var mesh = TestMeshes.Grid("build_" + spawn, 7, 5, 2);
        fx.UseShape(mesh, spawn, distance);
        // Three entries make a level of three shapes.
        fx.UseLevelType(0, 1, 2);
        Manager_TarnSave.PlayerLevel = 3;

        fx.Main.CallCreateNewScene();
        fx.RunUntilPlayable();

        var g = fx.Generator;
        Assert.Equal(3, g.allUnitArray.Count);
        Assert.Equal(["Shape_0", "Shape_1", "Shape_2"], g.shapeParentList.Select(a => a.GameObject.Name));
        var expected = Enumerable.Range(0, 3).Select(i => spawn switch
        {
            ShapeSpawn.Round => ShapeAnchorLayout.Circular(Vector3.Zero, i, 3, distance),
            ShapeSpawn.Tube => ShapeAnchorLayout.Vertical(Vector3.Zero, i, distance),
            _ => ShapeAnchorLayout.Classic(Vector3.Zero, i),
        });
        Assert.All(expected.Zip(g.shapeParentList), pair => ShapeAnchorTests.AssertNear(pair.First, pair.Second.Position));

        var positions = Manager_Generator.GetCreationPositionList(mesh);
        for (var i = 0; i < 3; i++)
        {
            var cells = g.allUnitArray[i];
            Assert.Equal(70, cells.Count);
            Assert.All(cells, c => Assert.Same(g.shapeParentList[i], c.Transform.Parent));
            // Pairing by index also checks the order: cells must follow the creation position
            // list. Local positions are compared because each anchor stands somewhere else.
            Assert.All(cells.Zip(positions), pair => ShapeAnchorTests.AssertNear(pair.Second, pair.First.Transform.LocalPosition));
            Assert.Equal(70, cells.Distinct().Count());
        }

        // Later round and tube shapes wait in view in the inactive look; classic ones stay hidden.
        Assert.Equal(spawn != ShapeSpawn.Classic, g.allUnitArray[1].TrueForAll(c => c.selfMeshRend!.Enabled));
        Assert.All(g.allUnitArray[1], c => Assert.False(c.selfCollider!.Enabled));
        Assert.All(g.allUnitArray[1], c => Assert.Same(fx.InactiveMaterial, c.selfMeshRend!.SharedMaterial));
    }

    [Fact]
    public void The_first_shape_is_hidden_while_built_then_activated_colored_and_dropped_in()
    {
        fx.UseShape(TestMeshes.Grid("build_first", 10, 10), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(1);
        Manager_TarnSave.PlayerLevel = 3;

        fx.Main.CallCreateNewScene();
        // A hundred cells stay below the 400 at which building rests again, so three frames
        // complete the shape but do not yet bring it into play.
        fx.Host.RunFrames(3);
        var first = fx.Generator.allUnitArray[0];
        Assert.Equal(100, first.Count);
        Assert.All(first, c => Assert.False(c.selfMeshRend!.Enabled));

        fx.RunUntilPlayable();

        Assert.All(first, c => Assert.True(c.selfCollider!.Enabled));
        Assert.All(first, c => Assert.True(c.selfMeshRend!.Enabled));
        Assert.All(first, c => Assert.Same(fx.Palette[c.color], c.selfMeshRend!.SharedMaterial));
        Assert.Equal(3, first.Select(c => c.color).Distinct().Count());
        // In a flat grid a corner cell has 2 neighbors, an edge cell 3 and an inner cell 4.
        Assert.All(first, c => Assert.InRange(c.listOfAdjacentUnit.Count, 2, 4));
    }

    [Fact]
    public void Building_rests_one_frame_before_the_first_cell_and_after_every_400th()
    {
        var mesh = TestMeshes.Grid("build_pacing", 25, 40);
        fx.UseShape(mesh, ShapeSpawn.Classic, 0f);
        var g = fx.Generator;
        var cells = new List<Huefall.Game.Gameplay.UnitScript>();
        // Only the anchor is made here; the routine is started by hand so that the cells can be
        // counted after every single frame.
        g.CreateParentClassic(1);

        var routine = g.StartRoutine(g.CreateInactiveShape(mesh, cells, g.shapeParentList[0], true));
        var counts = new List<int> { cells.Count };
        while (routine.IsRunning)
        {
            fx.Host.RunFrames(1);
            counts.Add(cells.Count);
        }

        // The mesh has 25 x 40 = 1000 cells. Rests come after the cells with index 0, 400 and 800,
        // hence 1, 401 and 801; the last 199 complete the shape, and one more frame passes before
        // the routine ends.
        Assert.Equal([0, 1, 401, 801, 1000, 1000], counts);
        Assert.All(cells, c => Assert.NotEmpty(c.listOfAdjacentUnit));
    }

    /// <summary>Levels of two shapes, cells per level's mesh in play order, and the copies each level made.</summary>
    [Theory]
    [InlineData(new[] { 81, 81, 81, 81 }, new[] { 243, 0, 0, 0 })]
    [InlineData(new[] { 81, 25, 81, 25 }, new[] { 243, 0, 0, 0 })]
    [InlineData(new[] { 25, 81, 25, 81 }, new[] { 75, 168, 0, 0 })]
    public void No_cell_is_created_after_the_first_level_of_the_largest_mesh(int[] cellsPerShape, int[] expected)
    {
        // A level of two shapes warms the pool to three: 3 x 81 = 243 cells, or 3 x 25 = 75. Going
        // from the small mesh to the large one adds only the difference, 243 - 75 = 168, and going
        // back adds none.
        var meshes = new Dictionary<int, Mesh> { [81] = TestMeshes.Grid("build_pool_9", 9, 9), [25] = TestMeshes.Grid("build_pool_5", 5, 5) };
        fx.UseLevelType(0, 0);
        Manager_TarnSave.PlayerLevel = 3;
        var createdPerLevel = new List<int>();

        foreach (var cells in cellsPerShape)
        {
            var before = Manager_Storage.CreatedCount;
            fx.UseShape(meshes[cells], ShapeSpawn.Classic, 0f);
            if (createdPerLevel.Count == 0)
            {
                fx.Main.CallCreateNewScene();
            }
            else
            {
                fx.Main.CallPreLaunch();
            }

            fx.RunUntilPlayable();
            fx.FinishCurrentShape();
            fx.RunUntilPlayable();
            fx.FinishCurrentShape();
            fx.Host.RunSeconds(2.5f);
            Assert.Contains("LevelComplete", fx.Screens.Opened);
            // Cleared after each level, or the entry from the level before would satisfy the next
            // check.
            fx.Screens.Opened.Clear();
            createdPerLevel.Add(Manager_Storage.CreatedCount - before);
        }

        // The pool is warmed to one shape more than a level holds: the next level is built while the last shape
        // still shrinks away in the water.
        Assert.Equal(expected, createdPerLevel);
    }

    [Fact]
    public void A_level_left_before_its_end_gives_its_cells_back_to_the_pool_and_the_next_attempt_makes_none()
    {
        fx.UseShape(TestMeshes.Grid("build_retry", 9, 9), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(0, 0);
        Manager_TarnSave.PlayerLevel = 3;
        fx.Main.CallCreateNewScene();
        fx.RunUntilPlayable();
        fx.Host.RunSeconds(3f);
        // Noted before the restart, while the generator still lists the old shapes, so the new
        // level's cells can be recognized as the same objects.
        var left = fx.Generator.allUnitArray.SelectMany(s => s).ToHashSet();
        // A plain child of the anchor that is no cell: it must be destroyed with the old shape,
        // while the cells beside it must survive for reuse.
        var rider = new Huefall.Engine.Scene.GameObject("rider", fx.Generator.shapeParentList[0]);
        var before = Manager_Storage.CreatedCount;

        fx.Main.CallCreateNewScene();
        fx.RunUntilPlayable();

        Assert.Equal(before, Manager_Storage.CreatedCount);
        Assert.All(fx.Generator.allUnitArray.SelectMany(s => s), c => Assert.Contains(c, left));
        Assert.True(rider.IsDestroyed);
    }
}
