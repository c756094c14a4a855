/*
 * Tests the in-game screen on a headless host, without the full round flow: a bare main manager, a
 * fresh save and a few empty screens stand around it. Tests write the save through Open or Throw,
 * let frames run and then read labels, bar, panels and currency. The screen reads its numbers from
 * Manager_TarnSave, so the save has to be written before the screen is opened or updated.
 * PlayerRank holds a count of throws, and dividing it by ballPerRank, set to 4 here, gives the
 * rank shown. Taps go through the host at screen positions, while some buttons are pressed
 * directly.
 */
using Huefall.Game.Services.Consent;
using System.Numerics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Screens;
using Huefall.Game.Core;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.InGame;
using Huefall.Game.UI.Leaderboard;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.UI.InGame;

public sealed class InGameHudTests
{
    private readonly HeadlessHost host = new();
    private readonly Manager_Main main;
    private readonly UI_InGameScene hud;

    public InGameHudTests()
    {
        SceneGraph.CreateActive("Hud");
        // The store must be fresh before InitSave reads it, or values from another test would
        // carry over.
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();
        main = new GameObject(Manager_Main.ObjectName).AddComponent<Manager_Main>();
        // Four balls per rank make each throw a quarter of the bar, which the fractions and rank
        // numbers in the tests below rely on.
        main.ballPerRank = 4;
        hud = InGameScreenLayout.Build();

        // The screens the ranking and puzzle controls open; without them those controls stay hidden.
        foreach (var name in new[] { UI_InGameScene.LeaderboardScreenName, UI_InGameScene.PuzzleScreenName })
        {
            var screen = new GameObject(name);
            screen.AddComponent<Canvas>();
            screen.AddComponent<OptionsScreen>();
        }
    }

    /// <summary>
    /// Adds nothing to UI_Scene, because the tests need only a screen that can be found by its
    /// object name and opened.
    /// </summary>
    private sealed class OptionsScreen : UI_Scene
    {
    }

    /// <summary>
    /// Records the colours asked for and ignores the other requests, so a colour choice can be
    /// checked without real balls.
    /// </summary>
    private sealed class FakeBalls : IBallQueue
    {
        public List<int> Colors { get; } = [];

        public bool HasNextBall => true;

        public void RequestNewThrowBall()
        {
        }

        public void CreateNewNextBall()
        {
        }

        public void DestroyCurrentThrowBall()
        {
        }

        public void DestroyCurrentNextBall()
        {
        }

        public void ChangeCurrentBallColor(int _color) => Colors.Add(_color);

        public void ResetBallVariables()
        {
        }
    }

    /// <summary>
    /// Saves the values first, then collects the screens, then opens this one, since opening fills
    /// the labels from the save. The rank argument is a throw count: 8 means rank 2 at four balls
    /// per rank.
    /// </summary>
    private void Open(int level, int rank = 0, int score = 0)
    {
        Manager_TarnSave.PlayerLevel = level;
        Manager_TarnSave.PlayerRank = rank;
        Manager_TarnSave.PlayerScore = score;
        UI_Scene.GetAllScenes();
        hud.OpenScene();
    }

    /// <summary>
    /// Counts one ball towards the rank and lets the screen react. The score stays as it was, so
    /// only the bar and rank can change.
    /// </summary>
    private void Throw()
    {
        Manager_TarnSave.PlayerRank += 1;
        hud.UpdateRank(false);
    }

