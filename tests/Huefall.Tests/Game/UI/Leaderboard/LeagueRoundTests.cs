/*
 * Plays one league change from a stored save through to the disk, in the real game scene on a
 * headless host. The save starts at 2990 points, a gain of 20 passes the 3000 limit, and taps then
 * lead from the rank-up panel to the leaderboard, its league pop-up and back to play. Clock, save
 * store and game content are static, so they are set before the scene loads, and the clock is put
 * back afterwards.
 */
using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Core;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.UI.InGame;
using Huefall.Game.UI.Leaderboard;
using Huefall.Tests.Game.Content;
using static Huefall.Tests.Game.Meta.Leaderboard.LeagueFixtures;

namespace Huefall.Tests.Game.UI.Leaderboard;

/// <summary>Play in the real game scene that takes the player into the next league.</summary>
public sealed class LeagueRoundTests
{
    [Fact]
    public void A_throw_that_crosses_a_league_leads_through_the_rank_up_to_the_league_change_which_pays_once_and_returns_to_play()
    {
        var folder = Directory.CreateTempSubdirectory("huefall-league").FullName;
        var previousClock = DeviceServices.Clock;
        DeviceServices.Clock = new ManualClock(Day(200, 2026));
        using var log = Log.Capture();
        try
        {
            var host = new HeadlessHost();
            KeyValueStore.Current = KeyValueStore.Open(folder);
            KeyValueStore.Current.SetString(SaveKeys.StoreKey, "cookie::t||playerLevel::9||playerRank::9||playerScore::2990||prevSc::2990||leaDay::198||leaYear::2026||currency::100");
            Manager_TarnSave.Reset();
            Manager_Ads.ResetState();
            GameContent.Current = ShippedContent.Content;
            var leagues = ShippedContent.Content.LeaguesList;
            // The numbers below rest on this limit: 2990 + 20 = 3010 crosses 3000. The last entry
            // is the league being left; the one before it gives the title and the reward checked
            // later.
            Assert.Equal(3000, leagues[^1].globalScoreToComplete);
            var reward = leagues[^2].rewardOnCompletion;
            GameScene.Register();
            SceneLoader.LoadNow(GameScene.Name);
            host.RunSeconds(3f);
            var hud = UI_InGameScene.instance!;
            var screen = UI_Leaderboard.instance!;

            // The throw's painted cells take the total past the starting league and complete a rank.
            Manager_Main.instance!.IncreaseCurrentScore(20);
            Assert.True(host.RunUntil(() => hud.ParentRankUp.ActiveSelf, 600));
            Tap(host, hud.CustomGet("Button_RankContinue").GameObject);

            Assert.True(screen.IsOpen());
            Assert.False(hud.IsOpen());
            Assert.True(screen.inrankingGO!.ActiveInHierarchy);
            Assert.Equal(leagues[^2].leagueName, screen.fieldLeagueTitle!.Value);
            Assert.False(screen.leagueUpPopUp!.ActiveSelf);
            // The pop-up must still be hidden after 0.75 seconds and then show within the limit
            // given to RunUntil, so a missing delay fails as well as a missing pop-up.
            host.RunSeconds(0.75f);
            Assert.False(screen.leagueUpPopUp.ActiveSelf);
            Assert.True(host.RunUntil(() => screen.leagueUpPopUp.ActiveSelf, 60));
            Assert.Equal("+" + reward, screen.fieldLeagueRewardNumber!.Value);
            var beforeContinue = Manager_TarnSave.Currency;

            // The second tap must pay nothing: with a reward of 50, for instance, the currency may
            // rise by 50 but not by 100.
            Tap(host, screen.buttonContinue!);
            Tap(host, screen.buttonContinue!);
            Assert.Equal(beforeContinue + reward, Manager_TarnSave.Currency);
            host.RunSeconds(1.1f);
            Assert.True(hud.IsOpen());
            Assert.False(screen.IsOpen());

            // A second store opened on the same folder reads what has reached the disk, not what
            // the running game holds in memory.
            var saved = KeyValueStore.Open(folder).GetString(SaveKeys.StoreKey)!;
            Assert.Contains($"currency::{beforeContinue + reward}", saved, StringComparison.Ordinal);
            Assert.Contains("prevSc::3010", saved, StringComparison.Ordinal);
        }
        finally
        {
            DeviceServices.Clock = previousClock;
            SceneGraph.CreateActive();
        }
    }

    /// <summary>
    /// Aims at the centre of the target's screen rectangle: X 100 and width 40 give 120. A target
    /// without a RectTransform fails here.
    /// </summary>
    private static void Tap(HeadlessHost host, GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }
}
