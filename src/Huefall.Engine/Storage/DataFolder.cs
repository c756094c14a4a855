namespace Huefall.Engine.Storage;

/// <summary>Where the game keeps its saves and logs.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HUEFALL_DATA_DIR";

    /// <summary>
    /// The folder given on the command line, else <c>HUEFALL_DATA_DIR</c>, else <c>$XDG_DATA_HOME/Huefall</c>,
    /// else the system's own place (<see cref="SystemDefault"/>).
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

        return SystemDefault(CurrentSystem, environment, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    private static DesktopSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>
    /// Each system's own place for an application's data: <c>$XDG_DATA_HOME/Huefall</c> or
    /// <c>~/.local/share/Huefall</c> on Linux, <c>%APPDATA%\Huefall</c> on Windows and
    /// <c>~/Library/Application Support/Huefall</c> on macOS.
    /// </summary>
    public static string SystemDefault(DesktopSystem system, Func<string, string?> environment, string home)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                var appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrWhiteSpace(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Huefall");
            case DesktopSystem.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Huefall");
            default:
                var xdg = environment("XDG_DATA_HOME");
                return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                    ? Path.Combine(xdg, "Huefall")
                    : Path.Combine(home, ".local", "share", "Huefall");
        }
    }

    /// <summary>
    /// Makes sure <paramref name="folder"/> exists as a folder, creating it and its parents as needed; throws
    /// <see cref="DataFolderException"/> naming the reason when it cannot be.
    /// </summary>
    public static void Prepare(string folder, IFileSystem? files = null)
    {
        files ??= DiskFileSystem.Instance;
        var full = Path.GetFullPath(folder);
        if (Path.GetPathRoot(full) == full)
        {
            throw new DataFolderException(full, "it is the root of the file system; give the game a folder of its own");
        }

        if (files.FolderExists(full))
        {
            return;
        }

        if (files.FileExists(full))
        {
            throw new DataFolderException(full, "it is a file, not a folder");
        }

        try
        {
            files.CreateFolder(full);
        }
        catch (PathTooLongException)
        {
            throw new DataFolderException(full, "the name is too long for the file system");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException(full, $"it cannot be created ({e.Message})");
        }
    }
}
