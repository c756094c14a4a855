/*
 * Exercises the consent panel from first start to restart, with adverts started through the
 * Manager_Ads.GlobalInit callback that is handed to InitManager. The save, the key-value store and
 * the adverts manager are static, so each test makes an AdsFixture first and then calls Start,
 * which loads the save and builds the panel. Restart clears the scene and the adverts state but
 * passes the same store on, so only what was written to it can carry over.
 */
using Huefall.Engine.Device;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.Services.Consent;
using Huefall.Tests.Game.Services.Ads;

namespace Huefall.Tests.Game.Services.Consent;

public sealed class ManagerCookieTests
{
    [Fact]
    public void First_start_asks_then_accept_and_continue_store_consent_and_start_adverts_a_frame_later()
    {
        var f = new AdsFixture();
        var cookie = Start(KeyValueStore.Current);
        Assert.True(cookie.panelCookie!.ActiveSelf);
        Assert.Equal((true, false), (cookie.continueButtons[0]!.ActiveSelf, cookie.continueButtons[1]!.ActiveSelf));

        cookie.OnClickAccept();
        Assert.Equal((false, true), (cookie.continueButtons[0]!.ActiveSelf, cookie.continueButtons[1]!.ActiveSelf));
        cookie.OnClickContinue();
        // The click on continue takes effect on a later frame, so straight after it neither the
        // adverts nor the saved flag have changed.
        Assert.Null(Manager_Ads.current);
        Assert.False(Manager_TarnSave.Cookie);

        f.Host.RunFrames(1);
        Assert.NotNull(Manager_Ads.current);
        Assert.True(Manager_TarnSave.Cookie);
        Assert.False(cookie.panelCookie.ActiveSelf);
        // The stored text is checked as well as the flag, because the flag alone could be true in
        // memory without having been written.
        Assert.Contains("cookie::t", KeyValueStore.Current.GetString(SaveKeys.StoreKey), StringComparison.Ordinal);
    }

    [Fact]
    public void Stored_consent_is_remembered_the_next_start_skips_the_panel_and_starts_adverts_at_once()
    {
        var f = new AdsFixture();
        var store = KeyValueStore.Current;
        var cookie = Start(store);
        cookie.OnClickAccept();
        cookie.OnClickContinue();
        f.Host.RunFrames(2);

        var next = Restart(store);
        // No frame is run after Restart, so the adverts must have started within InitManager
        // itself.
        Assert.NotNull(Manager_Ads.current);
        Assert.False(next.panelCookie!.ActiveSelf);
    }

    [Fact]
    public void Continuing_without_accepting_starts_no_adverts_stores_nothing_and_asks_again_next_start()
    {
        var f = new AdsFixture();
        var store = KeyValueStore.Current;
        var cookie = Start(store);
        cookie.OnClickContinue();
        f.Host.RunFrames(3);

        Assert.Null(Manager_Ads.current);
        Assert.False(cookie.panelCookie!.ActiveSelf);
        Assert.False(Manager_TarnSave.Cookie);
        // The callback fails the test if it runs, and the null rewardedAction shows that the
        // request is not kept for later either.
        Manager_Ads.ShowRewardedAd(() => Assert.Fail("no advert may run"));
        Assert.Null(Manager_Ads.rewardedAction);

        var next = Restart(store);
        Assert.Null(Manager_Ads.current);
        Assert.True(next.panelCookie!.ActiveSelf);
    }

    [Fact]
    public void An_advert_asked_for_after_declining_brings_the_panel_back_to_say_why_and_accepting_there_starts_adverts()
    {
        var f = new AdsFixture();
        var cookie = Start(KeyValueStore.Current);
        // Start leaves the title unset, so a text is added here for the panel to write its reason
        // into.
        cookie.title = cookie.panelCookie!.AddComponent<Huefall.Engine.UI.Text>();
        cookie.OnClickContinue();
        f.Host.RunFrames(3);
        Assert.False(cookie.panelCookie.ActiveSelf);

        var rewarded = 0;
        RewardedPlacement.GameOverContinue.Request(() => rewarded++);
        Assert.True(cookie.panelCookie.ActiveSelf);
        Assert.True(Manager_Cookie.IsPanelShown);
        Assert.Equal(Manager_Cookie.AdvertsOffTitle, cookie.title.Value);
        Assert.Empty(f.Analytics.Events);

        cookie.OnClickAccept();
        cookie.OnClickContinue();
        f.Host.RunFrames(2);
        Assert.True(Manager_TarnSave.Cookie);
        Assert.True(Manager_Ads.IsRunning);
        Assert.False(Manager_Cookie.IsPanelShown);
        // Accepting does not pay out the request that brought the panel back; the player has to
        // ask again.
        Assert.Equal(0, rewarded);
    }

    [Fact]
    public void The_privacy_address_opens_only_through_the_device_browser()
    {
        new AdsFixture();
        var browser = new RecordingBrowser();
        DeviceServices.Browser = browser;
        var cookie = Start(KeyValueStore.Current);
        cookie._urlPP = "https://example.org/privacy";
        cookie.OnClickPP();
        Assert.Equal(["https://example.org/privacy"], browser.Opened);
    }

    /// <summary>
    /// The store is put in place before the save is reset and loaded from it, and the panel and
    /// buttons are assigned before InitManager, which decides whether the panel shows.
    /// </summary>
    private static Manager_Cookie Start(KeyValueStore store)
    {
        KeyValueStore.Current = store;
        Manager_TarnSave.Reset();
        Manager_TarnSave.InitSave();
        var panel = new GameObject("Panel_Cookie");
        var cookie = new GameObject("Manager_Cookie").AddComponent<Manager_Cookie>();
        cookie.panelCookie = panel;
        // Entry 0 is the button shown until consent is accepted and entry 1 the one shown
        // afterwards.
        cookie.continueButtons = [new GameObject("Button_Continue0", panel.Transform), new GameObject("Button_Continue1", panel.Transform)];
        cookie.InitManager(Manager_Ads.GlobalInit);
        return cookie;
    }

    /// <summary>
    /// Resetting the adverts state means that a manager found afterwards was started by the new
    /// run.
    /// </summary>
    private static Manager_Cookie Restart(KeyValueStore store)
    {
        SceneGraph.Active.Clear();
        SceneGraph.CreateActive("Next start");
        Manager_Ads.ResetState();
        return Start(store);
    }

    private sealed class RecordingBrowser : IBrowser
    {
        public List<string> Opened { get; } = [];

        public bool Open(string address)
        {
            Opened.Add(address);
            return true;
        }
    }
}
