using Huefall.Engine.Storage;
using Huefall.Game.Save;

namespace Huefall.Tests.Game.Save;

/// <summary>A fresh memory store holding the given texts, and a save store that has not loaded yet.</summary>
internal static class SaveTestStore
{
    public static KeyValueStore Fresh(string? tarnSav = null, string? sto = null)
    {
        var store = KeyValueStore.InMemory();
        if (tarnSav is not null)
        {
            store.SetString(SaveKeys.StoreKey, tarnSav);
        }

        if (sto is not null)
        {
            store.SetString(SaveKeys.OldStoreKey, sto);
        }

        KeyValueStore.Current = store;
        Manager_TarnSave.Reset();
        return store;
    }

    /// <summary>Loads the save again from the store, as the next start of the game would.</summary>
    public static void Restart()
    {
        Manager_TarnSave.Reset();
        Manager_TarnSave.InitSave();
    }

    public static string? Stored => KeyValueStore.Current.GetString(SaveKeys.StoreKey);
}
