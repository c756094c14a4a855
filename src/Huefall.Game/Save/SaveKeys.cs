/*
 * Names the entries of the save and decides which type of value each one should hold. Loading
 * passes every parsed entry through Fits, which asks KindOf for the type and tests the text
 * against it; a misfit is only reported, and the entry is kept. KindOf tries the table of exact
 * names first, then the numbered puzzle and category names that Puzzle and Category build. The
 * names are part of the stored text, so changing one makes existing saves read as if that entry
 * were missing.
 */
using System.Globalization;

namespace Huefall.Game.Save;

/// <summary>The type a well-known key holds.</summary>
public enum SaveValueKind
{
    Text,
    Int,
    Bool,
}

/// <summary>The well-known keys of the save and the type of value each holds.</summary>
public static class SaveKeys
{
    /// <summary>
    /// This and OldStoreKey address whole save texts in the key-value store; the constants after
    /// them name entries or prefixes inside such a text.
    /// </summary>
    public const string StoreKey = "TarnSav";
    public const string OldStoreKey = "STO";

    public const string Cookie = "cookie";
    public const string Currency = "currency";
    public const string PlayerLevel = "playerLevel";
    public const string PlayerName = "playerName";
    public const string PlayerFlag = "playerFlag";
    public const string PlayerRank = "playerRank";
    public const string PlayerScore = "playerScore";
    public const string CurrentSubLevel = "currentSubLevel";
    public const string BallCount = "ballCount";
    public const string BonusBalls = "bonusBalls";
    public const string BonusColor = "bonusColor";
    public const string PuzzleLastClaimed = "puzzleLastClaimed";
    public const string PuzzleRewardsOwed = "puzzleRewardsOwed";
    /// <summary>
    /// Holds the index of a won level until play moves on, or -1 for none; it counts only while
    /// equal to playerLevel.
    /// </summary>
    public const string LevelWon = "levelWon";
    public const string LevelRewardOwed = "levelRewardOwed";
    public const string Haptics = "haptics";
    public const string Sounds = "sounds";
    public const string MasterVolume = "masterVolume";
    public const string Symbols = "symbols";
    public const string PuzzlePrefix = "puz";
    public const string CategoryPrefix = "categ";

    /// <summary>
    /// A name without a row here or a numbered form counts as Text, which accepts any value, so a
    /// new Int or Bool key needs a row for damage to be reported.
    /// </summary>
    private static readonly Dictionary<string, SaveValueKind> Fixed = new(StringComparer.Ordinal)
    {
        [Cookie] = SaveValueKind.Bool,
        [Haptics] = SaveValueKind.Bool,
        [Sounds] = SaveValueKind.Bool,
        [MasterVolume] = SaveValueKind.Int,
        [Symbols] = SaveValueKind.Bool,
        [Currency] = SaveValueKind.Int,
        [PlayerLevel] = SaveValueKind.Int,
        [PlayerFlag] = SaveValueKind.Int,
        [PlayerRank] = SaveValueKind.Int,
        [PlayerScore] = SaveValueKind.Int,
        [CurrentSubLevel] = SaveValueKind.Int,
        [BallCount] = SaveValueKind.Int,
        [BonusBalls] = SaveValueKind.Int,
        [BonusColor] = SaveValueKind.Int,
        [PuzzleLastClaimed] = SaveValueKind.Int,
        [PuzzleRewardsOwed] = SaveValueKind.Int,
        [LevelWon] = SaveValueKind.Int,
        [LevelRewardOwed] = SaveValueKind.Int,
        ["leaDay"] = SaveValueKind.Int,
        ["leaYear"] = SaveValueKind.Int,
        ["prevSc"] = SaveValueKind.Int,
        ["leaUpFrom"] = SaveValueKind.Int,
        ["colStains"] = SaveValueKind.Int,
        ["colBalls"] = SaveValueKind.Int,
        ["comLevel"] = SaveValueKind.Int,
        ["skinUnlock"] = SaveValueKind.Int,
        ["bonusUse"] = SaveValueKind.Int,
        [PlayerName] = SaveValueKind.Text,
    };

    /// <summary>"puz00" to "puz09", then "puz10", "puz11", ...</summary>
    public static string Puzzle(int index) => Indexed(PuzzlePrefix, index);

    /// <summary>"categ00" to "categ09", then "categ10", ...</summary>
    public static string Category(int index) => Indexed(CategoryPrefix, index);

    /// <summary>The type of a well-known key; text for every key the game does not know the type of.</summary>
    public static SaveValueKind KindOf(string name)
    {
        if (Fixed.TryGetValue(name, out var kind))
        {
            return kind;
        }

        if (IsIndexed(name, PuzzlePrefix))
        {
            return SaveValueKind.Int;
        }

        return IsIndexed(name, CategoryPrefix) ? SaveValueKind.Bool : SaveValueKind.Text;
    }

    /// <summary>True when <paramref name="value"/> reads back as the type the key holds.</summary>
    public static bool Fits(string name, string value) => KindOf(name) switch
    {
        SaveValueKind.Int => PlayerVar.TryParseInt(value, out _),
        SaveValueKind.Bool => value is "t" or "f",
        _ => true,
    };

    /// <summary>
    /// Pads to two digits, so 7 gives "puz07" and 12 gives "puz12"; IsIndexed relies on that
    /// minimum width.
    /// </summary>
    private static string Indexed(string prefix, int index) =>
        index <= 9 ? prefix + "0" + index.ToString(CultureInfo.InvariantCulture) : prefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Accepts "puz07" and "puz123" but not "puz7". The length test also rejects the bare prefix,
    /// whose empty remainder would otherwise pass the digit check.
    /// </summary>
    private static bool IsIndexed(string name, string prefix) =>
        name.Length >= prefix.Length + 2
        && name.StartsWith(prefix, StringComparison.Ordinal)
        && name.AsSpan(prefix.Length).ContainsAnyExceptInRange('0', '9') is false;
}
