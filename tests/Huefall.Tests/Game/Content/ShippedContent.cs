using Huefall.Game.Content.Data;

namespace Huefall.Tests.Game.Content;

/// <summary>The real assets folder, loaded once for the tests that read it.</summary>
internal static class ShippedContent
{
    private static readonly Lazy<GameContent> Loaded = new(() => ContentLoader.Load(Folder));

    public static string Folder => AssetsLocator.Find();

    public static GameContent Content => Loaded.Value;
}
