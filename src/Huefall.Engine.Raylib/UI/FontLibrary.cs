using System.Numerics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Raylib.Hosting;
using Huefall.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.UI;

/// <summary>
/// The game's one TTF, rasterised at the sizes the interface uses and measured with the same glyphs it
/// draws with. Sizes are rounded up to a few steps and scaled down when drawn, so animated text does
/// not load a font for every frame.
/// </summary>
public sealed class FontLibrary : ITextMetrics, IDisposable
{
    private const int LargestSize = 256;

    // ASCII, Latin-1 letters and the few typographic symbols the interface uses.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605,
    ];

    private readonly Dictionary<int, Raylib_cs.Font> fonts = [];
    private readonly string? path;

    /// <summary>Uses <paramref name="fontPath"/>, or Raylib's built-in font when it is null.</summary>
    public FontLibrary(string? fontPath) => path = fontPath;

    /// <summary>The first TTF in <paramref name="fontsFolder"/> (by name), or null with a warning.</summary>
    public static string? FindFont(string fontsFolder)
    {
        var found = Directory.Exists(fontsFolder)
            ? Directory.GetFiles(fontsFolder, "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault()
            : null;
        if (found is null)
        {
            Log.Warning($"No font in {fontsFolder}: text uses the built-in font.");
        }

        return found;
    }

    public Vector2 Measure(string text, float size) =>
        text.Length == 0 || size <= 0 ? new Vector2(0, Math.Max(0, size)) : RL.MeasureTextEx(For(size), text, size, 0f);

    /// <summary>A font rasterised at least as large as <paramref name="size"/>.</summary>
    internal Raylib_cs.Font For(float size)
    {
        var step = StepFor(size);
        if (!fonts.TryGetValue(step, out var font))
        {
            // Raylib warns for every glyph that stands taller than the size asked for, which this font's brackets
            // and dollar sign do at the large sizes, by design; a font that fails is said below.
            font = path is null ? RL.GetFontDefault() : RaylibLog.Quietly(() => RL.LoadFontEx(path, step, Codepoints, Codepoints.Length));
            if (path is not null && font.Texture.Id == 0)
            {
                Log.Warning($"Font {path} could not be loaded: text uses the built-in font.");
                font = RL.GetFontDefault();
            }

            RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
            fonts.Add(step, font);
        }

        return font;
    }

    public void Dispose()
    {
        var builtIn = RL.GetFontDefault().Texture.Id;
        foreach (var font in fonts.Values)
        {
            if (font.Texture.Id != builtIn)
            {
                RL.UnloadFont(font);
            }
        }

        fonts.Clear();
    }

    /// <summary>Sizes rasterised: every 2 px up to 48, every 8 px above, at most <see cref="LargestSize"/>.</summary>
    internal static int StepFor(float size)
    {
        var px = (int)MathF.Ceiling(Math.Clamp(size, 1f, LargestSize));
        var step = px <= 48 ? 2 : 8;
        return Math.Min(LargestSize, (px + step - 1) / step * step);
    }
}
