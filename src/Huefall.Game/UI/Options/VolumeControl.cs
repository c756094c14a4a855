using System.Globalization;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Game.UI.Options;

/// <summary>
/// The master volume row: a bar that is pressed or dragged to a level, with buttons a step down and up
/// (the keyboard's way) and the level in percent.
/// </summary>
public sealed class VolumeControl : Component, IPointerHandler, IDragHandler
{
    /// <summary>The bar's filled part.</summary>
    public Image? fill;

    /// <summary>The level as "N%".</summary>
    public Text? label;

    /// <summary>"N%".</summary>
    public static string PercentText(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";

    public void Refresh()
    {
        var percent = MasterVolume.Percent;
        if (fill is not null)
        {
            fill.FillAmount = percent / (float)MasterVolume.Full;
        }

        if (label is not null)
        {
            label.Value = PercentText(percent);
        }
    }

    public void StepDown() => SetAndShow(MasterVolume.Percent - MasterVolume.Step);

    public void StepUp() => SetAndShow(MasterVolume.Percent + MasterVolume.Step);

    void IPointerHandler.OnPointerDown(PointerEvent pointer) => SetFrom(pointer);

    void IPointerHandler.OnPointerUp(PointerEvent pointer)
    {
    }

    void IPointerHandler.OnPointerClick(PointerEvent pointer)
    {
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer) => SetFrom(pointer);

    void IDragHandler.OnDrag(PointerEvent pointer) => SetFrom(pointer);

    void IDragHandler.OnEndDrag(PointerEvent pointer)
    {
    }

    private void SetFrom(PointerEvent pointer)
    {
        var bar = GetComponent<RectTransform>()!.ScreenRect;
        if (bar.Width <= 0f)
        {
            return;
        }

        var share = Math.Clamp((pointer.Position.X - bar.X) / bar.Width, 0f, 1f);
        SetAndShow((int)MathF.Round(share * MasterVolume.Full));
    }

    private void SetAndShow(int percent)
    {
        if (Math.Clamp(percent, 0, MasterVolume.Full) != MasterVolume.Percent)
        {
            MasterVolume.Set(percent);
        }

        Refresh();
    }
}
