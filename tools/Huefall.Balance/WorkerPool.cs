using System.Collections.Concurrent;
using System.Diagnostics;

namespace Huefall.Balance;

/// <summary>
/// Plays jobs in child processes of this tool, each a worker that plays one job after the other, started under
/// <c>nice</c> so a shared machine stays usable. The game keeps class-wide state, so one process plays one
/// attempt at a time; the cores are used by running several.
/// </summary>
public static class WorkerPool
{
    /// <summary>The argument that makes this tool a worker: job lines on standard input, result lines on standard output.</summary>
    public const string WorkerCommand = "worker";

    /// <summary>Half the machine's cores, at least one: the default share of a shared machine.</summary>
    public static int DefaultParallelism => Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>
    /// Plays every job over <paramref name="parallelism"/> workers reading <paramref name="assetsFolder"/> and
    /// returns their results in job order; <paramref name="progress"/> hears of each result as it comes.
    /// </summary>
    public static List<AttemptResult> Run(IReadOnlyList<AttemptJob> jobs, int parallelism, string assetsFolder, Action<AttemptResult>? progress = null)
    {
        var queue = new ConcurrentQueue<(AttemptJob Job, int Index)>(jobs.Select((j, i) => (j, i)));
        var results = new AttemptResult?[jobs.Count];
        var failures = new ConcurrentQueue<Exception>();
        var workers = Enumerable.Range(0, Math.Clamp(parallelism, 1, Math.Max(1, jobs.Count)))
            .Select(_ => new Thread(() =>
            {
                try
                {
                    Work(queue, results, assetsFolder, progress);
                }
                catch (Exception e) when (e is IOException or InvalidOperationException)
                {
                    failures.Enqueue(e);
                }
            }) { IsBackground = true })
            .ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        if (!failures.IsEmpty)
        {
            throw new InvalidOperationException("A balance worker failed: " + failures.First().Message, failures.First());
        }

        return [.. results.Select((r, i) => r ?? throw new InvalidOperationException($"No result for {jobs[i].ToLine()}."))];
    }

    private static void Work(ConcurrentQueue<(AttemptJob Job, int Index)> queue, AttemptResult?[] results, string assetsFolder, Action<AttemptResult>? progress)
    {
        using var process = Process.Start(WorkerStart(assetsFolder)) ?? throw new InvalidOperationException("Could not start a balance worker.");
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            while (queue.TryDequeue(out var item))
            {
                process.StandardInput.WriteLine(item.Job.ToLine());
                process.StandardInput.Flush();
                var result = ReadResult(process) ?? throw new InvalidOperationException($"The worker ended during {item.Job.ToLine()}: {errors.Result}");
                results[item.Index] = result;
                progress?.Invoke(result);
            }
        }
        finally
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(10_000))
            {
                process.Kill();
            }
        }
    }

    // The game may write its own lines; only result lines answer a job.
    private static AttemptResult? ReadResult(Process process)
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("result ", StringComparison.Ordinal))
            {
                return AttemptResult.Parse(line);
            }
        }

        return null;
    }

    private static ProcessStartInfo WorkerStart(string assetsFolder)
    {
        var tool = typeof(WorkerPool).Assembly.Location;
        var dotnet = Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        var start = new ProcessStartInfo(File.Exists("/usr/bin/nice") ? "/usr/bin/nice" : dotnet)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (start.FileName != dotnet)
        {
            start.ArgumentList.Add("-n");
            start.ArgumentList.Add("10");
            start.ArgumentList.Add(dotnet);
        }

        start.ArgumentList.Add(tool);
        start.ArgumentList.Add(WorkerCommand);
        start.ArgumentList.Add(assetsFolder);
        return start;
    }

    /// <summary>The worker's loop: plays each job line of <paramref name="input"/> and answers with its result line.</summary>
    public static int Serve(string assetsFolder, TextReader input, TextWriter output)
    {
        using var player = new AttemptPlayer(assetsFolder);
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0)
            {
                continue;
            }

            output.WriteLine(player.Play(AttemptJob.Parse(line)).ToLine());
            output.Flush();
        }

        return 0;
    }
}
