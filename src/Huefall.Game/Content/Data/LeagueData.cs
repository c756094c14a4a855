using Huefall.Engine.Rendering;

namespace Huefall.Game.Content.Data;

/// <summary>One authored league of the simulated league table.</summary>
public sealed class LeagueData
{
    public string leagueName = string.Empty;

    /// <summary>The league's medal picture.</summary>
    public Texture leagueIcon = new("empty", string.Empty, 0, 0);

    public Color leagueColor = Color.White;

    /// <summary>How many ranks the league has.</summary>
    public int numberOfPlayers;

    /// <summary>Score needed to pass through this league; always above 0.</summary>
    public int globalScoreToComplete;

    /// <summary>Diamonds paid when the player arrives in this league.</summary>
    public int rewardOnCompletion;
}
