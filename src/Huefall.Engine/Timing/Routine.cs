using System.Collections;
using Huefall.Engine.Scene;

namespace Huefall.Engine.Timing;

/// <summary>A resumable routine running on a component; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    private readonly IEnumerator body;
    private Routine? awaited;
    private bool ownsAwaited;
    private List<Routine>? waiters;
    private float waitRemaining;
    private bool waitUnscaled;
    private int waitFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        this.body = body;
    }

    public Component Owner { get; }

    /// <summary>False once the routine has run to its end or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>
    /// Ends the routine, and the nested routine it started to wait on. A routine waiting for this one
    /// resumes on its next step.
    /// </summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        if (ownsAwaited)
        {
            awaited?.Stop();
        }

        awaited = null;
    }

    /// <summary>Advances the routine's wait by one frame; true when it is ready to step.</summary>
    internal bool Tick(float scaled, float unscaled, int frame)
    {
        if (awaited is not null)
        {
            return !awaited.IsRunning;
        }

        // A wait counts only frames after the one in which it began.
        if (waitFrame == frame)
        {
            return false;
        }

        waitRemaining -= waitUnscaled ? unscaled : scaled;
        return waitRemaining <= TimeTolerance.Seconds;
    }

    /// <summary>Runs the body to its next yield and records what it waits for.</summary>
    internal void Step(RoutineScheduler scheduler, int frame)
    {
        awaited = null;
        ownsAwaited = false;
        if (!IsRunning)
        {
            return;
        }

        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch
        {
            IsRunning = false;
            throw;
        }

        if (!IsRunning)
        {
            return;
        }

        if (!more)
        {
            IsRunning = false;
            return;
        }

        waitFrame = frame;
        waitUnscaled = false;
        waitRemaining = 0f;
        switch (body.Current)
        {
            case WaitForSeconds w:
                waitRemaining = w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                waitRemaining = w.Seconds;
                waitUnscaled = true;
                break;
            case Routine other when other.IsRunning:
                Await(other, owned: false);
                break;
            case IEnumerator nestedBody:
                Routine child;
                try
                {
                    child = scheduler.Start(Owner, nestedBody);
                }
                catch
                {
                    IsRunning = false;
                    throw;
                }

                if (child.IsRunning)
                {
                    Await(child, owned: true);
                }

                break;
        }
    }

    /// <summary>Steps, in this frame, every routine that was waiting for this one to end.</summary>
    internal void ResumeWaiters(RoutineScheduler scheduler, int frame)
    {
        if (IsRunning || waiters is null)
        {
            return;
        }

        // A routine that has ended gains no new waiters, so the list can be walked and reused.
        foreach (var w in waiters)
        {
            if (w.IsRunning && w.awaited == this)
            {
                w.Step(scheduler, frame);
                w.ResumeWaiters(scheduler, frame);
            }
        }

        waiters.Clear();
    }

    private void Await(Routine other, bool owned)
    {
        awaited = other;
        ownsAwaited = owned;
        (other.waiters ??= []).Add(this);
    }
}
