/*
 * Checks the shipped skins of each kind: names, counts, unlock rules, mesh sizes and how well the
 * colors of a theme can be told apart. For the colors, ColorDifference converts each one to linear
 * RGB, applies a vision deficiency matrix if asked, converts to Lab and returns the smallest
 * distance between any two. The puzzle test ties special themes to puzzle categories by name.
 */
using Huefall.Engine.Rendering;
using Huefall.Game.Content.Data;

namespace Huefall.Tests.Game.Content;

public sealed class SkinContentTests
{
    private static GameContent Content => ShippedContent.Content;

    /// <summary>
    /// Built anew on each use; Cast throws if the color catalog holds a skin of another type.
    /// </summary>
    private static ColorThemeSkin[] Themes => [.. Content.Catalog(SkinType.color).listOfAllSkins.Cast<ColorThemeSkin>()];

    [Fact]
    public void Ball_skins_are_Skin_00_to_Skin_29_in_order_with_a_default_for_sale()
    {
        var balls = Content.Catalog(SkinType.ball).listOfAllSkins;

        // The order and the two digits both count: the sixth skin must be Skin_05, not Skin_5.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => $"Skin_{i:00}"), balls.Select(b => b.name));
        Assert.False(balls[0].specialUnlock);
        Assert.All(balls.Cast<BallSkin>(), b => Assert.NotEmpty(b.mesh.Indices));
    }

    [Fact]
    public void Each_kind_has_enough_skins_and_a_shop_tab()
    {
        // Compared without sorting, so the catalogs must follow the enum's order; the shop tabs
        // below are sorted first and may come in any order.
        Assert.Equal(Enum.GetValues<SkinType>(), Content.SkinCatalogs.Select(c => c.skinType));
        Assert.True(Content.Catalog(SkinType.unit).listOfAllSkins.Length >= 4);
        Assert.True(Content.Catalog(SkinType.trail).listOfAllSkins.Length >= 4);
        Assert.True(Themes.Length >= 12);
        Assert.Equal(Enum.GetValues<SkinType>(), Content.ShopCategories.Select(c => c.catSkinType).Order());

        // Special unit and trail skins would have no way to be obtained.
        Assert.DoesNotContain(Content.Catalog(SkinType.unit).listOfAllSkins, s => s.specialUnlock);
        Assert.DoesNotContain(Content.Catalog(SkinType.trail).listOfAllSkins, s => s.specialUnlock);
    }

    [Fact]
    public void Cell_meshes_fit_between_neighbours()
    {
        foreach (var unit in Content.Catalog(SkinType.unit).listOfAllSkins.Cast<UnitSkin>())
        {
            Assert.NotEmpty(unit.mesh.Indices);
            // Length is measured from the mesh's origin, so this caps the cell's radius: two cells
            // cannot touch while their centers are more than 0.1502 apart.
            Assert.All(unit.mesh.Vertices, v => Assert.True(v.Length() <= 0.0751f, $"{unit.name}: {v}"));
        }
    }

    [Fact]
    public void Themes_are_numbered_and_their_colors_are_told_apart_at_a_glance()
    {
        Assert.Equal(Enumerable.Range(0, Themes.Length).Select(i => $"ColorTheme {i}"), Themes.Select(t => t.name));
        foreach (var theme in Themes)
        {
            Assert.True(theme.themeColors.Length >= 7, theme.name);
            // The closest pair decides, so one pair under 20 fails the whole theme however far
            // apart the rest are.
            Assert.True(ColorDifference.Smallest(theme.themeColors, null) >= 20, $"{theme.name} has two colors too alike");
        }
    }

    [Fact]
    public void One_theme_stays_distinct_under_the_common_color_blindness_simulations()
    {
        // Single fails on none and on more than one, so flagging a second theme as color-blind
        // safe breaks this test.
        var safe = Assert.Single(Themes, t => t.colorBlindSafe);
        foreach (var vision in ColorDifference.Deficiencies)
        {
            Assert.True(ColorDifference.Smallest(safe.themeColors, vision) >= 15, $"{safe.name} under {vision}");
        }
    }

