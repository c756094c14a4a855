using System.Numerics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Game.UI.Framework;

/// <summary>
/// Fits its rectangle to the device's safe area once, at creation, by setting the anchors to the safe
/// area's fractions of the screen. Its parent must cover the screen (a canvas root).
/// </summary>
public sealed class SafeArea : Component
{
    public RectTransform rectTransform = null!;

    /// <summary>The safe area in pixels as read at creation.</summary>
    public PixelRect safeArea;

    /// <summary>Anchors of the safe area <paramref name="area"/> on a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(PixelRect area, float width, float height) =>
        (new Vector2(area.X / width, area.Y / height), new Vector2((area.X + area.Width) / width, (area.Y + area.Height) / height));

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        safeArea = Screen.SafeArea;
        var (min, max) = Anchors(safeArea, Screen.Width, Screen.Height);
        rectTransform.AnchorMin = min;
        rectTransform.AnchorMax = max;
    }
}

/// <summary>Writes the device's safe area to the log once, when it starts.</summary>
public sealed class UI_Helper_SafeArea : Component
{
    protected override void Start()
    {
        var area = Screen.SafeArea;
        Log.Info($"Safe area: x {area.X}, y {area.Y}, width {area.Width}, height {area.Height}");
    }
}

/// <summary>Leans the canvas scaler of its object towards the height on screens taller than the reference.</summary>
public sealed class UIUtils_CanvasAdapter : Component
{
    /// <summary>The match weight for a reference of aspect <paramref name="referenceAspect"/> on a screen of aspect <paramref name="screenAspect"/>.</summary>
    public static float MatchFor(float referenceAspect, float screenAspect)
    {
        if (referenceAspect == 0.5625f)
        {
            return 0f;
        }

        var w = Math.Clamp((screenAspect - referenceAspect) / (0.5625f - referenceAspect), 0f, 1f);
        return 0.7f * w;
    }

    protected override void Start()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler)
        {
            return;
        }

        var r = scaler.ReferenceResolution.X / scaler.ReferenceResolution.Y;
        var a = Screen.Width / (float)Screen.Height;
        scaler.MatchWidthOrHeight = MatchFor(r, a);
    }
}