    [Fact]
    public void Every_named_child_of_the_screen_exists()
    {
        // Capturing starts before the screen opens, so failed lookups during opening are caught as
        // well as those made below.
        using var log = Log.Capture();
        Open(level: 12);

        // Reading these properties is the test: a child that cannot be found leaves a log message
        // ending in "not found", which the last assertion rules out.
        _ = (hud.ObjTuto, hud.Prefab_Button_Ranking, hud.Parent_ProgressBar, hud.Prefab_Button_Puzzle, hud.BonusParent);
        Assert.NotNull(hud.TextLevel);
        Assert.NotNull(hud.TextMove);
        Assert.NotNull(hud.TextCurrentRank);
        Assert.NotNull(hud.TextNextRank);
        Assert.NotNull(hud.TextRankingScore);
        Assert.NotNull(hud.TextColorChangeCount);
        Assert.NotNull(hud.TextMoreBallsCount);
        Assert.NotNull(hud.ImageProgressFill);
        Assert.NotNull(hud.ParentSubLevel);
        Assert.NotNull(hud.BonusColorRect);
        Assert.NotNull(hud.TitleAdsPanel);
        Assert.NotNull(hud.AnimMoreBallsBonus);
        Assert.NotNull(hud.ButtonBonusAds);
        Assert.NotNull(hud.TextReachRank);
        _ = (hud.ParentBonusAds, hud.ParentBonusColor, hud.MoreBallEffect, hud.IconMoreball, hud.IconColorChange, hud.ParentRankUp);
        _ = (hud.Image_BonusBalls, hud.Image_BonusColor, hud.Parent_PuzzlePiece, hud.ParentUnlocked, hud.Button_UnlockedContinue, hud.Button_GetReward, hud.ParentUnlockedReward);
        _ = hud.CustomGet("UI_PuzzleObj");

        Assert.DoesNotContain(log.Messages, m => m.EndsWith("not found", StringComparison.Ordinal));
    }

    /// <summary>
    /// The saved level counts from zero and is shown one higher. Exactly one ball takes the
    /// singular "move", while zero takes the plural.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Level 1", "0 moves")]
    [InlineData(4, 1, "Level 5", "1 move")]
    [InlineData(99, 23, "Level 100", "23 moves")]
    public void Title_and_moves(int level, int balls, string title, string moves)
    {
        Manager_TarnSave.PlayerLevel = level;
        Manager_TarnSave.BallCount = balls;

        hud.UpdateMainText();

        Assert.Equal(title, hud.TextLevel!.Value);
        Assert.Equal(moves, hud.TextMove!.Value);
    }

    /// <summary>
    /// The full number is kept up to and including 10000. Above that the thousands are cut, not
    /// rounded, so 25999 shows 25k.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(10000, "10000")]
    [InlineData(10001, "10k")]
    [InlineData(25999, "25k")]
    public void Score_switches_to_thousands_above_10000(int score, string shown)
    {
        Assert.Equal(shown, UI_InGameScene.ScoreText(score));
    }

    [Fact]
    public void Indicators_are_rebuilt_per_level_and_marks_follow_finished_shapes()
    {
        hud.ResetSubLevel(3);
        Open(level: 0);
        Assert.Equal(3, hud.ParentSubLevel!.Transform.ChildCount);
        Assert.All(hud.listSubLevels, s => Assert.False(s.Transform.GetChild(0).GameObject.ActiveSelf));

        // The saved sub-level is the number of finished shapes, so 1 lights the first mark only.
        Manager_TarnSave.CurrentSubLevel = 1;
        hud.OnEndSubLevel();
        Assert.Equal([true, false, false], hud.listSubLevels.Select(s => s.Transform.GetChild(0).GameObject.ActiveSelf));

        // The list is copied because the reset empties it, and the old indicators are still needed
        // to prove they were destroyed. A frame runs before the checks so that destruction has
        // taken effect.
        var old = hud.listSubLevels.ToList();
        hud.ResetSubLevel(0);
        host.RunFrames(1);
        Assert.Empty(hud.listSubLevels);
        Assert.All(old, o => Assert.True(o.IsDestroyed));
        Assert.Equal(0, hud.ParentSubLevel.Transform.ChildCount);
    }

    [Fact]
    public void Below_the_rank_unlock_the_bar_is_hidden_and_never_moves()
    {
        // Level 8 is one short of the ranking unlock. The throw raises the count from 3 to 4, a
        // full bar at four per rank, so a missing level check would show up as a rank-up.
        Open(level: 8, rank: 3);
        Throw();
        host.RunSeconds(3f);

        Assert.False(hud.Prefab_Button_Ranking.ActiveSelf);
        Assert.False(hud.Parent_ProgressBar.ActiveSelf);
        Assert.Equal(0f, hud.ImageProgressFill!.FillAmount);
        Assert.False(hud.ParentRankUp.ActiveSelf);
        Assert.Equal("0", hud.TextRankingScore!.Value);
    }

