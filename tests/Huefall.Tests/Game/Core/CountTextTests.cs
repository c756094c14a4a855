/*
 * Checks that counts in text take the right singular or plural, first in `CountText.Of`, then in
 * the texts of the play screens and the autoplay summary.
 */
using Huefall.Game.Core;
using Huefall.Game.Gameplay.Autoplay;
using Huefall.Game.Gameplay.Cues;
using Huefall.Game.UI.InGame;
using Huefall.Game.UI.Leaderboard;

namespace Huefall.Tests.Game.Core;

public sealed class CountTextTests
{
    /// <summary>
    /// Without a plural of its own a word just gains an "s". Zero and -1 count as plural, and 1000
    /// is written without a group separator.
    /// </summary>
    [Theory]
    [InlineData(1, "bonus", "bonuses", "1 bonus")]
    [InlineData(5, "bonus", "bonuses", "5 bonuses")]
    [InlineData(0, "skin", null, "0 skins")]
    [InlineData(-1, "skin", null, "-1 skins")]
    [InlineData(1000, "diamond", null, "1000 diamonds")]
    public void Only_exactly_one_takes_the_singular(int count, string one, string? many, string expected) =>
        Assert.Equal(expected, CountText.Of(count, one, many));

    [Theory]
    [InlineData("moves", 1, "1 move")]
    [InlineData("moves", 2, "2 moves")]
    [InlineData("cells left", 1, "1 cell left")]
    [InlineData("cells left", 4, "4 cells left")]
    [InlineData("days left", 1, "Time left :1 day!")]
    [InlineData("days left", 0, "Time left :0 days!")]
    [InlineData("days left", 7, "Time left :7 days!")]
    public void Counts_shown_in_play_agree_with_their_number(string text, int count, string expected)
    {
        // The first value only selects which method makes the text; anything but the two named
        // cases goes to the leaderboard's days.
        var shown = text switch
        {
            "moves" => UI_InGameScene.MovesText(count),
            "cells left" => LastCellsCue.CellsLeftText(count),
            _ => UI_Leaderboard.ResetTimeText(count),
        };

        Assert.Equal(expected, shown);
    }

    [Theory]
    [InlineData(1, 1, 1, "autoplay: 1 attempt, 1 won, 0 lost, 1 mission collected, 1 diamond, 2.5 s")]
    [InlineData(3, 0, 900, "autoplay: 3 attempts, 3 won, 0 lost, 0 missions collected, 900 diamonds, 2.5 s")]
    public void The_autoplay_summary_counts_in_words_that_agree(int attempts, int missions, int diamonds, string expected)
    {
        // Each level is made as a win, so the won count equals the attempts and the lost count
        // stays 0.
        var levels = Enumerable.Range(0, attempts).Select(i => new AutoplayLevel(i, 1, 10, 5, true)).ToList();

        // Missions and diamonds are passed as totals, apart from the levels, so each noun can be
        // singular or plural on its own.
        Assert.Equal(expected, new AutoplaySummary(levels, 2.5, missions, diamonds).Line);
    }
}
