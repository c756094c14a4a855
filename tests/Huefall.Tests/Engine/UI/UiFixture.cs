/*
 * Supplies interface tests with a headless host, static builders for small interface trees, and a
 * painter that logs drawing calls. The builders take neither a fixture nor a scene, so construct
 * the fixture first: its constructor makes the active scene. They build on each other, Button on
 * Panel and Panel on Rect, each adding one component to the same object. RecordingPainter keeps
 * its results in lists that grow until the painter is dropped, so use a new one per painting to
 * compare.
 */
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Tests.Engine.UI;

/// <summary>A fresh scene on a headless host with helpers to build interface trees.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 720, int height = 1280)
    {
        Host = new HeadlessHost(width: width, height: height);
        SceneGraph.CreateActive("UiTest");
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// A scaler is added only when a reference resolution is given; without one, match has no
    /// effect.
    /// </summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0, Vector2? reference = null, float match = 0f)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (reference is { } r)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = r;
            scaler.MatchWidthOrHeight = match;
        }

        return canvas;
    }

    public static RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Place(anchor, new Vector2(0.5f, 0.5f), position, size);
        return rect;
    }

    public static Image Panel(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Rect(name, parent, anchor, position, size);
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>
    /// Each click appends the button's name, so buttons sharing one log show which were clicked and
    /// in what order.
    /// </summary>
    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, List<string> log)
    {
        var image = Panel(name, parent, anchor, position, size);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => log.Add(name));
        return button;
    }

    /// <summary>Rectangles equal to a hundredth of a pixel (scales leave float noise).</summary>
    public static void AssertRect(PixelRect expected, PixelRect actual)
    {
        var close = MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
            MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Works from the rectangle in screen pixels: one at 10,20 sized 100x40 gives 60,40.
    /// </summary>
    public static Vector2 Center(RectTransform rect) =>
        new(rect.ScreenRect.X + (rect.ScreenRect.Width / 2f), rect.ScreenRect.Y + (rect.ScreenRect.Height / 2f));
}

/// <summary>Records every drawing call, in order.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Holds unrounded values and the full color with its radius, which the text in Calls leaves
    /// out.
    /// </summary>
    public List<(PixelRect Rect, Color Color, float Radius)> Fills { get; } = [];

    public void FillRect(PixelRect rect, Color color, float cornerRadius = 0f)
    {
        Fills.Add((rect, color, cornerRadius));
        // Positions and sizes are cut to one decimal and alpha to two, so 33.333 is logged as 33.3
        // and expected strings stay short.
        Calls.Add($"fill {rect.X:0.#},{rect.Y:0.#} {rect.Width:0.#}x{rect.Height:0.#} a{color.A:0.##}");
    }

    /// <summary>
    /// Logs only the name, the drawn size and the source width; position and tint are not recorded.
    /// </summary>
    public void DrawTexture(Texture texture, PixelRect rect, PixelRect source, Color tint) =>
        Calls.Add($"texture {texture.Name} {rect.Width:0.#}x{rect.Height:0.#} src {source.Width:0.##}");

    public void DrawRenderTexture(RenderTexture texture, PixelRect rect, Color tint) => Calls.Add("render-texture");

    public void DrawText(string text, Vector2 origin, float size, Color color) =>
        Calls.Add($"text '{text}' {origin.X:0.#},{origin.Y:0.#} {size:0.#}");

    public void PushClip(PixelRect rect) => Calls.Add($"clip {rect.X:0.#},{rect.Y:0.#} {rect.Width:0.#}x{rect.Height:0.#}");

    public void PopClip() => Calls.Add("unclip");
}
