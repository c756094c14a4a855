using Huefall.Engine.Scene;
using Huefall.Game.UI.Framework;

namespace Huefall.Game.UI.MainMenu;

/// <summary>
/// The menu's controls to the other screens. Each shows only while a screen of its name is registered,
/// checked whenever the menu opens, so the menu never offers a screen the game does not have.
/// </summary>
public sealed class MainMenuHub : Component
{
    private readonly List<(string Screen, GameObject Control)> links = [];

    /// <summary>Shows <paramref name="control"/> only while a screen named <paramref name="screenName"/> is registered.</summary>
    public void Link(string screenName, GameObject control) => links.Add((screenName, control));

    /// <summary>Shows or hides every linked control by the registry.</summary>
    public void Refresh()
    {
        foreach (var (screen, control) in links)
        {
            if (!control.IsDestroyed)
            {
                control.SetActive(UI_Scene.FindOneScene(screen) is not null);
            }
        }
    }
}
