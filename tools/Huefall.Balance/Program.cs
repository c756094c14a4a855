/*
 * Runs the balance tool in one of two roles. Given the worker command, it answers job lines from
 * standard input until they end. Otherwise it parses the options, gets attempt results by playing
 * them on the worker pool or by reading earlier attempt files, and builds one report that feeds
 * the Markdown, CSV and chart files and the console's target lines. Exit code 2 means a bad
 * command line; missed targets still end in 0.
 */
using System.Diagnostics;
using Huefall.Balance;
using Huefall.Game.Content.Data;

// Usage: see BalanceOptions.Usage. "worker ASSETS" is the child process's side and not for people.
if (args is [WorkerPool.WorkerCommand, var assets])
{
    return WorkerPool.Serve(assets, Console.In, Console.Out);
}

BalanceOptions options;
try
{
    options = BalanceOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"Huefall.Balance: {e.Message}\n{BalanceOptions.Usage}");
    return 2;
}

var clock = Stopwatch.StartNew();
List<AttemptResult> results;
if (options.From.Count > 0)
{
    // Reporting on earlier runs: the levels are those of the files that fall in --levels.
    results = [.. options.From.SelectMany(File.ReadLines).Where(l => l.Length > 0).Select(AttemptResult.Parse)
        .Where(r => r.Job.Level >= options.FirstLevel && r.Job.Level <= options.LastLevel)];
}
else
{
    results = Play(options, clock);
}

var report = BalanceReport.From(results);
Directory.CreateDirectory(options.Output);
// The smallest group counts, so groups of 20 and 15 attempts are headed as 15; without results the
// default 0 keeps Min from throwing.
var attemptsPerLevel = results.GroupBy(r => (r.Job.Bot, r.Job.Level)).Select(g => g.Count()).DefaultIfEmpty(0).Min();
var heading = $"{options.Title}: levels {options.FirstLevel}–{options.LastLevel}, {attemptsPerLevel} attempts each";
File.WriteAllText(Path.Combine(options.Output, "report.md"), ReportWriter.Markdown(report, heading));
File.WriteAllText(Path.Combine(options.Output, "levels.csv"), ReportWriter.Csv(report));
var font = ContentLoader.Load(options.Assets).FontPath;
File.WriteAllBytes(Path.Combine(options.Output, "chart.png"), BalanceChart.Draw(report, heading, font));

foreach (var check in report.Targets())
{
    Console.WriteLine($"{(check.Holds ? "holds" : "MISSES")}  {check.Target}: {check.Detail}");
}

Console.WriteLine($"Wrote {Path.GetFullPath(options.Output)} in {clock.Elapsed.TotalMinutes:0.0} min");
return 0;

static List<AttemptResult> Play(BalanceOptions options, Stopwatch clock)
{
    var jobs = options.Jobs();
    Console.WriteLine($"Playing levels {options.FirstLevel}–{options.LastLevel}, {options.Attempts} attempts each, seed {options.Seed}, bots {string.Join(", ", options.Bots)}: {jobs.Count} attempts on {options.Parallelism} workers ...");
    Directory.CreateDirectory(options.Output);
    var done = 0;

    // Every attempt is written as it ends, so a long run can be looked into before it finishes.
    using var attempts = new StreamWriter(Path.Combine(options.Output, "attempts.txt"));
    // Run joins its threads before it returns or throws a worker's failure, so the writer is
    // closed only after the last callback.
    return WorkerPool.Run(jobs, options.Parallelism, options.Assets, result =>
    {
        // The callback runs on the pool's worker threads; the lock keeps lines whole and guards
        // the done counter.
        lock (attempts)
        {
            attempts.WriteLine(result.ToLine());
            attempts.Flush();
            if (++done % 100 == 0)
            {
                Console.WriteLine($"  {done} of {jobs.Count} attempts, {clock.Elapsed.TotalMinutes:0.0} min");
            }
        }
    });
}
