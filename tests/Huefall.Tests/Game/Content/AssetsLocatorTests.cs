/*
 * Checks where AssetsLocator.Find looks for the assets folder, using throwaway trees under a
 * temporary root that Dispose removes. MakeAssets writes the marker file that makes a folder count
 * as assets.
 */
using Huefall.Game.Content.Data;

namespace Huefall.Tests.Game.Content;

public sealed class AssetsLocatorTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "huefall-locate-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_copy_beside_the_binaries_wins_over_the_checkout_above_them()
    {
        var checkout = MakeAssets(root);
        var binaries = Path.Combine(root, "src", "bin");
        Directory.CreateDirectory(binaries);

        // No copy exists beside the binaries yet, so the search has to climb from src/bin to the
        // root.
        Assert.Equal(checkout, AssetsLocator.Find(binaries));

        var copy = MakeAssets(binaries);
        Assert.Equal(copy, AssetsLocator.Find(binaries));
    }

    [Fact]
    public void Without_any_assets_it_names_the_folder_beside_the_start_so_the_loader_reports_it()
    {
        var start = Path.Combine(root, "empty");
        // This folder has no marker file, so it is returned as the fallback and not as a match.
        Directory.CreateDirectory(Path.Combine(start, "assets"));

        Assert.Equal(Path.Combine(start, "assets"), AssetsLocator.Find(start));
    }

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string MakeAssets(string under)
    {
        var assets = Path.Combine(under, "assets");
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, AssetsLocator.MarkerFile), "{}");
        return assets;
    }
}
