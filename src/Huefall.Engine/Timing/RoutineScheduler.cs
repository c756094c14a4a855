using System.Collections;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;

namespace Huefall.Engine.Timing;

/// <summary>Holds a scene's running routines and resumes them once per frame in start order.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> running = [];

    public int Count => running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        running.Add(routine);
        (owner.RunningRoutines ??= []).Add(routine);
        routine.Step(this, Time.FrameCount);
        return routine;
    }

    public void StopAll(Component owner)
    {
        if (owner.RunningRoutines is not { } owned)
        {
            return;
        }

        foreach (var r in owned)
        {
            r.Stop();
        }
    }

    /// <summary>
    /// Resumes every routine whose wait is over. A wait never ends in the frame it began, so routines
    /// started or resumed earlier in this frame wait for the next. A routine that ends hands over, in
    /// the same pass, to the routines waiting for it.
    /// </summary>
    public void ResumeAll(float scaled, float unscaled)
    {
        var frame = Time.FrameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning)
            {
                continue;
            }

            if (!r.Owner.GameObject.ActiveInHierarchy || r.Owner.IsDestroyed)
            {
                r.Stop();
                continue;
            }

            if (r.Tick(scaled, unscaled, frame))
            {
                try
                {
                    r.Step(this, frame);
                    r.ResumeWaiters(this, frame);
                }
                catch (Exception e)
                {
                    EngineErrors.Report(e, $"Routine of {r.Owner.GetType().Name} on '{r.Owner.Name}'");
                }
            }
        }

        RemoveEnded();
    }

    private void RemoveEnded()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (r.IsRunning)
            {
                running[write++] = r;
            }
            else
            {
                r.Owner.RunningRoutines?.Remove(r);
            }
        }

        running.RemoveRange(write, running.Count - write);
    }
}