    [Fact]
    public void Bar_fills_by_ballPerRank_at_half_a_bar_per_second()
    {
        Open(level: 9, rank: 1, score: 12);
        Assert.Equal(0.25f, hud.targetFillRate);
        Assert.Equal(("0", "1", "12"), (hud.TextCurrentRank!.Value, hud.TextNextRank!.Value, hud.TextRankingScore!.Value));

        // At 0.1 seconds a frame and half a bar per second, a frame adds 0.05. Two frames give
        // 0.1; ten more could add 0.5, but the bar stops at its target of 0.25.
        host.StepSeconds = 0.1f;
        host.RunFrames(2);
        Assert.Equal(0.1f, hud.ImageProgressFill!.FillAmount, 4);
        host.RunFrames(10);
        Assert.Equal(0.25f, hud.ImageProgressFill.FillAmount, 4);

        Throw();
        host.RunFrames(10);
        Assert.Equal(0.5f, hud.ImageProgressFill.FillAmount, 4);
    }

    [Fact]
    public void An_exact_multiple_at_opening_leaves_the_bar_empty_but_reaching_it_in_play_ranks_up()
    {
        // Eight throws are exactly two ranks with nothing left over, so opening shows rank 2 and
        // an empty bar and must not announce a rank already earned.
        Open(level: 10, rank: 8);
        host.RunSeconds(3f);
        Assert.Equal(0f, hud.ImageProgressFill!.FillAmount);
        Assert.Equal("2", hud.TextCurrentRank!.Value);

        var diamonds = Manager_TarnSave.Currency;
        for (var i = 0; i < 4; i++)
        {
            Throw();
        }

        // The twelfth throw is again an exact multiple, but reached in play it sets the target to
        // 1 instead of 0, so the bar runs to the end before the panel appears.
        Assert.Equal(1f, hud.targetFillRate);
        Assert.True(host.RunUntil(() => hud.ParentRankUp.ActiveSelf, 200));
        Assert.Equal("You reached rank 3!", hud.TextReachRank!.Value);
        Assert.Equal(0f, hud.ImageProgressFill.FillAmount);
        Assert.Equal(diamonds + 50, Manager_TarnSave.Currency);
        // Rank 3 is not a multiple of five, so it pays the 50 currency and no bonus ball.
        Assert.False(hud.Image_BonusBalls.ActiveSelf);
    }

    [Fact]
    public void A_reset_before_the_bar_fills_keeps_the_rank_up_and_pays_it_once()
    {
        Open(level: 10, rank: 7);
        host.RunSeconds(3f);
        var diamonds = Manager_TarnSave.Currency;
        // The throw takes the count from 7 to 8 and makes a rank-up due, but three frames are too
        // few for the bar to travel from 0.75 to full.
        Throw();
        host.RunFrames(3);

        // Reopening empties the bar, since 8 leaves no remainder, yet the rank-up that is due must
        // survive it.
        hud.OpenScene();
        Assert.Equal(0f, hud.ImageProgressFill!.FillAmount);
        Assert.True(host.RunUntil(() => hud.ParentRankUp.ActiveSelf, 200));
        host.RunSeconds(5f);
        // A second opening after the payment must not pay again: the currency rises by 50 in total
        // and no rank-up stays pending.
        hud.OpenScene();
        host.RunSeconds(5f);

        Assert.Equal(diamonds + 50, Manager_TarnSave.Currency);
        Assert.Equal(0, hud.pendingRankUps);
        Assert.Equal(0f, hud.ImageProgressFill.FillAmount);
    }

