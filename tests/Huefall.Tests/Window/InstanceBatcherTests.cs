/*
 * Checks InstanceBatcher on a small scene and RaylibSpace.InstanceMatrix on a single transform,
 * using engine objects alone.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Huefall.Engine.Hosting;
using Huefall.Engine.Raylib.Rendering;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;

namespace Huefall.Tests.Window;

/// <summary>The CPU half of drawing: which renderers end up in which instanced batch. Needs no window.</summary>
public sealed class InstanceBatcherTests
{
    [Fact]
    public void Renderers_group_by_mesh_and_material_skipping_what_the_camera_must_not_draw()
    {
        // Created only for what its constructor sets up; the instance itself is not used. It comes
        // before the scene is built.
        _ = new HeadlessHost();
        SceneGraph.CreateActive();
        var ball = Mesh.CreateSphere("Ball", 1f);
        var cube = Mesh.CreateSphere("Other", 1f);
        var red = new Material("Red", new Color(1, 0, 0));
        var glass = new Material("Glass", new Color(1, 1, 1, 0.5f));
        TestScenes.AddSphere(ball, glass, Vector3.Zero);
        TestScenes.AddSphere(ball, red, Vector3.One);
        TestScenes.AddSphere(ball, red, Vector3.UnitX);
        TestScenes.AddSphere(cube, red, Vector3.UnitY);
        // From here on, four spheres must be left out, each for one reason: inactive object,
        // disabled renderer, masked layer, no mesh.
        TestScenes.AddSphere(ball, red, Vector3.UnitZ).SetActive(false);
        TestScenes.AddSphere(ball, red, Vector3.UnitZ).GetComponent<MeshRenderer>()!.Enabled = false;
        TestScenes.AddSphere(ball, red, Vector3.UnitZ).Layer = 3;
        var noMesh = TestScenes.AddSphere(ball, red, Vector3.UnitZ);
        noMesh.GetComponent<MeshFilter>()!.SharedMesh = null;

        var batcher = new InstanceBatcher();
        // The mask has every bit set but bit 3, so only layer 3 is hidden.
        batcher.Collect(SceneGraph.Active.FindObjectsOfType<MeshRenderer>(), ~(1 << 3));

        // Glass was added first but is expected last: its alpha of 0.5 puts it behind the opaque
        // batches.
        Assert.Equal([("Ball", "Red", 2), ("Other", "Red", 1), ("Ball", "Glass", 1)], batcher.Batches.Select(b => (b.Mesh.Name, b.Material.Name, b.Count)));
        Assert.Equal(4, batcher.InstanceCount);
    }

    [Fact]
    public void Instance_transforms_mirror_depth_into_raylibs_space_and_are_plain_floats()
    {
        // Raylib copies the buffer as 16 floats per instance, column vectors.
        Assert.False(RuntimeHelpers.IsReferenceOrContainsReferences<Matrix4x4>());
        // Sixteen floats of four bytes, with no padding.
        Assert.Equal(64, Unsafe.SizeOf<Matrix4x4>());

        var world = Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(1, 2, 3);
        // Vector3.Transform treats vectors as rows, so the column-vector matrix is transposed back
        // before use.
        var raylib = Matrix4x4.Transpose(RaylibSpace.InstanceMatrix(world));
        var local = new Vector3(0.3f, -0.2f, 0.7f);
        var engine = Vector3.Transform(local, world);

        // The comparison is exact, so mirroring may flip signs but not add rounding.
        Assert.Equal(new Vector3(engine.X, engine.Y, -engine.Z), Vector3.Transform(local, raylib));
    }
}
