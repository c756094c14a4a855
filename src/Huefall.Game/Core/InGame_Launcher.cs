using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Game.Meta.Missions;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.Services.Connectivity;
using Huefall.Game.Services.Consent;
using Huefall.Game.UI.Framework;

namespace Huefall.Game.Core;

/// <summary>
/// Brings the game scene up when created: the screen registry, then the save (managers read saved values
/// while they initialise), the data-asset managers in authored order, the connectivity watch, the
/// scene-load routine that builds the first level one frame later, and last the request for consent, on
/// which the advert service waits.
/// Needs the scene's other objects to exist already.
/// </summary>
public sealed class InGame_Launcher : Component
{
    /// <summary>The data-asset managers to initialise, in authored order.</summary>
    public ScriptableManager[] scriptableManagers = [];

    /// <summary>The scene's consent manager.</summary>
    public Manager_Cookie? managerCookie;

    /// <summary>Runs the whole start-up in order; each run initialises the data-asset managers again.</summary>
    public void InitAllManagers()
    {
        UI_Scene.GetAllScenes();
        Manager_TarnSave.InitSave();

        // The last start's missions would otherwise hear this start's default skin unlocks and save them as progress.
        Manager_Mission.ResetState();
        foreach (var manager in scriptableManagers)
        {
            manager.InitManager();
        }

        WifiChecker.CreateWifiChecker();

        if (Manager_Main.Instance is { } main)
        {
            main.StartRoutine(main.OnSceneLoadRoutine());
        }
        else
        {
            Log.Error($"The game scene has no object named \"{Manager_Main.ObjectName}\"; no level will be built.");
        }

        if (managerCookie is not null)
        {
            managerCookie.InitManager(Manager_Ads.GlobalInit);
        }
        else
        {
            Log.Error("The game scene has no consent manager; rewarded adverts stay off.");
        }
    }

    protected override void Awake() => InitAllManagers();
}
