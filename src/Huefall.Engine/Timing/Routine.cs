using System.Collections;
using Huefall.Engine.Scene;

namespace Huefall.Engine.Timing;

/// <summary>A resumable routine running on a component; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    private readonly IEnumerator body;
    private Routine? waitingOn;
    private float waitRemaining;
    private bool waitUnscaled;
    private bool waiting;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        this.body = body;
    }

    public Component Owner { get; }

    /// <summary>False once the routine has run to its end or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal Routine? Parent { get; set; }

    /// <summary>Ends the routine; a routine waiting for it resumes on its next step.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        waitingOn?.Stop();
        waitingOn = null;
    }

    /// <summary>Advances the routine's wait by one frame; true when it is ready to step.</summary>
    internal bool Tick(float scaled, float unscaled)
    {
        if (waitingOn is not null)
        {
            return !waitingOn.IsRunning;
        }

        if (!waiting)
        {
            return true;
        }

        waitRemaining -= waitUnscaled ? unscaled : scaled;
        return waitRemaining <= 0f;
    }

    /// <summary>Runs the body to its next yield and records what it waits for.</summary>
    internal void Step(RoutineScheduler scheduler)
    {
        waitingOn = null;
        waiting = false;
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

        switch (body.Current)
        {
            case null:
                waiting = true;
                waitRemaining = 0f;
                waitUnscaled = false;
                break;
            case WaitForSeconds w:
                waiting = true;
                waitRemaining = w.Seconds;
                waitUnscaled = false;
                break;
            case WaitForSecondsRealtime w:
                waiting = true;
                waitRemaining = w.Seconds;
                waitUnscaled = true;
                break;
            case Routine nested:
                waitingOn = nested;
                if (!nested.IsRunning)
                {
                    waitingOn = null;
                    waiting = true;
                }

                break;
            case IEnumerator nestedBody:
                var child = scheduler.Start(Owner, nestedBody);
                if (child.IsRunning)
                {
                    waitingOn = child;
                    child.Parent = this;
                }
                else
                {
                    waiting = true;
                }

                break;
            default:
                waiting = true;
                break;
        }
    }
}
