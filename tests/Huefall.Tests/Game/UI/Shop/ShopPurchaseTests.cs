/*
 * Checks the shop's random unlock: its price, which skin it gives, what it takes and what survives
 * a restart. ShopScene starts the shop from a save text, and the tests act by tapping buttons or
 * calling the click handlers, then compare Manager_TarnSave with the skin lists in Manager_Skin. A
 * purchase touches currency, ownership and the chosen skin together, so most checks take a
 * snapshot before the click and look at the difference after it.
 */
using Huefall.Engine.Device;
using Huefall.Engine.Rendering;
using Huefall.Game.Content.Data;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.UI.Shop;

namespace Huefall.Tests.Game.UI.Shop;

/// <summary>Buying skins in the shop: the price, what is taken, what is bought, what is kept.</summary>
public sealed class ShopPurchaseTests
{
    /// <summary>
    /// The price label is white when the diamonds cover the price and red when they do not.
    /// </summary>
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>Ball skins Skin_01 … owned besides the default, with the diamonds held.</summary>
    public static TheoryData<int, int, int, int, string> Purchases => new()
    {
        // owned extra, diamonds, price shown, price after, caption after the click; the default counts
        { 0, 1600, 1600, 1700, UI_CategoryShop.UnlockCaption },
        { 3, 5000, 1900, 2000, UI_CategoryShop.UnlockCaption },
        { 3, 1899, 1900, 1900, UI_CategoryShop.TooFewDiamondsCaption },
        { 9, 2400, 2500, 2500, UI_CategoryShop.TooFewDiamondsCaption },
        { 22, 3800, 3800, 3900, UI_CategoryShop.AllOwnedCaption },
        { 23, 99999, 3900, 3900, UI_CategoryShop.AllOwnedCaption },
    };

    /// <summary>
    /// With 3 extra skins and the default, 4 are owned and the price is 1500 + 400 = 1900; 1899
    /// diamonds are one too few. With 23 extra skins all 24 base skins are owned, so even 99999
    /// diamonds buy nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void Price_is_1500_plus_100_per_owned_base_skin_and_a_purchase_takes_it_only_when_it_can(int ownedExtra, int diamonds, int price, int priceAfter, string caption)
    {
        var owned = string.Concat(Enumerable.Range(1, ownedExtra).Select(i => $"Skin_{i:00}::t||"));
        // Skin_27 is a special skin and is owned from the start. If it counted towards the price,
        // each expected price would be 100 too low.
        using var scene = new ShopScene(owned + $"Skin_27::t||currency::{diamonds}");
        scene.Open();
        var shop = scene.Shop;
        Assert.Equal(price.ToString(), shop.unlockPriceTMP!.Value);
        Assert.Equal(diamonds >= price ? White : Red, shop.unlockPriceTMP.Color);

        var balls = ShopScene.Skins(SkinType.ball);
        // ToArray fixes the list now; a lazy query would be evaluated after the click and find no
        // difference.
        var before = balls.baseSkinList.Where(s => s.IsUnlocked()).ToArray();
        scene.Tap(shop.unlockButton!);
        var bought = balls.baseSkinList.Where(s => s.IsUnlocked()).Except(before).ToArray();

        // A purchase adds one owned base skin and so raises the price by 100; an unchanged price
        // in the row therefore means a refusal.
        var expectBuy = priceAfter != price;
        Assert.Equal(expectBuy ? 1 : 0, bought.Length);
        Assert.Equal(expectBuy ? diamonds - price : diamonds, Manager_TarnSave.Currency);
        Assert.Equal(expectBuy, shop.panelUnlockResult!.ActiveSelf);
        Assert.Equal(priceAfter, balls.GetCurrentPriceNewVersion());
        Assert.True(Skin27IsStillTheOnlySpecialOwned(balls));
        if (expectBuy)
        {
            // Bought and selected at once: the rebuilt grid outlines it.
            Assert.Equal(bought[0], balls.GetPlayerSkin());
            scene.Tap(shop.CustomGet("Button_CloseUnlockResult").GameObject);
            // Single also fails when two skins are outlined, for instance if the earlier choice
            // kept its outline.
            var outlined = shop.currentInstanceButtons.Single(b => b.selectContour!.ActiveSelf);
            Assert.Equal(bought[0], outlined.relatedData);
            Assert.Equal(priceAfter.ToString(), shop.unlockPriceTMP.Value);
        }
        else
        {
            Assert.Equal(caption, shop.unlockCaptionTMP!.Value);
            scene.Host.RunSeconds(UI_CategoryShop.RefusalSeconds + 0.1f);
            // The refusal caption is temporary and gives way to the unlock caption, except when
            // all skins are owned, where the caption stays.
            Assert.Equal(ownedExtra >= 23 ? UI_CategoryShop.AllOwnedCaption : UI_CategoryShop.UnlockCaption, shop.unlockCaptionTMP.Value);
        }
    }

