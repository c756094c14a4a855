using System.Reflection;

namespace Huefall.Game.Core;

/// <summary>The game's version, set once for the whole build (the version option and the downloads read the same number).</summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
