using System.Collections;
using Huefall.Engine.Device;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;
using Huefall.Game.Platform;

namespace Huefall.Game.UI.Framework;

/// <summary>A pop-up that invites the player to the game's social page.</summary>
public sealed class PopUp_Insta : Component
{
    /// <summary>Address of the page, from the settings.</summary>
    public string instaURL = ServiceSettings.Current.SocialPageUrl;

    public GameObject thisPanel = null!;

    public Button closeButt = null!;

    public Button instaButt = null!;

    /// <summary>Plays the closing clip on the trigger "Close".</summary>
    public Animator selfAnim = null!;

    /// <summary>Opens the page in the system browser.</summary>
    public void SendToInstagram() => DeviceServices.Browser.Open(instaURL);

    /// <summary>Closes the panel with its animation.</summary>
    public void CallClosePanel() => StartRoutine(ClosePanelRoutine());

    public IEnumerator ClosePanelRoutine()
    {
        closeButt.Interactable = false;
        instaButt.Interactable = false;
        selfAnim.SetTrigger("Close");
        yield return new WaitForSeconds(0.5f);
        thisPanel.SetActive(false);
    }

    /// <summary>Hides the panel at once.</summary>
    public void InstaClose() => thisPanel.SetActive(false);
}
