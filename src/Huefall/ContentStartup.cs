using Huefall.Game.Content.Data;

namespace Huefall;

/// <summary>Loads the authored content before anything else starts; bad content stops start-up with one clear line.</summary>
public static class ContentStartup
{
    /// <summary>Loads the content into <see cref="GameContent.Current"/>; on failure writes why and returns false.</summary>
    public static bool TryLoad(string assetsFolder, TextWriter errors)
    {
        try
        {
            GameContent.Current = ContentLoader.Load(assetsFolder);
            return true;
        }
        catch (ContentException e)
        {
            errors.WriteLine($"huefall: bad content: {e.Message}");
            return false;
        }
    }
}
