namespace Huefall.Game.Content.Data;

/// <summary>
/// Checks that every level the types can produce is playable: each level from 3 on has a candidate type, each
/// shape asks for at least one color and never more than the smallest palette holds, and each level has balls.
/// </summary>
internal static class LevelColorCheck
{
    public static void Run(LevelTypeTable levels, SkinCatalog[] catalogs)
    {
        var palettes = catalogs.First(c => c.skinType == SkinType.color).listOfAllSkins.Cast<ColorThemeSkin>().ToArray();
        var smallest = palettes.MinBy(p => p.themeColors.Length)!;
        var maxColors = smallest.themeColors.Length;

        var testType = Array.FindIndex(levels.levelTypes, t => t.testIt);
        if (testType >= 0)
        {
            CheckType(levels, $"levelTypes[{testType}]", levels.levelTypes[testType], BasesOfEveryLevel(), smallest, maxColors);
            return;
        }

        if (!levels.levelTypes.Any(t => t.frequency is 1 or -1))
        {
            throw new ContentException(LevelsFile.Name, "levelTypes",
                "needs a type of frequency 1, so that every level from 3 on has a candidate type");
        }

        for (var i = 0; i < levels.tutoTypes.Length; i++)
        {
            CheckType(levels, $"tutoTypes[{i}]", levels.tutoTypes[i], [BaseColors(i)], smallest, maxColors);
        }

        for (var i = 0; i < levels.levelTypes.Length; i++)
        {
            var type = levels.levelTypes[i];
            CheckType(levels, $"levelTypes[{i}]", type, BasesWhereCandidate(type.frequency), smallest, maxColors);
        }
    }

    /// <summary>The base color count by level index; the progression uses the same table.</summary>
    public static int BaseColors(int level) => level switch
    {
        <= 2 => 1,
        3 => 2,
        <= 5 => 3,
        <= 8 => 4,
        _ => 5,
    };

    private static int[] BasesOfEveryLevel() => [1, 2, 3, 4, 5];

    /// <summary>The base counts of the levels (3 and later) at which a type of this frequency is a candidate.</summary>
    private static int[] BasesWhereCandidate(int frequency)
    {
        if (frequency == 0)
        {
            return [];
        }

        // Base counts stop changing at level 9, and every frequency has multiples at and past it.
        var step = Math.Abs((long)frequency);
        var bases = new SortedSet<int> { 5 };
        for (var level = step; level < 9; level += step)
        {
            if (level >= 3)
            {
                bases.Add(BaseColors((int)level));
            }
        }

        return [.. bases];
    }

    private static void CheckType(LevelTypeTable levels, string path, LevelType type, int[] bases, ColorThemeSkin smallest, int maxColors)
    {
        foreach (var baseColors in bases)
        {
            for (var s = 0; s < type.subLevel.Length; s++)
            {
                var colors = baseColors + type.subLevel[s];
                if (colors < 1 || colors > maxColors)
                {
                    throw new ContentException(LevelsFile.Name, $"{path}.subLevel[{s}]",
                        $"offset {type.subLevel[s]} gives {colors} colors on a level with {baseColors} base colors; " +
                        $"a shape needs 1 to {maxColors} colors (the smallest palette, \"{smallest.name}\", holds {maxColors})");
                }
            }

            var balls = 16 + type.subLevel.Sum(o => (long)baseColors + o) + levels.globalBallAdjust;
            if (balls < 1)
            {
                throw new ContentException(LevelsFile.Name, "globalBallAdjust",
                    $"{levels.globalBallAdjust} leaves {balls} balls for a level of type {path}");
            }
        }
    }
}
