/*
 * Checks the shipped level data in three ways. The first test works out color and ball counts
 * itself for each type a level could draw, the second asks `Manager_Progression` for the same
 * levels, and the third compares the loaded values with the raw JSON. The upper limit on colors
 * comes from the theme with the fewest, because a level must be playable with any of them.
 */
using System.Text.Json;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;

namespace Huefall.Tests.Game.Content;

public sealed class LevelContentTests
{
    /// <summary>Base colors by level index, as the progression derives them.</summary>
    private static int BaseColors(int level) => level switch
    {
        <= 2 => 1,
        3 => 2,
        <= 5 => 3,
        <= 8 => 4,
        _ => 5,
    };

    [Fact]
    public void Every_level_up_to_2000_has_a_type_and_every_candidate_fits_the_smallest_palette()
    {
        var content = ShippedContent.Content;
        var levels = content.Levels;
        var smallestPalette = content.Catalog(SkinType.color).listOfAllSkins.Cast<ColorThemeSkin>().Min(t => t.themeColors.Length);
        // Levels 0 to 2 use their number as an index into this array, so it needs exactly three
        // entries.
        Assert.Equal(3, levels.tutoTypes.Length);
        Assert.DoesNotContain(levels.levelTypes, t => t.testIt);

        for (var level = 0; level <= 2000; level++)
        {
            // Every candidate, not only the drawn one, so the check holds whatever the draw picks.
            var candidates = level <= 2
                ? [levels.tutoTypes[level]]
                : levels.levelTypes.Where(t => t.frequency != 0 && level % t.frequency == 0).ToArray();
            Assert.True(candidates.Length > 0, $"level {level} has no level type");
            foreach (var type in candidates)
            {
                Assert.NotEmpty(type.subLevel);
                foreach (var offset in type.subLevel)
                {
                    // Offsets are added to the level's base: at level 4 the base is 3, so an
                    // offset of -1 gives 2 colors, the fewest allowed.
                    Assert.InRange(BaseColors(level) + offset, 2, smallestPalette);
                }

                var balls = 16 + type.subLevel.Sum(o => BaseColors(level) + o) + levels.globalBallAdjust;
                // Leaves more than two balls per shape. At level 9 with offsets 0 and 0 the count
                // is 16 + 5 + 5 = 26 plus the global adjustment, and must exceed 4.
                Assert.True(balls > type.subLevel.Length * 2, $"level {level}: {balls} balls");
            }
        }
    }

    [Fact]
    public void The_progression_plays_every_level_up_to_2000_within_the_smallest_palette()
    {
        var content = ShippedContent.Content;
        var smallestPalette = content.Catalog(SkinType.color).listOfAllSkins.Cast<ColorThemeSkin>().Min(t => t.themeColors.Length);
        // The manager's object joins the active scene, so a fresh one is made first.
        SceneGraph.CreateActive();
        var progression = new GameObject(Manager_Progression.ObjectName).AddComponent<Manager_Progression>();
        progression.Configure(content.Levels);

        for (var level = 0; level <= 2000; level++)
        {
            var shapes = progression.GetLevelNumberOfSub(level);
            Assert.True(shapes >= 1, $"level {level}");
            for (var s = 0; s < shapes; s++)
            {
                Assert.InRange(progression.GetCurrentNumberOfColor(level, s), 2, smallestPalette);
            }

            Assert.True(progression.GetLevelNumberOfBall(level) > shapes * 2, $"level {level}");
        }
    }

    [Fact]
    public void The_loader_reads_the_authored_numbers()
    {
        var levels = ShippedContent.Content.Levels;
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContent.Folder, "levels.json")));
        var root = file.RootElement;
        // `GetProperty` throws on a missing name, so a type without its offsets fails here rather
        // than passing as empty.
        static int[] Offsets(JsonElement type) => [.. type.GetProperty("subLevel").EnumerateArray().Select(o => o.GetInt32())];

        Assert.Equal(root.GetProperty("globalBallAdjust").GetInt32(), levels.globalBallAdjust);
        // Compares the offset arrays element by element and in order, so swapped types are noticed
        // too.
        Assert.Equal(root.GetProperty("tutoTypes").EnumerateArray().Select(Offsets), levels.tutoTypes.Select(t => t.subLevel));
        Assert.Equal(root.GetProperty("levelTypes").EnumerateArray().Select(Offsets), levels.levelTypes.Select(t => t.subLevel));
        Assert.Equal(root.GetProperty("levelTypes").EnumerateArray().Select(t => t.GetProperty("frequency").GetInt32()), levels.levelTypes.Select(t => t.frequency));
    }
}
