using Huefall.Game.UI.InGame;

namespace Huefall.Game.Content.Gallery;

/// <summary>Color themes on the sea: one of blues that sit close to the water and sky, one of warm colors that do not.</summary>
public static class ThemeGalleryStates
{
    private const string Screen = "in-game";

    public static IEnumerable<GalleryState> All() =>
    [
        new()
        {
            Screen = Screen,
            State = "blue-theme",
            Description = "A theme of blues on the sea: the cells close to the water's and sky's colors are rimmed",
            Shows = UI_InGameScene.ObjectName,
            Save = GallerySave.At(11, "colorChoice::ColorTheme 13"),
        },
        new()
        {
            Screen = Screen,
            State = "warm-theme",
            Description = "A theme of warm colors on the sea, none of them close to the water's or sky's",
            Shows = UI_InGameScene.ObjectName,
            Save = GallerySave.At(11, "colorChoice::ColorTheme 8"),
        },
    ];
}
