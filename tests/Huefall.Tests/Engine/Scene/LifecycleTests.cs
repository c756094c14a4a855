/*
 * Pins down when components wake, start, update and end, and how copying a template fits into that
 * order. Probes write each callback to a shared journal with the frame count, so "Start@1" means
 * Start while the count was 1. Tests change state between RunFrames calls, and such changes carry
 * the count of the frame that ran last. For copies, the nested Linker component records what it
 * can see at the moment it wakes.
 */
using System.Collections;
using System.Numerics;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Tests.Engine.Scene;

public sealed class LifecycleTests
{
    private readonly List<string> journal = [];

    /// <summary>
    /// Journal and Label are set before the probe is added, because on an active object Awake and
    /// OnEnable run inside AddComponent and already write to the journal.
    /// </summary>
    private Probe NewProbe(GameObject on, string label = "")
    {
        var probe = new Probe { Journal = journal, Label = label };
        return on.AddComponent(probe);
    }

    [Fact]
    public void Steps_run_in_order_from_creation_through_destroy_at_end_of_frame()
    {
        var host = EngineTestScene.Start();
        var probe = NewProbe(new GameObject("a"));
        Assert.Equal(["Awake@0", "OnEnable@0"], journal);

        host.RunFrames(1);
        GameObject.Destroy(probe.GameObject);
        // The object stays alive until the end of the next frame, which is why Update@2 and
        // LateUpdate@2 still appear below.
        Assert.False(probe.IsDestroyed);
        host.RunFrames(1);

        Assert.Equal(["Awake@0", "OnEnable@0", "Start@1", "Update@1", "LateUpdate@1", "Update@2", "LateUpdate@2", "OnDisable@2", "OnDestroy@2"], journal);
        Assert.True(probe.GameObject.IsDestroyed);
        Assert.False(probe.GameObject.ActiveInHierarchy);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void One_frame_runs_updates_then_routines_then_timed_calls_then_late_updates()
    {
        var host = EngineTestScene.Start();
        var probe = NewProbe(new GameObject("a"));
        // Starts the routine and the timed call from inside the Update of frame 1, so both fall
        // due in frame 2, where the order is compared.
        probe.OnUpdate = p =>
        {
            if (Time.FrameCount == 1)
            {
                p.StartRoutine(Resume(p));
                p.Invoke(p.Ping, 0f);
            }
        };

        host.RunFrames(2);

        // The call with delay 0 made in frame 1 is noted in frame 2, after the routine has resumed
        // and before LateUpdate.
        Assert.Equal(["Update@2", "Resumed@2", "Ping@2", "LateUpdate@2"], journal.Where(l => l.EndsWith("@2", StringComparison.Ordinal)));

        static IEnumerator Resume(Probe p)
        {
            // Puts off the rest of the routine until the next frame.
            yield return null;
            p.Note("Resumed");
        }
    }

    [Fact]
    public void An_object_created_inactive_wakes_when_activated_and_starts_on_the_next_frame()
    {
        var host = EngineTestScene.Start();
        var go = new GameObject("a");
        go.SetActive(false);
        NewProbe(go);
        host.RunFrames(1);
        Assert.Empty(journal);

        go.SetActive(true);
        // Waking happens inside SetActive, with the count still at 1; Start waits for the next
        // frame.
        Assert.Equal(["Awake@1", "OnEnable@1"], journal);
        host.RunFrames(1);

        Assert.Equal(["Awake@1", "OnEnable@1", "Start@2", "Update@2", "LateUpdate@2"], journal);
    }

    [Fact]
    public void Activation_reaches_children_and_a_second_activation_neither_wakes_nor_starts_again()
    {
        var host = EngineTestScene.Start();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        NewProbe(parent, "p.");
        NewProbe(new GameObject("child", parent.Transform), "c.");
        var hidden = new GameObject("hidden", parent.Transform);
        // Switched off in its own right, so activating the parent does not reach it and no "h."
        // entry may appear.
        hidden.SetActive(false);
        NewProbe(hidden, "h.");

        parent.SetActive(true);
        host.RunFrames(1);
        parent.SetActive(false);
        parent.SetActive(true);
        host.RunFrames(1);

        // Waking goes object by object, Awake then OnEnable, parent first. In a frame each step
        // runs for both objects before the next step begins. The second activation brings OnEnable
        // but no further Awake or Start.
        Assert.Equal(
        [
            "p.Awake@0", "p.OnEnable@0", "c.Awake@0", "c.OnEnable@0",
            "p.Start@1", "c.Start@1", "p.Update@1", "c.Update@1", "p.LateUpdate@1", "c.LateUpdate@1",
            "p.OnDisable@1", "c.OnDisable@1", "p.OnEnable@1", "c.OnEnable@1",
            "p.Update@2", "c.Update@2", "p.LateUpdate@2", "c.LateUpdate@2",
        ], journal);
        Assert.False(hidden.ActiveInHierarchy);
    }

    [Fact]
    public void A_disabled_component_skips_its_frames_and_starts_only_once()
    {
        var host = EngineTestScene.Start();
        var probe = NewProbe(new GameObject("a"));
        host.RunFrames(1);
        journal.Clear();

        probe.Enabled = false;
        host.RunFrames(1);
        probe.Enabled = true;
        host.RunFrames(1);

        // Frame 2 leaves no entry of its own: OnDisable came before it, at count 1, and OnEnable
        // after it, at count 2. Start is missing because it already ran in frame 1.
        Assert.Equal(["OnDisable@1", "OnEnable@2", "Update@3", "LateUpdate@3"], journal);
    }

    [Fact]
    public void A_component_toggled_before_its_first_frame_starts_once_when_finally_enabled()
    {
        var host = EngineTestScene.Start();
        var probe = NewProbe(new GameObject("a"));
        probe.Enabled = false;
        host.RunFrames(1);
        probe.Enabled = true;
        probe.Enabled = false;
        probe.Enabled = true;
        host.RunFrames(1);

        // The probe is enabled twice before frame 2, and that must still give one Start.
        Assert.Single(journal, "Start@2");
    }

    [Fact]
    public void Destroying_a_tree_ends_every_awake_component_at_end_of_frame_and_skips_those_never_awake()
    {
        var host = EngineTestScene.Start();
        var root = new GameObject("root");
        NewProbe(root, "r.");
        NewProbe(new GameObject("child", root.Transform), "c.");
        var asleep = new GameObject("asleep", root.Transform);
        asleep.SetActive(false);
        NewProbe(asleep, "s.");
        host.RunFrames(1);
        journal.Clear();

        GameObject.Destroy(root);
        host.RunFrames(1);

        // The tree marked for destruction gets its normal frame first.
        Assert.Equal(["r.Update@2", "c.Update@2", "r.LateUpdate@2", "c.LateUpdate@2"], journal.Take(4));
        // Children end before their parent. "s." has no entry, since a component that never woke
        // gets neither OnDisable nor OnDestroy, though its object is destroyed as well.
        Assert.Equal(["c.OnDisable@2", "c.OnDestroy@2", "r.OnDisable@2", "r.OnDestroy@2"], journal.Skip(4));
        Assert.True(asleep.IsDestroyed);
        Assert.Empty(root.Scene.Roots);
    }

    [Fact]
    public void A_component_that_deactivates_its_object_while_waking_leaves_the_rest_asleep()
    {
        EngineTestScene.Start();
        var go = new GameObject("a");
        go.SetActive(false);
        // The handler can be set after the probe is added because the object is inactive, so Awake
        // has not run yet.
        NewProbe(go, "first.").OnAwake = p => p.GameObject.SetActive(false);
        NewProbe(go, "second.");
        go.SetActive(true);

        // The first probe switches its object off during Awake, so it gets no OnEnable and the
        // second probe does not wake at all.
        Assert.Equal(["first.Awake@0"], journal);
        Assert.False(go.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiate_copies_a_template_tree_that_wakes_complete_at_its_pose_with_references_mapped_into_the_copy()
    {
        var host = EngineTestScene.Start();
        var templates = new GameObject("Templates");
        // An inactive parent keeps the template asleep while the template itself stays switched
        // on, so a copy placed under an active parent wakes at once.
        templates.SetActive(false);
        var outside = new GameObject("outside");
        var template = new GameObject("Cell", templates.Transform) { Layer = 3 };
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Glow", template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        NewProbe(child, "child.");
        var linker = template.AddComponent<Linker>();
        linker.Glow = child.GetComponent<Probe>();
        linker.Outside = outside;
        linker.Tags.Add("template");
        var holder = new GameObject("holder");

        var copy = GameObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity, holder.Transform);

        var copyLinker = copy.GetComponent<Linker>()!;
        var copyGlow = copy.Transform.GetChild(0).GameObject.GetComponent<Probe>();
        Assert.Equal("Cell", copy.Name);
        Assert.Equal(3, copy.Layer);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.True(copy.ActiveInHierarchy);
        // A reference to something inside the template tree must point to its counterpart in the
        // copy; one to an object outside the tree stays as it is.
        Assert.Same(copyGlow, copyLinker.Glow);
        Assert.Same(outside, copyLinker.Outside);
        Assert.Equal(["template"], copyLinker.Tags);
        Assert.NotSame(linker.Tags, copyLinker.Tags);
        // Pose and references have to be in place before Awake runs, not just by the time
        // Instantiate returns.
        Assert.Equal(new Vector3(5, 0, 0), copyLinker.PositionAtAwake);
        Assert.Same(copyGlow, copyLinker.GlowAtAwake);
        // The child's local (0, 1, 0) is doubled by the copied scale and added to the root at (5,
        // 0, 0).
        Assert.Equal(new Vector3(5, 2, 0), copy.Transform.GetChild(0).Position);
        Assert.Equal(["child.Awake@0", "child.OnEnable@0"], journal);
        Assert.False(linker.WasAwake);
        Assert.Same(linker.Glow, child.GetComponent<Probe>());

        host.RunFrames(1);
        Assert.Contains("child.Start@1", journal);
    }

    [Fact]
    public void Instantiate_of_an_inactive_template_gives_an_inactive_copy_that_wakes_on_activation()
    {
        EngineTestScene.Start();
        var template = new GameObject("T");
        NewProbe(template);
        template.SetActive(false);
        // The template was active when its probe was added, so its own waking entries have to go
        // first.
        journal.Clear();

        var copy = GameObject.Instantiate(template);
        Assert.Empty(journal);
        Assert.False(copy.ActiveSelf);

        // The copy wakes from scratch, although the template it was made from had already been
        // awake.
        copy.SetActive(true);
        Assert.Equal(["Awake@0", "OnEnable@0"], journal);
    }

    private sealed class Linker : Component
    {
        public Probe? Glow { get; set; }

        public GameObject? Outside { get; set; }

        public List<string> Tags { get; private set; } = [];

        public Vector3? PositionAtAwake { get; private set; }

        public Probe? GlowAtAwake { get; private set; }

        public bool WasAwake { get; private set; }

        /// <summary>
        /// CopyOf turns a reference into the tree to its counterpart in the copy. Tags gets a new
        /// list, as a shared one would let a change to the copy reach the template. The fields
        /// written by Awake are left out, so they tell of this instance's own waking.
        /// </summary>
        protected override void CloneFrom(Component source)
        {
            var from = (Linker)source;
            Glow = CopyOf(from.Glow);
            Outside = CopyOf(from.Outside);
            Tags = [.. from.Tags];
        }

        /// <summary>
        /// Keeps what is visible at this moment, so that a pose or reference set too late shows up
        /// as a difference.
        /// </summary>
        protected override void Awake()
        {
            WasAwake = true;
            PositionAtAwake = Transform.Position;
            GlowAtAwake = Glow;
        }
    }
}
