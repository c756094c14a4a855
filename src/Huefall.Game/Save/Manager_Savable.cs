using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;
using Huefall.Game.Core;

namespace Huefall.Game.Save;

/// <summary>
/// The previous generation's save layout under "STO": one entry per manager, its name, ">" and its state
/// string, the entries joined by "[". The game only reads this layout (to convert it); writing it while the
/// current save is in use would make the next start replace the current save, so nothing here writes "STO".
/// </summary>
public sealed class Manager_Savable
{
    /// <summary>The managers that take part, in order.</summary>
    public Manager_Behaviour[] listOfSavedManagers = [];

    /// <summary>Authored; read by no operation.</summary>
    public bool canSave;

    /// <summary>Set by the first <see cref="Load"/> of the process.</summary>
    public static bool loaded;

    /// <summary>The aggregate text of <see cref="listOfSavedManagers"/>.</summary>
    public string WriteAggregate() =>
        string.Join(AggregateFormat.EntrySeparator, listOfSavedManagers.Select(m => m.managerName + AggregateFormat.NameSeparator + m.WriteSaveString()));

    /// <summary>Once per process: hands each manager its part of the text under "STO", if there is one.</summary>
    public void Load()
    {
        if (loaded)
        {
            Log.Info("ManagerSavable already loaded");
            return;
        }

        if (KeyValueStore.Current.GetString(SaveKeys.OldStoreKey) is { } text)
        {
            InjectIntoManager(text);
        }

        Log.Info("LOADED");
        loaded = true;
    }

    /// <summary>Gives each piece's state string to the first manager of that name; unknown names are ignored.</summary>
    public void InjectIntoManager(string text)
    {
        Log.Info(text);
        foreach (var piece in text.Split(AggregateFormat.EntrySeparator))
        {
            var parts = piece.Split(AggregateFormat.NameSeparator);
            if (parts.Length < 2)
            {
                continue;
            }

            listOfSavedManagers.FirstOrDefault(m => m.managerName == parts[0])?.ReadSaveString(parts[1]);
        }
    }
}
