namespace Huefall.Tests.Window;

/// <summary>Window tests need a display. CI always provides one (Xvfb), so there a missing display is a failure, not a skip.</summary>
internal static class DisplayAvailability
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static void Require()
    {
        var onCi = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
        Assert.SkipWhen(!onCi && !HasDisplay, "No display here; run under xvfb-run for the window tests.");
        Assert.True(HasDisplay, "CI must run the window tests under a display (xvfb-run).");
    }
}
