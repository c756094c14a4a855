using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;

namespace Huefall.Engine.UI;

/// <summary>
/// 2D drawing used by the interface pass, implemented by the window backend. Rectangles are in screen
/// pixels with the origin at the bottom left, like pointer positions.
/// </summary>
public interface IUiPainter
{
    /// <summary>Fills a rectangle, with rounded corners when <paramref name="cornerRadius"/> is above 0.</summary>
    void FillRect(PixelRect rect, Color color, float cornerRadius = 0f);

    /// <summary>
    /// Outlines a rectangle with a line <paramref name="thickness"/> pixels wide inside its edge, with rounded
    /// corners when <paramref name="cornerRadius"/> is above 0. Painters without outlines draw four square bars.
    /// </summary>
    void StrokeRect(PixelRect rect, Color color, float thickness, float cornerRadius = 0f)
    {
        var t = Math.Min(thickness, Math.Min(rect.Width, rect.Height) / 2f);
        FillRect(rect with { Height = t }, color);
        FillRect(rect with { Y = rect.Y + rect.Height - t, Height = t }, color);
        FillRect(rect with { Y = rect.Y + t, Width = t, Height = rect.Height - (2f * t) }, color);
        FillRect(rect with { X = rect.X + rect.Width - t, Y = rect.Y + t, Width = t, Height = rect.Height - (2f * t) }, color);
    }

    /// <summary>Draws the <paramref name="source"/> part (0..1 of the texture, origin bottom left) of a texture into a rectangle.</summary>
    void DrawTexture(Texture texture, PixelRect rect, PixelRect source, Color tint);

    void DrawRenderTexture(RenderTexture texture, PixelRect rect, Color tint);

    /// <summary>Draws one line of text whose bottom-left corner is at <paramref name="origin"/>.</summary>
    void DrawText(string text, Vector2 origin, float size, Color color);

    /// <summary>Limits drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(PixelRect rect);

    void PopClip();
}

/// <summary>Sizes of text for layout; the window backend measures its font, the headless host uses fixed metrics.</summary>
public interface ITextMetrics
{
    /// <summary>Width and height in pixels of one line of <paramref name="text"/> at <paramref name="size"/>.</summary>
    Vector2 Measure(string text, float size);
}

/// <summary>A pass drawn after the 3D scene, such as the interface's canvases in sort order.</summary>
public interface IOverlayPass
{
    void Paint(SceneGraph scene, IUiPainter painter);
}
