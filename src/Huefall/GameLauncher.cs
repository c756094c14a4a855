using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Platform;
using Huefall.Game.Save;

namespace Huefall;

/// <summary>Opens the store and runs the game on the host the options pick.</summary>
public static class GameLauncher
{
    public static int Run(GameOptions options)
    {
        var dataDir = DataFolder.Resolve(options.DataDir);
        KeyValueStore.Current = KeyValueStore.Open(dataDir);
        // The save in memory belongs to the store just opened.
        Manager_TarnSave.Reset();
        try
        {
            InstallServices(options, dataDir);
            var host = new HeadlessHost();
            GameScene.Register();
            SceneLoader.LoadNow(GameScene.Name);
            host.RunFrames(options.Frames);
            return ExitCodes.Ok;
        }
        catch (ServiceSettingsException e)
        {
            Console.Error.WriteLine($"huefall: {e.Message}");
            return ExitCodes.BadContent;
        }
        finally
        {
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
        var random = options.Seed is { } seed ? new SeededRandom(seed) : DeviceServices.Random;
        PlatformSetup.Install(
            dataDir,
            s => s with
            {
                AdvertLoadDelaySeconds = options.AdLoadDelay ?? s.AdvertLoadDelaySeconds,
                AdvertLoadFailureRate = options.AdFailRate ?? s.AdvertLoadFailureRate,
            },
            random,
            options.Offline);
    }
}
