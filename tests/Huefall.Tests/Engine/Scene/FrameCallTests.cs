/*
 * Switches Probe components off and on between frames and reads the journal they share, where
 * "a:Update@3" gives the label, the callback and the frame count. The journal is cleared just
 * before the frames under test, so a missing, doubled or misplaced call shows up as an unequal
 * list. A last test asks FrameCallList directly which component types define a frame call.
 */
using Huefall.Engine.Scene;

namespace Huefall.Tests.Engine.Scene;

/// <summary>
/// Only enabled components that define an update are walked each frame; the walk must still visit each of
/// them exactly once a frame, in creation order, however often they were switched off and on.
/// </summary>
public sealed class FrameCallTests
{
    private readonly List<string> journal = [];

    [Theory]
    [InlineData("disable-enable")]
    [InlineData("deactivate-activate")]
    [InlineData("toggle-twice-in-one-frame")]
    public void Components_switched_off_and_on_update_once_a_frame_in_creation_order(string how)
    {
        var host = EngineTestScene.Start();
        var probes = new[] { "a", "b", "c" }.Select(name => new GameObject(name).AddComponent(new Probe { Journal = journal, Label = name + ":" })).ToArray();
        host.RunFrames(1);

        // Keeps "a" out of frame 2, so it has to join the walk again for frame 3.
        Switch(probes[0], how, on: false);
        host.RunFrames(1);
        Switch(probes[0], how, on: true);
        // Adds another off and on before frame 3 runs; joining twice must not give two updates.
        if (how == "toggle-twice-in-one-frame")
        {
            Switch(probes[0], how, on: false);
            Switch(probes[0], how, on: true);
        }

        journal.Clear();
        host.RunFrames(1);

        // "a" was enabled last and still comes first: updates follow creation order, unlike
        // colliders, where switching off and on changes the place in a tie.
        Assert.Equal(["a:Update@3", "b:Update@3", "c:Update@3"], journal.Where(j => j.Contains(":Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pooled_and_destroyed_components_are_not_updated_and_others_are_unaffected()
    {
        var host = EngineTestScene.Start();
        var kept = new GameObject("kept").AddComponent(new Probe { Journal = journal, Label = "kept:" });
        var pooled = new GameObject("pooled").AddComponent(new Probe { Journal = journal, Label = "pooled:" });
        var gone = new GameObject("gone").AddComponent(new Probe { Journal = journal, Label = "gone:" });
        host.RunFrames(1);

        pooled.GameObject.SetActive(false);
        GameObject.Destroy(gone.GameObject);
        // Frame 2 carries out the deferred Destroy of "gone"; the journal is cleared after it, so
        // its last update does not count.
        host.RunFrames(1);
        journal.Clear();
        host.RunFrames(2);

        Assert.Equal(["kept:Update@3", "kept:Update@4"], journal.Where(j => j.Contains(":Update", StringComparison.Ordinal)));
        Assert.True(kept.Enabled);
    }

    [Fact]
    public void Only_types_that_define_a_frame_call_join_its_list()
    {
        Assert.True(FrameCallList.Defines(typeof(Probe), FrameCallList.Kind.Update));
        // Quiet has Update and LateUpdate from Component alone, and an inherited base method does
        // not count as defining one.
        Assert.False(FrameCallList.Defines(typeof(Quiet), FrameCallList.Kind.Update));
        Assert.False(FrameCallList.Defines(typeof(Quiet), FrameCallList.Kind.LateUpdate));
        // The override sits in Moving, one level up, so the check must take in base classes
        // between the type and Component.
        Assert.True(FrameCallList.Defines(typeof(InheritsUpdate), FrameCallList.Kind.Update));
    }

    /// <summary>
    /// The first way switches the whole object; the other two switch the component itself.
    /// </summary>
    private static void Switch(Probe probe, string how, bool on)
    {
        if (how == "deactivate-activate")
        {
            probe.GameObject.SetActive(on);
        }
        else
        {
            probe.Enabled = on;
        }
    }

    private sealed class Quiet : Component;

    private class Moving : Component
    {
        /// <summary>
        /// The body can stay empty, since what counts is that the override exists.
        /// </summary>
        protected internal override void Update()
        {
        }
    }

    private sealed class InheritsUpdate : Moving;
}
