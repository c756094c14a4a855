/*
 * Turns the JSON lists of skins and shop tabs into typed objects, and stops at the first value
 * that breaks a rule. ReadCatalogs goes through the skin kinds; for each one ReadCatalog opens the
 * file and ReadSkin picks the reader that fits the kind. Only when all the lists are loaded are
 * names compared across them, because a name must be unique over all kinds and not just within its
 * own file. ReadShop is a separate path through ReadCategory. The class keeps no state between
 * calls, so each call reads the folder again.
 */
using System.Text.RegularExpressions;

namespace Huefall.Game.Content.Data;

/// <summary>Reads the skin lists in <c>skins/</c> (one file per kind) and the shop tabs in <c>skins/shop.json</c>.</summary>
internal static partial class SkinsFiles
{
    public const string ShopName = "skins/shop.json";

    /// <summary>
    /// Inclusive lower bound for ReadTheme: a theme with 7 colors passes, one with 6 is refused.
    /// </summary>
    public const int MinimumPaletteSize = 7;

    /// <summary>
    /// The enum member's name goes into the path as it is written, so SkinType.ball gives
    /// "skins/ball.json". Renaming a member therefore changes which file is read.
    /// </summary>
    public static string FileOf(SkinType kind) => $"skins/{kind}.json";

    public static SkinCatalog[] ReadCatalogs(ContentFolder folder)
    {
        // Enum.GetValues sorts by value, so the result runs ball, unit, trail, color. ToArray
        // forces all the files to be read here, before names are compared.
        var catalogs = Enum.GetValues<SkinType>().Select(kind => ReadCatalog(folder, kind)).ToArray();
        // Maps each name to the file that used it first, so the error can point at both places.
        // The comparison is ordinal: names that differ only in case count as different.
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var catalog in catalogs)
        {
            for (var i = 0; i < catalog.listOfAllSkins.Length; i++)
            {
                var name = catalog.listOfAllSkins[i].name;
                if (!owner.TryAdd(name, FileOf(catalog.skinType)))
                {
                    throw new ContentException(FileOf(catalog.skinType), $"skins[{i}].name",
                        $"\"{name}\" is already the name of a skin in {owner[name]}; skin names are save keys and must be unique");
                }
            }
        }

        return catalogs;
    }

    public static ShopCategoryData[] ReadShop(ContentFolder folder) =>
        [.. folder.ReadJson(ShopName).Get("categories").NonEmptyItems().Select(ReadCategory)];

    private static SkinCatalog ReadCatalog(ContentFolder folder, SkinType kind)
    {
        var root = folder.ReadJson(FileOf(kind));
        return new SkinCatalog
        {
            skinType = kind,
            subCategoryTitle = root.Get("subCategoryTitle").Text(),
            listOfAllSkins = [.. root.Get("skins").NonEmptyItems().Select(s => ReadSkin(folder, kind, s))],
        };
    }

    private static SkinDescription ReadSkin(ContentFolder folder, SkinType kind, JsonField field)
    {
        var nameField = field.Get("name");
        var name = nameField.Text();
        // The name is tested before anything that depends on the kind, so this rule holds for all
        // four lists.
        if (name.Contains('|', StringComparison.Ordinal) || name.Contains(':', StringComparison.Ordinal))
        {
            throw nameField.Error($"\"{name}\" must not contain '|' or ':', which separate entries of the save text");
        }

        // The last arm takes color and also any member added to SkinType later, which would be
        // read as a theme until it gets an arm of its own.
        SkinDescription skin = kind switch
        {
            SkinType.ball => ReadBall(folder, field, nameField, name),
            SkinType.unit => new UnitSkin { mesh = ReadMesh(folder, field) },
            SkinType.trail => ReadTrail(field),
            _ => ReadTheme(field, nameField, name),
        };
        // The readers for each kind leave the name unset; the fields that all skins share are
        // filled in here, in one place.
        skin.name = name;
        // A skin without this field counts as false, so lists need to state it only where it is
        // true.
        skin.specialUnlock = field.Optional("specialUnlock")?.Bool() ?? false;
        return skin;
    }

    private static BallSkin ReadBall(ContentFolder folder, JsonField field, JsonField nameField, string name)
    {
        if (!BallName().IsMatch(name))
        {
            throw nameField.Error($"\"{name}\" must be \"Skin_\" followed by two digits");
        }

        return new BallSkin { mesh = ReadMesh(folder, field), color = field.Get("color").Color() };
    }

    private static TrailSkin ReadTrail(JsonField field)
    {
        var width = field.Get("width");
        var trail = new TrailSkin
        {
            startColor = field.Get("startColor").Color(),
            endColor = field.Get("endColor").Color(),
            width = width.Float(),
        };
        // Zero and negative widths are both refused, and the error is raised on the width field
        // rather than on the whole skin.
        return trail.width > 0 ? trail : throw width.Error("must be above 0");
    }

    private static ColorThemeSkin ReadTheme(JsonField field, JsonField nameField, string name)
    {
        if (!ThemeName().IsMatch(name))
        {
            throw nameField.Error($"\"{name}\" must be \"ColorTheme \" followed by a number");
        }

        var colors = field.Get("themeColors");
        var theme = new ColorThemeSkin
        {
            themeColors = [.. colors.Items().Select(c => c.Color())],
            colorBlindSafe = field.Optional("colorBlindSafe")?.Bool() ?? false,
        };
        // The length is taken after every color has been parsed, so a malformed color is reported
        // before a palette that is too short.
        return theme.themeColors.Length >= MinimumPaletteSize
            ? theme
            : throw colors.Error($"a theme needs at least {MinimumPaletteSize} colors, found {theme.themeColors.Length}");
    }

    private static Engine.Rendering.Mesh ReadMesh(ContentFolder folder, JsonField field)
    {
        var mesh = field.Get("mesh");
        return ObjMeshReader.Read(folder, mesh.Text(), mesh);
    }

    private static ShopCategoryData ReadCategory(JsonField field)
    {
        var colors = field.Get("catColors");
        var category = new ShopCategoryData
        {
            catName = field.Get("catName").Text(),
            catColors = [.. colors.Items().Select(c => c.Color())],
            basePrice = field.Get("basePrice").Float(),
            catSkinType = field.Get("catSkinType").Enum<SkinType>(),
        };
        // Two colors are the minimum; a longer list is accepted and kept whole.
        return category.catColors.Length >= 2
            ? category
            : throw colors.Error("needs a main and a side color");
    }

    /// <summary>
    /// Exactly two digits: "Skin_07" matches, "Skin_7" and "Skin_007" do not.
    /// </summary>
    [GeneratedRegex("^Skin_[0-9]{2}$")]
    private static partial Regex BallName();

    /// <summary>
    /// One space and then any number of digits: "ColorTheme 3" and "ColorTheme 12" match,
    /// "ColorTheme3" does not.
    /// </summary>
    [GeneratedRegex("^ColorTheme [0-9]+$")]
    private static partial Regex ThemeName();
}
