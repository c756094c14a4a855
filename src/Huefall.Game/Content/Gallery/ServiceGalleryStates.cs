/*
 * Defines the gallery states of the panels that services lay over the game: advert, consent and
 * lost network. The first consent state has no Stage, since its save alone is meant to bring the
 * panel up. The others wait on conditions more than on fixed frames, because the panels appear in
 * answer to a service. Decline and GalleryPlay.LoseLevel are the shared building blocks:
 * AskWithAdvertsOff runs both in turn, and WatchAdvert starts from the lost level.
 */
using Huefall.Engine.Device;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Screens;
using Huefall.Game.Platform;
using Huefall.Game.Services.Connectivity;
using Huefall.Game.Services.Consent;
using Huefall.Game.UI.Results;

namespace Huefall.Game.Content.Gallery;

/// <summary>What the services show over the game: the advert, the consent panel, the no-connection notice.</summary>
public static class ServiceGalleryStates
{
    public static IEnumerable<GalleryState> All() =>
    [
        new()
        {
            Screen = "advert",
            Description = "The rewarded advert for ten more balls, counting down over the game-over screen",
            Shows = SimulatedAdvertProvider.DriverName,
            Save = GallerySave.At(11, "bonusBalls::0"),
            Stage = WatchAdvert,
        },
        new()
        {
            Screen = "consent",
            Description = "The first start: consent asked before adverts can run",
            Shows = ConsentPanelLayout.PanelName,
            Save = GallerySave.At(0, "cookie::f"),
        },
        new()
        {
            Screen = "consent",
            State = "adverts-off",
            Description = "Adverts declined, then ten balls asked for: the panel explains and offers to turn them on",
            Shows = ConsentPanelLayout.PanelName,
            Save = GallerySave.At(11, "cookie::f", "bonusBalls::0"),
            Stage = AskWithAdvertsOff,
        },
        new()
        {
            Screen = "consent",
            State = "tutorial",
            Description = "The first level on a fresh save once the panel is closed: the tutorial hint states the rule",
            Shows = "Parent_Tuto",
            Save = GallerySave.At(0, "cookie::f"),
            Stage = Decline,
        },
        new()
        {
            Screen = "wifi",
            Description = "The network lost for five seconds: the no-connection notice over play",
            Shows = WifiChecker.NoticeName,
            Stage = LoseNetwork,
        },
    ];

    private static IEnumerable<GalleryStep> Decline()
    {
        yield return GalleryStep.Until("the consent panel", () => GalleryCheck.IsShown(ConsentPanelLayout.PanelName));
        // Leaves the panel by Continue without touching a choice first; both states that come
        // through here start from a save with cookie::f. The wait above matters, as there is
        // nothing to answer until the panel is shown.
        GameObject.Find("Manager_Cookie")!.GetComponent<Manager_Cookie>()!.OnClickContinue();
        yield return GalleryStep.Until("the panel to close", () => !GalleryCheck.IsShown(ConsentPanelLayout.PanelName));
        yield return GalleryStep.Frames(2);
    }

    private static IEnumerable<GalleryStep> AskWithAdvertsOff()
    {
        // Concat moves on to the lost level only after the last step of Decline, so the panel has
        // closed before the level is played out.
        foreach (var step in Decline().Concat(GalleryPlay.LoseLevel()))
        {
            yield return step;
        }

        // The first panel was seen to close in Decline, so the condition below waits for a second
        // showing and is not met by the first.
        UI_GameOverScene.instance!.ShowReward();
        yield return GalleryStep.Until("the panel again", () => GalleryCheck.IsShown(ConsentPanelLayout.PanelName));
    }

    private static IEnumerable<GalleryStep> WatchAdvert()
    {
        foreach (var step in GalleryPlay.LoseLevel())
        {
            yield return step;
        }

        // Read once, so each check of the condition below asks about the same unit.
        var unit = ServiceSettings.Current.RewardedUnitId;
        yield return GalleryStep.Until("an advert to load", () => AdvertSdk.Current.IsRewardedAdReady(unit));
        // Comes after the advert reports ready. Asked for earlier, there might be no advert to
        // show, and the wait below would then have nothing to meet it.
        UI_GameOverScene.instance!.ShowReward();
        yield return GalleryStep.Until("the advert to show", () => GalleryCheck.IsShown(SimulatedAdvertProvider.DriverName));
    }

    // Four failed checks have passed already, so the fifth, a second on, opens the notice.
    private static IEnumerable<GalleryStep> LoseNetwork()
    {
        // Replaced before the count is set, so that the next check is a failing one and takes the
        // count from 4 to 5.
        DeviceServices.Network = new FixedReachability(false);
        GameObject.Find("wifiChecker")!.GetComponent<WifiChecker>()!.checkCount = 4;
        yield return GalleryStep.Until("the notice to open", () => GalleryCheck.IsShown(WifiChecker.NoticeName), 120);
    }
}
