using Huefall.Engine.Rendering;
using Huefall.Game.Content.Data;
using Huefall.Game.Meta.Leaderboard;

namespace Huefall.Tests.Game.Meta.Leaderboard;

/// <summary>Small league tables and a clock set to a day of the year.</summary>
internal static class LeagueFixtures
{
    public static LeagueData League(string name, int scoreToComplete, int players = 50, int reward = 0) => new()
    {
        leagueName = name,
        globalScoreToComplete = scoreToComplete,
        numberOfPlayers = players,
        rewardOnCompletion = reward,
        leagueColor = new Color(0.2f, 0.4f, 0.8f),
    };

    /// <summary>A 3000 / B 2000 / C 1000, top first, with 30, 40 and 50 players.</summary>
    public static Manager_LeaderBoard ThreeLeagues() => new()
    {
        leaguesList = [League("A", 3000, 30, 300), League("B", 2000, 40, 200), League("C", 1000, 50, 0)],
        playerList = [.. Enumerable.Range(0, 32).Select(i => "player" + i)],
        countrySprites = [.. Enumerable.Range(0, 24).Select(i => new Texture("flag_" + i, string.Empty, 4, 4))],
    };

    /// <summary>Noon of day <paramref name="day"/> (1 = 1 January) of <paramref name="year"/>.</summary>
    public static DateTime Day(int day, int year) => new DateTime(year, 1, 1, 12, 0, 0, DateTimeKind.Local).AddDays(day - 1);
}
