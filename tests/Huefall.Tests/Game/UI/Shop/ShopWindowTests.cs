/*
 * Opens the game in a real window, brings up the shop over it and checks what reaches the GPU:
 * that each tab gives a varied picture, and that the pictures' textures are released on closing.
 * Both tests go through Shoot, which prepares the game, hands the host and the shop to the test's
 * own steps, then saves one last frame as an image.
 */
using Huefall.Engine.Raylib.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Meta.Skins;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Shop;
using Huefall.Tests.Game.Content;
using Huefall.Tests.Window;

namespace Huefall.Tests.Game.UI.Shop;

/// <summary>The skin shop over the game scene in the real window, its pictures and previews drawn by the GPU.</summary>
public sealed class ShopWindowTests
{
    private const string Owned = "Skin_03::t||Skin_07::t||Skin_12::t||Skin_25::t||Unit_01::t||Unit_03::t||Trail_02::t||ColorTheme 2::t||ColorTheme 5::t||ColorTheme 9::t";

    /// <summary>
    /// State, width and height of each screenshot. All five states are shot upright; three are
    /// repeated at 1920 × 1080.
    /// </summary>
    public static TheoryData<string, int, int> States => new()
    {
        { "balls", 720, 1280 },
        { "cells", 720, 1280 },
        { "trails", 720, 1280 },
        { "colors", 720, 1280 },
        { "purchase", 720, 1280 },
        { "balls", 1920, 1080 },
        { "colors", 1920, 1080 },
        { "purchase", 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_tab_shows_its_pictures_and_the_previews(string state, int width, int height)
    {
        var image = Shoot($"shop-{state}-{width}x{height}.png", width, height, Owned + "||currency::5200", (host, shop) =>
        {
            // "purchase" falls through to tab 0, the same as "balls", and differs only by the
            // unlock below.
            var tab = state switch
            {
                "cells" => 1,
                "trails" => 2,
                "colors" => 3,
                _ => 0,
            };
            shop.OnClickChangeCategory(shop.shopCategories[tab]);
            host.RunFrames(45);
            if (state == "purchase")
            {
                shop.OnClickUnlockRandom();
                host.RunFrames(20);
            }
        });

        // A blank or nearly flat frame would have far fewer colors than this.
        Assert.True(image.DistinctColors() > 200);
    }

    [Fact]
    public void Pictures_free_their_GPU_textures_when_the_shop_closes()
    {
        var all = string.Concat(ShippedContent.Content.SkinCatalogs.SelectMany(c => c.listOfAllSkins).Select(s => s.name + "::t||"));
        var counts = new List<int>();
        var livePictures = 0;
        Shoot("shop-reopened.png", 720, 1280, all, (host, shop) =>
        {
            // The preview's own texture is loaded at the first opening and kept for the screen's life.
            host.RunFrames(3);
            shop.OnClickClose();
            host.RunFrames(2);
            // The baseline is taken after one full opening and closing, so what stays loaded for
            // good is already counted.
            counts.Add(host.Renderer.LoadedRenderTextures);
            for (var i = 0; i < 20; i++)
            {
                UI_Scene.OpenOneScene(UI_CategoryShop.ObjectName);
                shop.OnClickChangeCategory(shop.shopCategories[i % shop.shopCategories.Count]);
                host.RunFrames(8);
                // Sampled while the shop is open, as the most textures above the baseline.
                livePictures = Math.Max(livePictures, host.Renderer.LoadedRenderTextures - counts[0]);
                shop.OnClickClose();
                host.RunFrames(1);
            }

            counts.Add(host.Renderer.LoadedRenderTextures);
        });

        // Guards the equality below, which would also hold if no picture had been loaded.
        Assert.True(livePictures >= 5, $"{livePictures} pictures loaded at most");
        Assert.Equal(counts[0], counts[1]);
    }

    /// <summary>
    /// The registry is reset before the window opens so that skins of an earlier test are not
    /// carried over. The saved frame is drawn after act, so it shows the result of act.
    /// </summary>
    private static PngImage Shoot(string name, int width, int height, string save, Action<WindowHost, UI_CategoryShop> act)
    {
        var path = ScreenShots.PathFor(name);
        Manager_Skin.ResetRegistry();
        using (var host = GameWindow.Open(width, height, "cookie::t||playerLevel::4||" + save))
        {
            host.RunFrames(90);
            UI_Scene.OpenOneScene(UI_CategoryShop.ObjectName);
            var shop = SceneGraph.Active.FindObjectsOfType<UI_CategoryShop>(true).Single();
            act(host, shop);
            host.RunFrames(1, path);
        }

        // The scene graph is static, so a fresh one keeps this game's objects out of the next
        // test. The window is already closed by then.
        SceneGraph.CreateActive();
        return PngImage.Load(path);
    }
}
