using System.Globalization;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Core;
using Huefall.Game.Gameplay.Autoplay;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Gameplay.Input;
using Huefall.Game.Generation;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Platform;
using Huefall.Game.Save;

namespace Huefall.Balance;

/// <summary>
/// Plays attempts in this process, one after the other, each as a fresh start of the game would: a new scene
/// on a new headless host, a save in memory that holds only the level and the given consent, and one seed for
/// every random draw. Nothing of one attempt reaches the next.
/// </summary>
public sealed class AttemptPlayer : IDisposable
{
    // Every attempt sees the same day, so nothing depends on when the run happens.
    private static readonly DateTime Today = new(2026, 3, 4, 10, 30, 0, DateTimeKind.Local);

    private readonly string servicesFolder = Directory.CreateTempSubdirectory("huefall-balance-").FullName;

    /// <summary>Loads the content of <paramref name="assetsFolder"/> and installs the simulated services.</summary>
    public AttemptPlayer(string assetsFolder)
    {
        Log.ConsoleLevel = LogLevel.Error;
        GameContent.Current = ContentLoader.Load(assetsFolder);
        PlatformSetup.Install(servicesFolder, s => s, new SeededRandom(0), offline: true);
        GameScene.Register();
    }

    /// <summary>Plays <paramref name="job"/>: up to its tries of its level, stopping at the first win.</summary>
    public AttemptResult Play(AttemptJob job)
    {
        var tries = new List<TryResult>();
        try
        {
            var host = Start(job);
            var bot = new AutoplayBot(host, TextWriter.Null, BotStrategies.Create(job.Bot, job.Seed));
            while (tries.Count < job.Tries)
            {
                var level = bot.Play(1).Levels.Single();
                tries.Add(new TryResult(level.Won, level.BallsUsed, level.BallsGiven));
                if (level.Won)
                {
                    break;
                }
            }

            return new AttemptResult(job, tries);
        }
        catch (Exception e) when (e is AutoplayStuckException or InvalidOperationException or NullReferenceException)
        {
            return new AttemptResult(job, tries, $"{e.GetType().Name}: {e.Message}");
        }
    }

    private static HeadlessHost Start(AttemptJob job)
    {
        var host = new HeadlessHost();
        DeviceServices.Random = new SeededRandom(job.Seed);
        DeviceServices.Clock = new ManualClock(Today);
        AdvertSdk.Current = new SimulatedAdvertProvider(ServiceSettings.Current, DeviceServices.Random);

        // The managers of the previous attempt's scene must not claim the class-wide slots of this one.
        Manager_Action.instance = null;
        Manager_Balls.instance = null;
        Manager_Generator.instance = null;
        ManagerTheme.instance = null;
        Manager_Main.instance = null;

        KeyValueStore.Current = KeyValueStore.InMemory();
        KeyValueStore.Current.SetString(SaveKeys.StoreKey, string.Create(CultureInfo.InvariantCulture,
            $"{SaveKeys.Cookie}::t||{SaveKeys.PlayerLevel}::{job.Level - 1}"));
        Manager_TarnSave.Reset();
        SceneLoader.LoadNow(GameScene.Name);
        return host;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(servicesFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
