/*
 * Starts Huefall.dll in a child process and judges it by its exit code, its console text and the
 * screenshot it writes. Every test goes through Run, which keeps the working directory and the
 * game's data inside a temporary folder that Dispose deletes. Tests that need a window first call
 * DisplayAvailability.Require; the others strip the display variables from the child, so a display
 * on the machine does not change their result.
 */
using System.Diagnostics;

namespace Huefall.Tests.Window;

/// <summary>The real executable, started as a player would start it.</summary>
public sealed class ExecutableWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("huefall-window-").FullName;

    [Fact]
    public void Screenshot_has_the_window_size_and_shows_more_than_one_color()
    {
        DisplayAvailability.Require();
        // The shots folder does not exist yet, so the game has to create it.
        var png = Path.Combine(folder, "shots", "window.png");

        var run = Run(withDisplay: true, "--screenshot", png, "--frames", "5", "--width", "360", "--height", "640");

        Assert.True(run.ExitCode == 0, run.Output);
        var image = PngImage.Load(png);
        Assert.Equal((360, 640), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 8, $"The screenshot is nearly one flat color ({image.DistinctColors()} colors).");
    }

    [Fact]
    public void The_window_library_says_nothing_on_the_console_when_the_largest_text_is_rasterised()
    {
        DisplayAvailability.Require();

        // The shop at this size asks for the font at sizes whose brackets and dollar sign stand taller than the size.
        var run = Run(withDisplay: true, "--screen", "shop", "--screenshot", Path.Combine(folder, "shop.png"), "--width", "1920", "--height", "1080");

        Assert.True(run.ExitCode == 0, run.Errors);
        // Output holds both streams, so a warning on either one fails the test.
        Assert.DoesNotContain("WARNING", run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(":4711", null)]
    [InlineData("garbage", null)]
    [InlineData(null, "wayland-404")]
    [InlineData(":4711", "wayland-404")]
    public void Without_a_display_that_opens_the_window_exits_3_with_one_message_suggesting_headless(string? display, string? wayland)
    {
        var run = Run(withDisplay: false, (display, wayland), "--frames", "1");

        Assert.Equal(3, run.ExitCode);
        // Blank lines are dropped, so exactly one line with text may reach the error stream.
        var message = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("--headless", message, StringComparison.Ordinal);
    }

    /// <summary>
    /// No display is reachable in these cases, yet the bad ones exit with 2 rather than 3, so the
    /// options are refused before a window is tried.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "--headless", "--frames", "3" })]
    [InlineData(2, new[] { "--headless", "--screenshot", "x.png", "--frames", "3" })]
    [InlineData(2, new[] { "--screenshot", "x.png" })]
    public void Headless_runs_need_no_display_and_a_screenshot_needs_the_window_and_frames(int exitCode, string[] args)
    {
        var run = Run(withDisplay: false, args);

        Assert.True(run.ExitCode == exitCode, run.Output);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int ExitCode, string Errors, string Output) Run(bool withDisplay, params string[] args)
        => Run(withDisplay, (null, null), args);

    /// <summary>Runs the game; without the display, <paramref name="unreachable"/> can name displays that do not exist.</summary>
    private (int ExitCode, string Errors, string Output) Run(bool withDisplay, (string? Display, string? Wayland) unreachable, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Huefall.dll"));
        foreach (var arg in args.Append("--data-dir").Append(Path.Combine(folder, "data")))
        {
            start.ArgumentList.Add(arg);
        }

        if (!withDisplay)
        {
            // The child inherits this process's environment, so both variables must go first. A
            // null name then leaves its variable unset, while ":4711" names a display that cannot
            // be reached.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (unreachable.Display is { } display)
            {
                start.Environment["DISPLAY"] = display;
            }

            if (unreachable.Wayland is { } wayland)
            {
                start.Environment["WAYLAND_DISPLAY"] = wayland;
            }
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the game runs. Waiting for the exit first could hang, since
        // a child that fills a pipe nobody reads stops until there is room.
        var errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var output = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Assert.Fail throws, so the exit code below is read only from a process that has
            // ended.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not exit within two minutes.");
        }

        return (process.ExitCode, errors.Result, $"exit {process.ExitCode}\n{output.Result}\n{errors.Result}");
    }
}
