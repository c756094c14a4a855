/*
 * Exercises the object pool behind Manager_Storage: NewInstantiate hands out an idle object or a
 * new copy, NewDestroy makes an object idle, and Reserve fills the pool ahead of need. Idle
 * objects are looked up by the template's name, so each test uses a template name of its own.
 * CreatedCount is static and keeps growing, which is why the tests compare it with a value read
 * earlier.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Generation;

namespace Huefall.Tests.Game.Generation;

public sealed class Manager_StorageTests
{
    private sealed class Marker : Component
    {
        public int value;
    }

    [Fact]
    public void Returned_objects_come_back_newest_first_then_a_new_copy_named_like_the_template()
    {
        _ = new HeadlessHost();
        SceneGraph.CreateActive();
        var template = new GameObject("Cell_PoolOrder");
        template.AddComponent<Marker>();
        template.SetActive(false);

        var a = Manager_Storage.NewInstantiate(template);
        var b = Manager_Storage.NewInstantiate(template);
        Assert.True(a.ActiveSelf);
        Assert.Equal("Cell_PoolOrder", a.Name);
        Assert.Same(Manager_Storage.TMPObject, a.Transform.Parent);

        // The order of return matters: b goes in last, so it must come out first, and the third
        // request finds nothing idle.
        Manager_Storage.NewDestroy(a);
        Manager_Storage.NewDestroy(b);
        Assert.False(a.ActiveSelf);
        var created = Manager_Storage.CreatedCount;

        Assert.Same(b, Manager_Storage.NewInstantiate(template));
        Assert.Same(a, Manager_Storage.NewInstantiate(template));
        var fresh = Manager_Storage.NewInstantiate(template);
        Assert.Equal(created + 1, Manager_Storage.CreatedCount);
        Assert.Equal("Cell_PoolOrder", fresh.Name);
        Assert.NotNull(fresh.GetComponent<Marker>());
    }

    [Fact]
    public void An_idle_object_destroyed_with_its_parent_is_passed_over_for_the_next_idle_one()
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive();
        var template = new GameObject("Cell_PoolStale");
        var anchor = new GameObject("anchor");
        var cell = Manager_Storage.NewInstantiate(template);
        var spare = Manager_Storage.NewInstantiate(template);
        // Hangs the cell under the anchor so that it is destroyed along with it. It is also
        // returned after the spare, so the next request meets the dead cell first and has to pass
        // over it.
        cell.Transform.SetParent(anchor.Transform);
        Manager_Storage.NewDestroy(spare);
        Manager_Storage.NewDestroy(cell);
        GameObject.Destroy(anchor);
        host.RunFrames(1);
        var created = Manager_Storage.CreatedCount;

        Assert.Same(spare, Manager_Storage.NewInstantiate(template));
        Assert.Equal(created, Manager_Storage.CreatedCount);
        Assert.Empty(Manager_Storage.CheckList("Cell_PoolStale"));

        var next = Manager_Storage.NewInstantiate(template);
        Assert.False(next.IsDestroyed);
        Assert.Equal(created + 1, Manager_Storage.CreatedCount);
    }

    [Fact]
    public void Reserve_makes_idle_copies_up_to_the_count_counting_those_in_use_and_not_those_destroyed()
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive();
        var template = new GameObject("Cell_PoolReserve");
        var inUse = Manager_Storage.NewInstantiate(template);

        // The result is the number of copies still missing. One in use plus the two made here
        // leaves 3 of 6; the next call may make 5 but needs only 3, so 5 lie idle.
        Assert.Equal(3, Manager_Storage.Reserve(template, 6, 2));
        Assert.Equal(0, Manager_Storage.Reserve(template, 6, 5));
        Assert.Equal(5, Manager_Storage.CheckList("Cell_PoolReserve").Count);
        Assert.All(Manager_Storage.CheckList("Cell_PoolReserve"), o => Assert.False(o.ActiveSelf));

        GameObject.Destroy(inUse);
        host.RunFrames(1);
        var created = Manager_Storage.CreatedCount;
        // With the object in use destroyed, 5 of 6 remain, so one copy is made although 10 are
        // allowed.
        Assert.Equal(0, Manager_Storage.Reserve(template, 6, 10));
        Assert.Equal(created + 1, Manager_Storage.CreatedCount);
    }

    [Fact]
    public void Reusing_an_object_stops_the_routines_it_ran_before_it_was_returned()
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive();
        var template = new GameObject("Cell_PoolRoutine");
        template.AddComponent<Marker>();
        var cell = Manager_Storage.NewInstantiate(template);
        var marker = cell.GetComponent<Marker>()!;
        marker.StartRoutine(CountForever(marker));
        host.RunFrames(2);
        Manager_Storage.NewDestroy(cell);

        // The cell is the one idle object, so this call reactivates it. A routine that had merely
        // paused while it was inactive would go on counting from here.
        Manager_Storage.NewInstantiate(template);
        var before = marker.value;
        host.RunFrames(3);

        Assert.Equal(before, marker.value);
    }

    /// <summary>
    /// Adds one each time it is resumed and has no end of its own, so the value stands still only
    /// once the routine is stopped.
    /// </summary>
    private static System.Collections.IEnumerator CountForever(Marker marker)
    {
        while (true)
        {
            marker.value++;
            yield return null;
        }
    }
}
