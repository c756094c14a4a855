using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Game.Save;

namespace Huefall.Game.Core;

/// <summary>
/// Brings the game scene up when created: the save first, since managers read saved values while they
/// initialise, then the data-asset managers in authored order, then the scene-load routine that builds the
/// first level one frame later. Needs the scene's other objects to exist already.
/// </summary>
public sealed class InGame_Launcher : Component
{
    /// <summary>The data-asset managers to initialise, in authored order.</summary>
    public ScriptableManager[] scriptableManagers = [];

    /// <summary>Runs the whole start-up in order; each run initialises the data-asset managers again.</summary>
    public void InitAllManagers()
    {
        Manager_TarnSave.InitSave();

        foreach (var manager in scriptableManagers)
        {
            manager.InitManager();
        }

        if (Manager_Main.Instance is { } main)
        {
            main.StartRoutine(main.OnSceneLoadRoutine());
        }
        else
        {
            Log.Error($"The game scene has no object named \"{Manager_Main.ObjectName}\"; no level will be built.");
        }
    }

    protected override void Awake() => InitAllManagers();
}
