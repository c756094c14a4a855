/*
 * Checks how a single cell looks and behaves when it is repainted, recycled from a pool, copied or
 * reset. xUnit builds a new instance per test, so the constructor gives each one a fresh scene and
 * a Manager_Generator whose material array turns color numbers into materials. Tests start a paint
 * on a cell from MakeCell and step the host frame by frame to see when the change shows. Dispose
 * empties the static generator slot again.
 */
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Gameplay;
using Huefall.Game.Generation;

namespace Huefall.Tests.Game.Gameplay;

public sealed class UnitScriptPresentationTests : IDisposable
{
    private static readonly Material Red = new("red", Color.White);
    private static readonly Material Blue = new("blue", Color.Black);
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the scene
    /// is created.
    /// </summary>
    private readonly HeadlessHost host = new(0.02f);

    public UnitScriptPresentationTests()
    {
        SceneGraph.CreateActive();
        Manager_Generator.instance = null;
        var generator = new GameObject("Manager_Generator").AddComponent<Manager_Generator>();
        // The position is the color number: 0 shows Red and 1 shows Blue.
        generator.currentMatArray = [Red, Blue];
    }

    public void Dispose() => Manager_Generator.instance = null;

    [Fact]
    public void Repaint_shows_its_material_after_its_wave_delay_then_pulses_back_to_rest()
    {
        var cell = MakeCell(Vector3.Zero, 2f);
        cell.selfMeshRend!.SharedMaterial = Red;

        // The color number changes at once, but the material follows later: still Red after 4
        // frames, Blue by the sixth.
        cell.PaintConvertion(4, 1);
        Assert.Equal(1, cell.color);
        host.RunFrames(4);
        Assert.Same(Red, cell.selfMeshRend.SharedMaterial);
        host.RunFrames(2);
        Assert.Same(Blue, cell.selfMeshRend.SharedMaterial);

        var peak = 0f;
        // Sampled frame by frame because the swell is over by the end of the loop. With a starting
        // scale of 2 the rest size is 1.05 * 2 = 2.1, and the peak must fall between 3.78 and 4.2.
        for (var i = 0; i < 15; i++)
        {
            host.RunFrames(1);
            peak = MathF.Max(peak, cell.Transform.LocalScale.X);
        }

        Assert.InRange(peak, 1.05f * 2f * 1.8f, 1.05f * 2f * 2f);
        Assert.Equal(1.05f * 2f, cell.Transform.LocalScale.X, 5);
    }

    /// <summary>
    /// At the origin the material shows within one frame; 2 units away it is still missing after 24
    /// frames and present after 26.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(2f, 24, 26)]
    public void Forced_time_waits_by_distance_from_the_origin(float x, int framesHidden, int framesShown)
    {
        var cell = MakeCell(new Vector3(x, 0, 0), 1f);
        // With the last argument true the wait follows distance, so the large wave number 99 must
        // not delay the change.
        cell.CallColorChangeRoutineWithWave(99, Blue, true);
        host.RunFrames(framesHidden);
        Assert.Null(cell.selfMeshRend!.SharedMaterial);
        host.RunFrames(framesShown - framesHidden);
        Assert.Same(Blue, cell.selfMeshRend.SharedMaterial);
    }

    [Fact]
    public void A_color_without_material_skips_the_material_change_but_still_pulses()
    {
        var cell = MakeCell(Vector3.Zero, 1f);
        cell.selfMeshRend!.SharedMaterial = Red;
        // Color 7 lies beyond the two materials in the array.
        cell.PaintConvertion(0, 7);
        host.RunFrames(5);
        Assert.Same(Red, cell.selfMeshRend.SharedMaterial);
        Assert.True(cell.Transform.LocalScale.X > 1.05f);
    }

    [Fact]
    public void Reset_creation_readies_a_pooled_cell_and_activation_makes_it_hittable()
    {
        var inactive = new Material("inactive", Color.White);
        var cell = MakeCell(Vector3.Zero, 1f);
        cell.inactiveMat = inactive;
        // Dirties the cell with a neighbour, a color and a paint still waiting for its delay. The
        // 20 frames after the reset would reveal a paint that was not cancelled.
        cell.SetAdjacents([cell]);
        cell.color = 3;
        cell.PaintConvertion(2, 1);
        var parent = new GameObject("Shape_0");
        parent.Transform.Position = new Vector3(0, 5, 0);
        var mesh = Mesh.CreateSphere("m", 0.1f);

        cell.ResetCreation(mesh, new Vector3(1, 0, 0), parent.Transform);
        host.RunFrames(20);

        Assert.Same(parent.Transform, cell.Transform.Parent);
        // The position passed in is relative to the parent: (0, 5, 0) + (1, 0, 0).
        Assert.Equal(new Vector3(1, 5, 0), cell.Transform.Position);
        Assert.Equal(Vector3.One, cell.Transform.LocalScale);
        Assert.Same(inactive, cell.selfMeshRend!.SharedMaterial);
        Assert.Same(mesh, cell.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.False(cell.selfCollider!.Enabled);
        Assert.Empty(cell.GetListOfAdjUnits());

        cell.Activation();
        Assert.True(cell.selfCollider.Enabled);
        Assert.Equal(0, cell.color);
    }

    [Fact]
    public void Copies_of_a_cell_template_get_their_own_neighbour_list_and_parts()
    {
        var template = MakeCell(Vector3.Zero, 1f);
        // The template lists itself as a neighbour, so a copy that shared or kept that list would
        // not come out empty.
        template.SetAdjacents([template]);
        var copy = GameObject.Instantiate(template.GameObject, null).GetComponent<UnitScript>()!;
        Assert.Empty(copy.listOfAdjacentUnit);
        Assert.Same(copy.Transform, copy.selfTransform);
        Assert.Same(copy.GetComponent<MeshRenderer>(), copy.selfMeshRend);
        Assert.False(copy.selfMeshRend!.Enabled);
    }

    [Fact]
    public void Reset_all_balls_clears_the_current_shapes_marks()
    {
        var cells = CellGraph.Build("11", "0-1");
        // ResetAllBalls takes no cells, so they have to be registered with the current generator
        // to be found.
        Manager_Generator.instance!.allUnitArray.Add(cells);
        new FloodFill().Run(cells[0], 2, new RecordingSink());
        UnitScript.ResetAllBalls();
        Assert.All(cells, c => Assert.Equal((-1, false), (c.GetPreviousColor(), c.GetIsChecked())));
    }

    /// <summary>
    /// The mesh filter, renderer and collider go on before UnitScript, so they are already there
    /// when it is added; tests then use selfMeshRend and selfCollider without assigning them.
    /// </summary>
    private static UnitScript MakeCell(Vector3 position, float scale)
    {
        var go = new GameObject("Unit");
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        go.AddComponent<SphereCollider>();
        return go.AddComponent<UnitScript>();
    }
}
