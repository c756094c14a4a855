/*
 * Offers the basic building steps that the screen layouts share. Canvas prepares an existing
 * object, while the other methods each create a child object with a RectTransform, add the visible
 * component and return it for further settings. Button is put together from Box and Label. Nothing
 * is cached, so a second call with the same name makes a second object.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Game.Content.Screens;

/// <summary>Builds interface elements in code: canvases, panels, labels and buttons of the screens and stand-ins.</summary>
internal static class LayoutKit
{
    /// <summary>A canvas on <paramref name="owner"/>, scaled so that the whole portrait reference fits, in portrait and landscape windows alike.</summary>
    public static Canvas Canvas(GameObject owner, int sortOrder)
    {
        var canvas = owner.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = owner.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(720f, 1280f);
        scaler.MatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>
    /// Fills its parent, and so takes no anchor or size; Box is the variant with a fixed size.
    /// </summary>
    public static Image Panel(string name, Component parent, Color color, float cornerRadius = 0f)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image Box(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        // The pivot is the centre, so position gives the offset of the box's middle from the
        // anchor, not of a corner.
        rect.Place(anchor, new Vector2(0.5f, 0.5f), position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(string name, Component parent, string value, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Place(anchor, new Vector2(0.5f, 0.5f), position, box);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    public static Button Button(string name, Component parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        // Shape and text follow the height: a button 80 high gets a radius of 40, which rounds its
        // ends fully, and a font size of 36.
        var image = Box(name, parent, anchor, position, size, color, size.Y / 2f);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var text = Label("Text", image, label, size.Y * 0.45f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // Otherwise the label, as large as the button, would catch the tap in its place.
        text.RaycastTarget = false;
        return button;
    }
}
