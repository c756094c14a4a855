using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Platform;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Gallery;
using Huefall.Hosts;

namespace Huefall;

/// <summary>Opens the host the options pick and the store, then runs the game on it.</summary>
public static class GameLauncher
{
    // A disk that does not answer within this must not keep the game from closing.
    private static readonly TimeSpan FinalWriteTimeout = TimeSpan.FromSeconds(10);

    public static int Run(GameOptions options)
    {
        Log.ConsoleLevel = options.Verbose ? LogLevel.Debug : LogLevel.Warning;
        if (options.Screen == GalleryOptions.List)
        {
            GalleryRun.List(Console.Out);
            return ExitCodes.Ok;
        }

        using var signals = ShutdownSignals.Install();

        // Bad content stops start-up before a window or the store is opened.
        if (!ContentStartup.TryLoad(AssetsLocator.Find(), Console.Error))
        {
            return ExitCodes.BadContent;
        }

        // The gallery never reads or writes the player's save, so it needs no data folder.
        if (options.Screen is not null)
        {
            return OnHost(options, host => GalleryRun.Run(host, options));
        }

        // A data folder that cannot be used stops start-up before a window opens.
        var dataDir = DataFolder.Resolve(options.DataDir);
        DataFolderLock folderLock;
        KeyValueStore store;
        try
        {
            DataFolder.Prepare(dataDir);
            folderLock = DataFolderLock.Acquire(dataDir);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"huefall: {e.Message}.");
            return ExitCodes.BadDataFolder;
        }

        // Only the game holding the folder writes its log.
        using (folderLock)
        using (LogFile.Attach(dataDir))
        {
            try
            {
                store = KeyValueStore.Open(dataDir);
            }
            catch (DataFolderException e)
            {
                Console.Error.WriteLine($"huefall: {e.Message}.");
                return ExitCodes.BadDataFolder;
            }

            using (store)
            {
                return OnHost(options, host => RunOn(host, options, store, dataDir));
            }
        }
    }

    /// <summary>Opens the host the options pick and runs <paramref name="run"/> on it.</summary>
    private static int OnHost(GameOptions options, Func<IGameHost, int> run)
    {
        // Without a window there is nothing to play on, so nothing else is opened.
        if (!GameHosts.TryOpen(options, out var host, out var problem))
        {
            Console.Error.WriteLine($"huefall: cannot open the window: {problem}. Run with --headless to play without one.");
            return ExitCodes.NoDisplay;
        }

        using (host)
        {
            return run(host);
        }
    }

    private static int RunOn(IGameHost host, GameOptions options, KeyValueStore store, string dataDir)
    {
        KeyValueStore.Current = store;
        // The save in memory belongs to the store just opened.
        Manager_TarnSave.Reset();
        var code = ExitCodes.Failure;
        var saved = false;
        try
        {
            InstallServices(options, dataDir);
            GameScene.Register();
            SceneLoader.LoadNow(GameScene.Name);
            code = host.Run(options);
        }
        catch (ServiceSettingsException e)
        {
            Console.Error.WriteLine($"huefall: {e.Message}");
            code = ExitCodes.BadContent;
        }
        finally
        {
            saved = SaveOnExit(store, dataDir);
        }

        return saved || code != ExitCodes.Ok ? code : ExitCodes.SaveFailed;
    }

    /// <summary>Writes everything still in memory and waits for it to reach the disk; says so only when it did.</summary>
    private static bool SaveOnExit(KeyValueStore store, string dataDir)
    {
        Manager_Ads.current?.OnApplicationQuit();

        // Changes that wait for the next save (settings, ball count, bonuses) are not lost by quitting.
        if (Manager_TarnSave.Initiated)
        {
            Manager_TarnSave.Save();
        }

        store.WriteOutIfDirty();
        var saved = store.Flush(FinalWriteTimeout);
        if (saved)
        {
            Log.Info($"Saved to {dataDir}");
        }
        else
        {
            Console.Error.WriteLine($"huefall: progress could not be saved to {dataDir}: {(store.SaveProblem ?? "the disk did not answer in time").TrimEnd('.')}.");
        }

        KeyValueStore.Current = KeyValueStore.InMemory();
        return saved;
    }

    private static void InstallServices(GameOptions options, string dataDir)
    {
        // One seeded source for every draw of the game and its stand-ins, so a seeded headless run replays.
        if (options.Seed is { } seed)
        {
            DeviceServices.Random = new SeededRandom(seed);
        }

        PlatformSetup.Install(
            dataDir,
            s => s with
            {
                AdvertLoadDelaySeconds = options.AdLoadDelay ?? s.AdvertLoadDelaySeconds,
                AdvertLoadFailureRate = options.AdFailRate ?? s.AdvertLoadFailureRate,
            },
            DeviceServices.Random,
            options.Offline);
    }
}
