using System.Numerics;
using Huefall.Game.Content.Data;
using SkiaSharp;

namespace Huefall.ContentTool.Pictures;

/// <summary>
/// One picture of the loaded content for review: every shape design as an orthographic point render of its cells,
/// colored in bands by a color theme, and a row of swatches for every color theme.
/// </summary>
internal static class ContactSheet
{
    private const int Tile = 300;
    private const int Columns = 3;
    private const int SwatchRow = 44;

    public static byte[] Draw(GameContent content)
    {
        var shapes = content.AllShapes;
        var themes = content.Catalog(SkinType.color).listOfAllSkins.Cast<ColorThemeSkin>().ToArray();
        var shapeRows = (shapes.Length + Columns - 1) / Columns;
        var width = Tile * Columns;
        var height = (shapeRows * Tile) + 40 + (themes.Length * SwatchRow) + 20;
        using var typeface = SKTypeface.FromFile(content.FontPath);
        using var font = new SKFont(typeface, 18);
        return Png.Draw(width, height, canvas =>
        {
            canvas.Clear(Png.Hex("#1E2233"));
            for (var i = 0; i < shapes.Length; i++)
            {
                var theme = themes[i % themes.Length];
                DrawShape(canvas, shapes[i], theme, (i % Columns) * Tile, (i / Columns) * Tile, font);
            }

            var top = (shapeRows * Tile) + 40;
            for (var t = 0; t < themes.Length; t++)
            {
                DrawSwatches(canvas, themes[t], top + (t * SwatchRow), font);
            }
        });
    }

    private static void DrawShape(SKCanvas canvas, LevelShape shape, ColorThemeSkin theme, float left, float top, SKFont font)
    {
        // Seen from a little above and to the side, so depth shows; nearer cells are drawn last and larger.
        var view = Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateRotationX(0.45f);
        var cells = shape.highPolyMesh.Vertices.Distinct()
            .Select(p => (World: p, Seen: Vector3.Transform(p, view)))
            .OrderBy(c => c.Seen.Z)
            .ToArray();
        var minY = cells.Min(c => c.World.Y);
        var spanY = Math.Max(0.001f, cells.Max(c => c.World.Y) - minY);
        var colors = Math.Min(5, theme.themeColors.Length);
        var scale = (Tile - 70) / 3.2f;
        foreach (var (world, seen) in cells)
        {
            var band = Math.Min(colors - 1, (int)((world.Y - minY) / spanY * colors));
            var c = theme.themeColors[band];
            var shade = 0.6f + (0.4f * Math.Clamp((seen.Z + 1.5f) / 3f, 0f, 1f));
            using var paint = Png.Fill(new SKColor((byte)(c.R * 255 * shade), (byte)(c.G * 255 * shade), (byte)(c.B * 255 * shade)));
            canvas.DrawCircle(left + (Tile / 2f) + (seen.X * scale), top + (Tile / 2f) - 10 - (seen.Y * scale), 0.075f * scale * 1.1f, paint);
        }

        using var label = Png.Fill(SKColors.White);
        var count = shape.highPolyMesh.Vertices.Distinct().Count();
        canvas.DrawText($"{shape.highPolyMesh.Name} · {shape.spawn} · {count} cells", left + (Tile / 2f), top + Tile - 16, SKTextAlign.Center, font, label);
    }

    private static void DrawSwatches(SKCanvas canvas, ColorThemeSkin theme, float top, SKFont font)
    {
        using var label = Png.Fill(SKColors.White);
        var title = theme.name + (theme.colorBlindSafe ? " (color-blind safe)" : string.Empty) + (theme.specialUnlock ? " *" : string.Empty);
        canvas.DrawText(title, 16, top + 27, SKTextAlign.Left, font, label);
        for (var i = 0; i < theme.themeColors.Length; i++)
        {
            var c = theme.themeColors[i];
            using var paint = Png.Fill(new SKColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255)));
            canvas.DrawCircle(330 + (i * 44), top + 20, 17, paint);
        }
    }
}
