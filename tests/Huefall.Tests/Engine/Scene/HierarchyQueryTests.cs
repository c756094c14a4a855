/*
 * Checks how objects are found by name and how components are found up and down a tree, with
 * inactive objects left out unless the caller asks for them. Each test builds a small tree in a
 * fresh scene and switches part of it off before it queries. Results are compared by identity and
 * order, so a wrong object of the same type also fails.
 */
using Huefall.Engine.Scene;

namespace Huefall.Tests.Engine.Scene;

public sealed class HierarchyQueryTests
{
    /// <summary>
    /// A null expectation means no match: case, a trailing space and a mere prefix all count as
    /// different names.
    /// </summary>
    [Theory]
    [InlineData("Manager_Main", "Manager_Main")]
    [InlineData("Nested", "Nested")]
    [InlineData("manager_main", null)]
    [InlineData("Manager_Main ", null)]
    [InlineData("Manager", null)]
    [InlineData("Hidden", null)]
    [InlineData("UnderHidden", null)]
    public void Find_matches_the_exact_name_among_active_objects_only(string name, string? found)
    {
        EngineTestScene.Start();
        var main = new GameObject("Manager_Main");
        // Puts "Nested" two levels below the root, so the search has to go deeper than root
        // objects.
        _ = new GameObject("Nested", new GameObject("Managers", main.Transform).Transform);
        var hidden = new GameObject("Hidden");
        _ = new GameObject("UnderHidden", hidden.Transform);
        // Switching off the parent hides "UnderHidden" too, although that object was never
        // switched off itself.
        hidden.SetActive(false);

        Assert.Equal(found, GameObject.Find(name)?.Name);
    }

    [Fact]
    public void Find_no_longer_sees_an_object_once_it_is_destroyed()
    {
        var host = EngineTestScene.Start();
        var target = new GameObject("Target");
        GameObject.Destroy(target);
        host.RunFrames(1);

        Assert.Null(GameObject.Find("Target"));
    }

    private sealed class Mark : Component;

    [Fact]
    public void Lookups_in_children_and_parents_skip_inactive_objects_unless_asked()
    {
        EngineTestScene.Start();
        var root = new GameObject("root");
        var rootMark = root.AddComponent<Mark>();
        var off = new GameObject("off", root.Transform);
        var offMark = off.AddComponent<Mark>();
        var deep = new GameObject("deep", off.Transform);
        var deepMark = deep.AddComponent<Mark>();
        var on = new GameObject("on", root.Transform);
        var onMark = on.AddComponent<Mark>();
        var disabled = on.AddComponent<Mark>();
        disabled.Enabled = false;
        off.SetActive(false);

        Assert.Same(rootMark, root.GetComponentInChildren<Mark>());
        // The search begins at "off" itself, which is inactive, so even its own Mark is passed
        // over.
        Assert.Null(off.GetComponentInChildren<Mark>());
        Assert.Same(offMark, off.GetComponentInChildren<Mark>(includeInactive: true));
        // The disabled Mark is included: what filters is whether the object is active, not whether
        // the component is enabled.
        Assert.Equal([rootMark, onMark, disabled], root.GetComponentsInChildren<Mark>());
        // The order is depth first, parent before children, with siblings in creation order.
        Assert.Equal([rootMark, offMark, deepMark, onMark, disabled], root.GetComponentsInChildren<Mark>(includeInactive: true));
        // "deep" and "off" are both inactive, so the climb goes on to "root"; with inactive
        // objects included it stops at "deep" itself.
        Assert.Same(rootMark, deep.GetComponentInParent<Mark>());
        Assert.Same(deepMark, deep.GetComponentInParent<Mark>(includeInactive: true));
        Assert.Same(onMark, on.GetComponentInParent<Mark>());
        Assert.Equal([onMark, disabled], on.GetComponents<Mark>());
    }
}
