/*
 * Builds small skin catalogs with predictable names and contents, and turns a catalog into a ready
 * manager. Balls, Themes and Units number their skins from 0, so a test can work out the expected
 * name, mesh or color from an index alone. Init is the last step: it takes any such catalog and
 * returns a manager that has already been initialised. Theme colors hold the theme number in red
 * and the color index in green, so color 3 of theme 2 is (0.2, 0.3, 0).
 */
using Huefall.Engine.Rendering;
using Huefall.Game.Content.Data;
using Huefall.Game.Meta.Skins;

namespace Huefall.Tests.Game.Meta.Skins;

internal static class SkinFixtures
{
    /// <summary>Ball skins Skin_00 … in order; the listed indices are special.</summary>
    public static SkinCatalog Balls(int count, params int[] special) => new()
    {
        skinType = SkinType.ball,
        listOfAllSkins = [.. Enumerable.Range(0, count).Select(i => new BallSkin
        {
            name = $"Skin_{i:00}",
            specialUnlock = special.Contains(i),
            mesh = Mesh.CreateSphere($"ball{i}", 0.3f),
        })],
    };

    /// <summary>Themes "ColorTheme 0" … of seven colors whose red channel names theme and index.</summary>
    public static SkinCatalog Themes(int count) => new()
    {
        skinType = SkinType.color,
        listOfAllSkins = [.. Enumerable.Range(0, count).Select(t => new ColorThemeSkin
        {
            name = $"ColorTheme {t}",
            themeColors = [.. Enumerable.Range(0, 7).Select(i => new Color(t / 10f, i / 10f, 0))],
        })],
    };

    public static SkinCatalog Units(int count) => new()
    {
        skinType = SkinType.unit,
        listOfAllSkins = [.. Enumerable.Range(0, count).Select(i => new UnitSkin { name = $"Unit_{i}", mesh = Mesh.CreateSphere($"unit{i}", 0.1f) })],
    };

    public static Manager_Skin Init(SkinCatalog catalog)
    {
        var manager = Manager_Skin.FromCatalog(catalog);
        manager.InitManager();
        return manager;
    }
}
