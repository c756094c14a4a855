using System.Numerics;
using Huefall.Engine.UI;
using Huefall.Game.UI.InGame;
using static Huefall.Game.Content.Screens.ScreenStyle;

namespace Huefall.Game.Content.Screens;

/// <summary>The in-game tag "Next" beside the next ball, and the component that places and shows it.</summary>
public static class NextBallTagLayout
{
    /// <summary>Adds the tag (hidden) and its component under the in-game screen's safe area.</summary>
    public static NextBallTag Build(RectTransform safe)
    {
        var pill = Rounded("Tag_NextBall", safe, Vector2.Zero, Vector2.Zero, NextBallTag.Size, Glass.WithAlpha(0.9f), NextBallTag.Size.Y / 2f, 3f);
        pill.RaycastTarget = false;
        var text = Label("Text_NextBall", pill, "Next", 30f, Light, Middle, Vector2.Zero, NextBallTag.Size - new Vector2(12f, 8f));
        text.ShrinkToFit = true;
        text.RaycastTarget = false;
        pill.GameObject.SetActive(false);
        return safe.GameObject.AddComponent(new NextBallTag { tag = pill.GameObject });
    }
}
