/*
 * Renders the league screen in an actual window at two sizes and judges the saved pictures by
 * counting pixels of expected colours. One game session yields four shots: the ranking during its
 * scroll and at rest, the global view, and the pop-up of a league change caused by raising the
 * score. Shot steps frames until a condition holds and saves a picture, which is analysed only
 * after the window has closed. The counts are loose lower limits, so they show that large areas
 * are drawn, not exact layouts.
 */
using Huefall.Engine.Device;
using Huefall.Engine.Raylib.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Save;
using Huefall.Game.UI.Leaderboard;
using Huefall.Tests.Game.Content;
using Huefall.Tests.Window;
using static Huefall.Tests.Game.Meta.Leaderboard.LeagueFixtures;

namespace Huefall.Tests.Game.UI.Leaderboard;

/// <summary>The league screen in the real window over the game scene, in a portrait and a landscape window.</summary>
public sealed class LeaderboardWindowTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void Both_views_and_the_league_change_look_finished(int width, int height)
    {
        DisplayAvailability.Require();
        var previousClock = DeviceServices.Clock;
        // A fixed day keeps the period that began on day 197 running, whatever the date on the
        // machine.
        DeviceServices.Clock = new ManualClock(Day(200, 2026));
        var leagues = ShippedContent.Content.LeaguesList;
        var size = $"{width}x{height}";
        PngImage midScroll, atRest, global, popUp;

        try
        {
            using (var host = GameWindow.Open(width, height, "cookie::t||playerLevel::12||playerName::Lou||playerFlag::5||playerScore::5600||prevSc::5000||leaDay::197||leaYear::2026||currency::1250"))
            {
                host.RunFrames(30);
                var screen = UI_Leaderboard.instance!;
                var list = screen.allPlayerScroll!;
                UI_Leaderboard.OpenInRanking();
                // The open range catches the list on its way; this shot must come before the wait
                // for position 1, which the scroll does not leave again by itself.
                midScroll = Shot(host, () => list.VerticalNormalizedPosition is > 0.3f and < 0.7f, $"league-in-ranking-mid-scroll-{size}.png");
                atRest = Shot(host, () => list.VerticalNormalizedPosition == 1f, $"league-in-ranking-{size}.png");
                UI_Leaderboard.OpenGlobalRanking();
                global = Shot(host, () => !screen.globalRankingGo!.GetComponent<Animator>()!.IsPlaying, $"league-global-{size}.png");
                // The first opening stored 5600 as the last shown score, so the raised score makes
                // the next opening find a league change.
                Manager_TarnSave.PlayerScore = 12000;
                UI_Leaderboard.OpenInRanking();
                host.RunFrames(1);
                // The condition holds as soon as the pop-up is active, so twelve more frames give
                // it time to animate in.
                popUp = Shot(host, () => screen.leagueUpPopUp!.ActiveSelf, $"league-change-{size}.png", settleFrames: 12);
            }
        }
        finally
        {
            // The clock and the active scene are static, so they are replaced even when a shot
            // fails.
            DeviceServices.Clock = previousClock;
            SceneGraph.CreateActive();
        }

        // The league card is tinted with the player's league, then with the new league behind the pop-up.
        var ember = leagues[^2].leagueColor;
        // In the 720 by 1280 window 20,000 pixels is about 2 percent of the picture, more than
        // text or a small icon would give.
        Assert.True(CountColor(atRest, ember) > 20_000);
        Assert.True(CountColor(midScroll, ember) > 20_000);
        // Differing colour counts show that the two ranking shots are not the same picture.
        Assert.NotEqual(midScroll.DistinctColors(), atRest.DistinctColors());

        // Every league's card shows in the global view.
        Assert.All(leagues.Take(4), l => Assert.True(CountColor(global, l.leagueColor) > 5_000, l.leagueName));

        // The pop-up's white card fills the middle.
        Assert.True(popUp.CountNear(0, 0, popUp.Width, popUp.Height, (250, 250, 255), 8) > 80_000);
    }

    /// <summary>Runs frames until <paramref name="ready"/> holds (at most ten seconds' worth), lets animations settle, then shoots.</summary>
    private static PngImage Shot(WindowHost host, Func<bool> ready, string name, int settleFrames = 0)
    {
        var path = ScreenShots.PathFor(name);
        for (var i = 0; i < 600 && !ready(); i++)
        {
            host.RunFrames(1);
        }

        // The loop also ends when its 600 frames run out, so the condition is checked again and a
        // timeout fails with the name of the shot.
        Assert.True(ready(), name);
        if (settleFrames > 0)
        {
            host.RunFrames(settleFrames);
        }
        host.RunFrames(1, path);
        return PngImage.Load(path);
    }

    /// <summary>
    /// Channels run from 0 to 1 and the cast drops the fraction, so 0.5 becomes 127; the tolerance
    /// of 14 absorbs that and slight shading.
    /// </summary>
    private static int CountColor(PngImage image, Color color) =>
        image.CountNear(0, 0, image.Width, image.Height, ((byte)(color.R * 255f), (byte)(color.G * 255f), (byte)(color.B * 255f)), 14);
}
