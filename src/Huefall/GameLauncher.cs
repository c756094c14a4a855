using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Hosts;

namespace Huefall;

/// <summary>Opens the host the options pick and the store, then runs the game.</summary>
public static class GameLauncher
{
    public static int Run(GameOptions options)
    {
        if (!GameHosts.TryOpen(options, out var host, out var problem))
        {
            Console.Error.WriteLine($"huefall: cannot open the window: {problem}. Run with --headless to play without one.");
            return ExitCodes.NoDisplay;
        }

        using (host)
        {
            var dataDir = DataFolder.Resolve(options.DataDir);
            KeyValueStore.Current = KeyValueStore.Open(dataDir);
            try
            {
                SceneGraph.CreateActive("Game");
                return host.Run(options);
            }
            finally
            {
                KeyValueStore.Current.WriteOutIfDirty();
                Log.Info($"Saved to {dataDir}");
            }
        }
    }
}
