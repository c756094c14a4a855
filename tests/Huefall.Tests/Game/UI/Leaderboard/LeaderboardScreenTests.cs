/*
 * Checks the league screen's two views, the player's own ranking and the list of leagues, over
 * three small test leagues. Each test passes a save text to the fixture, opens a view through
 * UI_Leaderboard and steps the host to sample animations or reach the moment after them. The save
 * key prevSc holds the score last shown in the ranking: comparing it with playerScore decides
 * whether a league change is celebrated, so most cases are set up by choosing those two values.
 * Restarts in the middle of a test show what was stored.
 */
using System.Numerics;
using Huefall.Engine.UI;
using Huefall.Game.Save;
using Huefall.Game.UI.Leaderboard;
using Huefall.Tests.Game.Save;
using static Huefall.Tests.Game.Meta.Leaderboard.LeagueFixtures;

namespace Huefall.Tests.Game.UI.Leaderboard;

public sealed class LeaderboardScreenTests
{
    [Fact]
    public void In_ranking_in_the_starting_league_scrolls_up_to_the_player_while_the_rank_counts_down()
    {
        // The period began on day 98 and the clock stands at day 100, so of its seven days 98 + 7
        // - 100 = 5 remain.
        using var fx = new LeaderboardScreenFixture("playerScore::400||playerName::Lou||leaDay::98||leaYear::2026");

        UI_Leaderboard.OpenInRanking();

        var screen = fx.Screen;
        Assert.True(screen.IsOpen());
        Assert.False(fx.InGame.IsOpen());
        Assert.True(screen.inrankingGO!.ActiveSelf);
        Assert.False(screen.globalRankingGo!.ActiveSelf);
        Assert.Equal(("C", "400", "Time left :5 days!"), (screen.fieldLeagueTitle!.Value, screen.fieldGlobalScore!.Value, screen.fieldResetTime!.Value));
        Assert.Equal(fx.Board.leaguesList[2].leagueColor, screen.titleLeagueColor!.Color);
        Assert.Single(screen.titleMedalParent!.Children);
        Assert.False(screen.shouldLeagueUp);
        Assert.True(screen.buttonCloseRanking!.ActiveSelf);
        Assert.Contains("LeaderBoard: player rank is now 30", fx.Log.Messages);
        // Opening the ranking stores the score it shows, which is what the next opening will
        // compare with.
        Assert.Equal(400, Manager_TarnSave.GetInt("prevSc", -1));

        // Row 1 is the player, ranked R; the rows above and below count on from R - 1.
        Assert.Equal([.. Enumerable.Range(29, 30).Select(r => r.ToString())], fx.ShownRanks);
        Assert.Equal("Lou", fx.Rows[1].fieldName!.Value);
        Assert.Equal(fx.Board.GetNearPlayers(400, 30)[5].playerCountry, fx.Rows[5].imageCountry!.Sprite);

        var ranks = new List<int>();
        var positions = new List<float>();
        for (var frame = 0; frame < 100; frame++)
        {
            // One sample per frame, so the lists hold the whole course of the animation and not
            // just its ends.
            fx.Host.RunFrames(1);
            ranks.Add(int.Parse(fx.PlayerRefRank));
            positions.Add(screen.allPlayerScroll!.VerticalNormalizedPosition);
        }

        Assert.Equal(60, ranks[0]);
        Assert.Equal(30, ranks[^1]);
        // A value between the ends proves that the rank counts down and does not jump from 60 to
        // 30.
        Assert.Contains(ranks, r => r is > 40 and < 50);
        // Equal to its own sorted copy means the rank never goes back up; repeated values are
        // allowed. The positions below are checked the same way in the other direction.
        Assert.Equal(ranks.OrderDescending(), ranks);
        // Position 0 is the bottom of the list and 1 the top, where the player's row is.
        Assert.Equal(0f, positions[0], 2);
        Assert.Equal(1f, positions[^1], 2);
        Assert.Equal(positions.Order(), positions);
        Assert.False(screen.leagueUpPopUp!.ActiveSelf);

        fx.Tap(screen.buttonCloseRanking);
        Assert.True(fx.InGame.IsOpen());
        Assert.False(screen.IsOpen());
    }

