using Huefall.Engine.Diagnostics;
using Huefall.Engine.Raylib.Hosting;
using RL = Raylib_cs.Raylib;

namespace Huefall.Tests.Window;

/// <summary>The window's place, size and full screen remembered in the data folder between runs.</summary>
public sealed class WindowStateTests
{
    private readonly string stateFile = Path.Combine(Directory.CreateTempSubdirectory("huefall-window").FullName, WindowState.FileName);

    [Fact]
    public void A_moved_and_resized_window_opens_there_again_when_no_size_is_asked()
    {
        DisplayAvailability.Require();
        using (var first = Open(800, 600))
        {
            Assert.Equal((800, 600), (RL.GetScreenWidth(), RL.GetScreenHeight()));
            RL.SetWindowPosition(150, 120);
            RL.SetWindowSize(900, 700);
            first.RunFrames(3);
        }

        using (var second = Open())
        {
            second.RunFrames(2);
            Assert.Equal((900, 700), (RL.GetScreenWidth(), RL.GetScreenHeight()));
            Assert.Equal((150f, 120f), (RL.GetWindowPosition().X, RL.GetWindowPosition().Y));
        }

        // A size asked for on the command line wins over the remembered one.
        using (var third = Open(640, 480))
        {
            Assert.Equal((640, 480), (RL.GetScreenWidth(), RL.GetScreenHeight()));
        }
    }

    [Fact]
    public void Full_screen_is_remembered_with_the_bounds_the_window_had_before_it()
    {
        DisplayAvailability.Require();
        new WindowState(120, 90, 700, 500, true).Save(stateFile);
        using (var host = Open())
        {
            host.RunFrames(2);
            Assert.True(RL.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode));
        }

        Assert.Equal(new WindowState(120, 90, 700, 500, true), WindowState.Load(stateFile));
    }

    [Fact]
    public void A_place_off_every_monitor_is_pulled_back_on_screen_and_a_damaged_file_is_passed_over()
    {
        DisplayAvailability.Require();
        new WindowState(-6000, 9000, 700, 500, false).Save(stateFile);
        using (Open())
        {
            var monitor = RL.GetCurrentMonitor();
            var (x, y) = (RL.GetWindowPosition().X, RL.GetWindowPosition().Y);
            Assert.Equal((700, 500), (RL.GetScreenWidth(), RL.GetScreenHeight()));
            Assert.InRange(x, 0f, RL.GetMonitorWidth(monitor) - 700f);
            Assert.InRange(y, 0f, RL.GetMonitorHeight(monitor) - 500f);
        }

        File.WriteAllText(stateFile, "{\"x\": 10, \"y\":");
        using var log = Log.Capture();
        using (Open())
        {
            Assert.True(RL.GetScreenWidth() > 0);
        }

        Assert.Contains(log.Messages, m => m.StartsWith("Window state in", StringComparison.Ordinal));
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

    private WindowHost Open(int? width = null, int? height = null)
    {
        Assert.True(WindowHost.TryOpen(new WindowOptions { Width = width, Height = height, StateFile = stateFile, Audio = false }, out var host, out var problem), problem);
        return host;
    }
}
