namespace Huefall.Game.Content.Data;

/// <summary>Finds the assets folder at run time: beside the binaries, else in a parent folder (a source checkout).</summary>
public static class AssetsLocator
{
    public const string FolderName = "assets";

    /// <summary>The file whose presence marks a folder as the assets folder.</summary>
    public const string MarkerFile = LevelsFile.Name;

    /// <summary>
    /// The assets folder next to <paramref name="startFolder"/> (default: the binaries' folder) or next to the nearest
    /// parent; the start folder's own copy when none is found, so the loader reports what is missing there.
    /// </summary>
    public static string Find(string? startFolder = null)
    {
        var start = Path.GetFullPath(startFolder ?? AppContext.BaseDirectory);
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (File.Exists(Path.Combine(candidate, MarkerFile)))
            {
                return candidate;
            }
        }

        return Path.Combine(start, FolderName);
    }
}
