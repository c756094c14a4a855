using System.Globalization;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;

namespace Huefall.Game.UI.MainMenu;

/// <summary>
/// The main menu's small actions, bound to its controls: the second diamond label, the foldable option
/// panel, and two event lists run on request (the check events run at every opening of the menu).
/// </summary>
public sealed class UI_MainMenu_Functions : Component
{
    /// <summary>The registered component; the newest one wins.</summary>
    public static UI_MainMenu_Functions? instance;

    /// <summary>A second diamond label.</summary>
    public Text? resTexts;

    public UIEvent_Base ABTest_Event = new();

    public UIEvent_Base checkEvents = new();

    /// <summary>The foldable option panel; its animator plays the unfolding.</summary>
    public GameObject? optionParent;

    public void AdaptResCounter()
    {
        if (resTexts is not null)
        {
            resTexts.Value = Manager_TarnSave.Currency.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void InvokeCheckEvents() => checkEvents.Invoke();

    public void InvokeABTest() => ABTest_Event.Invoke();

    /// <summary>Shows the panel and starts its animation from the beginning.</summary>
    public void OpenOptionMenu()
    {
        if (optionParent is null)
        {
            return;
        }

        optionParent.SetActive(true);
        optionParent.GetComponent<Animator>()?.Rebind();
    }

    public void CloseOptionMenu() => optionParent?.SetActive(false);

    public void CheckOptionButtons() => optionParent?.SetActive(false);

    /// <summary>The panel's toggle control: folds it when shown, unfolds it when hidden.</summary>
    public void ToggleOptionMenu()
    {
        if (optionParent is { ActiveSelf: true })
        {
            CloseOptionMenu();
        }
        else
        {
            OpenOptionMenu();
        }
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } other && other != this && other.GameObject.Scene == GameObject.Scene)
        {
            GameObject.Destroy(other);
        }

        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
