/*
 * Lets the autoplay bot play the real game scene from level 0 and checks its summary against the
 * saved level. One test plays twenty rounds, won or lost, and the other asks a single win of each
 * of two strategies.
 */
using Huefall.Game.Gameplay.Autoplay;
using Huefall.Game.Save;

namespace Huefall.Tests.Game.Gameplay.Throwing;

public sealed class AutoplayTests
{
    [Fact]
    public void The_bot_plays_twenty_levels_through_taps_and_each_one_ends()
    {
        var host = PlayScene.Start(level: 0);
        var output = new StringWriter();

        var summary = new AutoplayBot(host, output).Play(20);

        Assert.Equal(20, summary.Levels.Count);
        Assert.All(summary.Levels, l => Assert.InRange(l.BallsUsed, 1, l.BallsGiven));

        // A win moves on to the next level, a loss replays the same one.
        for (var i = 1; i < summary.Levels.Count; i++)
        {
            Assert.Equal(summary.Levels[i - 1].Level + (summary.Levels[i - 1].Won ? 1 : 0), summary.Levels[i].Level);
        }

        // Holds because play starts at level 0 and only a win moves the level on: 13 wins in 20
        // rounds would leave the saved level at 13.
        Assert.Equal(summary.Won, Manager_TarnSave.PlayerLevel);
        Assert.Contains("autoplay: ", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(BotStrategies.Greedy)]
    [InlineData(BotStrategies.Hint)]
    public void A_level_can_be_won_throw_by_throw(string bot)
    {
        var host = PlayScene.Start(level: 0);

        var level = new AutoplayBot(host, TextWriter.Null, BotStrategies.Create(bot, 1)).Play(1).Levels.Single();

        Assert.True(level.Won);
        Assert.Equal(1, Manager_TarnSave.PlayerLevel);
    }
}
