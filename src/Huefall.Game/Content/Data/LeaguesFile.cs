/*
 * Read parses the file once and converts both lists through JsonField, whose errors carry the
 * position of the bad entry; ReadLeague builds each league and loads its icon.
 */
namespace Huefall.Game.Content.Data;

/// <summary>Reads <c>leagues.json</c>: the leagues, top first, and the handles of invented players.</summary>
internal static class LeaguesFile
{
    public const string Name = "leagues.json";

    public static (LeagueData[] Leagues, string[] Players) Read(ContentFolder folder)
    {
        var root = folder.ReadJson(Name);
        // ToArray runs the conversion here, so a bad league is reported before the player list is
        // looked at.
        var leagues = root.Get("leagues").NonEmptyItems().Select(l => ReadLeague(folder, l)).ToArray();
        var players = root.Get("playerList").NonEmptyItems().Select(p => p.Text()).ToArray();
        return (leagues, players);
    }

    private static LeagueData ReadLeague(ContentFolder folder, JsonField field)
    {
        var icon = field.Get("leagueIcon");
        return new LeagueData
        {
            leagueName = field.Get("leagueName").Text(),
            leagueIcon = MediaHeaders.Picture(folder, icon.Text(), icon),
            leagueColor = field.Get("leagueColor").Color(),
            numberOfPlayers = AtLeast(field.Get("numberOfPlayers"), 1),
            globalScoreToComplete = AtLeast(field.Get("globalScoreToComplete"), 1),
            rewardOnCompletion = AtLeast(field.Get("rewardOnCompletion"), 0),
        };
    }

    /// <summary>
    /// There is no upper limit beyond int's own. With minimum 1 a value of 0 is refused; with
    /// minimum 0, as for the reward, it passes.
    /// </summary>
    private static int AtLeast(JsonField field, int minimum)
    {
        var value = field.Int();
        return value >= minimum ? value : throw field.Error($"must be at least {minimum}, found {value}");
    }
}
