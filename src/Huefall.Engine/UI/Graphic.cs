using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;

namespace Huefall.Engine.UI;

/// <summary>Something drawn in its object's rectangle; the base of images and text.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/> when drawn; buttons set it for their pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether this graphic takes the pointer (and so blocks what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>The color drawn: color times tint, alpha times the groups' alpha.</summary>
    internal Color DrawColor(float groupAlpha) =>
        new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * groupAlpha);

    internal abstract void Paint(IUiPainter painter, RectTransform rect, float groupAlpha);
}

/// <summary>How an <see cref="Image"/> shows only part of itself.</summary>
public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>From the left edge (or the right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,
}

/// <summary>A colored rectangle with optional rounded corners and sprite, partly filled if asked.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>Texture drawn tinted by the color; without one the rectangle is filled with the color.</summary>
    public Texture? Sprite { get; set; }

    /// <summary>Part of the sprite drawn, 0..1 with the origin at the bottom left (one piece of a picture).</summary>
    public PixelRect UvRect { get; set; } = new(0, 0, 1, 1);

    public FillMethod FillMethod { get; set; }

    public bool FillFromEnd { get; set; }

    /// <summary>Shown part 0..1 when <see cref="FillMethod"/> is not <see cref="FillMethod.None"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas units (0 for square corners); never more than half the shorter side.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Drop shadow below the image, in canvas units (0 for none).</summary>
    public float ShadowOffset { get; set; }

    internal override void Paint(IUiPainter painter, RectTransform rect, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        var area = rect.ScreenRect;
        var source = new PixelRect(0, 0, 1, 1);
        if (FillMethod != FillMethod.None)
        {
            (area, source) = Filled(area, source);
        }

        var uv = UvRect;
        source = new PixelRect(uv.X + (source.X * uv.Width), uv.Y + (source.Y * uv.Height), source.Width * uv.Width, source.Height * uv.Height);

        if (area.Width <= 0f || area.Height <= 0f || color.A <= 0f)
        {
            return;
        }

        if (Sprite is { } sprite)
        {
            if (PreserveAspect && sprite.Width > 0 && sprite.Height > 0 && uv.Height > 0f)
            {
                area = FitAspect(area, sprite.Width * uv.Width / (sprite.Height * uv.Height));
            }

            painter.DrawTexture(sprite, area, source, color);
            return;
        }

        var radius = Math.Min(CornerRadius * rect.ScreenScale.Y, Math.Min(area.Width, area.Height) / 2f);
        if (ShadowOffset > 0f)
        {
            var drop = ShadowOffset * rect.ScreenScale.Y;
            painter.FillRect(area with { Y = area.Y - drop }, new Color(0f, 0f, 0f, 0.22f * color.A), radius);
        }

        painter.FillRect(area, color, radius);
    }

    internal static PixelRect FitAspect(PixelRect area, float aspect)
    {
        if (area.Width / area.Height > aspect)
        {
            var width = area.Height * aspect;
            return area with { X = area.X + ((area.Width - width) / 2f), Width = width };
        }

        var height = area.Width / aspect;
        return area with { Y = area.Y + ((area.Height - height) / 2f), Height = height };
    }

    private (PixelRect Area, PixelRect Source) Filled(PixelRect area, PixelRect source)
    {
        var f = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var width = area.Width * f;
            var x = FillFromEnd ? area.X + area.Width - width : area.X;
            return (area with { X = x, Width = width }, source with { X = FillFromEnd ? 1f - f : 0f, Width = f });
        }

        var height = area.Height * f;
        var y = FillFromEnd ? area.Y + area.Height - height : area.Y;
        return (area with { Y = y, Height = height }, source with { Y = FillFromEnd ? 1f - f : 0f, Height = f });
    }
}

/// <summary>A texture or a render texture (camera previews) drawn into the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    public RenderTexture? RenderTexture { get; set; }

    /// <summary>Part of the texture shown, 0..1 with the origin at the bottom left.</summary>
    public PixelRect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Paint(IUiPainter painter, RectTransform rect, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (color.A <= 0f)
        {
            return;
        }

        if (RenderTexture is { } target)
        {
            painter.DrawRenderTexture(target, rect.ScreenRect, color);
        }
        else if (Texture is { } texture)
        {
            painter.DrawTexture(texture, rect.ScreenRect, UvRect, color);
        }
    }
}
