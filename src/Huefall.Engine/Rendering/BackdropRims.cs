namespace Huefall.Engine.Rendering;

/// <summary>
/// The silhouette rim each material is drawn with, worked out once per color and backdrop: a frame draws the
/// same few palette colors many times.
/// </summary>
public sealed class BackdropRims
{
    private readonly Dictionary<Color, Color?> byColor = [];
    private (Color Top, Color Bottom, Color Water) backdrop;

    /// <summary>The rim color of <paramref name="material"/>, or null when it is drawn without one.</summary>
    public Color? Of(Material material)
    {
        if (!material.RimNearBackdrop)
        {
            return null;
        }

        var now = (RenderSettings.BackdropTop, RenderSettings.BackdropBottom, RenderSettings.WaterColor);
        if (now != backdrop)
        {
            byColor.Clear();
            backdrop = now;
        }

        var color = material.Color;
        if (!byColor.TryGetValue(color, out var rim))
        {
            rim = BackdropContrast.NeedsRim(color) ? BackdropContrast.RimColor(color) : null;
            byColor.Add(color, rim);
        }

        return rim;
    }
}
