/*
 * Builds the options overlay as one card on a shade and fills the control fields of a UI_Options.
 * Switch makes a pair of buttons for each on or off setting, VolumeRow makes the volume bar with
 * its VolumeControl, and RowLabel writes the captions of both. The buttons are bound straight to
 * methods of the screen, the volume control or Application, so Build makes the screen object
 * before the rows. It attaches the screen after the fields are set and leaves the canvas disabled.
 */
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Core;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Options;
using static Huefall.Game.Content.Screens.ScreenStyle;

namespace Huefall.Game.Content.Screens;

/// <summary>
/// The options overlay "Canvas_Options": a card over a shade that takes every tap, with the vibration,
/// sound and colour-blind symbol switches (an on look and an off look each), the master volume, the privacy policy, the way home
/// (Quit in its place over the main menu) and a close control.
/// </summary>
public static class OptionsLayout
{
    /// <summary>Above the game's screens, below the consent panel and the notices.</summary>
    public const int SortOrder = 500;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    /// <summary>
    /// The grey of a switch's off look; the on look uses Teal.
    /// </summary>
    private static readonly Color Off = new(0.62f, 0.65f, 0.72f);

    /// <summary>Builds the screen, closed, and returns it.</summary>
    public static UI_Options Build()
    {
        var root = new GameObject(UI_Options.ObjectName);
        root.SetActive(false);
        var canvas = LayoutKit.Canvas(root, SortOrder);
        var screen = new UI_Options();
        var shade = LayoutKit.Panel("Shade", canvas, new Color(0.02f, 0.03f, 0.1f, 0.66f));
        var card = Rounded("Card", shade, Middle, Vector2.Zero, new Vector2(600f, 900f), Card, 40f, 10f);
        var title = Label("Text_Title", card, "Options", 54f, Ink, Top, new Vector2(0f, -74f), new Vector2(420f, 70f));
        title.ShadowColor = null;
        var close = RoundButton("Button_Close", card, TopRight, new Vector2(-58f, -58f), 64f, Rose, screen.OnClickClose);
        close.IsCancel = true;
        Label("Caption", close, "X", 32f, Light, Middle, Vector2.Zero, new Vector2(50f, 40f));

        // Rows stand 110 units apart at 270, 160 and 50, and the volume label continues the step
        // at -60. The switches are 76 high, which leaves 34 between rows.
        screen.hapticsButtons = Switch(card, "Vibration", "Button_Haptics", 270f, screen.OnClickHaptics);
        screen.soundsButtons = Switch(card, "Sounds", "Button_Sounds", 160f, screen.OnClickSounds);
        screen.symbolsButtons = Switch(card, "Symbols", "Button_Symbols", 50f, screen.OnClickSymbols);
        screen.volume = VolumeRow(card);

        screen.privacyButton = PillButton("Button_Privacy", card, "Privacy policy", Middle, new Vector2(0f, -240f), new Vector2(400f, 80f), new Color(0.4f, 0.45f, 0.62f), screen.PrivacyButton).GameObject;
        screen.homeButton = PillButton("Button_Home", card, "Main menu", Middle, new Vector2(0f, -350f), new Vector2(400f, 96f), Sky, screen.OnClickBackToHome).GameObject;
        // Shares its place and size with the home button, so only one of the two may be active at
        // a time. It is hidden below, which makes home the one shown at first.
        screen.quitButton = PillButton("Button_QuitGame", card, "Quit game", Middle, new Vector2(0f, -350f), new Vector2(400f, 96f), Rose, Application.Quit).GameObject;
        screen.quitButton.SetActive(false);
        var about = Label("Text_About", card, "Huefall " + GameVersion.Current, 24f, new Color(0.45f, 0.5f, 0.62f), new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(420f, 34f));
        about.ShadowColor = null;

        root.AddComponent(screen);
        var appear = root.AddComponent<UI_ElementsAppear>();
        // Only the card scales in; the shade is left out, so it covers the screen at full size
        // from the start.
        appear.elementsToScale = [card.GameObject];
        // The root becomes active on the next line, so the disabled canvas alone keeps the overlay
        // closed.
        canvas.Enabled = false;
        root.SetActive(true);
        return screen;
    }

    /// <summary>A labelled row with two looks of one control: on (element 0) and off (element 1), in the same place.</summary>
    private static GameObject?[] Switch(Image card, string caption, string name, float y, Action onClick)
    {
        RowLabel(card, "Text_" + caption, caption, y);
        // Both looks call the same handler, so the handler gets no hint of which one was pressed
        // and must know the setting itself. The shared position makes the swap look like one
        // control changing.
        var on = PillButton(name + "On", card, "On", Middle, new Vector2(160f, y), new Vector2(170f, 76f), Teal, onClick);
        var off = PillButton(name + "Off", card, "Off", Middle, new Vector2(160f, y), new Vector2(170f, 76f), Off, onClick);
        // A new switch shows on until the screen picks the look that matches the setting.
        off.GameObject.SetActive(false);
        return [on.GameObject, off.GameObject];
    }

    /// <summary>
    /// Builds the label, the percentage, the bar and the two step buttons, and returns the
    /// VolumeControl that joins them. The control is created before the buttons because they bind
    /// to its StepDown and StepUp.
    /// </summary>
    private static VolumeControl VolumeRow(Image card)
    {
        RowLabel(card, "Text_Volume", "Volume", -60f);
        var percent = Label("Text_VolumePercent", card, "100%", 36f, Ink, Middle, new Vector2(160f, -60f), new Vector2(170f, 50f));
        percent.ShadowColor = null;

        // The bar ends at -150 and 150, and the step buttons' inner edges are at -174 and 174,
        // which leaves 24 units on each side.
        var track = Rounded("Bar_Volume", card, Middle, new Vector2(0f, -132f), new Vector2(300f, 30f), new Color(0.86f, 0.88f, 0.94f), 15f, 0f);
        var fill = LayoutKit.Panel("ImageVolumeFill", track, Sky, 15f);
        // The fill covers the track and is cut off horizontally, so a level is shown by its filled
        // share and not by resizing it. It ignores presses, which leaves them to the track that
        // carries the VolumeControl.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var volume = track.GameObject.AddComponent<VolumeControl>();
        volume.fill = fill;
        volume.label = percent;

        var down = RoundButton("Button_VolumeDown", card, Middle, new Vector2(-210f, -132f), 72f, Sky, volume.StepDown);
        // One flat bar draws the minus; the plus below uses the same bar with an upright one, 8 by
        // 30, across it.
        IconPart(down, Vector2.Zero, new Vector2(30f, 8f), Light, 4f);
        var up = RoundButton("Button_VolumeUp", card, Middle, new Vector2(210f, -132f), 72f, Sky, volume.StepUp);
        IconPart(up, Vector2.Zero, new Vector2(30f, 8f), Light, 4f);
        IconPart(up, Vector2.Zero, new Vector2(8f, 30f), Light, 4f);
        return volume;
    }

    /// <summary>
    /// Writes a row's caption in a box from -270 to 30, so captions share a left edge and end
    /// before the switches, which start at 75.
    /// </summary>
    private static void RowLabel(Image card, string name, string caption, float y)
    {
        var label = Label(name, card, caption, 38f, Ink, Middle, new Vector2(-120f, y), new Vector2(300f, 56f), TextAnchor.MiddleLeft);
        label.ShadowColor = null;
    }
}
