/*
 * Lays out the hint control: a round button with bulb and glow, a count badge on it, and a note
 * beside it. Build puts BestThrowHint on the safe area first, then makes the parts, and last hands
 * them to a HintButton on the same object. The glow and the note start hidden, and HintButton
 * receives them together with the colors the bulb and badge start in.
 */
using System.Numerics;
using Huefall.Engine.UI;
using Huefall.Game.Gameplay.Hint;
using Huefall.Game.UI.InGame;
using static Huefall.Game.Content.Screens.ScreenStyle;

namespace Huefall.Game.Content.Screens;

/// <summary>The in-game hint control: a bulb under the options button, its count of hints left, and the note for none left.</summary>
public static class HintButtonLayout
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Adds the control, and the hint it asks, under the in-game screen's safe area.</summary>
    public static HintButton Build(RectTransform safe)
    {
        safe.GameObject.AddComponent<BestThrowHint>();
        // The button wants its click handler before HintButton exists, so the lambda captures this
        // variable and reads it at each tap. Until it is assigned below, a tap does nothing.
        HintButton? control = null;
        var button = RoundButton("Button_Hint", safe, TopLeft, new Vector2(72f, -184f), 92f, Glass, () => control?.Press());
        var glow = IconPart(button, new Vector2(0f, 8f), new Vector2(64f, 64f), Amber.WithAlpha(0.35f), 32f);
        glow.GameObject.SetActive(false);
        var bulb = IconPart(button, new Vector2(0f, 8f), new Vector2(40f, 40f), Amber, 20f);
        IconPart(button, new Vector2(0f, -17f), new Vector2(18f, 9f), Muted, 3f);
        IconPart(button, new Vector2(0f, -27f), new Vector2(12f, 6f), Muted, 3f);

        var badge = Rounded("Badge", button, new Vector2(0.86f, 0.86f), Vector2.Zero, new Vector2(44f, 44f), Rose, 22f, 2f);
        // Lets a tap on the badge reach the button it overlaps.
        badge.RaycastTarget = false;
        var count = Label("TextHintCount", badge, "3", 24f, Light, Middle, Vector2.Zero, new Vector2(40f, 30f));

        var note = Rounded("Parent_HintNote", safe, TopLeft, new Vector2(300f, -184f), new Vector2(320f, 54f), Glass.WithAlpha(0.95f), 27f, 3f);
        note.RaycastTarget = false;
        Label("Text_HintNote", note, HintButton.NoneLeftText, 26f, Amber, Middle, Vector2.Zero, new Vector2(300f, 44f));
        note.GameObject.SetActive(false);

        control = safe.GameObject.AddComponent(new HintButton
        {
            button = button,
            glow = glow.GameObject,
            bulb = bulb,
            badge = badge,
            count = count,
            note = note.GameObject,
            bulbColor = Amber,
            badgeColor = Rose,
        });
        return control;
    }
}
