/*
 * Opens the game in a real window, draws the menu or the options overlay over the level, saves a
 * screenshot and judges it by counting pixels of expected colours. Each state runs once in
 * portrait and once in landscape. The picture is examined after the window is disposed and the
 * scene graph replaced, so only the image file carries over.
 */
using Huefall.Engine.Scene;
using Huefall.Game.Platform;
using Huefall.Game.UI.InGame;
using Huefall.Game.UI.MainMenu;
using Huefall.Game.UI.Options;
using Huefall.Tests.Window;

namespace Huefall.Tests.Game.UI.MainMenu;

/// <summary>The main menu and the options overlay in the real window over the game scene, portrait and landscape.</summary>
public sealed class MainMenuWindowTests
{
    public static TheoryData<string, int, int> States => new()
    {
        { "menu", 720, 1280 },
        { "menu", 1920, 1080 },
        { "options-play", 720, 1280 },
        { "options-play", 1920, 1080 },
        { "options-menu", 720, 1280 },
        { "options-menu", 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Menu_and_options_draw_over_the_level(string state, int width, int height)
    {
        var path = ScreenShots.PathFor($"{state}-{width}x{height}.png");
        var settings = new ServiceSettings { AdvertLoadDelaySeconds = 0f, RewardedUnitId = GameWindow.RewardedUnitId, PrivacyPolicyUrl = "https://example.org/privacy" };
        using (var host = GameWindow.Open(width, height, "cookie::t||playerLevel::6||currency::1250", settings))
        {
            host.RunFrames(90);
            // Only "options-play" stays in the level; "options-menu" opens the menu first and then
            // the overlay on top of it.
            if (state != "options-play")
            {
                UI_MainScene.instance!.OpenScene();
            }

            if (state.StartsWith("options", StringComparison.Ordinal))
            {
                UI_Options.OnClickOpenOption();
            }

            host.RunFrames(45, path);
            // The overlay leaves the screen below open, so the in-game screen is open only when
            // the menu never replaced it.
            Assert.Equal(state == "options-play", UI_InGameScene.instance!.IsOpen());
        }

        SceneGraph.CreateActive();
        var image = PngImage.Load(path);
        if (state == "menu")
        {
            // The amber level label and the teal Play button stand out from the veiled scene.
            Assert.True(image.Count(0, 0, image.Width, image.Height, p => p.R > 200 && p.G is > 150 and < 200 && p.B < 80) > 500);
            Assert.True(image.Count(0, 0, image.Width, image.Height, p => p.R < 80 && p.G > 170 && p.B is > 130 and < 190) > 10_000);
        }
        else
        {
            // The white card fills the middle.
            var (w, h) = (width / 3, height / 3);
            // At least a quarter of the middle third must be near the card's white, which leaves
            // room for labels and buttons. At 720x1280 that is more than 25,560 of 240 x 426
            // pixels.
            Assert.True(image.CountNear(w, h, w, h, (250, 250, 255), 12) > w * h / 4);
        }
    }
}
