using System.Diagnostics;
using Huefall.Engine.Raylib.Hosting;

namespace Huefall.Tests.Window;

/// <summary>
/// The window's place, size and full screen remembered in the data folder between runs. Each run is a child
/// process with one window, as the game is: a test process that opens windows in quick succession makes GLFW
/// under Xvfb crash now and then.
/// </summary>
public sealed class WindowStateTests
{
    private readonly string stateFile = Path.Combine(Directory.CreateTempSubdirectory("huefall-window").FullName, WindowState.FileName);

    [Fact]
    public void A_moved_and_resized_window_opens_there_again_when_no_size_is_asked_and_an_asked_size_wins()
    {
        DisplayAvailability.Require();

        Assert.Equal("150 120 900 700 False", Run("move", 800, 600));
        Assert.Equal("150 120 900 700 False", Run("look"));
        Assert.Equal((640, 480), Size(Run("look", 640, 480)));
    }

    [Fact]
    public void Full_screen_is_remembered_with_the_bounds_the_window_had_before_it()
    {
        DisplayAvailability.Require();
        new WindowState(120, 90, 700, 500, false).Save(stateFile);

        Assert.EndsWith("True", Run("fullscreen"));
        Assert.Equal(new WindowState(120, 90, 700, 500, true), WindowState.Load(stateFile));
        Assert.EndsWith("True", Run("look"));
    }

    [Fact]
    public void A_place_off_every_monitor_is_pulled_back_on_screen_and_a_damaged_file_is_passed_over()
    {
        DisplayAvailability.Require();
        new WindowState(-6000, 9000, 700, 500, false).Save(stateFile);

        // The tests' display is one 1280 x 1400 screen.
        var parts = Run("look").Split(' ');
        Assert.Equal(["700", "500"], parts[2..4]);
        Assert.InRange(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), 0f, 1280f - 700f);
        Assert.InRange(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 0f, 1400f - 500f);

        File.WriteAllText(stateFile, "{\"x\": 10, \"y\":");
        Assert.EndsWith("False", Run("look"));
        Assert.NotNull(WindowState.Load(stateFile));
    }

    public static TheoryData<DesktopBox, DesktopBox> Placements => new()
    {
        // On the monitor already: unchanged.
        { new(100, 100, 800, 600), new(100, 100, 800, 600) },
        // Hanging off the right and bottom edges: moved in.
        { new(1500, 900, 800, 600), new(1120, 480, 800, 600) },
        // Far off every monitor: onto the first, at its nearest corner.
        { new(-6000, -4000, 800, 600), new(0, 0, 800, 600) },
        // Larger than the monitor: shrunk to it.
        { new(0, 0, 2600, 1400), new(0, 0, 1920, 1080) },
        // Centre on the second monitor: stays on it, moved within it.
        { new(2900, 100, 900, 600), new(2300, 100, 900, 600) },
        // Too small to grab: grown to the smallest side.
        { new(10, 10, 40, 30), new(10, 10, 200, 200) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_remembered_place_is_clamped_to_the_monitor_it_belongs_to(DesktopBox remembered, DesktopBox placed)
    {
        DesktopBox[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

        Assert.Equal(placed, WindowPlacement.Clamp(remembered, monitors));
    }

    private static (int, int) Size(string report)
    {
        var parts = report.Split(' ');
        return (int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>One start of the window in a child process: "x y width height fullScreen" as it stood before closing.</summary>
    private string Run(string action, int? width = null, int? height = null)
    {
        var start = new ProcessStartInfo(DotnetHost.Path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Huefall.Tests.WindowRunner.dll"));
        start.ArgumentList.Add(stateFile);
        start.ArgumentList.Add(action);
        if (width is { } w && height is { } h)
        {
            start.ArgumentList.Add(w.ToString(System.Globalization.CultureInfo.InvariantCulture));
            start.ArgumentList.Add(h.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        using var runner = Process.Start(start)!;
        var errors = runner.StandardError.ReadToEndAsync();
        var output = runner.StandardOutput.ReadToEnd();
        Assert.True(runner.WaitForExit(60_000), "the window runner did not finish");
        Assert.True(runner.ExitCode == 0, $"the window runner failed ({runner.ExitCode}): {errors.Result}");
        return output.Trim().Split('\n')[^1].Trim();
    }
}
