using System.Numerics;
using Huefall.Engine.Input;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;
using Huefall.Game.Gameplay.Hint;

namespace Huefall.Game.UI.InGame;

/// <summary>
/// The HUD's hint control (the bulb) and its key, H: asks for the best throw, shows how many hints the
/// attempt has left, and once none are left looks spent and says why when pressed.
/// </summary>
public sealed class HintButton : Component
{
    public const string NoneLeftText = "No hints left on this try";

    /// <summary>Seconds the note stays up after a press with no hint left.</summary>
    public const float NoteSeconds = 2.5f;

    /// <summary>The control, its bulb, the glow lit behind it while a hint is asked for or shows, its count and the note beside it, authored.</summary>
    public Button? button;
    public GameObject? glow;
    public Image? bulb;
    public Image? badge;
    public Text? count;
    public GameObject? note;

    public Color bulbColor = Color.White;
    public Color badgeColor = Color.White;
    public Color spentColor = new(0.55f, 0.58f, 0.66f, 0.6f);

    private float noteUntil;
    private int shownLeft = -1;

    /// <summary>What a click or the H key does.</summary>
    public void Press()
    {
        if (BestThrowHint.instance?.Ask() == HintAnswer.NoneLeft && note is not null)
        {
            note.SetActive(true);
            noteUntil = Time.UnscaledTime + NoteSeconds;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.H) && !InputField.KeyboardCaptured && Reachable())
        {
            Press();
        }

        if (note is { ActiveSelf: true } && Time.UnscaledTime >= noteUntil)
        {
            note.SetActive(false);
        }
    }

    // After the frame's updates, so a hint shown this frame is already counted.
    protected override void LateUpdate()
    {
        var hint = BestThrowHint.instance;
        var lit = hint is not null && (hint.Searching || hint.Shown is not null);
        if (glow is not null && glow.ActiveSelf != lit)
        {
            glow.SetActive(lit);
        }

        var left = hint?.Left ?? 0;
        if (left != shownLeft)
        {
            shownLeft = left;
            if (count is not null)
            {
                count.Value = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            bulb?.Color = left > 0 ? bulbColor : spentColor;
            badge?.Color = left > 0 ? badgeColor : spentColor;
        }
    }

    /// <summary>The key stands for a click, so it works only where a click on the control would land: not under a panel.</summary>
    private bool Reachable()
    {
        if (button is not { IsActiveAndEnabled: true } || button.GetComponent<RectTransform>() is not { } rect || rect.ScreenRect.Width <= 0f)
        {
            return false;
        }

        var centre = new Vector2(rect.ScreenRect.X + (rect.ScreenRect.Width / 2f), rect.ScreenRect.Y + (rect.ScreenRect.Height / 2f));
        return EventSystem.RaycastAll(GameObject.Scene, centre) is [var top, ..] && top.GameObject == button.GameObject;
    }
}
