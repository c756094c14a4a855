using System.Numerics;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Core;
using Huefall.Game.Meta.Skins;

namespace Huefall.Game.UI.InGame;

/// <summary>
/// On the tutorial tip of the very first level, one more line suggests the colour-blind symbols while they are
/// off; the tip grows by that line and shrinks back once they are on or the first level is behind.
/// </summary>
public sealed class SymbolsTipLine : Component
{
    public const string Line = "Colours hard to tell apart? Options: Symbols";

    /// <summary>The tip's text and box, authored.</summary>
    public Text? label;
    public RectTransform? box;

    /// <summary>Height the line adds to the box.</summary>
    public float lineHeight = 40f;

    private string? baseText;
    private float baseHeight;
    private bool shown;

    /// <summary>Whether the line is on the tip now.</summary>
    public bool Shown => shown;

    protected override void Update()
    {
        var wanted = Manager_Main.instance?.GetTutorialState() == true && !ColorSymbols.Enabled;
        if (wanted == shown || label is null || box is null)
        {
            return;
        }

        // The tip as authored, taken at the first change, when the layout is complete.
        if (baseText is null)
        {
            baseText = label.Value;
            baseHeight = box.SizeDelta.Y;
        }

        shown = wanted;
        label.Value = shown ? baseText + "\n" + Line : baseText;
        box.SizeDelta = new Vector2(box.SizeDelta.X, baseHeight + (shown ? lineHeight : 0f));
        if (label.GetComponent<RectTransform>() is { } text)
        {
            text.SizeDelta = new Vector2(text.SizeDelta.X, text.SizeDelta.Y + (shown ? lineHeight : -lineHeight));
        }
    }
}
