using System.Globalization;
using Huefall.Engine.Rendering;
using Huefall.Game.Content.Data;
using Huefall.Game.Meta.Skins;

namespace Huefall.Tests.Game.Content;

/// <summary>The shipped themes' colors against the sky and the sea they are drawn on.</summary>
public sealed class ThemeContrastTests
{
    [Fact]
    public void Every_theme_color_stands_apart_from_the_sea_and_sky_or_is_drawn_with_a_rim_that_does()
    {
        var rims = new BackdropRims();
        var problems = new List<string>();
        var rimmed = 0;
        foreach (var theme in ShippedContent.Content.Catalog(SkinType.color).listOfAllSkins.Cast<ColorThemeSkin>())
        {
            foreach (var material in SkinTemplates.Build(theme).GetComponent<ColorTheme>()!.themeMaterials)
            {
                var distance = BackdropContrast.DistanceToBackdrop(material.Color);
                var rim = rims.Of(material);
                var name = string.Create(CultureInfo.InvariantCulture, $"{material.Name} ({distance:0.000} from the backdrop)");
                if (distance >= BackdropContrast.MinDistance)
                {
                    // A color far enough is drawn as it always was.
                    if (rim is not null)
                    {
                        problems.Add(name + " is rimmed though far enough");
                    }
                }
                else if (rim is not { } line)
                {
                    problems.Add(name + " is too close and not rimmed");
                }
                else if (BackdropContrast.DistanceToBackdrop(line) < 2 * BackdropContrast.MinDistance)
                {
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{name} has a rim only {BackdropContrast.DistanceToBackdrop(line):0.000} from the backdrop"));
                }
                else
                {
                    rimmed++;
                }
            }
        }

        Assert.Empty(problems);

        // The blues of the shipped themes are the reason for the rim: they must be found.
        Assert.InRange(rimmed, 1, int.MaxValue);
    }
}