    [Fact]
    public void A_league_change_is_celebrated_after_the_scroll_and_its_reward_paid_once()
    {
        // 900 lies in league C and 1500 in B, so opening the ranking finds a change worth 200: 40
        // + 200 = 240.
        using var fx = new LeaderboardScreenFixture("playerScore::1500||prevSc::900||currency::40");
        var screen = fx.Screen;

        UI_Leaderboard.OpenInRanking();

        Assert.True(screen.shouldLeagueUp);
        Assert.True(screen.buttonContinue!.ActiveSelf);
        fx.Host.RunFrames(1);
        Assert.False(screen.buttonCloseRanking!.ActiveSelf);
        Assert.False(screen.leagueUpPopUp!.ActiveSelf);
        Assert.Equal(("C", "B"), (screen.fieldPreviousLeague!.Value, screen.fieldNewLeague!.Value));
        Assert.Equal(fx.Board.leaguesList[1].leagueColor, screen.newLeagueColor!.Color);
        Assert.Single(screen.newLeagueIcon!.Children);

        // The pop-up waits for the scroll to end, which is why it was still hidden one frame after
        // opening.
        fx.Host.RunSeconds(1.6f);
        Assert.True(screen.leagueUpPopUp.ActiveSelf);
        Assert.Equal("+200", screen.fieldLeagueRewardNumber!.Value);

        fx.Tap(screen.buttonContinue);
        Assert.Equal(240, Manager_TarnSave.Currency);
        Assert.False(screen.buttonContinue.ActiveSelf);
        // The button is already hidden, so a second click is made directly; paying again would
        // give 440.
        screen.OnClickContinueRankingUp();
        Assert.Equal(240, Manager_TarnSave.Currency);
        // Continue pays at once but leaves the screen open for a moment; the game returns within
        // the next 1.1 seconds.
        Assert.False(fx.InGame.IsOpen());
        fx.Host.RunSeconds(1.1f);
        Assert.True(fx.InGame.IsOpen());

        // Reading the save again proves the payment was stored. The last shown score is now 1500
        // as well, so reopening finds no change.
        SaveTestStore.Restart();
        Assert.Equal(240, Manager_TarnSave.Currency);
        UI_Leaderboard.OpenInRanking();
        Assert.False(screen.shouldLeagueUp);
        fx.Host.RunSeconds(2f);
        Assert.False(screen.leagueUpPopUp.ActiveSelf);
        Assert.True(screen.buttonCloseRanking.ActiveSelf);
    }

    [Fact]
    public void A_league_change_left_before_Continue_is_shown_again_and_still_paid_once_after_a_restart()
    {
        using var fx = new LeaderboardScreenFixture("playerScore::1500||prevSc::900||currency::40");
        var screen = fx.Screen;
        UI_Leaderboard.OpenInRanking();
        fx.Host.RunSeconds(2f);
        Assert.True(screen.leagueUpPopUp!.ActiveSelf);

        // The screen goes away unpaid, and the game is started again from what was stored.
        UI_Leaderboard.OpenGlobalRanking();
        SaveTestStore.Restart();
        // The last shown score has already moved to 1500, so comparing scores alone would lose the
        // unpaid change; it must still be pending after the restart.
        Assert.Equal(1500, Manager_TarnSave.GetInt("prevSc", -1));
        UI_Leaderboard.OpenInRanking();

        Assert.True(screen.shouldLeagueUp);
        Assert.Equal(("C", "B"), (screen.fieldPreviousLeague!.Value, screen.fieldNewLeague!.Value));
        fx.Host.RunSeconds(2f);
        Assert.True(screen.leagueUpPopUp.ActiveSelf);
        // Only this tap settles the change: the next opening no longer celebrates, and the
        // currency read back has grown once.
        fx.Tap(screen.buttonContinue!);
        UI_Leaderboard.OpenInRanking();
        Assert.False(screen.shouldLeagueUp);

        SaveTestStore.Restart();
        Assert.Equal(240, Manager_TarnSave.Currency);
    }

    [Fact]
    public void Ranks_below_first_and_days_outside_the_period_are_never_shown()
    {
        using var fx = new LeaderboardScreenFixture("playerScore::999||prevSc::999||leaDay::100||leaYear::2026");
        // The period ended on day 107, so day 110 would give -3 days left; the screen must stop at
        // 0.
        fx.Clock.Now = Day(110, 2026);

        UI_Leaderboard.OpenInRanking();
        fx.Host.RunSeconds(2f);

        // The board really computes rank 0 for this score, so the 1 shown below is a limit applied
        // by the screen.
        Assert.Equal(0, fx.Board.GetRankingInLeague(999));
        Assert.Equal("Time left :0 days!", fx.Screen.fieldResetTime!.Value);
        Assert.Equal("1", fx.PlayerRefRank);
        // One row fewer than usual: the row above the player would be ranked 0 and is left out,
        // which puts the player in row 0.
        Assert.Equal(29, fx.Rows.Length);
        Assert.Equal([.. Enumerable.Range(1, 29).Select(r => r.ToString())], fx.ShownRanks);
        Assert.Equal(Manager_TarnSave.PlayerName, fx.Rows[0].fieldName!.Value);

        // The clock put back before the period's start while the game runs.
        fx.Clock.Now = Day(90, 2026);
        UI_Leaderboard.OpenInRanking();
        // Counted plainly, 100 + 7 - 90 would be 17 days; the display is held to the seven days of
        // a period.
        Assert.Equal("Time left :7 days!", fx.Screen.fieldResetTime!.Value);
    }

