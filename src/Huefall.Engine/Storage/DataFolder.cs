namespace Huefall.Engine.Storage;

/// <summary>Where the game keeps its saves and logs.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HUEFALL_DATA_DIR";

    /// <summary>
    /// The folder given on the command line, else <c>HUEFALL_DATA_DIR</c>, else <c>$XDG_DATA_HOME/Huefall</c>,
    /// else <c>~/.local/share/Huefall</c> (or the platform's application-data folder).
    /// </summary>
    public static string Resolve(string? commandLine, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLine))
        {
            return Path.GetFullPath(commandLine);
        }

        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "Huefall");
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Huefall");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "Huefall");
    }
}
