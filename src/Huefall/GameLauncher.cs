using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Game.Content.Data;

namespace Huefall;

/// <summary>Opens the store and runs the game on the host the options pick.</summary>
public static class GameLauncher
{
    public static int Run(GameOptions options)
    {
        if (!ContentStartup.TryLoad(AssetsLocator.Find(), Console.Error))
        {
            return ExitCodes.BadContent;
        }

        var dataDir = DataFolder.Resolve(options.DataDir);
        KeyValueStore.Current = KeyValueStore.Open(dataDir);
        try
        {
            var host = new HeadlessHost();
            SceneGraph.CreateActive("Game");
            host.RunFrames(options.Frames);
            return ExitCodes.Ok;
        }
        finally
        {
            KeyValueStore.Current.WriteOutIfDirty();
            Log.Info($"Saved to {dataDir}");
        }
    }
}
