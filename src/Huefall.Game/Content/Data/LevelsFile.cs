/*
 * Turns the level JSON into a LevelTypeTable: Read fetches the fields through range-checked
 * accessors, and ReadType builds the entries of both type lists.
 */
namespace Huefall.Game.Content.Data;

/// <summary>Reads <c>levels.json</c>: the ball adjustment, the three tutorial types and the later level types.</summary>
internal static class LevelsFile
{
    public const string Name = "levels.json";

    public const int TutorialLevels = 3;

    // Bounds that keep every level playable and its numbers far from overflowing.
    private const int MaxBallAdjust = 1000;
    /// <summary>
    /// Offsets are added to base counts of 1 to 5 in LevelColorCheck, which holds the tighter limit
    /// set by the smallest palette.
    /// </summary>
    private const int MaxColorOffset = 50;
    private const int MaxFrequency = 100_000;

    public static LevelTypeTable Read(ContentFolder folder)
    {
        var root = folder.ReadJson(Name);
        var tutorial = root.Get("tutoTypes");
        var table = new LevelTypeTable
        {
            globalBallAdjust = root.Get("globalBallAdjust").Int(-MaxBallAdjust, MaxBallAdjust),
            tutoTypes = [.. tutorial.Items().Select(ReadType)],
            levelTypes = [.. root.Get("levelTypes").NonEmptyItems().Select(ReadType)],
        };
        // LevelColorCheck takes the index in this array as the level number, so there must be
        // exactly one entry for each of levels 0, 1 and 2.
        if (table.tutoTypes.Length != TutorialLevels)
        {
            throw tutorial.Error($"expected {TutorialLevels} tutorial types (levels 0 to 2), found {table.tutoTypes.Length}");
        }

        return table;
    }

    private static LevelType ReadType(JsonField field) => new()
    {
        subLevel = [.. field.Get("subLevel").NonEmptyItems().Select(i => i.Int(-MaxColorOffset, MaxColorOffset))],
        frequency = field.Get("frequency").Int(0, MaxFrequency),
        testIt = field.Optional("testIt")?.Bool() ?? false,
    };
}
