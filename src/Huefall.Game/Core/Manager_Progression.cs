using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;

namespace Huefall.Game.Core;

/// <summary>
/// Derives a level's shapes, colors per shape and ball stock from its index and the authored level types,
/// with no stored state: the same index always gives the same level.
/// </summary>
public sealed class Manager_Progression : Component
{
    public const string ObjectName = "Manager_Progression";

    /// <summary>Levels 0 to 2 use the tutorial types.</summary>
    public const int TutorialLevels = 3;

    private static Manager_Progression? instance;

    /// <summary>Added to every level's ball stock; may be negative.</summary>
    public int globalBallAdjust;

    /// <summary>Types for levels 3 and later, in authored order.</summary>
    public LevelType[] levelTypes = [];

    /// <summary>Types of levels 0, 1 and 2, indexed by level.</summary>
    public LevelType[] tutoTypes = [];

    /// <summary>The component on the scene object named "Manager_Progression".</summary>
    public static Manager_Progression? Instance => SceneManagerLookup.FindNamed(ref instance, ObjectName);

    /// <summary>Copies the authored table into this component.</summary>
    public void Configure(LevelTypeTable table)
    {
        globalBallAdjust = table.globalBallAdjust;
        levelTypes = table.levelTypes;
        tutoTypes = table.tutoTypes;
    }

    /// <summary>Base color count of a level: 1 for the tutorial, growing to 5 from level 9.</summary>
    public int GetBaseNumberOfColor(int _level) => _level switch
    {
        <= 2 => 1,
        3 => 2,
        <= 5 => 3,
        <= 8 => 4,
        _ => 5,
    };

    /// <summary>
    /// The color offsets of the level's shapes, one entry per shape: a flagged test type for every level,
    /// else the tutorial type, else a candidate drawn reproducibly from the level index.
    /// </summary>
    public int[] SelectLevelType(int _level)
    {
        foreach (var type in levelTypes)
        {
            if (type.testIt)
            {
                return type.subLevel;
            }
        }

        // A damaged level index below 0 plays as the first level.
        _level = Math.Max(0, _level);
        if (_level < TutorialLevels)
        {
            return tutoTypes[_level].subLevel;
        }

        var candidates = new List<LevelType>();
        foreach (var type in levelTypes)
        {
            if (type.frequency != 0 && _level % type.frequency == 0)
            {
                candidates.Add(type);
            }
        }

        if (candidates.Count == 0)
        {
            throw new InvalidOperationException($"No level type is a candidate for level index {_level}: the level types need one of frequency 1.");
        }

        var k = new SubtractiveGenerator(unchecked(_level << 9)).Next(candidates.Count);
        return candidates[k].subLevel;
    }

    /// <summary>Number of shapes of the level.</summary>
    public int GetLevelNumberOfSub(int _level) => SelectLevelType(_level).Length;

    /// <summary>Colors of shape <paramref name="_subLevel"/> of the level.</summary>
    public int GetCurrentNumberOfColor(int _level, int _subLevel) => GetBaseNumberOfColor(_level) + SelectLevelType(_level)[_subLevel];

    /// <summary>The level's ball stock: 16, plus the colors of all its shapes, plus <see cref="globalBallAdjust"/>.</summary>
    public int GetLevelNumberOfBall(int _level)
    {
        var baseColors = GetBaseNumberOfColor(_level);
        var total = 16;
        foreach (var offset in SelectLevelType(_level))
        {
            total += baseColors + offset;
        }

        return total + globalBallAdjust;
    }
}
