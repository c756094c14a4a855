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

var jobs = options.Jobs();
Console.WriteLine($"Playing levels {options.FirstLevel}–{options.LastLevel}, {options.Attempts} attempts each, bots {string.Join(", ", options.Bots)}: {jobs.Count} attempts on {options.Parallelism} workers ...");
var clock = Stopwatch.StartNew();
var done = 0;
var results = WorkerPool.Run(jobs, options.Parallelism, options.Assets, _ =>
{
    if (Interlocked.Increment(ref done) % 100 == 0)
    {
        Console.WriteLine($"  {done} of {jobs.Count} attempts, {clock.Elapsed.TotalMinutes:0.0} min");
    }
});

var report = BalanceReport.From(results);
Directory.CreateDirectory(options.Output);
var heading = $"{options.Title}: levels {options.FirstLevel}–{options.LastLevel}, {options.Attempts} attempts each, seed {options.Seed}";
File.WriteAllText(Path.Combine(options.Output, "report.md"), ReportWriter.Markdown(report, heading));
File.WriteAllText(Path.Combine(options.Output, "levels.csv"), ReportWriter.Csv(report));
File.WriteAllText(Path.Combine(options.Output, "attempts.txt"), string.Join('\n', results.Select(r => r.ToLine())) + "\n");
var font = ContentLoader.Load(options.Assets).FontPath;
File.WriteAllBytes(Path.Combine(options.Output, "chart.png"), BalanceChart.Draw(report, heading, font));

foreach (var check in report.Targets())
{
    Console.WriteLine($"{(check.Holds ? "holds" : "MISSES")}  {check.Target}: {check.Detail}");
}

Console.WriteLine($"Wrote {Path.GetFullPath(options.Output)} in {clock.Elapsed.TotalMinutes:0.0} min");
return 0;
