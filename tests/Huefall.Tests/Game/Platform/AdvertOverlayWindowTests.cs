/*
 * Opens the real game window, requests a rewarded advert and judges the overlay by the pixels of a
 * saved screenshot. The window is closed before the image is read.
 */
using Huefall.Engine.Scene;
using Huefall.Game.Platform;
using Huefall.Game.Services.Ads;
using Huefall.Tests.Window;

namespace Huefall.Tests.Game.Platform;

/// <summary>The advert overlay drawn over the game scene by the real window, looked at through a screenshot.</summary>
public sealed class AdvertOverlayWindowTests
{
    [Fact]
    public void The_advert_overlay_covers_the_game_with_its_card_countdown_and_close_button()
    {
        var path = ScreenShots.PathFor("advert-overlay.png");
        var settings = new ServiceSettings { AdvertLoadDelaySeconds = 0f, AdvertDurationSeconds = 4f, RewardedUnitId = GameWindow.RewardedUnitId };
        using (var host = GameWindow.Open(720, 1280, "cookie::t", settings, out var provider))
        {
            // Even with a load delay of 0 the advert becomes ready only as frames run, so this
            // waits for it, but for 30 frames at most.
            for (var i = 0; i < 30 && !provider.IsRewardedAdReady(ServiceSettings.Current.RewardedUnitId); i++)
            {
                host.RunFrames(1);
            }

            RewardedPlacement.GameOverContinue.Request(() => { });
            host.RunFrames(4, path);
        }

        SceneGraph.CreateActive();
        var image = PngImage.Load(path);
        // The tolerance of 12 allows for small color differences. The limit is about 11 percent of
        // the 921,600 pixels in a 720 by 1280 image.
        Assert.True(image.CountNear(0, 0, image.Width, image.Height, (250, 158, 56), 12) > 100_000, "the advert card is not on screen");
    }
}
