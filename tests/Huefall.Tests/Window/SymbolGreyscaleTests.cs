using System.Numerics;
using Huefall.Engine.Raylib.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Tests.Game.Content;

namespace Huefall.Tests.Window;

/// <summary>
/// Every theme's colors drawn as cells of 20 pixels with their colour-blind symbols, looked at in greyscale:
/// the symbols must tell every pair of colors apart even where their greys match.
/// </summary>
public sealed class SymbolGreyscaleTests : IDisposable
{
    private const int Width = 360;
    private const int Height = 640;
    private const float CellPixels = 20f;
    private const float Distance = 12f;
    private const float FieldOfView = 50f;

    // Grey levels, averaged over the symbol's disc: about a tenth of the disc turned from the cell's grey
    // to the other ink. Identical symbols differ by nothing here, as the picture is drawn the same each time.
    private const float MinimumDifference = 12f;
    private readonly string folder = Directory.CreateTempSubdirectory("huefall-symbols-").FullName;

    private static ColorThemeSkin[] Themes =>
        [.. ShippedContent.Content.Catalog(SkinType.color).listOfAllSkins.OfType<ColorThemeSkin>()];

    [Fact]
    public void In_greyscale_the_symbol_of_every_color_differs_from_every_other_colors_in_each_theme()
    {
        var themes = Themes;
        var (plain, centres) = Shoot(themes, symbols: false);
        var (marked, _) = Shoot(themes, symbols: true);

        // A symbol's mark is what it changes of its cell's grey: the marked picture less the plain one.
        for (var t = 0; t < themes.Length; t++)
        {
            var marks = centres[t].Select(c => GreyPatch(marked, c).Zip(GreyPatch(plain, c), (m, p) => m - p).ToArray()).ToList();
            for (var a = 0; a < marks.Count; a++)
            {
                for (var b = a + 1; b < marks.Count; b++)
                {
                    var difference = marks[a].Zip(marks[b], (x, y) => MathF.Abs(x - y)).Average();
                    Assert.True(difference > MinimumDifference, $"{themes[t].name}: the symbols of colors {a} and {b} differ by {difference:0.0} grey levels on average");
                }
            }
        }
    }

    [Fact]
    public void A_greyscale_camera_shows_the_whole_picture_in_greys_the_right_way_up()
    {
        var image = Shoot(() =>
        {
            TestScenes.NewSceneWithCamera().Greyscale = true;
            TestScenes.AddSphere(Mesh.CreateSphere("Marker", 1.5f), new Material("Red", new Color(0.95f, 0.1f, 0.1f)), new Vector3(0, 3.5f, 0));
        });

        Assert.Equal(0, image.Count(0, 0, Width, Height, p => Math.Abs(p.R - p.G) > 1 || Math.Abs(p.G - p.B) > 1));

        // The red marker above the middle turns a dark grey there, against the light sky.
        Assert.True(image.Count(0, 0, Width, Height / 2, p => p.R < 110) > 500);
        Assert.Equal(0, image.Count(0, Height / 2, Width, Height / 2, p => p.R < 110));
    }

    public void Dispose()
    {
        RenderSettings.Reset();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// One row of cells per theme, one cell per color, 20 pixels across, each with its color's symbol or none;
    /// the picture and the cells' centres in it (from the top left).
    /// </summary>
    private (PngImage Image, List<List<Vector2>> Centres) Shoot(ColorThemeSkin[] themes, bool symbols)
    {
        var centres = new List<List<Vector2>>();
        var image = Shoot(() =>
        {
            var camera = TestScenes.NewSceneWithCamera(Distance);
            camera.FieldOfView = FieldOfView;
            var unitsPerPixel = 2f * Distance * MathF.Tan(FieldOfView * MathF.PI / 360f) / Height;
            var mesh = Mesh.CreateSphere("Cell", CellPixels / 2f * unitsPerPixel, 16, 24);
            for (var t = 0; t < themes.Length; t++)
            {
                var row = new List<Vector2>();
                var colors = themes[t].themeColors;
                for (var i = 0; i < colors.Length; i++)
                {
                    var at = new Vector3((i - ((colors.Length - 1) / 2f)) * 40f, (((themes.Length - 1) / 2f) - t) * 40f, 0f) * unitsPerPixel;
                    TestScenes.AddSphere(mesh, new Material($"{themes[t].name} {i}", colors[i]) { Symbol = symbols ? i : -1 }, at);
                    var screen = camera.WorldToScreenPoint(at);
                    row.Add(new Vector2(screen.X, Height - screen.Y));
                }

                centres.Add(row);
            }
        });
        return (image, centres);
    }

    /// <summary>The greys of the disc inside a cell where its symbol lies, row by row.</summary>
    /// <summary>The greys of the disc inside a cell (where its symbol lies), each less the disc's mean grey.</summary>
    private static List<float> GreyPatch(PngImage image, Vector2 centre)
    {
        var reach = CellPixels * 0.4f;
        var greys = new List<float>();
        for (var y = (int)(centre.Y - reach); y <= (int)(centre.Y + reach); y++)
        {
            for (var x = (int)(centre.X - reach); x <= (int)(centre.X + reach); x++)
            {
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) <= reach)
                {
                    var (r, g, b, _) = image[x, y];
                    greys.Add((0.299f * r) + (0.587f * g) + (0.114f * b));
                }
            }
        }

        return [.. greys];
    }

    private PngImage Shoot(Action build)
    {
        DisplayAvailability.Require();
        Assert.True(WindowHost.TryOpen(new WindowOptions { Width = Width, Height = Height, Audio = false }, out var host, out var problem), problem);
        var path = Path.Combine(folder, $"{Guid.NewGuid():N}.png");
        using (host)
        {
            // The lower rows would sit under the water.
            RenderSettings.WaterEnabled = false;
            build();
            host.RunFrames(3, path);
        }

        SceneGraph.CreateActive();
        return PngImage.Load(path);
    }
}
