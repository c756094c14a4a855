namespace Huefall.Engine.Raylib;

/// <summary>Where the files that textures and clips name are: absolute paths as given, others under the asset root.</summary>
public static class AssetPath
{
    /// <summary>The folder the build copies the game's assets to, next to the binaries.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Resolve(string assetRoot, string path) =>
        Path.IsPathRooted(path) ? path : Path.GetFullPath(Path.Combine(assetRoot, path));
}
