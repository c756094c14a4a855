using Huefall.Engine.Rendering;

namespace Huefall.Game.Content.Data;

/// <summary>Everything the game reads from the assets folder, loaded and checked once at start-up.</summary>
public sealed class GameContent
{
    /// <summary>The content the running game loaded at start-up; tests may set their own.</summary>
    public static GameContent? Current { get; set; }

    /// <summary>The folder the content was read from.</summary>
    public required string AssetsFolder { get; init; }

    public required LevelTypeTable Levels { get; init; }

    /// <summary>Shape designs in authored order.</summary>
    public required LevelShape[] AllShapes { get; init; }

    /// <summary>One catalog per skin kind, in the order ball, unit, trail, color.</summary>
    public required SkinCatalog[] SkinCatalogs { get; init; }

    public required ShopCategoryData[] ShopCategories { get; init; }

    /// <summary>Flags a player can choose, indexed by the saved flag number; also drawn for invented players.</summary>
    public required Texture[] AllFlags { get; init; }

    /// <summary>Leagues, top league first and the starting league last.</summary>
    public required LeagueData[] LeaguesList { get; init; }

    /// <summary>Handles of invented players.</summary>
    public required string[] PlayerList { get; init; }

    /// <summary>One picture per puzzle in collection order; six consecutive pictures form a category.</summary>
    public required Texture[] PuzzleList { get; init; }

    public required SoundData[] SoundDatas { get; init; }

    /// <summary>Full path of the display font (TrueType).</summary>
    public required string FontPath { get; init; }

    /// <summary>The colour-blind symbols as pictures, by color index (white, for the interface to tint).</summary>
    public Texture[] SymbolPictures { get; init; } = [];

    /// <summary>The catalog of one skin kind.</summary>
    public SkinCatalog Catalog(SkinType kind) => SkinCatalogs.First(c => c.skinType == kind);

    /// <summary>The name of a puzzle category: its first picture's name without the last two characters.</summary>
    public string PuzzleCategoryName(int categoryIndex)
    {
        var first = PuzzleList[categoryIndex * PuzzleRules.PuzzlesPerCategory].Name;
        return first[..^2];
    }
}

/// <summary>Fixed counts of the puzzle collection that content is checked against.</summary>
public static class PuzzleRules
{
    public const int PuzzlesPerCategory = 6;

    /// <summary>A completed category grants the color theme named "ColorTheme " + (category index + this).</summary>
    public const int FirstCategoryThemeNumber = 8;

    public static string CategoryThemeName(int categoryIndex) => "ColorTheme " + (categoryIndex + FirstCategoryThemeNumber);
}
