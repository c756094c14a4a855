namespace Huefall.Tests.Game.Soak;

/// <summary>The real game played by the bot for many levels, in child processes so that it uses every core.</summary>
public sealed class AutoplaySoakTests
{
    // Twelve seeds from here; among them are games that once ran out of colors to draw the next ball from.
    private const int FirstSeed = 20;

    [Fact]
    public void Seeded_bots_play_three_hundred_levels_without_an_error()
    {
        var runs = HeadlessRuns.Autoplay([.. Enumerable.Range(FirstSeed, 12)], levels: 25);

        // An exception in a routine is logged before it ends the run; warnings alone are no failure.
        var failed = runs.Where(r => r.ExitCode != 0 || r.Errors.Contains("Exception", StringComparison.Ordinal)).ToList();
        Assert.True(failed.Count == 0, string.Join("\n\n", failed));
        Assert.All(runs, r => Assert.Equal(25, r.LevelLines.Count()));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("random")]
    public void A_seed_replays_the_same_game(string? bot)
    {
        var runs = HeadlessRuns.Autoplay([5, 5], levels: 20, bot);

        Assert.All(runs, r => Assert.True(r.ExitCode == 0, r.ToString()));
        Assert.Equal(20, runs[0].LevelLines.Count());
        Assert.Equal(runs[0].LevelLines, runs[1].LevelLines);
    }
}
