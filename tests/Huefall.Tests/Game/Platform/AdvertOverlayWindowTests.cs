using Huefall.Engine.Device;
using Huefall.Engine.Hosting;
using Huefall.Engine.Raylib.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Platform;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Tests.Game.Content;
using Huefall.Tests.Window;

namespace Huefall.Tests.Game.Platform;

/// <summary>The advert overlay drawn over the game scene by the real window, looked at through a screenshot.</summary>
public sealed class AdvertOverlayWindowTests
{
    [Fact]
    public void The_advert_overlay_covers_the_game_with_its_card_countdown_and_close_button()
    {
        DisplayAvailability.Require();
        var path = ScreenShots.PathFor("advert-overlay.png");
        KeyValueStore.Current = KeyValueStore.InMemory();
        KeyValueStore.Current.SetString(SaveKeys.StoreKey, "cookie::t");
        Manager_TarnSave.Reset();
        GameContent.Current = ShippedContent.Content;
        Manager_Ads.ResetState();
        ServiceSettings.Current = new ServiceSettings { AdvertLoadDelaySeconds = 0f, AdvertDurationSeconds = 4f, RewardedUnitId = "0123456789abcdef" };
        var provider = new SimulatedAdvertProvider(ServiceSettings.Current, new SeededRandom(1));
        AdvertSdk.Current = provider;

        Assert.True(WindowHost.TryOpen(new WindowOptions { Width = 720, Height = 1280, Audio = false }, out var host, out var problem), problem);
        using (host)
        {
            GameScene.Register();
            SceneLoader.LoadNow(GameScene.Name);
            for (var i = 0; i < 30 && !provider.IsRewardedAdReady(ServiceSettings.Current.RewardedUnitId); i++)
            {
                host.RunFrames(1);
            }

            RewardedPlacement.GameOverContinue.Request(() => { });
            host.RunFrames(4, path);
        }

        SceneGraph.CreateActive();
        var image = PngImage.Load(path);
        Assert.True(image.CountNear(0, 0, image.Width, image.Height, (250, 158, 56), 12) > 100_000, "the advert card is not on screen");
    }
}
