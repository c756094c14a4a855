namespace Huefall.Game.Core;

/// <summary>
/// Base of the data-asset managers: configuration and process-wide state that the launcher initialises
/// once per start of the game scene, in authored order.
/// </summary>
public abstract class ScriptableManager
{
    /// <summary>Brings the manager up; the save is already loaded when this runs.</summary>
    public virtual void InitManager()
    {
    }
}
