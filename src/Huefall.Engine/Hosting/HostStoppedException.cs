namespace Huefall.Engine.Hosting;

/// <summary>Thrown out of a headless run's frames when it must stop: its frame limit is reached or the game quits.</summary>
public sealed class HostStoppedException(string message) : Exception(message);
