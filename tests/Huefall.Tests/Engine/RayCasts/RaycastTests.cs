/*
 * Casts rays at spheres placed along the z axis and checks which collider is reported, at what
 * distance, and when there is no hit. The spheres come from one helper, and a standard row of five
 * serves the tests on masks, length, switching and rays that start inside a collider. Two further
 * tests go through a camera, from screen point to ray and back again. Each test starts its own
 * scene before it creates objects.
 */
using System.Numerics;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using PhysicsCast = Huefall.Engine.Physics.Physics;

namespace Huefall.Tests.Engine.RayCasts;

public sealed class RaycastTests
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// The default sphere has a radius of 0.5, multiplied by the scale: one at z = 5 is hit at 4.5,
    /// and the one at z = 20 with scale 4 has radius 2 and is hit at 18.
    /// </summary>
    private static SphereCollider Sphere(string name, float z, int layer = 0, float scale = 1f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(0, 0, z);
        go.Transform.LocalScale = new Vector3(scale);
        return go.AddComponent<SphereCollider>();
    }

    private static void BuildRow()
    {
        EngineTestScene.Start();
        // This sphere and the next stand in front of "near", at 1.5 and 2.5 along the ray, so a
        // cast that failed to skip them would report them first.
        Sphere("disabled", 2).Enabled = false;
        Sphere("inactive", 3).GameObject.SetActive(false);
        Sphere("near", 5);
        Sphere("far", 10, layer: 3);
        Sphere("big", 20, layer: 4, scale: 4);
    }

    /// <summary>
    /// A mask has one bit per layer: 1 &lt;&lt; 3 selects layer 3, (1 &lt;&lt; 3) | 1 adds layer 0,
    /// and 0 selects none. The length is inclusive, so "near" at 4.5 is hit with length 4.5 and
    /// missed with 4.4.
    /// </summary>
    [Theory]
    [InlineData(PhysicsCast.AllLayers, float.PositiveInfinity, "near", 4.5f)]
    [InlineData(1 << 3, float.PositiveInfinity, "far", 9.5f)]
    [InlineData((1 << 3) | 1, float.PositiveInfinity, "near", 4.5f)]
    [InlineData(1 << 4, float.PositiveInfinity, "big", 18f)]
    [InlineData(PhysicsCast.AllLayers, 4.5f, "near", 4.5f)]
    [InlineData(PhysicsCast.AllLayers, 4.4f, null, 0f)]
    [InlineData(1 << 7, float.PositiveInfinity, null, 0f)]
    [InlineData(0, float.PositiveInfinity, null, 0f)]
    public void The_nearest_enabled_collider_on_a_masked_layer_within_the_length_is_hit(int mask, float length, string? expected, float distance)
    {
        BuildRow();

        var hit = PhysicsCast.Raycast(AlongZ, out var info, length, mask);

        Assert.Equal(expected is not null, hit);
        if (hit)
        {
            Assert.Equal(expected, info.Collider.Name);
            Assert.Equal(distance, info.Distance, 1e-4f);
            Assert.Equal(new Vector3(0, 0, distance), info.Point);
        }
    }

    [Fact]
    public void Colliders_switched_off_and_on_by_the_hundred_keep_the_enable_order_and_copies_count_once()
    {
        EngineTestScene.Start();
        var first = Sphere("first", 5);
        var second = Sphere("second", 5);
        // These come after "first" and "second" and are all switched off again, so a collider list
        // that kept stale entries would fail the count of 2 at the end.
        var pooled = Enumerable.Range(0, 200).Select(i => Sphere($"pooled{i}", 100 + i)).ToList();
        pooled.ForEach(p => p.GameObject.SetActive(false));
        var copy = GameObject.Instantiate(first.GameObject);
        copy.Name = "copy";
        // At z = 3 the copy is hit at 2.5, ahead of the two originals at 4.5.
        copy.Transform.Position = new Vector3(0, 0, 3);

        PhysicsCast.Raycast(AlongZ, out var withCopy);
        copy.SetActive(false);
        // Both spheres are at the same distance, so the one enabled earlier wins.
        PhysicsCast.Raycast(AlongZ, out var tie);
        // Switching off and on moves "first" behind "second" in the enable order, which turns the
        // tie round.
        first.Enabled = false;
        first.Enabled = true;
        PhysicsCast.Raycast(AlongZ, out var tieAfterToggle);

        Assert.Equal("copy", withCopy.Collider.Name);
        Assert.Equal("first", tie.Collider.Name);
        Assert.Equal("second", tieAfterToggle.Collider.Name);
        Assert.Equal(2, SceneGraph.Active.Colliders.Count);
    }

    [Fact]
    public void Switching_a_collider_off_and_on_removes_and_restores_it()
    {
        BuildRow();
        var near = GameObject.Find("near")!.GetComponent<SphereCollider>()!;

        near.Enabled = false;
        PhysicsCast.Raycast(AlongZ, out var whileOff);
        near.Enabled = true;
        PhysicsCast.Raycast(AlongZ, out var whenOn);

        // With "near" off, the next sphere along the ray is "far", hit at 9.5.
        Assert.Equal("far", whileOff.Collider.Name);
        Assert.Equal("near", whenOn.Collider.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_sphere_passes_through_it_and_a_long_direction_is_measured_in_world_units()
    {
        BuildRow();

        // The ray starts at the centre of "near" and its direction has length 3. The front of
        // "far" lies at z = 9.5, so the distance must be 4.5 in world units, not 1.5 direction
        // lengths.
        Assert.True(PhysicsCast.Raycast(new Ray(new Vector3(0, 0, 5), new Vector3(0, 0, 3)), out var hit));

        Assert.Equal("far", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 1e-4f);
    }

    /// <summary>
    /// The point (360, 640) lies on the target straight ahead; the other two are moved far up and
    /// far to the left, so their rays pass it by.
    /// </summary>
    [Theory]
    [InlineData(360f, 640f, true)]
    [InlineData(360f, 1200f, false)]
    [InlineData(20f, 640f, false)]
    public void A_ray_through_a_screen_point_from_the_camera_hits_what_is_drawn_there(float x, float y, bool hits)
    {
        EngineTestScene.Start();
        var eye = new GameObject("Main Camera");
        eye.Transform.Position = new Vector3(0, 0, -10);
        var camera = eye.AddComponent<Camera>();
        camera.IsMain = true;
        Sphere("target", 0);

        var ray = Camera.Main!.ScreenPointToRay(new Vector2(x, y));

        Assert.Equal(hits, PhysicsCast.Raycast(ray, out _, 100f));
        // Tests the direction just for the row with y = 1200; for y = 640 the first condition
        // already holds.
        Assert.True(y <= 640f || ray.Direction.Y > 0f, "screen y grows upwards");
    }

    [Fact]
    public void A_point_on_a_screen_ray_projects_back_to_that_screen_point()
    {
        EngineTestScene.Start();
        var eye = new GameObject("eye");
        eye.Transform.Position = new Vector3(1, 2, -8);
        eye.Transform.LookAt(new Vector3(0, 0, 3));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;

        var screen = new Vector2(100f, 1000f);
        // Points along one screen ray share one screen position, so the distance of 7 is
        // arbitrary. The tilted, shifted eye and the off-centre point make sure that rotation,
        // position and field of view all have to cancel out.
        var back = camera.WorldToScreenPoint(camera.ScreenPointToRay(screen).GetPoint(7f));

        Assert.Equal(screen.X, back.X, 1e-2f);
        Assert.Equal(screen.Y, back.Y, 1e-2f);
        // Z must be positive for a point in front of the camera.
        Assert.True(back.Z > 0f);
    }
}
