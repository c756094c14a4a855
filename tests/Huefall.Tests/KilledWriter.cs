using System.Diagnostics;
using System.Globalization;

namespace Huefall.Tests;

/// <summary>
/// Runs one of the test writer programs (each prints the count of what it has fully written, one number a
/// line) and kills it with SIGKILL a while after its first report, as a crash would.
/// </summary>
internal static class KilledWriter
{
    /// <summary>Starts <paramref name="writerDll"/> with <paramref name="argument"/>, kills it, and gives the last count it reported.</summary>
    public static long RunAndKill(string writerDll, string argument, TimeSpan afterFirstReport)
    {
        var start = new ProcessStartInfo(DotnetHost.Path) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, writerDll));
        start.ArgumentList.Add(argument);
        using var writer = Process.Start(start)!;
        var reported = 0L;
        using var first = new ManualResetEventSlim();
        writer.OutputDataReceived += (_, e) =>
        {
            if (long.TryParse(e.Data, CultureInfo.InvariantCulture, out var v))
            {
                Interlocked.Exchange(ref reported, v);
                first.Set();
            }
        };
        writer.BeginOutputReadLine();
        try
        {
            Assert.True(first.Wait(TimeSpan.FromSeconds(30)), "the writer never reported");
            Thread.Sleep(afterFirstReport);
        }
        finally
        {
            writer.Kill();
            writer.WaitForExit();
        }

        return Interlocked.Read(ref reported);
    }
}
