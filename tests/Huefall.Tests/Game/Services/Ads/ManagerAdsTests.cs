/*
 * Exercises the rewarded-advert service from request to payout, together with its start, failures
 * and scene changes. Most tests run it against the simulated provider of AdsFixture, moving time
 * on by running frames; two replace that provider with ScriptedAdvertSdk to raise callbacks or
 * count calls. A request stores its action in Manager_Ads.rewardedAction, and only a watched
 * advert pays and clears it. The service state is static, so each test builds a new AdsFixture,
 * which resets it, before calling GlobalInit.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Device;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Game.Platform;
using Huefall.Game.Services.Ads;

namespace Huefall.Tests.Game.Services.Ads;

public sealed class ManagerAdsTests
{
    /// <summary>
    /// Each row gives the placement's id, the exact log line, the suffix of its second analytics
    /// event, and whether it reports only after the advert was watched. BonusCurrencyShop is the
    /// one row with that flag set.
    /// </summary>
    public static TheoryData<string, string, string, bool> Placements() => new()
    {
        { "BonusColor", "Manager_Main: 419 > REWARDED AD PLACEMENT", "BonusColor", false },
        { "BonusBalls", "Manager_Main: 425 > REWARDED AD PLACEMENT", "BonusBalls", false },
        { "GameOverContinue", "UI_GameOverScene: 40 > REWARDED AD PLACEMENT", "GameOverContinue", false },
        { "RouletteLevelComplete", "UI_LevelCompleted: 135 > REWARDED AD PLACEMENT", "RouletteLevelComplete", false },
        { "UnlockPuzzlePiece", "UI_InGameScene: 484 > REWARDED AD PLACEMENT", "UnlockPuzzlePiece", false },
        { "SkipMission", "UI_Quest: 55 > REWARDED AD PLACEMENT", "SkipMission", false },
        { "UnlockChest", "UI_BonusChest: 65 > REWARDED AD PLACEMENT", "UnlockChest", false },
        { "UnlockFunSkin", "UI_CategoryShop: 394 > REWARDED AD PLACEMENT", "UnlockFunSkin", false },
        { "BonusCurrencyShop", "UI_CategoryShop: 420 > REWARDED AD PLACEMENT", "BonusCurrencyShop", true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_placement_logs_its_line_reports_and_rewards_only_when_watched(string id, string line, string analyticsId, bool reportsOnSuccess)
    {
        var f = new AdsFixture();
        f.StartAndLoad();
        var placement = RewardedPlacement.All.Single(p => p.AnalyticsId == id);
        var rewarded = 0;

        // The capture covers the request alone, and the suffix filter keeps other log lines from
        // failing the comparison.
        using (var log = Log.Capture())
        {
            placement.Request(() => rewarded++);
            Assert.Equal([line], log.Messages.Where(m => m.EndsWith("> REWARDED AD PLACEMENT", StringComparison.Ordinal)));
        }

        string[] pair = ["rewarded_ad", "rewarded_ad_" + analyticsId];
        // Most placements report when requested, even if the advert is never finished; with
        // reportsOnSuccess the list is still empty here and fills during WatchToEnd.
        Assert.Equal(reportsOnSuccess ? [] : pair, f.Analytics.Events);
        Assert.Equal(0, rewarded);

        f.WatchToEnd();
        Assert.Equal(1, rewarded);
        Assert.Equal(pair, f.Analytics.Events);
        // A paid action is cleared, so a later reward report cannot pay it again.
        Assert.Null(Manager_Ads.rewardedAction);
    }

    [Fact]
    public void Closing_early_grants_nothing_and_leaves_the_action_pending_for_a_later_request()
    {
        var f = new AdsFixture();
        f.StartAndLoad();
        var first = 0;
        Manager_Ads.ShowRewardedAd(() => first++);
        // The fixture's advert lasts 3 seconds, so closing it after 1 second ends it before the
        // reward is due.
        f.Host.RunSeconds(1f);
        f.Provider.Close();
        f.Host.RunFrames(3);
        Assert.Equal(0, first);
        Assert.NotNull(Manager_Ads.rewardedAction);

        // The hidden advert makes the service load the next one.
        Assert.True(f.Host.RunUntil(() => f.Provider.IsRewardedAdReady(f.Unit), 100));
        var second = 0;
        Manager_Ads.ShowRewardedAd(() => second++);
        f.WatchToEnd();
        // The second request replaced the action left pending by the first, so one watched advert
        // pays only the second.
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void Requests_while_nothing_is_ready_show_nothing_and_only_the_last_one_is_paid()
    {
        var f = new AdsFixture();
        // Loading takes 0.5 seconds and no frame runs before the next two requests, so neither can
        // find an advert ready.
        Manager_Ads.GlobalInit();
        var paid = new List<int>();
        Manager_Ads.ShowRewardedAd(() => paid.Add(1));
        Manager_Ads.ShowRewardedAd(() => paid.Add(2));
        Assert.False(f.Provider.IsShowing);

        Assert.True(f.Host.RunUntil(() => f.Provider.IsRewardedAdReady(f.Unit), 100));
        // An advert that becomes ready does not start by itself for the requests still waiting; a
        // new request is needed, and its action replaces theirs.
        Assert.False(f.Provider.IsShowing);
        Manager_Ads.ShowRewardedAd(() => paid.Add(3));
        f.WatchToEnd();
        Assert.Equal([3], paid);
    }

    [Fact]
    public void Requests_before_the_service_starts_are_dropped()
    {
        // GlobalInit is deliberately not called. The request must leave no pending action, and
        // running frames must not start a load.
        var f = new AdsFixture();
        var paid = 0;
        Manager_Ads.ShowRewardedAd(() => paid++);
        Assert.Null(Manager_Ads.rewardedAction);
        f.Host.RunFrames(10);
        Assert.Equal(0, f.Provider.LoadRequests);
    }

    [Fact]
    public void A_failed_load_shows_nothing_and_grants_nothing()
    {
        // A failure rate of 1 makes every load fail, and the zero delay leaves the retry waits as
        // the main cost in time.
        var f = new AdsFixture(new ServiceSettings { AdvertLoadFailureRate = 1f, AdvertLoadDelaySeconds = 0f, RewardedUnitId = "0123456789abcdef" });
        Manager_Ads.GlobalInit();
        var paid = 0;
        f.Host.RunSeconds(20f);
        Manager_Ads.ShowRewardedAd(() => paid++);
        f.Host.RunSeconds(20f);
        Assert.False(f.Provider.IsShowing);
        Assert.Equal(0, paid);
        // With waits of 2, 4, 8 and 16 seconds, failures fall near 0, 2, 6, 14 and 30 seconds, so
        // 40 seconds hold at least three.
        Assert.True(Manager_Ads.retryAttempt >= 3);
    }

    [Fact]
    public void A_reward_report_with_no_pending_action_does_nothing()
    {
        var sdk = new ScriptedAdvertSdk();
        new AdsFixture();
        // The fixture's constructor installs its own provider, so the scripted one has to be set
        // after it and before GlobalInit.
        AdvertSdk.Current = sdk;
        Manager_Ads.GlobalInit();
        sdk.Raise(s => s.Reward());
        Assert.Null(Manager_Ads.rewardedAction);
    }

    [Fact]
    public void A_second_GlobalInit_makes_another_object_whose_Init_does_nothing()
    {
        var sdk = new ScriptedAdvertSdk();
        new AdsFixture();
        AdvertSdk.Current = sdk;
        Manager_Ads.GlobalInit();
        var first = Manager_Ads.current;
        Manager_Ads.GlobalInit();

        Assert.Same(first, Manager_Ads.current);
        // The second object does stay in the scene; what must not happen is a second SDK start or
        // a change of current.
        Assert.Equal(2, SceneGraph.Active.FindObjectsOfType<Manager_Ads>().Count);
        Assert.Equal(1, sdk.InitializeCalls);
        Assert.Equal(["ManagerAds", "ManagerAds"], SceneGraph.Active.FindObjectsOfType<Manager_Ads>().Select(m => m.Name));
    }

    [Fact]
    public void The_SDK_is_configured_with_consent_and_without_age_restriction_or_sale()
    {
        var f = new AdsFixture();
        Manager_Ads.GlobalInit();
        Assert.True(f.Provider.HasUserId);
        Assert.True(f.Provider.HasUserConsent);
        Assert.False(f.Provider.IsAgeRestrictedUser);
        // DoNotSell is an opt-out, so true is the value that means no sale.
        Assert.True(f.Provider.DoNotSell);
    }

    [Fact]
    public void Neither_the_advert_key_nor_the_device_id_reaches_the_log()
    {
        // An 86-character key of two long runs cannot turn up in a log message by chance.
        var key = new string('K', 40) + new string('7', 46);
        using var log = Log.Capture();
        var f = new AdsFixture(new ServiceSettings { AdvertSdkKey = key, RewardedUnitId = "0123456789abcdef", AdvertDurationSeconds = 1f });
        var deviceId = DeviceServices.DeviceId(KeyValueStore.Current);
        // The settings text is logged on purpose, so the search below also covers what ToString
        // prints.
        Log.Info(ServiceSettings.Current.ToString());
        f.StartAndLoad();
        RewardedPlacement.GameOverContinue.Request(() => { });
        f.WatchToEnd();

        // Shows that the key was really handed to the provider; without this the log check could
        // pass because no key was in use.
        Assert.True(f.Provider.HasSdkKey);
        Assert.DoesNotContain(log.Messages, m => m.Contains(key, StringComparison.Ordinal) || m.Contains(deviceId, StringComparison.Ordinal));
    }

    [Fact]
    public void The_service_destroyed_with_its_scene_lets_the_next_scene_start_its_own()
    {
        var f = new AdsFixture();
        Manager_Ads.GlobalInit();
        // Clearing the scene has to empty Manager_Ads.current. If it stayed set, the next
        // GlobalInit would make an object whose Init does nothing, and no advert would load.
        SceneGraph.Active.Clear();
        Assert.Null(Manager_Ads.current);

        SceneGraph.CreateActive("Next");
        Manager_Ads.GlobalInit();
        Assert.NotNull(Manager_Ads.current);
        Assert.True(f.Host.RunUntil(() => f.Provider.IsRewardedAdReady(f.Unit), 100));
    }
}
