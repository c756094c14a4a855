using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;

namespace Huefall.Engine.Timing;

/// <summary>Named operations of components to call after a delay of scaled time.</summary>
internal sealed class TimedCallQueue
{
    private readonly List<Entry> entries = [];

    public void Add(Component owner, string name, Action operation, float delay, float repeat) =>
        entries.Add(new Entry(owner, name, operation, delay, repeat, Time.FrameCount));

    public void Cancel(Component owner, string? name)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner && (name is null || e.Name == name))
            {
                e.Cancelled = true;
            }
        }
    }

    public bool IsPending(Component owner, string name) =>
        entries.Exists(e => !e.Cancelled && e.Owner == owner && e.Name == name);

    /// <summary>
    /// Counts down every call and runs those that are due, in the order they were made. Like a routine's
    /// wait, a delay counts only frames after the one in which the call was made.
    /// </summary>
    public void RunDue(float scaled)
    {
        var frame = Time.FrameCount;
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled)
            {
                continue;
            }

            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }

            if (e.Frame == frame)
            {
                continue;
            }

            e.Remaining -= scaled;
            if (e.Remaining > TimeTolerance.Seconds)
            {
                continue;
            }

            if (e.Repeat > 0f)
            {
                e.Remaining += e.Repeat;
            }
            else
            {
                e.Cancelled = true;
            }

            try
            {
                e.Operation();
            }
            catch (Exception ex)
            {
                EngineErrors.Report(ex, $"Timed call {e.Name} on '{e.Owner.Name}'");
            }
        }

        entries.RemoveAll(e => e.Cancelled);
    }

    private sealed class Entry(Component owner, string name, Action operation, float delay, float repeat, int frame)
    {
        public int Frame { get; } = frame;

        public Component Owner { get; } = owner;

        public string Name { get; } = name;

        public Action Operation { get; } = operation;

        public float Repeat { get; } = repeat;

        public float Remaining { get; set; } = delay;

        public bool Cancelled { get; set; }
    }
}
