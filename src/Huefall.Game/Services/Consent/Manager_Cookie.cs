using System.Collections;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Game.Platform;
using Huefall.Game.Save;

namespace Huefall.Game.Services.Consent;

/// <summary>
/// The consent panel of the first start. The advert service starts only once consent is stored, and
/// consent is stored only when the player accepted on this panel before continuing.
/// </summary>
public sealed class Manager_Cookie : Component
{
    /// <summary>Element 0: the continue button shown before acceptance; element 1: the one shown after.</summary>
    public GameObject?[] continueButtons = new GameObject?[2];

    /// <summary>Address of the privacy policy page.</summary>
    public string _urlPP = ServiceSettings.Current.PrivacyPolicyUrl;

    public GameObject? panelCookie;

    /// <summary>Run once consent is stored: the start of the advert service.</summary>
    public Action? nextInitAction;

    private bool accepted;

    /// <summary>True once the player pressed accept on the panel shown now.</summary>
    public bool Accepted => accepted;

    /// <summary>With consent stored, hides the panel and runs <paramref name="nextAction"/> at once; otherwise shows the panel.</summary>
    public void InitManager(Action nextAction)
    {
        nextInitAction = nextAction;
        if (Manager_TarnSave.Cookie)
        {
            panelCookie?.SetActive(false);
            nextAction();
            return;
        }

        accepted = false;
        panelCookie?.SetActive(true);
        continueButtons[0]?.SetActive(true);
        continueButtons[1]?.SetActive(false);
    }

    public void OnClickAccept()
    {
        accepted = true;
        continueButtons[0]?.SetActive(false);
        continueButtons[1]?.SetActive(true);
    }

    /// <summary>One frame later stores consent if it was accepted, hides the panel and starts what waits for it.</summary>
    public void OnClickContinue() => StartRoutine(ContinueRoutine(accepted));

    public void OnClickPP() => DeviceServices.Browser.Open(_urlPP);

    private IEnumerator ContinueRoutine(bool consented)
    {
        yield return null;
        panelCookie?.SetActive(false);
        if (!consented)
        {
            // Declined: play goes on without adverts, and the panel asks again at the next start.
            Log.Info("Consent not given, rewarded adverts stay off");
            yield break;
        }

        Manager_TarnSave.Cookie = true;
        nextInitAction?.Invoke();
    }
}
