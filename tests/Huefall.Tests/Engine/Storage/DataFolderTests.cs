/*
 * Checks where the engine decides to keep its saves. DataFolder.Resolve is given a command-line
 * value and a lookup for environment variables, and DataFolder.SystemDefault is given the system
 * and home folder as well. Both lookups read a small dictionary, so the machine's real environment
 * does not affect the choice.
 */
using Huefall.Engine.Storage;

namespace Huefall.Tests.Engine.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// The real home folder of whoever runs the tests, so rows that end there carry the marker HOME
    /// instead of a fixed path.
    /// </summary>
    private static readonly string Home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "Huefall");

    /// <summary>
    /// Blank or empty values count as unset, and a relative XDG path is passed over. Only the XDG
    /// path gets "Huefall" appended; the first two sources are used as given.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/cli")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(" ", "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/Huefall")]
    [InlineData(null, "", "/xdg", "/xdg/Huefall")]
    [InlineData(null, null, "relative/xdg", "HOME")]
    [InlineData(null, null, null, "HOME")]
    public void The_command_line_wins_then_the_variable_then_xdg_then_the_home_folder(string? commandLine, string? variable, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = variable, ["XDG_DATA_HOME"] = xdg };

        var folder = DataFolder.Resolve(commandLine, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected == "HOME" ? Home : expected, folder);
    }

    [Fact]
    public void A_relative_folder_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null));
    }

    /// <summary>
    /// XDG counts on Linux alone; Windows without APPDATA falls back to AppData/Roaming under the
    /// home folder.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, null, null, "/home/p/.local/share/Huefall")]
    [InlineData(DesktopSystem.Linux, "/xdg", null, "/xdg/Huefall")]
    [InlineData(DesktopSystem.Windows, null, "C:/Users/p/AppData/Roaming", "C:/Users/p/AppData/Roaming/Huefall")]
    [InlineData(DesktopSystem.Windows, "/xdg", null, "/home/p/AppData/Roaming/Huefall")]
    [InlineData(DesktopSystem.MacOS, "/xdg", null, "/home/p/Library/Application Support/Huefall")]
    public void Each_system_keeps_saves_in_its_own_place(DesktopSystem system, string? xdg, string? appData, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appData };

        Assert.Equal(expected, DataFolder.SystemDefault(system, name => environment.GetValueOrDefault(name), "/home/p"));
    }
}
