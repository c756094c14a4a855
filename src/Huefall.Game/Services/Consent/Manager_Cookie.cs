using System.Collections;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Platform;
using Huefall.Game.Save;

namespace Huefall.Game.Services.Consent;

/// <summary>
/// The consent panel of the first start. The advert service starts only once consent is stored, and
/// consent is stored only when the player accepted on this panel before continuing.
/// </summary>
public sealed class Manager_Cookie : Component
{
    /// <summary>Title shown when an advert control brings the panel back.</summary>
    public const string AdvertsOffTitle = "Adverts are off";

    private static Manager_Cookie? current;

    /// <summary>Element 0: the continue button shown before acceptance; element 1: the one shown after.</summary>
    public GameObject?[] continueButtons = new GameObject?[2];

    /// <summary>Address of the privacy policy page.</summary>
    public string _urlPP = ServiceSettings.Current.PrivacyPolicyUrl;

    public GameObject? panelCookie;

    /// <summary>The panel's title; an advert control's request replaces it with <see cref="AdvertsOffTitle"/>.</summary>
    public Text? title;

    /// <summary>The title written by the layout, shown at the first start.</summary>
    public string firstStartTitle = string.Empty;

    /// <summary>Run once consent is stored: the start of the advert service.</summary>
    public Action? nextInitAction;

    private bool accepted;

    /// <summary>True once the player pressed accept on the panel shown now.</summary>
    public bool Accepted => accepted;

    /// <summary>True while the scene's consent panel is on screen.</summary>
    public static bool IsPanelShown => Live() is { panelCookie.ActiveSelf: true };

    /// <summary>
    /// An advert control pressed while adverts are off: shows the panel again, titled to say why, so the
    /// player can turn them on. False when consent is stored or the scene has no panel.
    /// </summary>
    public static bool OfferForAdverts()
    {
        if (Manager_TarnSave.Cookie || Live() is not { panelCookie: not null } cookie)
        {
            return false;
        }

        cookie.nextInitAction ??= Ads.Manager_Ads.GlobalInit;
        cookie.ShowPanel(AdvertsOffTitle);
        return true;
    }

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

        ShowPanel(firstStartTitle);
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

    protected override void Awake() => current = this;

    // A manager left behind by an unloaded scene answers for nothing.
    private static Manager_Cookie? Live() =>
        current is { IsDestroyed: false } cookie && cookie.GameObject.Scene == SceneGraph.Active ? cookie : null;

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    private void ShowPanel(string heading)
    {
        accepted = false;
        if (title is not null && heading.Length > 0)
        {
            title.Value = heading;
        }

        panelCookie?.SetActive(true);
        continueButtons[0]?.SetActive(true);
        continueButtons[1]?.SetActive(false);
    }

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
