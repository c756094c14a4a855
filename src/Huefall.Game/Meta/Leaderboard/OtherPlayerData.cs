using Huefall.Engine.Rendering;

namespace Huefall.Game.Meta.Leaderboard;

/// <summary>One row of the league table: an invented player, or the player on the second row.</summary>
public sealed record OtherPlayerData(string playerName, Texture playerCountry);
