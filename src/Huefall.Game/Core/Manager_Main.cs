using System.Collections;
using Huefall.Engine.Scene;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Gameplay.Input;

namespace Huefall.Game.Core;

/// <summary>
/// The game scene's main manager, on the object named "Manager_Main". This half holds start-up: the
/// class-wide access and the scene-load routine that the launcher starts.
/// </summary>
public sealed partial class Manager_Main : Component
{
    /// <summary>Name of the scene object that carries the main manager.</summary>
    public const string ObjectName = "Manager_Main";

    /// <summary>Filled by the first <see cref="Instance"/> access; the launcher makes that access at start-up.</summary>
    public static Manager_Main? instance;

    /// <summary>The main manager, found on the object named "Manager_Main"; null (not cached) while there is none.</summary>
    public static Manager_Main? Instance => SceneManagerLookup.FindNamed(ref instance, ObjectName);

    /// <summary>Starts the scene-load routine again; offered to the screens' controls.</summary>
    public void CallCreateScene() => StartRoutine(OnSceneLoadRoutine());

    /// <summary>
    /// Waits one frame, so that every object of the scene has run its creation and first-frame steps,
    /// then builds the level.
    /// </summary>
    public IEnumerator OnSceneLoadRoutine()
    {
        yield return null;
        instance!.CallCreateNewScene();
        Screens?.OpenInGame();
    }

    /// <summary>The scene's first frame: the ball queue, then the input controller, both under "Managers".</summary>
    protected override void Start()
    {
        Manager_Balls.CreateManager();
        Manager_Action.CreateManager();
        Balls ??= Manager_Balls.instance;
    }
}
