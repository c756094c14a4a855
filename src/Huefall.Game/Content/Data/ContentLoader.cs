using Huefall.Game.Meta.Skins;

namespace Huefall.Game.Content.Data;

/// <summary>
/// Loads every content file of the assets folder and checks it, within each file and across files. Any problem
/// throws one <see cref="ContentException"/> naming the file and the field.
/// </summary>
public static class ContentLoader
{
    public const string FlagsFolder = "flags";

    public const string PuzzlesFolder = "puzzles";

    public const string FontsFolder = "fonts";

    public static GameContent Load(string assetsFolder)
    {
        var folder = new ContentFolder(assetsFolder);
        if (!Directory.Exists(folder.Root))
        {
            throw new ContentException(assetsFolder, null, "assets folder does not exist");
        }

        var levels = LevelsFile.Read(folder);
        var catalogs = SkinsFiles.ReadCatalogs(folder);
        var (leagues, players) = LeaguesFile.Read(folder);
        var content = new GameContent
        {
            AssetsFolder = folder.Root,
            Levels = levels,
            AllShapes = ShapesFile.Read(folder),
            SkinCatalogs = catalogs,
            ShopCategories = SkinsFiles.ReadShop(folder),
            AllFlags = ReadPictures(folder, FlagsFolder),
            LeaguesList = leagues,
            PlayerList = players,
            PuzzleList = ReadPictures(folder, PuzzlesFolder, allowNone: true),
            SoundDatas = SoundsFile.Read(folder),
            FontPath = MediaHeaders.Font(folder, folder.List(FontsFolder, ".ttf").FirstOrDefault() ?? FontsFolder + "/*.ttf"),
            SymbolPictures = ReadPictures(folder, ColorSymbols.Folder),
        };
        LevelColorCheck.Run(levels, catalogs);
        ColorSymbols.CheckContent(content);
        CheckPuzzleCategories(content);
        return content;
    }

    private static Engine.Rendering.Texture[] ReadPictures(ContentFolder folder, string sub, bool allowNone = false)
    {
        var files = folder.List(sub, ".png");
        if (files.Length == 0 && !allowNone)
        {
            throw new ContentException(sub + "/", null, "holds no PNG picture");
        }

        return [.. files.Select(f => MediaHeaders.Picture(folder, f))];
    }

    /// <summary>Six pictures share a category name, and each full category grants a color theme that must exist.</summary>
    private static void CheckPuzzleCategories(GameContent content)
    {
        var themes = content.Catalog(SkinType.color).listOfAllSkins;
        for (var c = 0; c < content.PuzzleList.Length / PuzzleRules.PuzzlesPerCategory; c++)
        {
            var category = content.PuzzleCategoryName(c);
            for (var k = 0; k < PuzzleRules.PuzzlesPerCategory; k++)
            {
                var picture = content.PuzzleList[(c * PuzzleRules.PuzzlesPerCategory) + k].Name;
                if (picture.Length < 3 || picture[..^2] != category)
                {
                    throw new ContentException($"{PuzzlesFolder}/{picture}.png", null,
                        $"is picture {k + 1} of category \"{category}\" but its name does not start with it (names are the category followed by two characters)");
                }
            }

            var theme = PuzzleRules.CategoryThemeName(c);
            if (themes.All(t => t.name != theme))
            {
                throw new ContentException(SkinsFiles.FileOf(SkinType.color), "skins",
                    $"has no \"{theme}\", which completing puzzle category \"{category}\" grants");
            }
        }
    }
}
