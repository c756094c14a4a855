/*
 * Checks how a shape's cells appear, recolor, fall and leave, by starting UnitScript's static
 * routines and stepping a headless host through their timing. The constructor builds a new scene,
 * a seeded random source and a generator whose single cell list AddCell fills. The generator
 * instance, the last hit cell and the pool list named after the cells are static and outlive a
 * test, so Dispose empties the first two and the tests that read the pool clear it themselves.
 */
using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Hosting;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Gameplay;
using Huefall.Game.Generation;

namespace Huefall.Tests.Game.Gameplay.Animations;

public sealed class CellAnimationTests : IDisposable
{
    private static readonly Material Inactive = new("inactive", Color.White);
    /// <summary>
    /// The first and last share one color but are separate objects, so the tests compare materials
    /// by reference to tell which palette entry a cell got.
    /// </summary>
    private static readonly Material[] Palette = [new("c0", Color.Black), new("c1", Color.White), new("c2", Color.Black)];
    private readonly HeadlessHost host = new(0.02f);
    private readonly Manager_Generator generator;
    private readonly Transform anchor;

    public CellAnimationTests()
    {
        SceneGraph.CreateActive();
        DeviceServices.Random = new SeededRandom(7);
        // Emptied before the component is added, so that no generator of an earlier test is still
        // registered when this one starts.
        Manager_Generator.instance = null;
        generator = new GameObject("Manager_Generator").AddComponent<Manager_Generator>();
        generator.currentMatArray = Palette;
        generator.CreateParentClassic(1);
        anchor = generator.shapeParentList[0];
        // One inner list, for one shape: AddCell writes to index 0 and would fail without it.
        generator.allUnitArray = [[]];
    }

    public void Dispose()
    {
        Manager_Generator.instance = null;
        UnitScript.lastUnitCollided = null;
    }

    /// <summary>
    /// Builds a cell as a child of the anchor and lists it with the generator. The mesh, renderer
    /// and collider go on before UnitScript, so they are there when it sets itself up. The object's
    /// name is also the key of its pool list, which the tests read back through CheckList.
    /// </summary>
    private UnitScript AddCell(Vector3 offset, int color = 0)
    {
        var o = new GameObject("Cell_Anim", anchor);
        o.AddComponent<MeshFilter>();
        o.AddComponent<MeshRenderer>();
        o.AddComponent<SphereCollider>();
        var cell = o.AddComponent<UnitScript>();
        cell.inactiveMat = Inactive;
        cell.ResetCreation(Mesh.CreateSphere("cell", 0.1f), offset, anchor);
        cell.Activation();
        cell.color = color;
        generator.allUnitArray[0].Add(cell);
        return cell;
    }

    [Fact]
    public void Zoom_intro_grows_from_nothing_20_percent_nearer_the_anchor_and_lands_exactly()
    {
        var centred = AddCell(Vector3.Zero, 1);
        var offset = AddCell(new Vector3(0, 0, 1), 2);

        // The starting pose is set inside the call, before a frame runs: scale 0, and 20 percent
        // off the distance, so z = 1 becomes 0.8.
        UnitScript.CallZoomIntro(generator.allUnitArray[0]);
        Assert.Equal(Vector3.Zero, centred.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, 0.8f), offset.Transform.LocalPosition);
        Assert.True(offset.selfMeshRend!.Enabled);
        Assert.Same(Palette[2], offset.selfMeshRend.SharedMaterial);

        // The first stop brackets the half-grown scale; the second, at 0.55 s in all, is past the
        // end. Exact equality there means the last step must set the final pose and not just come
        // close to it.
        host.RunSeconds(0.25f);
        Assert.InRange(centred.Transform.LocalScale.X, 0.4f, 0.6f);
        Assert.Equal(Vector3.Zero, centred.Transform.LocalPosition);
        host.RunSeconds(0.3f);

