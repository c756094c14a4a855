using Huefall.Engine.Device;
using Huefall.Engine.Hosting;
using Huefall.Engine.Raylib.Hosting;
using Huefall.Engine.Storage;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Platform;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Tests.Game.Content;
using Huefall.Tests.Window;

namespace Huefall.Tests.Game;

/// <summary>
/// The game scene loaded in the real window on a memory store holding a save text, with the simulated
/// adverts loading at once: where every screen's window test starts.
/// </summary>
internal static class GameWindow
{
    public const string RewardedUnitId = "0123456789abcdef";

    /// <summary>Opens the window and loads the game scene; the caller disposes the host.</summary>
    public static WindowHost Open(int width, int height, string save, ServiceSettings? settings = null) =>
        Open(width, height, save, settings, out _);

    /// <inheritdoc cref="Open(int, int, string, ServiceSettings?)"/>
    public static WindowHost Open(int width, int height, string save, ServiceSettings? settings, out SimulatedAdvertProvider adverts)
    {
        DisplayAvailability.Require();
        KeyValueStore.Current = KeyValueStore.InMemory();
        KeyValueStore.Current.SetString(SaveKeys.StoreKey, save);
        Manager_TarnSave.Reset();
        Manager_Ads.ResetState();
        ServiceSettings.Current = settings ?? new ServiceSettings { AdvertLoadDelaySeconds = 0f, RewardedUnitId = RewardedUnitId };
        adverts = new SimulatedAdvertProvider(ServiceSettings.Current, new SeededRandom(1));
        AdvertSdk.Current = adverts;
        GameContent.Current = ShippedContent.Content;

        Assert.True(WindowHost.TryOpen(new WindowOptions { Width = width, Height = height, Audio = false }, out var host, out var problem), problem);
        try
        {
            GameScene.Register();
            SceneLoader.LoadNow(GameScene.Name);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
