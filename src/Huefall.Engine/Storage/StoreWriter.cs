using System.Diagnostics;
using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Storage;

/// <summary>
/// Writes the store's texts on one background thread, so the frame never waits for the disk. Texts handed
/// over while a write runs are coalesced: only the newest is written next. A refused write is retried with a
/// growing pause, and until one succeeds <see cref="Problem"/> says why. Every text carries a generation, so
/// an older text never overwrites a newer one written meanwhile on another thread.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(30);

    private readonly StoreFile file;
    private readonly Func<IReadOnlyDictionary<string, string>, byte[]> encode;
    private readonly object sync = new();
    private readonly Lock fileGate = new();
    private Thread? thread;
    private (long Generation, IReadOnlyDictionary<string, string> Entries)? pending;
    private long writtenGeneration;
    private long attemptsStarted;
    private long attemptsDone;
    private bool retryNow;
    private long retryAt;
    private TimeSpan retryPause = FirstRetry;
    private bool stopping;
    private string? problem;

    public StoreWriter(StoreFile file, Func<IReadOnlyDictionary<string, string>, byte[]> encode)
    {
        this.file = file;
        this.encode = encode;
    }

    /// <summary>Why the last write was refused; null while writes succeed.</summary>
    public string? Problem
    {
        get
        {
            lock (sync)
            {
                return problem;
            }
        }
    }

    /// <summary>Hands a snapshot to the writer thread and returns at once.</summary>
    public void Submit(long generation, IReadOnlyDictionary<string, string> entries)
    {
        lock (sync)
        {
            pending = (generation, entries);
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Store writer" };
                thread.Start();
            }

            Monitor.PulseAll(sync);
        }
    }

    /// <summary>Writes on the calling thread now; throws when the file system refuses.</summary>
    public void WriteNow(long generation, IReadOnlyDictionary<string, string> entries)
    {
        try
        {
            Write(generation, entries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            throw;
        }

        Succeeded();
        lock (sync)
        {
            if (pending is { } p && p.Generation <= generation)
            {
                pending = null;
            }

            Monitor.PulseAll(sync);
        }
    }

    /// <summary>
    /// Waits until every text handed over is on the disk, trying a refused one again at once; false when a
    /// write is refused or <paramref name="timeout"/> passes first.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        lock (sync)
        {
            if (pending is null || stopping)
            {
                return pending is null && problem is null;
            }

            var target = attemptsStarted + 1;
            retryNow = true;
            Monitor.PulseAll(sync);
            while (pending is not null && attemptsDone < target)
            {
                var left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(sync, left);
            }

            return pending is null;
        }
    }

    public void Dispose()
    {
        Thread? running;
        lock (sync)
        {
            stopping = true;
            running = thread;
            Monitor.PulseAll(sync);
        }

        running?.Join();
    }

    private void Run()
    {
        while (true)
        {
            (long Generation, IReadOnlyDictionary<string, string> Entries) job;
            lock (sync)
            {
                while (!stopping && (pending is null || (!retryNow && Stopwatch.GetTimestamp() < retryAt)))
                {
                    if (pending is null)
                    {
                        Monitor.Wait(sync);
                    }
                    else
                    {
                        Monitor.Wait(sync, Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), retryAt));
                    }
                }

                if (stopping)
                {
                    return;
                }

                job = pending!.Value;
                retryNow = false;
                attemptsStarted++;
            }

            Exception? refused = null;
            try
            {
                Write(job.Generation, job.Entries);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                refused = e;
            }

            // The outcome is recorded before waiting flushes wake, so they see it.
            if (refused is null)
            {
                Succeeded();
            }
            else
            {
                Failed(refused);
            }

            lock (sync)
            {
                attemptsDone++;
                if (refused is null)
                {
                    if (pending is { } p && p.Generation == job.Generation)
                    {
                        pending = null;
                    }

                    retryPause = FirstRetry;
                }
                else
                {
                    retryAt = Stopwatch.GetTimestamp() + (long)(retryPause.TotalSeconds * Stopwatch.Frequency);
                    retryPause = TimeSpan.FromTicks(Math.Min(retryPause.Ticks * 2, LongestRetry.Ticks));
                }

                Monitor.PulseAll(sync);
            }
        }
    }

    private void Write(long generation, IReadOnlyDictionary<string, string> entries)
    {
        lock (fileGate)
        {
            if (generation <= writtenGeneration)
            {
                return;
            }

            file.Write(encode(entries));
            writtenGeneration = generation;
        }
    }

    /// <summary>Records a refusal; logs only the first of a run of them.</summary>
    private void Failed(Exception e)
    {
        bool first;
        lock (sync)
        {
            first = problem is null;
            problem = e.Message;
        }

        if (first)
        {
            Log.Error($"Store could not be written to {file.Main}: {e.Message}");
        }
    }

    private void Succeeded()
    {
        bool recovered;
        lock (sync)
        {
            recovered = problem is not null;
            problem = null;
        }

        if (recovered)
        {
            Log.Info($"Store written to {file.Main} again");
        }
    }
}
