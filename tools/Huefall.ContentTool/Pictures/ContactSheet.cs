/*
 * Paints a single tall PNG, 900 pixels wide, in sections from top to bottom. Draw works out the
 * full height first, because the canvas size must be known before painting, and then hands
 * Png.Draw a callback that calls the section methods. Those methods place things with their own
 * row heights and gaps, so a spacing changed in one of them must also change in Draw's height
 * sums. Only the vertical size follows the content; the width is fixed.
 */
using System.Numerics;
using Huefall.Game.Content.Data;
using SkiaSharp;

namespace Huefall.ContentTool.Pictures;

/// <summary>
/// One picture of the loaded content for review: every shape design as an orthographic point render of its cells,
/// colored in bands by a color theme, a row of swatches for every color theme, then the flags, league medals and
/// puzzle pictures as thumbnails.
/// </summary>
internal static class ContactSheet
{
    private const int Tile = 300;
    private const int Columns = 3;
    private const int SwatchRow = 44;
    private const int FlagsPerRow = 8;
    private const int PuzzlesPerRow = 6;

    public static byte[] Draw(GameContent content)
    {
        var shapes = content.AllShapes;
        var themes = content.Catalog(SkinType.color).listOfAllSkins.Cast<ColorThemeSkin>().ToArray();
        // Adding Columns - 1 before dividing rounds up, so a partly filled row still gets its
        // height: 9 shapes take 3 rows and 10 take 4.
        var shapeRows = (shapes.Length + Columns - 1) / Columns;
        var width = Tile * Columns;
        var themesHeight = 40 + (themes.Length * SwatchRow);
        var flagRows = (content.AllFlags.Length + FlagsPerRow - 1) / FlagsPerRow;
        var puzzleRows = (content.PuzzleList.Length + PuzzlesPerRow - 1) / PuzzlesPerRow;
        // These terms mirror DrawPictures: a gap of 20, the flag rows at 80 each, a gap of 10, one
        // medal row of 110, the puzzle rows at 150 each and a bottom margin of 20.
        var picturesHeight = 20 + (flagRows * 80) + 10 + 110 + (puzzleRows * 150) + 20;
        var height = (shapeRows * Tile) + themesHeight + picturesHeight;
        using var typeface = SKTypeface.FromFile(content.FontPath);
        using var font = new SKFont(typeface, 18);
        // The callback uses the font, which is disposed when this method returns, so it has to run
        // before Png.Draw hands back its bytes.
        return Png.Draw(width, height, canvas =>
        {
            canvas.Clear(Png.Hex("#1E2233"));
            for (var i = 0; i < shapes.Length; i++)
            {
                // Themes are reused in turn when there are more shapes than themes: with 6 themes,
                // shape 7 takes theme 1. This needs at least one theme.
                var theme = themes[i % themes.Length];
                DrawShape(canvas, shapes[i], theme, (i % Columns) * Tile, (i / Columns) * Tile, font);
            }

            var top = (shapeRows * Tile) + 40;
            for (var t = 0; t < themes.Length; t++)
            {
                DrawSwatches(canvas, themes[t], top + (t * SwatchRow), font);
            }

            DrawPictures(canvas, content, (shapeRows * Tile) + themesHeight + 20);
        });
    }

