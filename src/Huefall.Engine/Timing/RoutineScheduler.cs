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
        routine.Step(this);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>
    /// Resumes every routine whose wait is over. Routines started during this pass have already run
    /// their first step and wait for the next frame. A routine that ends hands over to the routine
    /// waiting for it within the same pass.
    /// </summary>
    public void ResumeAll(float scaled, float unscaled)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || !r.Owner.GameObject.ActiveInHierarchy || r.Owner.IsDestroyed)
            {
                r.Stop();
                continue;
            }

            if (r.Tick(scaled, unscaled))
            {
                try
                {
                    r.Step(this);
                    ResumeWaitingParents(r);
                }
                catch (Exception e)
                {
                    EngineErrors.Report(e, $"Routine of {r.Owner.GetType().Name} on '{r.Owner.Name}'");
                }
            }
        }

        running.RemoveAll(r => !r.IsRunning);
    }

    private void ResumeWaitingParents(Routine finished)
    {
        var r = finished;
        while (!r.IsRunning && r.Parent is { IsRunning: true } parent)
        {
            r.Parent = null;
            parent.Step(this);
            r = parent;
        }
    }
}
