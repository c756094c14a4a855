using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;

namespace Huefall.Game.UI.MainMenu;

/// <summary>The menu's way out: Escape on the menu asks first; the Quit controls end the game.</summary>
public sealed class MenuQuitPrompt : Component
{
    /// <summary>The question panel.</summary>
    public GameObject? panel;

    /// <summary>The panel's control that stays in the game; the keyboard's focus goes to it.</summary>
    public Engine.UI.Button? stay;

    public bool IsAsking => panel is { ActiveSelf: true };

    public void Ask() => panel?.SetActive(true);

    public void Stay() => panel?.SetActive(false);

    public void QuitGame()
    {
        panel?.SetActive(false);
        Application.Quit();
    }
}
