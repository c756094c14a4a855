using System.Collections;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Tests.Engine.Timing;

public sealed class RoutineTests
{
    private readonly List<string> journal = [];

    private void Note(string what) => journal.Add($"{what}@{Time.FrameCount}");

    private static Quiet NewOwner(string name = "owner") => new GameObject(name).AddComponent<Quiet>();

    /// <summary>
    /// Notes name0 at once, then one line after each null: Steps("s", 2) started in frame 1 gives
    /// s0@1, s1@2, s2@3. With zero frames it ends inside the start call.
    /// </summary>
    private IEnumerator Steps(string name, int frames)
    {
        Note($"{name}0");
        for (var i = 1; i <= frames; i++)
        {
            yield return null;
            Note($"{name}{i}");
        }
    }

    /// <summary>
    /// Yields the given object once and notes the frame in which the routine wakes.
    /// </summary>
    private IEnumerator Wait(object? wait)
    {
        yield return wait;
        Note("resumed");
    }

    [Fact]
    public void First_step_runs_inside_the_start_call_and_each_null_waits_exactly_one_frame()
    {
        var host = EngineTestScene.Start();
        var owner = NewOwner();
        host.RunFrames(1);

        var routine = owner.StartRoutine(Steps("s", 2));
        Assert.Equal(["s0@1"], journal);
        Assert.True(routine.IsRunning);

        // The third frame has no step left to run; it shows that nothing more is noted after the
        // end.
        host.RunFrames(3);
        Assert.Equal(["s0@1", "s1@2", "s2@3"], journal);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_wait_begun_during_a_frame_counts_from_the_next_frame()
    {
        var host = EngineTestScene.Start(0.1f);
        var owner = NewOwner();
        // Starts both waits inside Update of frame 1. That frame's own 0.1 s must not count: 0.2 s
        // is reached by frames 2 and 3. Counting frame 1 would wake it a frame early.
        owner.UpdateAction = () =>
        {
            if (Time.FrameCount == 1)
            {
                owner.StartRoutine(Wait(null));
                owner.StartRoutine(Wait(new WaitForSeconds(0.2f)));
            }
        };

        host.RunFrames(4);

        Assert.Equal(["resumed@2", "resumed@3"], journal);
    }

    /// <summary>
    /// The wait ends in the first frame whose running total reaches the seconds. For 0.5 the totals
    /// are 0.05, 0.45, 0.47 and 0.67, so frame 4. At half scale each 0.1 counts as 0.05, so 0.2
    /// takes four frames. The rows for 0.3 and for sixty steps of 1/60 guard against float rounding
    /// costing an extra frame.
    /// </summary>
    public static TheoryData<float, float, bool, float[], int> Waits => new()
    {
        // seconds, time scale, real time, frame durations, frame that resumes
        { 0f, 1f, false, [0.1f, 0.1f], 1 },
        { -3f, 1f, false, [0.1f, 0.1f], 1 },
        { 0.25f, 1f, false, [0.1f, 0.1f, 0.1f, 0.1f], 3 },
        { 0.3f, 1f, false, [0.1f, 0.1f, 0.1f, 0.1f], 3 },
        { 0.5f, 1f, false, [0.05f, 0.4f, 0.02f, 0.2f, 0.1f], 4 },
        { 0.2f, 1f, false, [0.9f, 0.1f], 1 },
        { 1f, 1f, false, [.. Enumerable.Repeat(1f / 60f, 61)], 60 },
        { 0.2f, 0.5f, false, [0.1f, 0.1f, 0.1f, 0.1f, 0.1f], 4 },
        { 0.2f, 0f, true, [0.1f, 0.1f, 0.1f], 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waiting_seconds_sums_frame_durations_and_zero_or_less_resumes_next_frame(
        float seconds, float timeScale, bool realtime, float[] frames, int resumesOnFrame)
    {
        var host = EngineTestScene.Start();
        // The real-time row sets the scale to 0, where a scaled wait would never gain any time.
        Time.TimeScale = timeScale;
        object wait = realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        NewOwner().StartRoutine(Wait(wait));

        try
        {
            foreach (var f in frames)
            {
                host.RunFrame(f);
            }
        }
        finally
        {
            // The scale is static, so it is restored even when a frame throws, or later tests
            // would run at the wrong speed.
            Time.TimeScale = 1f;
        }

        Assert.Equal([$"resumed@{resumesOnFrame}"], journal);
    }

    [Fact]
    public void Yielding_an_enumerator_runs_it_nested_and_resumes_the_outer_in_the_frame_it_ends()
    {
        var host = EngineTestScene.Start();
        NewOwner().StartRoutine(Outer());
        Assert.Equal(["outer0@0", "inner0@0"], journal);

        host.RunFrames(4);

        // The inner routine's first step runs within the start call, and outer1 shares frame 2
        // with inner2: handing control in and out costs no frame.
        Assert.Equal(["outer0@0", "inner0@0", "inner1@1", "inner2@2", "outer1@2", "outer2@3"], journal);

        IEnumerator Outer()
        {
            Note("outer0");
            yield return Steps("inner", 2);
            Note("outer1");
            yield return null;
            Note("outer2");
        }
    }

    /// <summary>
    /// Both orders are tried because a scheduler that steps routines in starting order could wake
    /// the waiter a frame late in one of them.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Yielding_a_routine_resumes_the_waiter_in_the_frame_it_ends_whichever_started_first(bool waiterFirst)
    {
        var host = EngineTestScene.Start();
        var owner = NewOwner();
        var other = NewOwner("other");
        Routine? awaited = null;
        if (waiterFirst)
        {
            owner.StartRoutine(Waiter());
            awaited = other.StartRoutine(Steps("a", 2));
        }
        else
        {
            awaited = other.StartRoutine(Steps("a", 2));
            owner.StartRoutine(Waiter());
        }

        host.RunFrames(4);

        Assert.Contains("waited@2", journal);
        // The waiter's line must directly follow a2, so it wakes after the awaited routine's last
        // step and in the same frame.
        Assert.Equal(journal.IndexOf("a2@2") + 1, journal.IndexOf("waited@2"));

        IEnumerator Waiter()
        {
            // The first step runs at once; by then the other routine may not exist yet.
            while (awaited is null)
            {
                yield return null;
            }

            yield return awaited;
            Note("waited");
        }
    }

    [Fact]
    public void Yielding_a_routine_that_already_ended_resumes_next_frame()
    {
        var host = EngineTestScene.Start();
        var owner = NewOwner();
        // Zero frames, so this routine has ended before anything waits for it. The waiter still
        // gives up one frame and does not resume inside its own start call.
        var done = owner.StartRoutine(Steps("d", 0));
        owner.StartRoutine(Wait(done));

        host.RunFrames(2);

        Assert.Equal(["d0@0", "resumed@1"], journal);
    }

    [Fact]
    public void Stopping_a_routine_stops_the_nested_one_it_started_but_not_a_routine_it_only_waits_for()
    {
        var host = EngineTestScene.Start();
        var owner = NewOwner();
        // Shared runs on its own and is only waited for, whereas Nesting owns the enumerator it
        // yields. Stopping the outer routine therefore ends the nested steps at nested0, while
        // shared goes on to shared3.
        var shared = owner.StartRoutine(Steps("shared", 3));
        var waiter = owner.StartRoutine(Wait(shared));
        var outer = owner.StartRoutine(Nesting());

        owner.StopRoutine(waiter);
        owner.StopRoutine(outer);
        host.RunFrames(4);

        Assert.False(waiter.IsRunning);
        Assert.False(outer.IsRunning);
        Assert.Equal(["shared0@0", "nested0@0", "shared1@1", "shared2@2", "shared3@3"], journal);

        IEnumerator Nesting()
        {
            yield return Steps("nested", 3);
            Note("outer");
        }
    }

    [Fact]
    public void A_waiter_resumes_when_the_routine_it_waits_for_is_stopped()
    {
        var host = EngineTestScene.Start();
        var owner = NewOwner();
        var awaited = owner.StartRoutine(Steps("a", 10));
        owner.StartRoutine(Wait(awaited));

        host.RunFrames(1);
        // Stopped between frames 1 and 2, with most of its steps left. The waiter must not hang on
        // a routine that will never finish, and wakes in frame 2.
        awaited.Stop();
        host.RunFrames(1);

        Assert.Equal(["a0@0", "a1@1", "resumed@2"], journal);
    }

    [Fact]
    public void Stop_all_ends_only_this_components_routines()
    {
        var host = EngineTestScene.Start();
        var owner = NewOwner();
        var other = NewOwner("other");
        var a = owner.StartRoutine(Steps("a", 5));
        var b = owner.StartRoutine(Steps("b", 5));
        var c = other.StartRoutine(Steps("c", 1));

        // The other object's routine must survive this and reach its own end, c1 in frame 1.
        owner.StopAllRoutines();
        host.RunFrames(2);

        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.Equal(["a0@0", "b0@0", "c0@0", "c1@1"], journal);
        Assert.False(c.IsRunning);
    }

    public static TheoryData<string> Interruptions => ["deactivate self", "deactivate parent", "destroy object", "destroy component"];

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed_and_stay_stopped(string how)
    {
        var host = EngineTestScene.Start();
        var parent = new GameObject("parent");
        var owner = new GameObject("child", parent.Transform).AddComponent<Quiet>();
        // A hundred steps, far more than the frames run here, so the routine cannot end by itself
        // and hide a failed stop.
        var routine = owner.StartRoutine(Steps("r", 100));
        host.RunFrames(1);

        switch (how)
        {
            case "deactivate self":
                owner.GameObject.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            case "destroy object":
                GameObject.Destroy(parent);
                break;
            default:
                GameObject.Destroy(owner);
                break;
        }

        host.RunFrames(1);
        // Counted one frame after the interruption. Making the objects active again must then add
        // no line, since a stopped routine does not pick up where it left off.
        var stepsBefore = journal.Count;
        parent.SetActive(true);
        owner.GameObject.SetActive(true);
        host.RunFrames(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(stepsBefore, journal.Count);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines_running()
    {
        var host = EngineTestScene.Start();
        var owner = NewOwner();
        var routine = owner.StartRoutine(Steps("r", 2));

        // Only inactive or destroyed objects end routines; a disabled component misses its updates
        // but its routines go on.
        owner.Enabled = false;
        host.RunFrames(2);

        Assert.Equal(["r0@0", "r1@1", "r2@2"], journal);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused()
    {
        EngineTestScene.Start();
        var owner = NewOwner();
        owner.GameObject.SetActive(false);

        // The refusal must come before the first step, so the journal stays empty.
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Steps("r", 1)));
        Assert.Empty(journal);
    }

    /// <summary>
    /// A component with no behaviour of its own, to own routines; a test may set UpdateAction to
    /// run code during the frame's update.
    /// </summary>
    private sealed class Quiet : Component
    {
        public Action? UpdateAction { get; set; }

        protected internal override void Update() => UpdateAction?.Invoke();
    }
}
