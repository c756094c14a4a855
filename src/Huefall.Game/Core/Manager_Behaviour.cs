namespace Huefall.Game.Core;

/// <summary>Base of the previous generation's managers that saved their state as one text each.</summary>
public abstract class Manager_Behaviour
{
    /// <summary>The manager's name in the aggregate text.</summary>
    public string managerName = string.Empty;

    /// <summary>The manager's state as one text.</summary>
    public virtual string WriteSaveString() => string.Empty;

    /// <summary>Restores the manager's state from its text.</summary>
    public virtual void ReadSaveString(string _saveString)
    {
    }
}
