using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Platform;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Shop;
using Huefall.Tests.Game.Content;

namespace Huefall.Tests.Game.UI.Shop;

/// <summary>
/// The whole game scene with the shipped content on the headless host, a level in play, the shop built and
/// closed, and a recording renderer in place of drawing. The store lives in a folder, so a restart can read it.
/// </summary>
internal sealed class ShopScene : IDisposable
{
    private readonly IRandomSource previousRandom = DeviceServices.Random;
    private readonly string folder = Directory.CreateTempSubdirectory("huefall-shop").FullName;
    private readonly List<KeyValueStore> opened = [];

    public ShopScene(string save = "", int seed = 5)
    {
        Log = Huefall.Engine.Diagnostics.Log.Capture();
        Host = new HeadlessHost();
        Recorder = Host.RecordRendering();
        DeviceServices.Random = new SeededRandom(seed);
        KeyValueStore.Current = OpenStore();
        KeyValueStore.Current.SetString(SaveKeys.StoreKey, "cookie::t||playerLevel::4||" + save);
        Manager_TarnSave.Reset();
        Manager_Skin.ResetRegistry();
        Manager_Ads.ResetState();
        ServiceSettings.Current = new ServiceSettings { AdvertLoadDelaySeconds = 0f, AdvertDurationSeconds = 1f, RewardedUnitId = "0123456789abcdef" };
        Adverts = new SimulatedAdvertProvider(ServiceSettings.Current, new SeededRandom(seed));
        AdvertSdk.Current = Adverts;
        AnalyticsSdk.Current = Analytics;
        GameContent.Current = ShippedContent.Content;
        GameScene.Register();
        SceneLoader.LoadNow(GameScene.Name);
        Host.RunSeconds(3f);
        Shop = SceneGraph.Active.FindObjectsOfType<UI_CategoryShop>(includeInactive: true).Single();
    }

    public HeadlessHost Host { get; }

    public RecordingRenderer Recorder { get; }

    public LogCapture Log { get; }

    public SimulatedAdvertProvider Adverts { get; }

    public MemoryAnalytics Analytics { get; } = new();

    public UI_CategoryShop Shop { get; }

    public static Manager_Skin Skins(SkinType kind) => Manager_Skin.GetManager(kind)!;

    public ShopCategory Tab(SkinType kind) => Shop.shopCategories.First(c => c.catSkinType == kind);

    /// <summary>Opens the shop as its control does; then lets its elements pop in, so they can be tapped, unless told not to.</summary>
    public void Open(bool settle = true)
    {
        UI_Scene.OpenOneScene(UI_CategoryShop.ObjectName);
        Host.RunSeconds(settle ? 0.6f : 0f);
    }

    public void Tap(Component target) => Tap(target.GameObject);

    /// <summary>A press and release over the middle of an element.</summary>
    public void Tap(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        Host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }

    /// <summary>
    /// Reads the save from the folder's file again, as a start after the game was killed would: only what
    /// was written out at the end of the frames run so far is there.
    /// </summary>
    public void RestartFromDisk()
    {
        KeyValueStore.Current = OpenStore();
        Manager_TarnSave.Reset();
        Manager_TarnSave.InitSave();
    }

    public void Dispose()
    {
        DeviceServices.Random = previousRandom;
        Log.Dispose();
        SceneGraph.CreateActive();

        // A store left pointing at the deleted folder would fail the next test's first write-out; the
        // background writers finish before the folder goes.
        KeyValueStore.Current = KeyValueStore.InMemory();
        Manager_TarnSave.Reset();
        foreach (var store in opened)
        {
            store.Flush(TimeSpan.FromSeconds(10));
            store.Dispose();
        }

        Directory.Delete(folder, recursive: true);
    }

    private KeyValueStore OpenStore()
    {
        var store = KeyValueStore.Open(folder);
        opened.Add(store);
        return store;
    }
}
