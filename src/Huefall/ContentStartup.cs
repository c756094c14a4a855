using Huefall.Game.Content.Data;

namespace Huefall;

/// <summary>Loads the authored content before anything else starts; bad content stops start-up with one clear line.</summary>
public static class ContentStartup
{
    private static (string Folder, Task<GameContent> Loading)? early;

    /// <summary>
    /// Starts loading the content on worker threads at once, while the command line is read; <see cref="TryLoad"/>
    /// then waits for it instead of starting over.
    /// </summary>
    public static void BeginLoading(string assetsFolder) => early = (assetsFolder, Task.Run(() => ContentLoader.Load(assetsFolder)));

    /// <summary>Loads the content into <see cref="GameContent.Current"/>; on failure writes why and returns false.</summary>
    public static bool TryLoad(string assetsFolder, TextWriter errors)
    {
        var begun = early;
        early = null;
        try
        {
            GameContent.Current = begun is { } b && b.Folder == assetsFolder ? b.Loading.GetAwaiter().GetResult() : ContentLoader.Load(assetsFolder);
            return true;
        }
        catch (ContentException e)
        {
            errors.WriteLine($"huefall: bad content: {e.Message}");
            return false;
        }
    }
}