        Assert.Equal(Vector3.One, centred.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, 1), offset.Transform.LocalPosition);
    }

    [Fact]
    public void Fall_intro_starts_4_units_up_and_drops_into_place()
    {
        var cell = AddCell(new Vector3(1, 0, 0), 1);

        UnitScript.CallFallIntro(generator.allUnitArray[0]);
        Assert.Equal(new Vector3(1, 4, 0), cell.Transform.Position);
        Assert.Same(Palette[1], cell.selfMeshRend!.SharedMaterial);

        // At most half a second of wait, then 0.2 units a frame over 4 units.
        host.RunSeconds(0.5f);
        // 4 units at 0.2 a frame take 20 frames; the one extra lets the landing settle.
        host.RunFrames(21);

        Assert.Equal(new Vector3(1, 0, 0), cell.Transform.LocalPosition);
    }

    [Fact]
    public void Every_cell_shrinks_away_between_2_5_and_5_seconds_and_returns_to_the_pool()
    {
        var cells = Enumerable.Range(0, 20).Select(i => AddCell(new Vector3(i, 0, 0))).ToList();

        UnitScript.CallAllDestroy();
        // Stops just short of the earliest start at 2.5 s, so no cell may have begun to shrink;
        // the next run ends at 5.05 s, just past the latest end.
        host.RunSeconds(2.45f);
        Assert.All(cells, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.All(cells, c => Assert.Equal(Vector3.One, c.Transform.LocalScale));
        host.RunSeconds(2.6f);

        Assert.All(cells, c => Assert.False(c.GameObject.ActiveSelf));
        // Counts just this test's objects, because the static list may hold cells left by others.
        Assert.Equal(20, Manager_Storage.CheckList("Cell_Anim").Count(o => cells.Exists(c => c.GameObject == o)));
        Manager_Storage.CheckList("Cell_Anim").Clear();
    }

    [Fact]
    public void Returning_a_shape_at_once_twice_lists_each_cell_once()
    {
        var cells = Enumerable.Range(0, 3).Select(i => AddCell(new Vector3(i, 0, 0))).ToList();
        // The final check compares the whole list in order, so it has to start empty.
        Manager_Storage.CheckList("Cell_Anim").Clear();

        UnitScript.CallAllDestroyInstant();
        UnitScript.CallAllDestroyInstant();
        // No frame runs after this call, so the check covers what the three calls do on the spot:
        // a cell already returned must not be listed again.
        UnitScript.CallAllDestroy();

        Assert.Equal(cells.Select(c => c.GameObject), Manager_Storage.CheckList("Cell_Anim"));
        Manager_Storage.CheckList("Cell_Anim").Clear();
    }

    [Fact]
    public void Recolor_all_gives_the_finished_shape_one_color_and_leaves_cells_already_of_it()
    {
        var same = AddCell(Vector3.Zero, 1);
        var other = AddCell(Vector3.UnitX, 2);
        // Serves as a marker: the cell already has color 1, so if the routine repainted it, this
        // material would be replaced by the palette's.
        same.selfMeshRend!.SharedMaterial = Inactive;

        UnitScript.CallColorAllRoutine(1);

        Assert.Equal([1, 1], generator.allUnitArray[0].Select(c => c.color));
        Assert.Same(Palette[1], other.selfMeshRend!.SharedMaterial);
        Assert.Same(Inactive, same.selfMeshRend.SharedMaterial);
    }

    [Fact]
    public void The_fall_spreads_from_the_last_hit_cell_at_3_units_a_second_then_the_cells_sink_under_the_water_into_the_pool()
    {
        var hit = AddCell(Vector3.Zero);
        var far = AddCell(new Vector3(6, 0, 0));
        var cells = generator.allUnitArray[0];
        // The wave spreads from this cell, so it must be set before the fall starts.
        UnitScript.lastUnitCollided = hit.Transform;
        Manager_Storage.CheckList("Cell_Anim").Clear();

        UnitScript.FallAllBalls();
        Assert.All(cells, c => Assert.Same(generator.DestroyParent, c.Transform.Parent));
        Assert.All(cells, c => Assert.False(c.selfCollider!.Enabled));
        Assert.True(UnitScript.AnyFallenCellLeft());

        // 0.2 s, then the 0.2 s pulse: the hit cell is falling by 0.5 s, the far one only after 2 s more.
        host.RunSeconds(0.5f);
        Assert.True(hit.Transform.Position.Y < 0f);
        Assert.Equal(0f, far.Transform.Position.Y);
        // The far cell is 6 units away, which at 3 units a second adds 2 s to the first 0.4 s. It
        // leaves at about 2.4 s: still at height 0 at 2.3 s, below it at 2.7 s.
        host.RunSeconds(1.8f);
        Assert.Equal(0f, far.Transform.Position.Y);
        Assert.False(hit.GameObject.ActiveSelf);
        Assert.True(UnitScript.AnyFallenCellLeft());
        host.RunSeconds(0.4f);
        Assert.True(far.Transform.Position.Y < 0f);

        host.RunSeconds(2f);
        Assert.False(UnitScript.AnyFallenCellLeft());
        Assert.All(cells, c => Assert.True(c.Transform.Position.Y < RenderSettings.WaterLevel));
        // Compared in order: the hit cell sinks first and so enters the pool before the far one.
        Assert.Equal(cells.Select(c => c.GameObject), Manager_Storage.CheckList("Cell_Anim"));
        Manager_Storage.CheckList("Cell_Anim").Clear();
    }

    [Fact]
    public void A_cell_sinking_when_its_shape_is_also_shrunk_away_goes_back_to_the_pool_once()
    {
        var cells = Enumerable.Range(0, 10).Select(i => AddCell(new Vector3(i * 0.5f, 0, 0))).ToList();
        UnitScript.lastUnitCollided = cells[0].Transform;
        Manager_Storage.CheckList("Cell_Anim").Clear();

        // The round flow shrinks the finished shape away while it falls.
        UnitScript.FallAllBalls();
        UnitScript.CallAllDestroy();
        // Outlasts both routines: shrinking ends by 5 s, and the farthest cell, 4.5 units off,
        // starts to fall after about 1.9 s.
        host.RunSeconds(6f);

        var pooled = Manager_Storage.CheckList("Cell_Anim");
        // An equal count together with every cell being present rules out a cell listed twice.
        Assert.Equal(cells.Count, pooled.Count);
        Assert.All(cells, c => Assert.Contains(c.GameObject, pooled));
        Manager_Storage.CheckList("Cell_Anim").Clear();
    }
}
