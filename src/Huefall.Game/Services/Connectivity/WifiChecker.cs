using Huefall.Engine.Device;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Game.UI.Framework;

namespace Huefall.Game.Services.Connectivity;

/// <summary>
/// Tests once a second whether the network can be reached; after five failed tests in a row it overlays
/// the no-connection notice, and the first successful test closes it again.
/// </summary>
public sealed class WifiChecker : Component
{
    /// <summary>Name of the notice screen.</summary>
    public const string NoticeName = "Prefab_Canvas_Wifi";

    /// <summary>Failed tests in a row.</summary>
    public int checkCount;

    /// <summary>Seconds since the last test.</summary>
    public float secondsCount;

    // The checker in use. Objects do not outlive their scene, so the watch itself is what lasts: the next
    // scene's checker takes over the counts of one that went with its scene.
    private static WifiChecker? current;

    /// <summary>
    /// Creates the object "wifiChecker" carrying the watch, unless the active scene has one already; after a
    /// scene change it goes on counting where the previous scene's checker stopped.
    /// </summary>
    public static WifiChecker CreateWifiChecker()
    {
        if (current is { IsDestroyed: false } live && live.GameObject.Scene == SceneGraph.Active)
        {
            return live;
        }

        var checker = new GameObject("wifiChecker").AddComponent<WifiChecker>();
        if (current is { IsDestroyed: true } gone)
        {
            checker.checkCount = gone.checkCount;
            checker.secondsCount = gone.secondsCount;
        }

        current = checker;
        return checker;
    }

    public void WifiCheck()
    {
        secondsCount += Time.DeltaTime;
        if (secondsCount < 1f)
        {
            return;
        }

        secondsCount = 0f;
        if (DeviceServices.Network.IsReachable)
        {
            checkCount = 0;
            UI_Scene.CloseOneScene(NoticeName);
            return;
        }

        checkCount++;
        if (checkCount >= 5)
        {
            UI_Scene.OpenOneSceneAdditive(NoticeName);
        }
    }

    protected override void Update() => WifiCheck();
}
