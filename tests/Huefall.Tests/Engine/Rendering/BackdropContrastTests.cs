/*
 * Checks the OKLab conversion against known values, then that a rim needs both a color near the
 * backdrop and a material that asks for one.
 */
using System.Numerics;
using Huefall.Engine.Rendering;

namespace Huefall.Tests.Engine.Rendering;

public sealed class BackdropContrastTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0.62796f, 0.22486f, 0.12585f)]
    [InlineData(0f, 0f, 1f, 0.45201f, -0.03246f, -0.31153f)]
    public void Colors_convert_to_the_published_OKLab_values(float r, float g, float b, float l, float a, float bb)
    {
        var lab = BackdropContrast.OkLab(new Color(r, g, b));

        // The distance covers all three components together, so small rounding differences in the
        // expected values pass.
        Assert.True(Vector3.Distance(new Vector3(l, a, bb), lab) < 2e-3f, $"{lab}");
    }

    [Fact]
    public void The_sea_and_the_sky_themselves_are_rimmed_and_only_materials_that_ask_for_it()
    {
        var rims = new BackdropRims();
        var sea = RenderSettings.WaterColor;

        Assert.Equal(0f, BackdropContrast.DistanceToBackdrop(sea), 3);
        Assert.Equal(BackdropContrast.RimColor(sea), rims.Of(new Material("cell", sea) { RimNearBackdrop = true }));
        // The same sea color without the flag gets no rim; the next line keeps the flag but takes
        // a red far from the backdrop.
        Assert.Null(rims.Of(new Material("water", sea)));
        Assert.Null(rims.Of(new Material("cell", new Color(0.9f, 0.2f, 0.1f)) { RimNearBackdrop = true }));
    }
}
