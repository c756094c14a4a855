using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Generation;
using Huefall.Game.Save;

namespace Huefall.Game.Meta.Skins;

/// <summary>
/// The colour-blind symbols: while on, every color index of the palette carries a symbol of its own (dot,
/// ring, stripe, cross, triangle, square, star, diamond), drawn on the cells and the balls by the window and
/// beside the colors the interface lists, so that every theme can be played without telling its colors
/// apart. Off by default; the options switch them.
/// </summary>
public static class ColorSymbols
{
    /// <summary>How many symbols there are: no palette may hold more colors.</summary>
    public const int Count = 8;

    /// <summary>The assets folder of the symbols' pictures, "symbol_0.png" and on.</summary>
    public const string Folder = "symbols";

    /// <summary>Name of the symbol picture a color swatch carries.</summary>
    public const string SwatchChild = "Image_Symbol";

    public static bool Enabled => Manager_TarnSave.GetBool(SaveKeys.Symbols, false);

    /// <summary>Switches the symbols and shows the change at once on the palette in play (the caller saves).</summary>
    public static void Set(bool on)
    {
        Manager_TarnSave.SetBool(SaveKeys.Symbols, on, false);
        if (Manager_Generator.instance?.currentMatArray is { } palette)
        {
            Mark(palette);
        }
    }

    /// <summary>Gives each material of <paramref name="palette"/> the symbol of its index, or none while the symbols are off.</summary>
    public static Material[] Mark(Material[] palette)
    {
        var on = Enabled;
        for (var i = 0; i < palette.Length; i++)
        {
            palette[i].Symbol = on ? i % Count : -1;
        }

        return palette;
    }

    /// <summary>
    /// Shows the symbol of <paramref name="colorIndex"/> on a color swatch of <paramref name="color"/>, in an ink
    /// that stands out from it, or hides it while the symbols are off.
    /// </summary>
    public static void Decorate(Image swatch, int colorIndex, Color color)
    {
        var child = swatch.Transform.Children.FirstOrDefault(c => c.GameObject.Name == SwatchChild)?.GameObject;
        var pictures = GameContent.Current?.SymbolPictures ?? [];
        var show = Enabled && colorIndex >= 0 && pictures.Length > 0;
        if (!show)
        {
            child?.SetActive(false);
            return;
        }

        if (child is null)
        {
            child = new GameObject(SwatchChild, swatch.Transform);
            child.AddComponent<RectTransform>().Stretch();
            child.AddComponent<Image>().RaycastTarget = false;
        }

        child.SetActive(true);
        var image = child.GetComponent<Image>()!;
        image.Sprite = pictures[colorIndex % pictures.Length];
        image.PreserveAspect = true;
        image.Color = InkOn(color);
    }

    /// <summary>Dark ink on light colors, light ink on dark ones, as the window draws them on the cells.</summary>
    public static Color InkOn(Color color) =>
        (0.299f * color.R) + (0.587f * color.G) + (0.114f * color.B) > 0.62f ? new Color(0.10f, 0.10f, 0.13f) : new Color(0.97f, 0.97f, 0.95f);

    /// <summary>Content rule: one picture per symbol, and no theme with more colors than there are symbols.</summary>
    internal static void CheckContent(GameContent content)
    {
        if (content.SymbolPictures.Length != Count)
        {
            throw new ContentException(Folder + "/", null, $"holds {content.SymbolPictures.Length} symbol pictures, not {Count}");
        }

        var themes = content.Catalog(SkinType.color).listOfAllSkins;
        for (var i = 0; i < themes.Length; i++)
        {
            if (themes[i] is ColorThemeSkin { themeColors.Length: > Count } theme)
            {
                throw new ContentException(SkinsFiles.FileOf(SkinType.color), $"skins[{i}].themeColors", $"has {theme.themeColors.Length} colors, more than the {Count} colour-blind symbols");
            }
        }
    }
}
