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
    public static int Run(GameOptions options)
    {
        if (options.Screen == GalleryOptions.List)
        {
            GalleryRun.List(Console.Out);
            return ExitCodes.Ok;
        }

        // Bad content stops start-up before a window or the store is opened.
        if (!ContentStartup.TryLoad(AssetsLocator.Find(), Console.Error))
        {
            return ExitCodes.BadContent;
        }

        // Without a window there is nothing to play on, so nothing else is opened.
        if (!GameHosts.TryOpen(options, out var host, out var problem))
        {
            Console.Error.WriteLine($"huefall: cannot open the window: {problem}. Run with --headless to play without one.");
            return ExitCodes.NoDisplay;
        }

        using (host)
        {
            return options.Screen is null ? RunOn(host, options) : GalleryRun.Run(host, options);
        }
    }

    private static int RunOn(IGameHost host, GameOptions options)
    {
        var dataDir = DataFolder.Resolve(options.DataDir);
        KeyValueStore.Current = KeyValueStore.Open(dataDir);
        // The save in memory belongs to the store just opened.
        Manager_TarnSave.Reset();
        try
        {
            InstallServices(options, dataDir);
            GameScene.Register();
            SceneLoader.LoadNow(GameScene.Name);
            return host.Run(options);
        }
        catch (ServiceSettingsException e)
        {
            Console.Error.WriteLine($"huefall: {e.Message}");
            return ExitCodes.BadContent;
        }
        finally
        {
            Manager_Ads.current?.OnApplicationQuit();

            // Changes that wait for the next save (settings, ball count, bonuses) are not lost by quitting.
            if (Manager_TarnSave.Initiated)
            {
                Manager_TarnSave.Save();
            }

            KeyValueStore.Current.WriteOutIfDirty();
            Log.Info($"Saved to {dataDir}");
        }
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
