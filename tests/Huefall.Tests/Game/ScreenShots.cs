namespace Huefall.Tests.Game;

/// <summary>Where window tests put their screenshots: <c>$HUEFALL_SHOTS</c> to keep them for a look, else a temporary folder.</summary>
internal static class ScreenShots
{
    public static string PathFor(string name)
    {
        var folder = Environment.GetEnvironmentVariable("HUEFALL_SHOTS");
        folder = string.IsNullOrEmpty(folder) ? Directory.CreateTempSubdirectory("huefall-shots-").FullName : folder;
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name);
    }
}
