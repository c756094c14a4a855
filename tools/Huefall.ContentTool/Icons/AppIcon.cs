using SkiaSharp;
using Huefall.ContentTool.Pictures;

namespace Huefall.ContentTool.Icons;

/// <summary>
/// The game's icon: a ball of small cells on a rounded tile, half of it taken by a coral wave spreading from
/// where a ball landed. Drawn once large and scaled down, so every size shows the same picture.
/// </summary>
internal static class AppIcon
{
    /// <summary>The sizes desktops ask for, in pixels.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const int Master = 1024;

    public static byte[] Draw(int size)
    {
        using var master = DrawMaster();
        using var scaled = master.Resize(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
        using var image = SKImage.FromBitmap(scaled);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKBitmap DrawMaster()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Master, Master, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        DrawTile(canvas);
        DrawBall(canvas);
        return bitmap;
    }

    private static void DrawTile(SKCanvas canvas)
    {
        const float inset = Master * 0.04f;
        var rect = new SKRect(inset, inset, Master - inset, Master - inset);
        using var tile = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, inset), new SKPoint(0, Master - inset),
                [Png.Hex("#3FA7E0"), Png.Hex("#1B3F8F")], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(rect, Master * 0.2f, Master * 0.2f, tile);
    }

    private static void DrawBall(SKCanvas canvas)
    {
        const float cx = Master / 2f, cy = Master / 2f, radius = Master * 0.34f;
        var hit = new SKPoint(cx - (radius * 0.35f), cy - (radius * 0.3f));
        var teal = Png.Hex("#2EC4A6");
        var coral = Png.Hex("#FF6B5B");
        var gold = Png.Hex("#FFC93C");

        // Cells on a disc, drawn back to front so the nearer ones overlap; shading fakes the sphere.
        const int rows = 11;
        var cell = radius * 2f / rows;
        for (var row = 0; row < rows; row++)
        {
            var y = cy - radius + (cell * (row + 0.5f));
            var offset = row % 2 == 0 ? 0f : cell / 2f;
            for (var x = cx - radius + offset + (cell / 2f); x < cx + radius; x += cell)
            {
                var dx = x - cx;
                var dy = y - cy;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                if (r > radius - (cell * 0.35f))
                {
                    continue;
                }

                var fromHit = SKPoint.Distance(new SKPoint(x, y), hit);
                var color = fromHit < radius * 0.72f ? coral : (dx + dy > radius * 0.55f ? gold : teal);
                var light = 1.1f - (r / radius * 0.35f);
                DrawCell(canvas, x, y, cell * 0.47f * (0.82f + (0.18f * light)), Shade(color, light));
            }
        }

        // The ball that started the wave, lifted off the cells by a soft shadow and a light rim.
        var ball = new SKPoint(hit.X, hit.Y - (cell * 0.15f));
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, cell * 0.15f) })
        {
            canvas.DrawCircle(ball.X + (cell * 0.1f), ball.Y + (cell * 0.25f), cell * 0.95f, shadow);
        }

        using (var rim = Png.Fill(new SKColor(255, 255, 255, 230)))
        {
            canvas.DrawCircle(ball.X, ball.Y, cell * 1.02f, rim);
        }

        DrawCell(canvas, ball.X, ball.Y, cell * 0.92f, coral);
    }

    private static void DrawCell(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x - (r * 0.35f), y - (r * 0.4f)), r * 1.3f,
                [Shade(color, 1.3f), color, Shade(color, 0.82f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(x, y, r, paint);
    }

    private static SKColor Shade(SKColor c, float f) => new(Channel(c.Red, f), Channel(c.Green, f), Channel(c.Blue, f));

    private static byte Channel(byte value, float f) => (byte)Math.Clamp(value * f, 0f, 255f);
}
