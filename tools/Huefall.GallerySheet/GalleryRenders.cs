using System.Diagnostics;
using System.Globalization;
using Huefall.Gallery;
using Huefall.Game.Content.Gallery;

namespace Huefall.GallerySheet;

/// <summary>One state's picture and its report: null problems when it rendered cleanly.</summary>
internal sealed record RenderedState(string Id, string Picture, string? Problems);

/// <summary>Every state rendered at one size into a temporary folder, removed on dispose.</summary>
internal sealed class GalleryRenders(string folder, IReadOnlyList<RenderedState> states) : IDisposable
{
    public IReadOnlyList<RenderedState> States { get; } = states;

    /// <summary>
    /// Runs the game once with <c>--screen all</c> at <paramref name="size"/>: under the display there is, else
    /// under a virtual one (xvfb-run) large enough for every size.
    /// </summary>
    public static GalleryRenders Render(SheetSize size)
    {
        var folder = Directory.CreateTempSubdirectory("huefall-sheet-").FullName;
        var game = new[]
        {
            "dotnet", Path.Combine(AppContext.BaseDirectory, "Huefall.dll"), "--screen", "all", "--screenshot", folder,
            "--width", size.Width.ToString(CultureInfo.InvariantCulture), "--height", size.Height.ToString(CultureInfo.InvariantCulture),
        };
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        string[] command = hasDisplay ? game : ["xvfb-run", "-a", "-s", "-screen 0 1920x1400x24", .. game];
        var report = Run(command);

        var states = GalleryCatalog.All.Select(state =>
        {
            var picture = Path.Combine(folder, GalleryRun.FileName(state));
            var problems = report.TryGetValue(state.Id, out var line) ? line : "no report from the game";
            if (problems is null && !File.Exists(picture))
            {
                problems = "no picture";
            }

            return new RenderedState(state.Id, picture, problems);
        }).ToList();
        return new GalleryRenders(folder, states);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The game's report: "ok ID" or "FAILED ID: problems", one line per state.
    private static Dictionary<string, string?> Run(string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in command.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {command[0]}.");
        var errors = process.StandardError.ReadToEndAsync();
        var report = new Dictionary<string, string?>(StringComparer.Ordinal);
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("ok ", StringComparison.Ordinal))
            {
                report[line[3..]] = null;
            }
            else if (line.StartsWith("FAILED ", StringComparison.Ordinal) && line.IndexOf(": ", StringComparison.Ordinal) is var colon and > 0)
            {
                report[line[7..colon]] = line[(colon + 2)..];
            }
        }

        process.WaitForExit();
        if (report.Count == 0)
        {
            throw new InvalidOperationException($"The game reported no state (exit {process.ExitCode}):\n{errors.Result}");
        }

        return report;
    }
}
