/*
 * Has the real executable draw every gallery state into a folder of PNGs, then checks its report
 * and its pictures against GalleryCatalog.All. The report is compared first, so the pictures are
 * opened only after each state was announced as ok.
 */
using System.Diagnostics;
using Huefall.Gallery;
using Huefall.Game.Content.Gallery;

namespace Huefall.Tests.Window;

/// <summary>Every gallery state rendered by the real executable in one window, one process for all of them.</summary>
public sealed class GalleryWindowTests : IDisposable
{
    // A screen drawn over the scene has antialiased text, shadows and lit spheres: hundreds of colors at least.
    private const int FewestColors = 64;

    private readonly string folder = Directory.CreateTempSubdirectory("huefall-gallery-test-").FullName;

    [Fact]
    public void Every_state_shows_its_screen_without_errors_flat_pictures_or_overflowing_text()
    {
        DisplayAvailability.Require();
        // A non-empty HUEFALL_SHOTS keeps the pictures, since Dispose deletes only the temporary
        // folder.
        var shots = Environment.GetEnvironmentVariable("HUEFALL_SHOTS") is { Length: > 0 } kept ? Path.Combine(kept, "gallery") : Path.Combine(folder, "shots");

        var (code, output) = Run("--screen", "all", "--screenshot", shots, "--width", "720", "--height", "1280");

        var states = GalleryCatalog.All;
        // Other log lines are ignored; only the per-state verdicts count.
        var reported = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("ok ", StringComparison.Ordinal) || l.StartsWith("FAILED ", StringComparison.Ordinal))
            .ToList();
        // Comes before the list comparison so that a failed run shows its whole output.
        Assert.True(code == 0 && reported.All(l => l.StartsWith("ok ", StringComparison.Ordinal)), $"exit {code}\n{output}");
        // Compares order and count too, so a state that is missing, repeated or out of turn fails,
        // as does an empty report, which would pass the All above.
        Assert.Equal(states.Select(s => "ok " + s.Id), reported);
        Assert.All(states, state =>
        {
            var image = PngImage.Load(Path.Combine(shots, GalleryRun.FileName(state)));
            Assert.Equal((720, 1280), (image.Width, image.Height));
            var colors = image.DistinctColors();
            Assert.True(colors >= FewestColors, $"{state.Id} is nearly flat: {colors} colors.");
        });
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Huefall.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Reading both streams while the child runs keeps a full pipe from stalling it.
        var errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var output = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        // One process draws all the states, hence the long limit.
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The gallery did not finish within ten minutes.");
        }

        return (process.ExitCode, output.Result + errors.Result);
    }
}
