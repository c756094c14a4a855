namespace Huefall.Engine.Rendering;

/// <summary>
/// The look around the scene that the window draws behind and below the shapes: a vertical gradient
/// backdrop and a water plane. Themes may change these at run time.
/// </summary>
public static class RenderSettings
{
    public static Color BackdropTop { get; set; } = DefaultBackdropTop;

    public static Color BackdropBottom { get; set; } = DefaultBackdropBottom;

    public static bool WaterEnabled { get; set; } = true;

    /// <summary>Height of the water plane; the shapes sit around the origin, above it.</summary>
    public static float WaterLevel { get; set; } = DefaultWaterLevel;

    public static Color WaterColor { get; set; } = DefaultWaterColor;

    private static Color DefaultBackdropTop => new(0.86f, 0.93f, 0.98f);

    private static Color DefaultBackdropBottom => new(0.55f, 0.74f, 0.90f);

    private static Color DefaultWaterColor => new(0.22f, 0.52f, 0.74f, 0.92f);

    private static float DefaultWaterLevel => -3f;

    /// <summary>Back to the defaults (tests, scene changes that want the stock look).</summary>
    public static void Reset()
    {
        BackdropTop = DefaultBackdropTop;
        BackdropBottom = DefaultBackdropBottom;
        WaterEnabled = true;
        WaterLevel = DefaultWaterLevel;
        WaterColor = DefaultWaterColor;
    }
}
