using Huefall.Engine.Scene;
using Huefall.Game.Gameplay;

namespace Huefall.Game.Generation;

/// <summary>
/// Builds and holds the shapes of a level. The first generator created registers itself; later copies
/// destroy their own object.
/// </summary>
public sealed partial class Manager_Generator : Component
{
    public static Manager_Generator? instance;

    /// <summary>Index of the current shape within the level, from 0.</summary>
    public int currentActiveShape;

    /// <summary>One cell list per shape of the level, cells in creation order.</summary>
    public List<List<UnitScript>> allUnitArray = [];

    /// <summary>The cells of the current shape.</summary>
    public List<UnitScript> GetUnitArray() => allUnitArray[currentActiveShape];

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
    }
}
