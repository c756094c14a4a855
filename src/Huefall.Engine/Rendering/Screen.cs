namespace Huefall.Engine.Rendering;

/// <summary>A rectangle in pixels, origin bottom left.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>Size of the screen (window) in pixels, set by the host.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 720;

    public static int Height { get; private set; } = 1280;

    /// <summary>The part of the screen not covered by notches or rounded corners.</summary>
    public static PixelRect SafeArea { get; private set; } = new(0, 0, 720, 1280);

    public static void Set(int width, int height, PixelRect? safeArea = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = safeArea ?? new PixelRect(0, 0, Width, Height);
    }
}
