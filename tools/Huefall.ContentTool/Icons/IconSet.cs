namespace Huefall.ContentTool.Icons;

/// <summary>Writes the icon at every desktop size, plus the Windows and macOS containers, into one folder.</summary>
internal static class IconSet
{
    public static void Write(string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        var pictures = AppIcon.Sizes.Select(size => (size, AppIcon.Draw(size))).ToArray();
        foreach (var (size, png) in pictures)
        {
            File.WriteAllBytes(Path.Combine(folder, $"huefall-{size}.png"), png);
        }

        File.WriteAllBytes(Path.Combine(folder, "huefall.ico"), IconFiles.Ico(pictures));
        File.WriteAllBytes(Path.Combine(folder, "huefall.icns"), IconFiles.Icns(pictures));
        output.WriteLine($"Wrote icons to {Path.GetFullPath(folder)}");
    }
}
