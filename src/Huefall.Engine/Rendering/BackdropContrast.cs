using System.Numerics;

namespace Huefall.Engine.Rendering;

/// <summary>
/// How far a color stands from the sky and the sea drawn behind the shapes, in OKLab: a perceptual space where
/// a distance of about 0.02 is the smallest difference seen between flat patches side by side. A surface whose
/// color is too close gets a dark rim at its silhouette, so the outline of a shape still reads on the sea.
/// </summary>
public static class BackdropContrast
{
    /// <summary>
    /// The least distance from every tone of the backdrop at which a lit cell needs no rim: five of the smallest
    /// differences seen. The sea behind a shape is no single color (its ripples and its fade to the horizon
    /// spread its lightness over about 0.14), and a cell's shading spreads its own as widely, so a color nearer
    /// than this shows, somewhere on its surface, the very tone of the water beside it, and its edge is lost.
    /// </summary>
    public const float MinDistance = 0.10f;

    /// <summary>The rim's color is the surface's color times this: dark enough to part from the sea and the sky alike.</summary>
    public const float RimShade = 0.25f;

    private const int GradientSteps = 16;

    /// <summary>A color (gamma-encoded, as themes give it) in OKLab: lightness, green–red, blue–yellow.</summary>
    public static Vector3 OkLab(Color c)
    {
        var r = Linear(c.R);
        var g = Linear(c.G);
        var b = Linear(c.B);
        var l = MathF.Cbrt((0.4122214708f * r) + (0.5363325363f * g) + (0.0514459929f * b));
        var m = MathF.Cbrt((0.2119034982f * r) + (0.6806995451f * g) + (0.1073969566f * b));
        var s = MathF.Cbrt((0.0883024619f * r) + (0.2817188376f * g) + (0.6299787005f * b));
        return new Vector3(
            (0.2104542553f * l) + (0.7936177850f * m) - (0.0040720468f * s),
            (1.9779984951f * l) - (2.4285922050f * m) + (0.4505937099f * s),
            (0.0259040371f * l) + (0.7827717662f * m) - (0.8086757660f * s));
    }

    /// <summary>The OKLab distance between two colors, their opacity aside.</summary>
    public static float Distance(Color a, Color b) => Vector3.Distance(OkLab(a), OkLab(b));

    /// <summary>
    /// The tones of the backdrop as <see cref="RenderSettings"/> has it: the sea fading from its color to the
    /// horizon's, and the sky from the horizon up to its top.
    /// </summary>
    public static IEnumerable<Color> Backdrop()
    {
        for (var i = 0; i <= GradientSteps; i++)
        {
            yield return Color.Lerp(RenderSettings.WaterColor, RenderSettings.BackdropBottom, i / (float)GradientSteps);
        }

        for (var i = 1; i <= GradientSteps; i++)
        {
            yield return Color.Lerp(RenderSettings.BackdropBottom, RenderSettings.BackdropTop, i / (float)GradientSteps);
        }
    }

    /// <summary>The distance from <paramref name="color"/> to the nearest tone of the backdrop.</summary>
    public static float DistanceToBackdrop(Color color)
    {
        var lab = OkLab(color);
        return Backdrop().Min(tone => Vector3.Distance(lab, OkLab(tone)));
    }

    /// <summary>Whether a surface of <paramref name="color"/> needs the rim to stand out from the backdrop.</summary>
    public static bool NeedsRim(Color color) => DistanceToBackdrop(color) < MinDistance;

    /// <summary>The color of the rim of a surface of <paramref name="color"/>.</summary>
    public static Color RimColor(Color color) => new(color.R * RimShade, color.G * RimShade, color.B * RimShade, color.A);

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
