/*
 * Checks delayed and repeating calls on a component, with frames of 0.1 s so that each delay maps
 * to a known frame. The Probe writes its calls to the journal as "name@frame", and the tests
 * compare those lines after running the host. Delays count later frames only, as waits in routines
 * do.
 */
using Huefall.Engine.Scene;

namespace Huefall.Tests.Engine.Timing;

public sealed class TimedCallTests
{
    private readonly List<string> journal = [];

    private Probe NewProbe()
    {
        var probe = new GameObject("a").AddComponent(new Probe { Journal = journal });
        // Drops whatever adding the component wrote, so a test sees only what follows.
        journal.Clear();
        return probe;
    }

    /// <summary>
    /// Keeps the Ping and Pong lines and leaves out other entries of the probe.
    /// </summary>
    private List<string> Calls() => [.. journal.Where(l => l.StartsWith('P'))];

    [Fact]
    public void A_timed_call_runs_once_when_its_delay_of_later_frames_has_passed()
    {
        var host = EngineTestScene.Start(0.1f);
        var probe = NewProbe();
        probe.Invoke(probe.Ping, 0.25f);
        probe.Invoke(probe.Pong, 0f);

        host.RunFrames(5);

        // 0.25 s is passed at 0.3, in frame 3. A delay of zero still waits for the next frame, and
        // so Pong comes first although it was asked for second.
        Assert.Equal(["Pong@1", "Ping@3"], Calls());
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
    }

    [Fact]
    public void Cancelling_by_name_drops_every_pending_call_of_that_name_only()
    {
        var host = EngineTestScene.Start(0.1f);
        var probe = NewProbe();
        probe.Invoke(probe.Ping, 0.1f);
        probe.Invoke(probe.Ping, 0.2f);
        probe.Invoke(probe.Pong, 0.2f);
        Assert.True(probe.IsInvoking(nameof(Probe.Ping)));

        // Both pending Pings go at once, while Pong, due in the same frame as the second, still
        // arrives.
        probe.CancelInvoke(nameof(Probe.Ping));
        host.RunFrames(3);

        Assert.Equal(["Pong@2"], Calls());
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
    }

    [Fact]
    public void A_repeating_call_runs_after_its_delay_then_at_its_rate_until_cancelled()
    {
        var host = EngineTestScene.Start(0.1f);
        var probe = NewProbe();
        probe.InvokeRepeating(probe.Ping, 0.1f, 0.2f);

        host.RunFrames(5);
        probe.CancelInvoke(nameof(Probe.Ping));
        host.RunFrames(3);

        // First after 0.1 s, then every 0.2 s: frames 1, 3 and 5. Without the cancel, frame 7
        // would add another in the three frames that follow.
        Assert.Equal(["Ping@1", "Ping@3", "Ping@5"], Calls());
    }

    [Fact]
    public void A_destroyed_component_gets_none_of_its_pending_calls()
    {
        var host = EngineTestScene.Start(0.1f);
        var probe = NewProbe();
        probe.Invoke(probe.Ping, 0.3f);
        GameObject.Destroy(probe.GameObject);

        // Runs past frame 3, when the call would have been due.
        host.RunFrames(5);

        Assert.Empty(Calls());
    }
}
