/*
 * Checks the window size chosen from the asked size and the monitor size.
 */
using Huefall.Engine.Raylib.Hosting;

namespace Huefall.Tests.Window;

public sealed class WindowSizeTests
{
    /// <summary>
    /// Without an asked size, 9:16 fits 90 % of the monitor height, up to 720 x 1280: 1080 gives
    /// 972 high, 547 wide. One asked side sets the other.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1920, 1080, 547, 972)]
    [InlineData(null, null, 1280, 1400, 709, 1260)]
    [InlineData(null, null, 2560, 1600, 720, 1280)]
    [InlineData(null, null, 0, 0, 720, 1280)]
    [InlineData(1920, 1080, 1280, 720, 1920, 1080)]
    [InlineData(360, null, 1920, 1080, 360, 640)]
    [InlineData(null, 640, 1920, 1080, 360, 640)]
    public void Default_portrait_shrinks_to_the_monitor_and_asked_sizes_are_kept(int? width, int? height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowSize.Choose(width, height, monitorWidth, monitorHeight));
    }
}
