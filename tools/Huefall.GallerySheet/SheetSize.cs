using System.Globalization;

namespace Huefall.GallerySheet;

/// <summary>A window size the gallery is rendered at, and how its sheet lays the pictures out.</summary>
internal sealed record SheetSize(int Width, int Height, int Columns, int ThumbnailWidth)
{
    public static readonly IReadOnlyList<SheetSize> All =
    [
        new(720, 1280, 6, 240),
        new(1920, 1080, 4, 400),
        new(480, 800, 6, 240),
    ];

    public int ThumbnailHeight => (int)MathF.Round(ThumbnailWidth * Height / (float)Width);

    public string FileName => string.Create(CultureInfo.InvariantCulture, $"screens-{Width}x{Height}.png");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width} × {Height}");
}
