using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Game.Core;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Platform;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.MainMenu;

namespace Huefall.Game.UI.Options;

/// <summary>
/// The options screen ("Canvas_Options"), opened as an overlay over the current screen: vibration, sound and
/// colour-blind symbol switches, the master volume, the privacy policy, and the way home to the main menu. Every change is
/// written to disk at once, so a crash right after a click keeps it.
/// </summary>
public sealed class UI_Options : UI_Scene
{
    public const string ObjectName = "Canvas_Options";

    /// <summary>Element 0 is the look of the vibration control when on, element 1 its look when off.</summary>
    public GameObject?[] hapticsButtons = new GameObject?[2];

    /// <summary>The same for sounds.</summary>
    public GameObject?[] soundsButtons = new GameObject?[2];

    /// <summary>The same for the colour-blind symbols.</summary>
    public GameObject?[] symbolsButtons = new GameObject?[2];

    /// <summary>The privacy control; hidden when the settings give no address.</summary>
    public GameObject? privacyButton;

    /// <summary>The home control; hidden over the main menu itself, where it would lead nowhere.</summary>
    public GameObject? homeButton;

    /// <summary>Quit, in the home control's place when the options are over the main menu.</summary>
    public GameObject? quitButton;

    /// <summary>The master volume row.</summary>
    public VolumeControl? volume;

    /// <summary>An options control on another screen: the options open over it.</summary>
    public static void OnClickOpenOption()
    {
        Log.Info("Clicked");
        OpenOneSceneAdditive(ObjectName);
    }

    /// <summary>Shows the look of each switch that matches its saved value.</summary>
    public void RefreshGraphics()
    {
        Show(hapticsButtons, Manager_TarnSave.GetHaptics());
        Show(soundsButtons, Manager_TarnSave.GetSounds());
        Show(symbolsButtons, ColorSymbols.Enabled);
        volume?.Refresh();
    }

    public void OnClickClose() => CloseOneScene(ObjectName);

    public void OnClickHaptics()
    {
        Manager_TarnSave.SetHaptics(!Manager_TarnSave.GetHaptics());
        SaveNow();
        RefreshGraphics();
    }

    public void OnClickSounds()
    {
        Manager_TarnSave.SetSounds(!Manager_TarnSave.GetSounds());
        SaveNow();
        RefreshGraphics();
    }

    public void OnClickSymbols()
    {
        ColorSymbols.Set(!ColorSymbols.Enabled);
        SaveNow();
        RefreshGraphics();
    }

    /// <summary>Opens the privacy policy in the browser; the browser service opens only http and https addresses.</summary>
    public void PrivacyButton() => DeviceServices.Browser.Open(ServiceSettings.Current.PrivacyPolicyUrl);

    /// <summary>The level in play starts again from its first shape behind the main menu, which opens alone.</summary>
    public void OnClickBackToHome()
    {
        Manager_Main.Instance?.RecreateScene();
        UI_MainScene.instance?.OpenScene();
    }

    /// <summary>Puts the settings' change into the save text and the save text on disk now.</summary>
    internal static void SaveNow()
    {
        Manager_TarnSave.Save();
        KeyValueStore.Current.WriteOutIfDirty();
    }

    protected override void OnOpenCanvas()
    {
        base.OnOpenCanvas();
        RefreshGraphics();
        privacyButton?.SetActive(ServiceSettings.Current.PrivacyPolicyUrl.Length > 0);
        var overMenu = UI_MainScene.instance is { IsDestroyed: false } menu && menu.IsOpen();
        homeButton?.SetActive(UI_MainScene.instance is { IsDestroyed: false } && !overMenu);
        quitButton?.SetActive(overMenu);
    }

    // The saved volume applies from the first frame, before the options are ever opened.
    protected override void Start() => MasterVolume.Apply();

    private static void Show(GameObject?[] looks, bool on)
    {
        if (looks.Length > 0)
        {
            looks[0]?.SetActive(on);
        }

        if (looks.Length > 1)
        {
            looks[1]?.SetActive(!on);
        }
    }
}
