namespace Huefall.Game.Gameplay.Autoplay;

/// <summary>The bot found the game in a state it could not play on (a level that never ends or never starts).</summary>
public sealed class AutoplayStuckException(string message) : Exception(message);