    [Fact]
    public void A_purchase_picks_only_among_unowned_base_skins_of_the_open_tab()
    {
        // 900000 diamonds allow 15000 for each of the 60 trials, so a refusal for lack of diamonds
        // does not blur the result. The fixed seeds make a failure repeatable.
        using var scene = new ShopScene("currency::900000", seed: 23);
        scene.Open();
        var shop = scene.Shop;
        var random = new SeededRandom(77);
        var picked = new HashSet<string>();
        for (var trial = 0; trial < 60; trial++)
        {
            var tab = shop.shopCategories[random.Range(0, shop.shopCategories.Count)];
            var skins = tab.GetManager()!;
            // The first skin of the list is left as it is; each other one becomes owned with a
            // chance of 0.6, which gives a different mix in each trial.
            foreach (var skin in skins.listOfAllSkins.Skip(1))
            {
                Manager_TarnSave.SetBool(skin.GetName(), random.Value < 0.6f, false);
            }

            shop.OnClickChangeCategory(tab);
            // Taken over all tabs and special skins, so a skin unlocked in the wrong list shows up
            // in the difference too.
            var owned = AllOwned();
            var unownedBase = skins.baseSkinList.Where(s => !s.IsUnlocked()).Select(s => s.GetName()).ToHashSet();
            var diamonds = Manager_TarnSave.Currency;
            var price = skins.GetCurrentPriceNewVersion();
            shop.OnClickUnlockRandom();

            var gained = AllOwned().Except(owned).ToArray();
            // The tab has nothing left to sell, so the click must change neither ownership nor
            // currency.
            if (unownedBase.Count == 0)
            {
                Assert.Empty(gained);
                Assert.Equal(diamonds, Manager_TarnSave.Currency);
                continue;
            }

            var name = Assert.Single(gained);
            Assert.Contains(name, unownedBase);
            Assert.Equal(diamonds - price, Manager_TarnSave.Currency);
            picked.Add(name);
            // Closes the result panel, so that the next trial clicks in a shop ready to sell
            // again.
            shop.OnClickCloseUnlockResult();
        }

        // The draw is spread over the lists, not stuck on one skin.
        Assert.True(picked.Count > 20, $"{picked.Count} different skins bought");
    }

    /// <summary>
    /// After the first purchase 8400 diamonds remain and the next skin would cost 1700, so it is
    /// not a lack of diamonds that stops the further clicks. The 2 owned skins are the default and
    /// the one bought.
    /// </summary>
    [Fact]
    public void A_double_click_buys_once()
    {
        using var scene = new ShopScene("currency::10000");
        scene.Open();
        var shop = scene.Shop;
        shop.OnClickUnlockRandom();
        shop.OnClickUnlockRandom();
        scene.Tap(shop.unlockButton!);
        Assert.Equal(10000 - 1600, Manager_TarnSave.Currency);
        Assert.Equal(2, ShopScene.Skins(SkinType.ball).baseSkinList.Count(s => s.IsUnlocked()));
    }

    [Fact]
    public void Purchases_the_advert_reward_and_choices_survive_a_kill_and_a_restart()
    {
        // Exactly the first price, so the balance drops to 0 and whatever is there later comes
        // from the advert. Unit_02 is owned already and can be selected without a purchase.
        using var scene = new ShopScene("Unit_02::t||currency::1600");
        scene.Open();
        var shop = scene.Shop;
        shop.OnClickUnlockRandom();
        var bought = ShopScene.Skins(SkinType.ball).GetPlayerSkin().GetName();
        // One frame passes before the restart, so that the purchase is handed on to be written.
        scene.Host.RunFrames(1);
        scene.RestartFromDisk();
        Assert.True(Manager_TarnSave.GetBool(bought, false));
        Assert.Equal(bought, Manager_TarnSave.GetString("ballChoice", "none"));
        Assert.Equal(0, Manager_TarnSave.Currency);

        shop.OnClickCloseUnlockResult();
        shop.OnClickGetMoreCurrency();
        Assert.True(scene.Host.RunUntil(() => shop.panelAdResult!.ActiveSelf, 300));
        Assert.Equal(UI_CategoryShop.AdvertDiamonds.ToString(), shop.playerResTMP!.Value);
        // The advert's diamonds alone do not reach the 1700 that the next skin costs with two
        // owned.
        Assert.Equal(Red, shop.unlockPriceTMP!.Color);
        shop.OnClickCloseAdResult();
        shop.OnClickChangeCategory(scene.Tab(SkinType.unit));
        shop.OnClickSelect(ShopScene.Skins(SkinType.unit).GetRelatedSkin("Unit_02")!, scene.Tab(SkinType.unit));
        shop.OnClickClose();
        scene.Host.RunFrames(1);

        scene.RestartFromDisk();
        Assert.Equal(UI_CategoryShop.AdvertDiamonds, Manager_TarnSave.Currency);
        Assert.Equal("Unit_02", Manager_TarnSave.GetString("unitChoice", "none"));
        Assert.Equal(bought, Manager_TarnSave.GetString("ballChoice", "none"));
        Assert.Equal(["rewarded_ad", "rewarded_ad_BonusCurrencyShop"], scene.Analytics.Events);
    }

    /// <summary>
    /// Compares the whole list of owned special skins, so it fails both if Skin_27 is lost and if a
    /// purchase unlocks another special one.
    /// </summary>
    private static bool Skin27IsStillTheOnlySpecialOwned(Manager_Skin balls) =>
        balls.specialSkinList.Where(s => s.IsUnlocked()).Select(s => s.GetName()).SequenceEqual(["Skin_27"]);

    private static HashSet<string> AllOwned() =>
        [.. Manager_Skin.managerSkinList!.SelectMany(m => m.listOfAllSkins).Where(s => s.IsUnlocked()).Select(s => s.GetName())];
}
