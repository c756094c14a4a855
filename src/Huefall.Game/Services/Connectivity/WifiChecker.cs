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

    /// <summary>Creates the object "wifiChecker" carrying the watch.</summary>
    public static WifiChecker CreateWifiChecker() => new GameObject("wifiChecker").AddComponent<WifiChecker>();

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
