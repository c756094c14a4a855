/*
 * Describes the skin shop's gallery pictures as data: a save to start from, the name of an object
 * to show, and a stage that brings the shop to the wanted look. Every stage but OpenInFrame goes
 * through OpenOn, which opens the shop, picks a tab and waits; some then scroll or press the
 * random unlock. What that press leads to depends on the save, as the same call is staged with
 * 4200 and with 1200 of currency.
 */
using System.Numerics;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Shop;

namespace Huefall.Game.Content.Gallery;

/// <summary>The skin shop: each tab with its pictures and previews, the special skins, a purchase and a refused one.</summary>
public static class ShopGalleryStates
{
    private const string Screen = "shop";

    /// <summary>
    /// Save entries joined by '|', which SaveWith splits apart again, so no entry may contain that
    /// character. Balls, cells, trails and color themes are all among them, so each tab has
    /// something owned to draw.
    /// </summary>
    private const string Owned = "Skin_03::t|Skin_07::t|Skin_12::t|Skin_21::t|Skin_25::t|Unit_01::t|Unit_03::t|Trail_02::t|ColorTheme 2::t|ColorTheme 5::t|ColorTheme 9::t";

    /// <summary>
    /// Looked up on each use, inactive objects included, because OpenInFrame needs the shop before
    /// it has been opened. Single throws unless the scene holds exactly one.
    /// </summary>
    private static UI_CategoryShop Shop => SceneGraph.Active.FindObjectsOfType<UI_CategoryShop>(includeInactive: true).Single();

    public static IEnumerable<GalleryState> All() =>
    [
        new()
        {
            Screen = Screen,
            Description = "The ball tab with a few skins owned: pictures, the ball and cell-wall previews, the price",
            Shows = UI_CategoryShop.ObjectName,
            Save = SaveWith("currency::4200"),
            Stage = () => OpenOn(SkinType.ball),
        },
        new()
        {
            Screen = Screen,
            State = "all-owned",
            Description = "The ball tab, the largest, with every skin owned: a picture drawn on every button (opened inside a frame, as a tap does, for --frame-stats)",
            Shows = UI_CategoryShop.ObjectName,
            Save = GallerySave.At(11, [.. Enumerable.Range(0, 30).Select(i => $"Skin_{i:00}::t"), "currency::4200"]),
            Stage = OpenInFrame,
        },
        new()
        {
            Screen = Screen,
            State = "cells",
            Description = "The cell tab: each owned cell mesh pictured",
            Shows = UI_CategoryShop.ObjectName,
            Save = SaveWith("currency::4200"),
            Stage = () => OpenOn(SkinType.unit),
        },
        new()
        {
            Screen = Screen,
            State = "trails",
            Description = "The trail tab: a ball with its fading ribbon per owned trail",
            Shows = UI_CategoryShop.ObjectName,
            Save = SaveWith("currency::4200"),
            Stage = () => OpenOn(SkinType.trail),
        },
        new()
        {
            Screen = Screen,
            State = "colors",
            Description = "The color tab: each owned theme's seven colors, the specials below",
            Shows = UI_CategoryShop.ObjectName,
            Save = SaveWith("currency::4200"),
            Stage = () => OpenOn(SkinType.color),
        },
        new()
        {
            Screen = Screen,
            State = "specials",
            Description = "The ball tab scrolled down to the special skins, which are not for sale",
            Shows = "Grid_Special",
            Save = SaveWith("currency::4200"),
            Stage = ScrolledToSpecials,
        },
        new()
        {
            Screen = Screen,
            State = "purchase",
            Description = "A random ball skin just bought: its picture on the result panel",
            Shows = "Panel_UnlockResult",
            Save = SaveWith("currency::4200"),
            Stage = Purchase,
        },
        new()
        {
            Screen = Screen,
            State = "too-few",
            Description = "Too few diamonds: the price in red, and the button says so when tapped",
            Shows = UI_CategoryShop.ObjectName,
            Save = SaveWith("currency::1200"),
            Stage = Refused,
        },
    ];

    /// <summary>
    /// The currency goes in as one more entry after the owned ones: the eleven above and
    /// "currency::4200" make twelve.
    /// </summary>
    private static string SaveWith(string currency) => GallerySave.At(11, [.. Owned.Split('|'), currency]);

    private static IEnumerable<GalleryStep> OpenOn(SkinType kind)
    {
        UI_Scene.OpenOneScene(UI_CategoryShop.ObjectName);
        var shop = Shop;
        // The tab is picked after the shop has opened, and First throws if no category has this
        // kind.
        shop.OnClickChangeCategory(shop.shopCategories.First(c => c.catSkinType == kind));
        yield return GalleryStep.Frames(45);
    }

    // Stage actions run between frames; a tap opens the shop inside one, and what waits a frame after it waits from there.
    private static IEnumerable<GalleryStep> OpenInFrame()
    {
        // No tab is picked here, so the state shows the one the shop opens on by itself.
        Shop.Invoke(() => UI_Scene.OpenOneScene(UI_CategoryShop.ObjectName), 0f);
        yield return GalleryStep.Frames(45);
    }

    private static IEnumerable<GalleryStep> ScrolledToSpecials()
    {
        foreach (var step in OpenOn(SkinType.ball))
        {
            yield return step;
        }

        // The content is held inside the view, so asking for far down stops at its end.
        if (Shop.parentGrid?.ParentRect is { } content)
        {
            content.AnchoredPosition = new Vector2(0f, 5000f);
        }

        // Gives the moved content two frames before the stage ends.
        yield return GalleryStep.Frames(2);
    }

    private static IEnumerable<GalleryStep> Purchase()
    {
        foreach (var step in OpenOn(SkinType.ball))
        {
            yield return step;
        }

        // The save holds 4200, enough for the price; Refused makes the same call with 1200 and is
        // turned down.
        Shop.OnClickUnlockRandom();
        yield return GalleryStep.Frames(20);
    }

    private static IEnumerable<GalleryStep> Refused()
    {
        foreach (var step in OpenOn(SkinType.ball))
        {
            yield return step;
        }

        // The stage ends on the press, with no frames yielded after it as Purchase does.
        Shop.OnClickUnlockRandom();
    }
}
