using Huefall.Engine.Input;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.InGame;
using Huefall.Game.UI.Options;

namespace Huefall.Game.UI.MainMenu;

/// <summary>
/// Escape backs out one step from what the player can act on now, the topmost layer:
/// <list type="number">
/// <item>its close or cancel control, when it has one (a panel, an overlay, a prompt);</item>
/// <item>an overlay screen without one closes;</item>
/// <item>on the main menu it asks before quitting, the focus on staying; in play it opens the options, as the options control does;</item>
/// <item>any other screen goes back to the screen it was opened from.</item>
/// </list>
/// Result screens and panels that wait for a choice (consent, a bonus color, an advert) stay as they are.
/// </summary>
public sealed class BackNavigation : Component
{
    /// <summary>Screens that end a round and wait for the player's choice; there is no way back from them.</summary>
    public static readonly IReadOnlySet<string> NoWayBack = new HashSet<string>(StringComparer.Ordinal) { RoundScreens.GameOverName, RoundScreens.LevelCompleteName };

    /// <summary>One step back, as a press of Escape.</summary>
    public void Back()
    {
        var scene = GameObject.Scene;
        if (FocusNavigation.TopmostCancel(scene) is { } cancel)
        {
            cancel.Press();
            return;
        }

        if (FocusNavigation.TopmostReachable(scene)?.GetComponentInParent<UI_Scene>(true) is not { } top)
        {
            return;
        }

        if (top.IsOverlay)
        {
            top.CloseCanvas();
        }
        else if (top is UI_MainScene menu && menu.GetComponent<MenuQuitPrompt>() is { } prompt)
        {
            // Asked from the keyboard, so the keyboard's focus waits on the safe answer.
            prompt.Ask();
            if (prompt.stay is not null)
            {
                FocusNavigation.Focus(scene, prompt.stay);
            }
        }
        else if (top is UI_InGameScene hud)
        {
            // Only from bare play: a panel waiting over the shape keeps the options control out of reach.
            if (hud.CustomGet("Button_Options").GameObject.GetComponent<Button>() is { } options && FocusNavigation.IsReachable(scene, options))
            {
                UI_Options.OnClickOpenOption();
            }
        }
        else if (!NoWayBack.Contains(top.GameObject.Name))
        {
            (top.OpenedFrom ?? UI_MainScene.instance)?.OpenScene();
        }
    }

    protected override void Update()
    {
        // Escape in a text field cancels the typing, nothing more.
        if (Input.GetKeyDown(Key.Escape) && !InputField.KeyboardCaptured)
        {
            Back();
        }
    }
}
