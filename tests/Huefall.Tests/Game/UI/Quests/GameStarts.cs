using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Meta.Missions;
using Huefall.Game.Platform;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Tests.Game.Content;

namespace Huefall.Tests.Game.UI.Quests;

/// <summary>Starts of the whole game scene on one data folder, as separate runs of the game would make them.</summary>
internal sealed class GameStarts : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("huefall-quests").FullName;
    private readonly IRandomSource random = DeviceServices.Random;

    /// <summary>Starts the game on the folder, its save first replaced by <paramref name="stored"/> when given.</summary>
    public HeadlessHost Start(string? stored = null)
    {
        var host = new HeadlessHost();
        KeyValueStore.Current = KeyValueStore.Open(folder);
        if (stored is not null)
        {
            KeyValueStore.Current.SetString(SaveKeys.StoreKey, stored);
        }

        Manager_TarnSave.Reset();
        Manager_Ads.ResetState();
        ServiceSettings.Current = new ServiceSettings { AdvertLoadDelaySeconds = 0.5f, RewardedUnitId = "0123456789abcdef" };
        AdvertSdk.Current = new SimulatedAdvertProvider(ServiceSettings.Current, new SeededRandom(5));
        AnalyticsSdk.Current = new MemoryAnalytics();
        DeviceServices.Random = new SeededRandom(9);
        GameContent.Current = ShippedContent.Content;
        GameScene.Register();
        SceneLoader.LoadNow(GameScene.Name);
        host.RunSeconds(1f);
        return host;
    }

    public static void Tap(HeadlessHost host, GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }

    public void Dispose()
    {
        DeviceServices.Random = random;
        Manager_Mission.ResetState();
        Manager_Ads.ResetState();
        SceneGraph.CreateActive();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // A write still finishing in the folder leaves it to the system's temporary clean-up.
        }
    }
}
