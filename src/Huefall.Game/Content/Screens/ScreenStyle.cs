using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Game.Content.Screens;

/// <summary>The look shared by the screens: a calm navy and amber palette, rounded panels and soft shadows.</summary>
internal static class ScreenStyle
{
    public static readonly Color Ink = new(0.08f, 0.11f, 0.22f);
    public static readonly Color Glass = new(0.07f, 0.1f, 0.2f, 0.7f);
    public static readonly Color Card = new(0.98f, 0.98f, 1f);
    public static readonly Color Amber = new(1f, 0.72f, 0.16f);
    public static readonly Color Teal = new(0.18f, 0.78f, 0.64f);
    public static readonly Color Rose = new(0.94f, 0.3f, 0.42f);
    public static readonly Color Sky = new(0.26f, 0.62f, 1f);
    public static readonly Color Light = Color.White;
    public static readonly Color Muted = new(0.8f, 0.86f, 0.95f);
    public static readonly Color Track = new(0.03f, 0.05f, 0.12f, 0.55f);
    public static readonly Color TextShadow = new(0f, 0f, 0.05f, 0.45f);

    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A rounded image with a soft shadow.</summary>
    public static Image Rounded(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius, float shadow = 6f)
    {
        var image = LayoutKit.Box(name, parent, anchor, position, size, color, radius);
        image.ShadowOffset = shadow;
        return image;
    }

    /// <summary>A label in the display font with a shadow for contrast over the scene.</summary>
    public static Text Label(string name, Component parent, string value, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = LayoutKit.Label(name, parent, value, size, color, anchor, position, box);
        text.Alignment = alignment;
        text.ShadowColor = TextShadow;
        return text;
    }

    /// <summary>A round icon button with a listener; the icon is drawn by the caller inside it.</summary>
    public static Button RoundButton(string name, Component parent, Vector2 anchor, Vector2 position, float diameter, Color color, Action onClick)
    {
        var image = Rounded(name, parent, anchor, position, new Vector2(diameter), color, diameter / 2f);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A pill-shaped button with a centred caption.</summary>
    public static Button PillButton(string name, Component parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var image = Rounded(name, parent, anchor, position, size, color, size.Y / 2f);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var label = Label("Caption", image, caption, size.Y * 0.42f, Light, Middle, Vector2.Zero, size - new Vector2(24f, 0f));
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>A small plain rectangle that is part of an icon; it never takes the pointer.</summary>
    public static Image IconPart(Component parent, Vector2 position, Vector2 size, Color color, float radius)
    {
        var part = LayoutKit.Box("Icon", parent, Middle, position, size, color, radius);
        part.RaycastTarget = false;
        return part;
    }

    /// <summary>
    /// A red dot on a button, hidden until its feature unlocks; it removes itself when the button is used.
    /// The button must already exist with a <see cref="Button"/>.
    /// </summary>
    public static GameObject NotificationMark(Component parent, Vector2 anchor)
    {
        var dot = LayoutKit.Box("NotifMark", parent, anchor, Vector2.Zero, new Vector2(26f, 26f), Rose, 13f);
        dot.RaycastTarget = false;
        dot.ShadowOffset = 2f;
        var mark = dot.GameObject.AddComponent<UI.Leaderboard.UI_Compo_NotifImage>();
        parent.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            if (!mark.IsDestroyed)
            {
                mark.CheckDestroy();
            }
        });
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }
}
