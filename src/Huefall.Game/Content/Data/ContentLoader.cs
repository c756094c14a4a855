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

        // The files are independent until the checks across them, so they are read side by side; each is
        // awaited in this order, so the problem reported is the one a reading in this order would meet first.
        var levels = Task.Run(() => LevelsFile.Read(folder));
        var catalogs = Task.Run(() => SkinsFiles.ReadCatalogs(folder));
        var leagues = Task.Run(() => LeaguesFile.Read(folder));
        var shapes = Task.Run(() => ShapesFile.Read(folder));
        var shop = Task.Run(() => SkinsFiles.ReadShop(folder));
        var flags = Task.Run(() => ReadPictures(folder, FlagsFolder));
        var puzzles = Task.Run(() => ReadPictures(folder, PuzzlesFolder, allowNone: true));
        var sounds = Task.Run(() => SoundsFile.Read(folder));
        var font = Task.Run(() => MediaHeaders.Font(folder, folder.List(FontsFolder, ".ttf").FirstOrDefault() ?? FontsFolder + "/*.ttf"));
        var symbols = Task.Run(() => ReadPictures(folder, ColorSymbols.Folder));
        Result(levels);
        Result(catalogs);
        var (leagueList, players) = Result(leagues);
        var content = new GameContent
        {
            AssetsFolder = folder.Root,
            Levels = Result(levels),
            AllShapes = Result(shapes),
            SkinCatalogs = Result(catalogs),
            ShopCategories = Result(shop),
            AllFlags = Result(flags),
            LeaguesList = leagueList,
            PlayerList = players,
            PuzzleList = Result(puzzles),
            SoundDatas = Result(sounds),
            FontPath = Result(font),
            SymbolPictures = Result(symbols),
        };
        LevelColorCheck.Run(content.Levels, content.SkinCatalogs);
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

        // Decoding is most of the reading, and the pictures do not depend on one another.
        var pictures = files.Select(f => Task.Run(() => MediaHeaders.Picture(folder, f))).ToArray();
        return [.. pictures.Select(Result)];
    }

    /// <summary>The task's result, or the exception it threw as it was thrown (not wrapped).</summary>
    private static T Result<T>(Task<T> task) => task.GetAwaiter().GetResult();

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
