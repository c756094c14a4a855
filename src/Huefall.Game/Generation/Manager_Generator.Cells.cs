using Huefall.Game.Gameplay;

namespace Huefall.Game.Generation;

public sealed partial class Manager_Generator
{
    /// <summary>One cell list per shape of the level, index = shape index; each holds the shape's cells in creation order.</summary>
    public List<List<UnitScript>> allUnitArray = [];

    /// <summary>The cells of the current shape.</summary>
    public List<UnitScript> GetUnitArray() => allUnitArray[currentActiveShape];
}