    private static void DrawShape(SKCanvas canvas, LevelShape shape, ColorThemeSkin theme, float left, float top, SKFont font)
    {
        // Seen from a little above and to the side, so depth shows; nearer cells are drawn last and larger.
        var view = Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateRotationX(0.45f);
        // Sorting by turned Z puts the farthest cells first, so nearer ones paint over them. The
        // world position is kept beside the turned one because the color bands follow the shape's
        // own height. At least one vertex is needed for the minimum below.
        var cells = shape.highPolyMesh.Vertices.Distinct()
            .Select(p => (World: p, Seen: Vector3.Transform(p, view)))
            .OrderBy(c => c.Seen.Z)
            .ToArray();
        var minY = cells.Min(c => c.World.Y);
        // The lower bound avoids a division by zero when all cells lie at one height.
        var spanY = Math.Max(0.001f, cells.Max(c => c.World.Y) - minY);
        var colors = Math.Min(5, theme.themeColors.Length);
        // This gives 230 / 3.2 = 71.875 pixels per unit, so a shape 2.5 units across covers about
        // 180 of the tile's 300 pixels.
        var scale = (Tile - 70) / 3.2f;
        foreach (var (world, seen) in cells)
        {
            // The highest cell has a fraction of exactly 1, which would give band 5 of 5 colors;
            // the cap keeps it in band 4.
            var band = Math.Min(colors - 1, (int)((world.Y - minY) / spanY * colors));
            var c = theme.themeColors[band];
            // Brightness runs from 0.6 at depth -1.5 through 0.8 at 0 to 1 at 1.5. It never
            // exceeds 1, so channels within 0 to 1 still fit a byte.
            var shade = 0.6f + (0.4f * Math.Clamp((seen.Z + 1.5f) / 3f, 0f, 1f));
            using var paint = Png.Fill(new SKColor((byte)(c.R * 255 * shade), (byte)(c.G * 255 * shade), (byte)(c.B * 255 * shade)));
            // Y is subtracted because canvas Y grows downwards, and the extra 10 leaves room for
            // the label. Each cell gets the same radius, about 5.9 pixels; 0.075 equals
            // CellMeshes.Radius but does not follow it.
            canvas.DrawCircle(left + (Tile / 2f) + (seen.X * scale), top + (Tile / 2f) - 10 - (seen.Y * scale), 0.075f * scale * 1.1f, paint);
        }

        using var label = Png.Fill(SKColors.White);
        var count = shape.highPolyMesh.Vertices.Distinct().Count();
        canvas.DrawText($"{shape.highPolyMesh.Name} · {shape.spawn} · {count} cells", left + (Tile / 2f), top + Tile - 16, SKTextAlign.Center, font, label);
    }

    private static void DrawPictures(SKCanvas canvas, GameContent content, float top)
    {
        for (var i = 0; i < content.AllFlags.Length; i++)
        {
            // Remainder gives the column and integer division the row, so flag 10 lands in column
            // 2 of row 1. The last column ends at 16 + 770 + 96 = 882, inside the 900 pixel width.
            Thumbnail(canvas, content.AllFlags[i].Path, SKRect.Create(16 + (i % FlagsPerRow * 110), top + (i / FlagsPerRow * 80), 96, 64));
        }

        top += ((content.AllFlags.Length + FlagsPerRow - 1) / FlagsPerRow * 80) + 10;
        for (var i = 0; i < content.LeaguesList.Length; i++)
        {
            // Medals do not wrap; eight fit in the width.
            Thumbnail(canvas, content.LeaguesList[i].leagueIcon.Path, SKRect.Create(16 + (i * 110), top, 90, 90));
        }

        top += 110;
        for (var i = 0; i < content.PuzzleList.Length; i++)
        {
            Thumbnail(canvas, content.PuzzleList[i].Path, SKRect.Create(16 + (i % PuzzlesPerRow * 146), top + (i / PuzzlesPerRow * 150), 140, 140));
        }
    }

    private static void Thumbnail(SKCanvas canvas, string path, SKRect where)
    {
        using var bitmap = SKBitmap.Decode(path);
        using var image = SKImage.FromBitmap(bitmap);
        // The whole picture is stretched to fill the rectangle, whatever its proportions. Mipmaps
        // keep large pictures smooth when shrunk this far.
        canvas.DrawImage(image, where, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    private static void DrawSwatches(SKCanvas canvas, ColorThemeSkin theme, float top, SKFont font)
    {
        using var label = Png.Fill(SKColors.White);
        var title = theme.name + (theme.colorBlindSafe ? " (color-blind safe)" : string.Empty) + (theme.specialUnlock ? " *" : string.Empty);
        canvas.DrawText(title, 16, top + 27, SKTextAlign.Left, font, label);
        // Shows the theme's full list of colors, while DrawShape uses five at most. Thirteen
        // circles fit before the row passes the right edge.
        for (var i = 0; i < theme.themeColors.Length; i++)
        {
            var c = theme.themeColors[i];
            using var paint = Png.Fill(new SKColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255)));
            canvas.DrawCircle(330 + (i * 44), top + 20, 17, paint);
        }
    }
}