    [Fact]
    public void Every_puzzle_category_grants_an_existing_special_theme()
    {
        var categories = Content.PuzzleList.Length / PuzzleRules.PuzzlesPerCategory;
        Assert.True(categories >= 2);
        for (var c = 0; c < categories; c++)
        {
            // The link is by name only, so renaming or renumbering a theme can leave a category
            // without its reward.
            var theme = Assert.Single(Themes, t => t.name == PuzzleRules.CategoryThemeName(c));
            Assert.True(theme.specialUnlock, theme.name);
        }
    }

    [Fact]
    public void Skin_names_are_unique_save_keys()
    {
        var names = Content.SkinCatalogs.SelectMany(c => c.listOfAllSkins).Select(s => s.name).ToArray();

        Assert.Equal(names.Length, names.Distinct().Count());
    }
}

/// <summary>Perceptual color difference (CIE76 in Lab), optionally as seen with a color vision deficiency.</summary>
internal static class ColorDifference
{
    /// <summary>
    /// Each name is a key into Simulations; one without a matrix there makes Lab throw.
    /// </summary>
    public static readonly string[] Deficiencies = ["protanopia", "deuteranopia", "tritanopia"];

    // Full-severity simulation matrices on linear RGB (Machado, Oliveira and Fernandes, 2009).
    private static readonly Dictionary<string, float[,]> Simulations = new()
    {
        ["protanopia"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>
    /// A null deficiency means normal vision. Two equal colors give 0, while fewer than two leave
    /// no pair and return float.MaxValue, which passes any minimum.
    /// </summary>
    public static float Smallest(Color[] colors, string? deficiency)
    {
        var lab = colors.Select(c => Lab(c, deficiency)).ToArray();
        var smallest = float.MaxValue;
        for (var a = 0; a < lab.Length; a++)
        {
            for (var b = a + 1; b < lab.Length; b++)
            {
                smallest = MathF.Min(smallest, System.Numerics.Vector3.Distance(lab[a], lab[b]));
            }
        }

        return smallest;
    }

    private static System.Numerics.Vector3 Lab(Color c, string? deficiency)
    {
        // The matrices and the weights below apply to linear light, so the gamma curve is undone
        // first.
        float[] rgb = [Linear(c.R), Linear(c.G), Linear(c.B)];
        if (deficiency is not null)
        {
            var m = Simulations[deficiency];
            // The new array is complete before it replaces rgb, so all three rows read the
            // unsimulated color. The clamp is needed because rows can leave the range: pure green
            // under protanopia gives 1.052583 for red, cut to 1.
            rgb = [.. Enumerable.Range(0, 3).Select(k => Math.Clamp((m[k, 0] * rgb[0]) + (m[k, 1] * rgb[1]) + (m[k, 2] * rgb[2]), 0f, 1f))];
        }

        // The divisors scale white to about 1 on each axis, so white comes out as L 100 with a and
        // b near 0.
        var x = ((0.4124f * rgb[0]) + (0.3576f * rgb[1]) + (0.1805f * rgb[2])) / 0.95047f;
        var y = (0.2126f * rgb[0]) + (0.7152f * rgb[1]) + (0.0722f * rgb[2]);
        var z = ((0.0193f * rgb[0]) + (0.1192f * rgb[1]) + (0.9505f * rgb[2])) / 1.08883f;
        return new System.Numerics.Vector3((116 * F(y)) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));

        // Near zero a straight line replaces the cube root. F(0) is 16/116, which makes L exactly
        // cancel to 0 for black.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);
    }

    /// <summary>
    /// Expects a channel from 0 to 1: 0 and 1 stay as they are, and 0.5 becomes about 0.214.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
