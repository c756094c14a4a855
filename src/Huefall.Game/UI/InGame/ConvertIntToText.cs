using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Game.UI.InGame;

/// <summary>A counter label driven by an event binding: the count, plus one if asked, in an optional format.</summary>
public sealed class ConvertIntToText : Component
{
    /// <summary>Format with {0} for the number; empty shows the number alone.</summary>
    public string? additionalText;

    public bool plusUn;

    public Text? selfText;

    public void SetBall(int _counter)
    {
        var v = _counter + (plusUn ? 1 : 0);
        var number = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (selfText is not null)
        {
            selfText.Value = string.IsNullOrEmpty(additionalText) ? number : additionalText.Replace("{0}", number, StringComparison.Ordinal);
        }
    }

    protected override void Awake() => selfText = GetComponent<Text>();
}