    [Fact]
    public void The_global_view_lists_the_leagues_top_first_and_marks_the_league_of_the_last_shown_score()
    {
        // The two scores are in different leagues on purpose: the marker must follow prevSc, 1500
        // in league B, and not the newer 4000.
        using var fx = new LeaderboardScreenFixture("playerScore::4000||prevSc::1500||playerName::Lou||playerFlag::7");
        var screen = fx.Screen;

        UI_Leaderboard.OpenGlobalRanking();

        Assert.True(screen.globalRankingGo!.ActiveSelf);
        Assert.False(screen.inrankingGO!.ActiveSelf);
        Assert.Equal("Lou", screen.fieldPlayerName!.Value);
        Assert.Same(fx.Board.countrySprites[7], screen.imagePlayerFlag!.Sprite);
        // Inactive children are skipped so that only the cards on display are compared, in their
        // order on screen.
        var cards = screen.leagueHolder!.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<UI_Compo_LeagueObject>()!).ToArray();
        Assert.Equal(["A", "B", "C"], cards.Select(c => c.fieldLeagueName!.Value));
        Assert.Equal(fx.Board.leaguesList.Select(l => l.leagueColor), cards.Select(c => c.imageBack!.Color));
        Assert.Equal([false, true, false], cards.Select(c => c.youParent!.ActiveSelf));
        Assert.All(cards, c => Assert.Single(c.iconParent!.Children));
        var marker = cards[1].youParent!.Transform;
        Assert.Equal("Lou", marker.GameObject.GetComponentInChildren<Text>(true)!.Value);
        Assert.Same(fx.Board.countrySprites[7], marker.GetChild(UI_Compo_LeagueObject.MarkerFlagChild).GameObject.GetComponent<Image>()!.Sprite);

        // Opening the global view leaves the last shown score alone.
        Assert.Equal(1500, Manager_TarnSave.GetInt("prevSc", -1));
        fx.Host.RunFrames(1);
        // Single also checks that the global view has exactly one button, the one that leads back
        // to the game.
        fx.Tap(screen.globalRankingGo.GetComponentsInChildren<Button>().Single().GameObject);
        Assert.True(fx.InGame.IsOpen());
    }

    [Fact]
    public void The_league_list_follows_the_wheel_and_the_drag_within_its_ends()
    {
        var board = ThreeLeagues();
        // Nine leagues make the list longer than its visible area; with the usual three there
        // could be too little to scroll.
        board.leaguesList = [.. Enumerable.Range(0, 9).Select(i => League("L" + i, 1000))];
        using var fx = new LeaderboardScreenFixture(string.Empty, board);
        UI_Leaderboard.OpenGlobalRanking();
        fx.Host.RunFrames(1);
        var scroll = fx.Screen.leagueScroll!;
        var list = scroll.GetListRectTransform()!;
        // A precondition for the next steps: the range must exceed the 180 units of the first
        // scroll, or its end would cut that short.
        Assert.True(scroll.moveAmp > 300f);
        var middle = new Vector2(360f, (scroll.botLimit + scroll.topLimit) / 2f);

        fx.Host.ScriptedInput.MoveTo(middle);
        fx.Host.ScriptedInput.Scroll(-2f);
        fx.Host.RunSeconds(1f);
        // Two wheel steps move the list by 180, so 90 each; the second of running time lets the
        // movement settle.
        Assert.Equal(180f, list.AnchoredPosition.Y, 0.5f);

        // A hundred steps would ask for 9000 units, far past the end, so the list must stop at
        // moveAmp.
        fx.Host.ScriptedInput.Scroll(-100f);
        fx.Host.RunSeconds(1f);
        Assert.Equal(scroll.moveAmp, list.AnchoredPosition.Y, 0.5f);

        // Dragging down brings the top back; a wheel outside the list does nothing.
        fx.Host.Drag(middle, middle - new Vector2(0f, 2000f), 10);
        fx.Host.RunSeconds(1f);
        Assert.Equal(0f, list.AnchoredPosition.Y, 0.5f);
        // Five units below the lower limit is outside the list, so the three steps that follow,
        // worth 270 inside it, must not move it.
        fx.Host.ScriptedInput.MoveTo(new Vector2(360f, scroll.botLimit - 5f));
        fx.Host.ScriptedInput.Scroll(-3f);
        fx.Host.RunSeconds(1f);
        Assert.Equal(0f, list.AnchoredPosition.Y, 0.5f);
    }
}
