using Huefall.Engine.Device;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Game.Platform;
using Huefall.Game.Services.Ads;

namespace Huefall.Tests.Game.Services.Ads;

/// <summary>A fresh scene with the simulated advert provider and in-memory analytics.</summary>
internal sealed class AdsFixture
{
    public AdsFixture(ServiceSettings? settings = null, float step = 0.1f)
    {
        Host = new HeadlessHost(step);
        SceneGraph.CreateActive("Ads");
        KeyValueStore.Current = KeyValueStore.InMemory();
        ServiceSettings.Current = settings ?? new ServiceSettings { AdvertLoadDelaySeconds = 0.5f, AdvertDurationSeconds = 3f, RewardedUnitId = "0123456789abcdef" };
        Provider = new SimulatedAdvertProvider(ServiceSettings.Current, new SeededRandom(7));
        AdvertSdk.Current = Provider;
        Analytics = new MemoryAnalytics();
        AnalyticsSdk.Current = Analytics;
        Manager_Ads.ResetState();
    }

    public HeadlessHost Host { get; }

    public SimulatedAdvertProvider Provider { get; }

    public MemoryAnalytics Analytics { get; }

    public string Unit => ServiceSettings.Current.RewardedUnitId;

    /// <summary>Starts the service and runs until an advert is ready.</summary>
    public void StartAndLoad()
    {
        Manager_Ads.GlobalInit();
        Assert.True(Host.RunUntil(() => Provider.IsRewardedAdReady(Unit), 200), "no advert loaded");
    }

    /// <summary>Runs until the shown advert has ended and its callbacks were delivered.</summary>
    public void WatchToEnd()
    {
        Assert.True(Provider.IsShowing, "no advert on screen");
        Assert.True(Host.RunUntil(() => !Provider.IsShowing, 1000));
        Host.RunFrames(2);
    }
}
