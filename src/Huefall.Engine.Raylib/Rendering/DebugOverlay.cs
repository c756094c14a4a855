using System.Globalization;
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// Frame rate, CPU frame time and draw calls of the previous (complete) frame in the bottom left corner, where
/// no screen puts a control (the top corners hold the menu and feature buttons).
/// </summary>
internal sealed class DebugOverlay(RenderStats stats, ITextMetrics metrics)
{
    private const float TextSize = 18f;
    private const float Padding = 8f;
    private string line = string.Empty;

    /// <summary>Takes the figures of the frame just finished, before the next one starts counting.</summary>
    public void Remember() => line = string.Create(
        CultureInfo.InvariantCulture,
        $"{stats.FramesPerSecond} fps   CPU {stats.CpuFrameMilliseconds:0.00} ms   {stats.DrawCalls} draw calls   {stats.Instances} instances{(stats.CheapEnvironment ? "   cheap water" : string.Empty)}");

    public void Paint(IUiPainter painter)
    {
        var width = metrics.Measure(line, TextSize).X + (Padding * 2);
        painter.FillRect(new PixelRect(Padding, Padding, width, TextSize + (Padding * 2)), new Color(0.08f, 0.1f, 0.16f, 0.72f), 8f);
        painter.DrawText(line, new Vector2(Padding * 2, Padding * 2), TextSize, Color.White);
    }
}
