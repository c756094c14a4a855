namespace Huefall.Game.Content.Data;

/// <summary>One authored level type: the color offset of each shape of a level, and when it may be chosen.</summary>
public sealed class LevelType
{
    /// <summary>One entry per shape, in play order: the color offset added to the level's base color count.</summary>
    public int[] subLevel = [];

    /// <summary>The type is a candidate for level index L when L is a whole multiple of it; 0 never.</summary>
    public int frequency;

    /// <summary>Test override: the first type with this flag is used for every level.</summary>
    public bool testIt;
}

/// <summary>The authored level types of <c>assets/levels.json</c> and the ball adjustment.</summary>
public sealed class LevelTypeTable
{
    /// <summary>Added to every level's ball stock; may be negative.</summary>
    public int globalBallAdjust;

    /// <summary>Types for levels 3 and later, in authored order.</summary>
    public LevelType[] levelTypes = [];

    /// <summary>Types of levels 0, 1 and 2, indexed by level.</summary>
    public LevelType[] tutoTypes = [];
}
