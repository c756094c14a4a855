/*
 * Builds the consent dialog as a shade with a card on its own canvas, and hands the finished
 * pieces to the Manager_Cookie passed in. The manager must exist first, because the buttons bind
 * its methods while they are made. After that the manager holds the root, title and continue
 * buttons, and the layout keeps no reference.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Services.Consent;

namespace Huefall.Game.Content.Screens;

/// <summary>The consent panel of the first start, bound to its <see cref="Manager_Cookie"/>.</summary>
public static class ConsentPanelLayout
{
    public const string PanelName = "Panel_Cookie";

    /// <summary>Sort order of the panel: above every game screen, below the advert overlay.</summary>
    public const int SortOrder = 900;

    /// <summary>Builds the panel (hidden until the manager shows it) and fills the manager's authored fields.</summary>
    public static void Build(Manager_Cookie cookie)
    {
        var root = new GameObject(PanelName);
        var canvas = LayoutKit.Canvas(root, SortOrder);
        var shade = LayoutKit.Panel("Shade", canvas, new Color(0.03f, 0.05f, 0.12f, 0.8f));
        var card = LayoutKit.Box("Card", shade, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 720f), new Color(0.97f, 0.97f, 1f), 40f);
        var title = LayoutKit.Label("Title", card, "Before you play", 48f, new Color(0.12f, 0.16f, 0.3f), new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(520f, 70f));
        var body = LayoutKit.Label(
            "Body",
            card,
            "Huefall can show rewarded adverts, only when you ask for one. They use an identifier of this device. Please read our privacy policy and accept it to turn them on.",
            28f,
            new Color(0.25f, 0.28f, 0.4f),
            new Vector2(0.5f, 1f),
            new Vector2(0f, -250f),
            new Vector2(520f, 230f));
        body.Wrap = true;
        body.ShrinkToFit = false;

        var blue = new Color(0f, 0.675f, 1f);
        var grey = new Color(0.62f, 0.65f, 0.72f);
        LayoutKit.Button("Button_PrivacyPolicy", card, "Privacy policy", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(360f, 64f), new Color(0.4f, 0.45f, 0.62f), cookie.OnClickPP);
        LayoutKit.Button("Button_Accept", card, "I accept", new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(360f, 72f), new Color(0.2f, 0.75f, 0.45f), cookie.OnClickAccept);
        // Both buttons take the same spot and call the same handler, so one at a time should be
        // active. Their order in continueButtons matters: index 0 is "Not now", index 1 is
        // "Continue".
        var notNow = LayoutKit.Button("Button_Continue0", card, "Not now", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(360f, 80f), grey, cookie.OnClickContinue);
        var proceed = LayoutKit.Button("Button_Continue1", card, "Continue", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(360f, 80f), blue, cookie.OnClickContinue);

        cookie.panelCookie = root;
        cookie.title = title;
        // Read back from the label, so that the first-start wording is written in one place and
        // survives a later change of the title.
        cookie.firstStartTitle = title.Value;
        cookie.continueButtons = [notNow.GameObject, proceed.GameObject];
        cookie._urlPP = Platform.ServiceSettings.Current.PrivacyPolicyUrl;
        // Hidden through the root object, the same one that panelCookie refers to.
        root.SetActive(false);
    }
}