    [Fact]
    public void Scores_while_filling_move_the_target_and_a_lower_one_leaves_the_bar()
    {
        Open(level: 10, rank: 2);
        host.RunSeconds(2f);
        Assert.Equal(0.5f, hud.ImageProgressFill!.FillAmount, 4);

        // The count drops from 2 to 1, a target of 0.25 below the 0.5 already shown. The bar moves
        // only upwards here, so it keeps its place.
        Manager_TarnSave.PlayerRank = 1;
        hud.UpdateRank(false);
        host.RunSeconds(1f);
        Assert.Equal(0.5f, hud.ImageProgressFill.FillAmount, 4);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void Every_fifth_rank_also_pays_a_bonus_of_each_kind(int rank, bool bonus)
    {
        // Starts one throw short of the wanted rank: rank 10 opens at 39 and the throw makes 40.
        // Ten divides by five and pays the bonuses, eleven does not.
        Open(level: 10, rank: (rank * 4) - 1);
        var (balls, colors, diamonds) = (Manager_TarnSave.BonusBalls, Manager_TarnSave.BonusColor, Manager_TarnSave.Currency);
        Throw();
        Assert.True(host.RunUntil(() => hud.ParentRankUp.ActiveSelf, 200));

        Assert.Equal($"You reached rank {rank}!", hud.TextReachRank!.Value);
        Assert.Equal(bonus, hud.Image_BonusBalls.ActiveSelf && hud.Image_BonusColor.ActiveSelf);
        Assert.Equal(balls + (bonus ? 1 : 0), Manager_TarnSave.BonusBalls);
        Assert.Equal(colors + (bonus ? 1 : 0), Manager_TarnSave.BonusColor);
        Assert.Equal(diamonds + 50, Manager_TarnSave.Currency);

        // Restarting the store and reading the count again shows that the bonus was saved and not
        // only held in memory.
        SaveTestStore.Restart();
        Assert.Equal(balls + (bonus ? 1 : 0), Manager_TarnSave.BonusBalls);
    }

    /// <summary>
    /// Puzzle, bonus and ranking unlock at levels 3, 7 and 9. A mark appears on the unlock level
    /// itself, so at level 9 the puzzle button is visible but unmarked in this fresh save.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, false)]
    [InlineData(3, false, true, false)]
    [InlineData(7, false, true, true)]
    [InlineData(9, true, true, true)]
    public void Features_show_from_their_unlock_level_and_carry_marks_on_that_level(int level, bool ranking, bool puzzle, bool bonus)
    {
        Open(level);

        Assert.Equal(ranking, hud.Prefab_Button_Ranking.ActiveSelf);
        Assert.Equal(puzzle, hud.Prefab_Button_Puzzle.ActiveSelf);
        Assert.Equal(bonus, hud.BonusParent.ActiveSelf);
        Assert.Equal(level == 9, Mark(hud.Prefab_Button_Ranking).ActiveSelf);
        Assert.Equal(level == 3, Mark(hud.Prefab_Button_Puzzle).ActiveSelf);
        Assert.Equal(level == 7, Mark(hud.BonusParent).ActiveSelf);
    }

    [Fact]
    public void Marks_stay_once_shown_until_the_player_uses_the_button()
    {
        Open(level: 3);
        Manager_TarnSave.PlayerLevel = 4;
        // Level 4 is past the unlock level, so the mark is still there only because the opening at
        // level 3 had shown it.
        hud.OpenScene();
        var mark = Mark(hud.Prefab_Button_Puzzle);
        Assert.True(mark.ActiveSelf);

        // Using the button takes its mark away.
        var button = hud.Prefab_Button_Puzzle.GetComponent<RectTransform>()!;
        host.RunFrames(1);
        host.Tap(UiCenter(button));
        // Use destroys the mark instead of hiding it, so a later opening cannot simply switch it
        // back on.
        Assert.True(mark.IsDestroyed);
    }

    [Fact]
    public void Options_control_opens_the_options_screen_over_play()
    {
        // The options screen has to exist before Open, which collects the screens.
        var options = new GameObject("Canvas_Options");
        options.AddComponent<Canvas>();
        var optionsScreen = options.AddComponent<OptionsScreen>();
        Open(level: 0);
        host.RunFrames(1);

        var button = hud.CustomGet("Button_Options").GameObject.GetComponent<RectTransform>()!;
        // Taps 10 units in from the left edge, not the centre, so the button must respond near its
        // border too.
        host.Tap(new Vector2(button.ScreenRect.X + 10, button.ScreenRect.Y + (button.ScreenRect.Height / 2)));

        Assert.True(optionsScreen.IsOpen());
        Assert.True(hud.IsOpen());
        Assert.Equal(0, Manager_TarnSave.PlayerLevel);
    }

    [Fact]
    public void Tutorial_hint_goes_on_the_first_touch_after_each_opening()
    {
        Open(level: 0);
        host.RunFrames(1);
        Assert.True(hud.ObjTuto.ActiveSelf);

        host.Tap(new Vector2(360, 700));
        Assert.False(hud.ObjTuto.ActiveSelf);
        // The touch hides the hint for the current opening only; opening the screen again brings
        // it back.
        hud.OpenScene();
        Assert.True(hud.ObjTuto.ActiveSelf);
    }

    [Fact]
    public void Tutorial_hint_waits_out_the_consent_panel_and_the_press_that_closes_it()
    {
        var panel = new GameObject("Panel_Cookie");
        var cookie = new GameObject("Manager_Cookie").AddComponent<Manager_Cookie>();
        // The panel is active when the screen opens, which is what holds the hint back.
        cookie.panelCookie = panel;
        Open(level: 0);
        host.RunFrames(1);
        Assert.False(hud.ObjTuto.ActiveSelf);

        // This touch lands while the panel is still up, so it must not count as the one that
        // dismisses the hint. The hint appears a frame after the panel closes and goes with the
        // next tap.
        host.Tap(new Vector2(360, 700));
        panel.SetActive(false);
        host.RunFrames(1);
        Assert.True(hud.ObjTuto.ActiveSelf);

        host.Tap(new Vector2(360, 700));
        Assert.False(hud.ObjTuto.ActiveSelf);
    }

    [Fact]
    public void Bonus_offer_wires_only_the_latest_kind()
    {
        Open(level: 8);
        hud.ShowBonusAdsParent(0);
        Assert.Equal("FREE COLOR SWITCH BONUS", hud.TitleAdsPanel!.Value);
        Assert.True(hud.IconColorChange.ActiveSelf && !hud.IconMoreball.ActiveSelf);

        // The second offer replaces the first: kind 0 is the colour switch and kind 1 the extra
        // balls. If the earlier handler stayed attached, one press would also log the 419
        // placement.
        hud.ShowBonusAdsParent(1);
        Assert.Equal("FREE BALLS BONUS", hud.TitleAdsPanel.Value);
        // Capturing starts after both offers are shown, so the log holds only what the press
        // causes.
        using var log = Log.Capture();
        hud.ButtonBonusAds!.Press();

        Assert.Contains("Manager_Main: 425 > REWARDED AD PLACEMENT", log.Messages);
        Assert.DoesNotContain("Manager_Main: 419 > REWARDED AD PLACEMENT", log.Messages);
        Assert.False(hud.ParentBonusAds.ActiveSelf);
    }

    [Fact]
    public void Color_choice_offers_the_remaining_colors_in_order()
    {
        Open(level: 8);
        var balls = new FakeBalls();
        main.Balls = balls;
        main.availableIndexList = [0, 2, 5];

        hud.ShowColorBallBonusParent();
        var buttons = hud.BonusColorRect!.GetComponentsInChildren<Button>();
        Assert.Equal(3, buttons.Count);
        // The second button stands for the second remaining colour, index 2, so the queue must
        // receive the colour index and not the button's position.
        buttons[1].Press();

        Assert.Equal([2], balls.Colors);
        Assert.False(hud.ParentBonusColor.ActiveSelf);
    }

    [Fact]
    public void Newest_in_game_screen_wins()
    {
        var second = InGameScreenLayout.Build();
        // The older screen is checked after a frame, which lets its destruction complete.
        host.RunFrames(1);

        Assert.Same(second, UI_InGameScene.instance);
        Assert.True(hud.IsDestroyed);
    }

    private static Vector2 UiCenter(RectTransform rect) =>
        new(rect.ScreenRect.X + (rect.ScreenRect.Width / 2), rect.ScreenRect.Y + (rect.ScreenRect.Height / 2));

    /// <summary>
    /// Inactive children are included, since tests also ask about marks that are hidden. A button
    /// without a mark would throw here, so a test needing a destroyed mark must fetch it
    /// beforehand.
    /// </summary>
    private static GameObject Mark(GameObject button) => button.GetComponentInChildren<UI_Compo_NotifImage>(true)!.GameObject;
}
