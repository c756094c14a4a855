/*
 * Tests a single mission row: its progress display, collecting its reward, and skipping it by
 * watching an advert. The constructor resets the mission and save state and sets currency to 500;
 * Row then stores a progress value, loads the missions and places a row on a visible
 * level-complete screen. Taps and frames go through the advert fixture's host, so the row and the
 * adverts share one clock. Dispose clears the static mission and advert state.
 */
using System.Numerics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Screens;
using Huefall.Game.Meta.Missions;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.UI.Quests;
using Huefall.Game.UI.Results;
using Huefall.Tests.Game.Save;
using Huefall.Tests.Game.Services.Ads;

namespace Huefall.Tests.Game.UI.Quests;

/// <summary>Mission rows as the level-complete screen makes them, tapped through the real pointer path.</summary>
public sealed class QuestRowTests : IDisposable
{
    private readonly AdsFixture ads = new(step: 1f / 60f);
    private readonly LogCapture log = Log.Capture();

    public QuestRowTests()
    {
        Manager_Mission.ResetState();
        Manager_TarnSave.Reset();
        Manager_TarnSave.InitSave();
        Manager_TarnSave.Currency = 500;
    }

    public void Dispose()
    {
        Manager_Mission.ResetState();
        Manager_Ads.ResetState();
        log.Dispose();
    }

    /// <summary>
    /// Fill is the value over the target of 70, capped at 1: 35 gives 0.5 and 90 gives 1. Exactly
    /// 70 is already enough to collect.
    /// </summary>
    [Theory]
    [InlineData(35, 0.5f, false)]
    [InlineData(0, 0f, false)]
    [InlineData(70, 1f, true)]
    [InlineData(90, 1f, true)]
    public void A_row_shows_the_progress_and_offers_collection_once_the_target_is_reached(int value, float fill, bool collectable)
    {
        var row = Row(value);

        Assert.Equal("Color 70 stains", row.text_Quest!.Value);
        Assert.Equal("100", row.text_DiamondReward!.Value);
        Assert.Equal(fill, row.image_Completion!.FillAmount, 3);
        Assert.Equal(collectable, row.button_Collect!.ActiveSelf);
        Assert.Equal(!collectable, row.button_Skip!.ActiveSelf);
        Assert.True(log.Contains("Mission + colStains Color 70 stains reward 100"));
    }

    [Fact]
    public void Collecting_pays_once_hides_both_buttons_and_counts_the_diamonds_up()
    {
        var row = Row(75);
        var collect = row.button_Collect!;

        Tap(collect);
        Tap(collect);
        // Called directly because the button is hidden after the first tap; the reward must still
        // be paid once, 500 + 100 = 600 and not 700.
        row.GetReward();

        Assert.Equal(600, Manager_TarnSave.Currency);
        Assert.Contains("currency::600", SaveTestStore.Stored, StringComparison.Ordinal);
        // A value of -1 marks the mission as no longer active.
        Assert.Contains("colStains::-1", SaveTestStore.Stored, StringComparison.Ordinal);
        Assert.Equal(UI_Quest.CompletedText, row.text_Quest!.Value);
        Assert.False(collect.ActiveSelf);
        Assert.False(row.button_Skip!.ActiveSelf);
        // The counter climbs over time, so its text is read only after the count has had time to
        // finish.
        ads.Host.RunSeconds(1.5f);
        // The counter list is static and can still hold destroyed entries, so the last live one is
        // taken.
        Assert.Equal("600", UI_DiamondCounter.listCounters.Last(c => !c.IsDestroyed).TextCounter!.Value);
        Assert.True(log.Contains("GIVE REWARD HERE"));
    }

    [Fact]
    public void Skipping_pays_only_for_an_advert_watched_to_the_end()
    {
        ads.StartAndLoad();
        var row = Row(10);

        Tap(row.button_Skip!);
        Assert.True(ads.Provider.IsShowing);
        ads.Provider.Close();
        // An advert closed early pays nothing and leaves the skip button for another try.
        ads.Host.RunFrames(2);
        Assert.Equal(500, Manager_TarnSave.Currency);
        Assert.True(row.button_Skip!.ActiveSelf);

        Assert.True(ads.Host.RunUntil(() => ads.Provider.IsRewardedAdReady(ads.Unit), 200));
        Tap(row.button_Skip!);
        ads.WatchToEnd();

        Assert.Equal(600, Manager_TarnSave.Currency);
        Assert.Contains("currency::600", SaveTestStore.Stored, StringComparison.Ordinal);
        // Skipping ends the mission the same way as collecting, with -1, although only 10 of 70
        // was reached.
        Assert.Equal(-1, Manager_Mission.Current!.missionList[0].currentValue);
        Assert.Equal(UI_Quest.CompletedText, row.text_Quest!.Value);
        Assert.Equal(["rewarded_ad", "rewarded_ad_SkipMission", "rewarded_ad", "rewarded_ad_SkipMission"], ads.Analytics.Events);
        Assert.True(log.Contains("UI_Quest: 55 > REWARDED AD PLACEMENT"));
    }

    /// <summary>A row for "colStains" at <paramref name="value"/> on a shown level-complete screen.</summary>
    private UI_Quest Row(int value)
    {
        // The value is set before InitManager runs, because the manager takes its missions'
        // progress from the save.
        Manager_TarnSave.SetInt("colStains", value, false);
        new Manager_Mission().InitManager();
        var screen = ResultScreensLayout.BuildLevelComplete();
        // The canvas and the row's parent are switched on because a tap has to land on something
        // shown.
        screen.SelfCanvas!.Enabled = true;
        screen.ParentQuest.SetActive(true);
        var row = GameObject.Instantiate(screen.prefabQuest!, screen.ParentQuest.Transform);
        row.SetActive(true);
        var quest = row.GetComponent<UI_Quest>()!;
        quest.InitMission(Manager_Mission.Current!.missionList[0]);
        // Frames run before the row is handed back, so its rectangles are ready when Tap reads
        // them.
        ads.Host.RunFrames(2);
        return quest;
    }

    /// <summary>
    /// Presses the centre of the target's rectangle on the advert fixture's host.
    /// </summary>
    private void Tap(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        ads.Host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }
}
