namespace Huefall.Game.Platform.Vibrator;

/// <summary>
/// Our stand-in for the engine's bridge to Android platform objects: the running platform, the device
/// description with its API level, the current activity and the engine's default vibration. The desktop
/// build presents itself as an Android phone so that feedback follows the phone's code paths; the
/// vibrations are recorded and logged instead of felt.
/// </summary>
public static class AndroidBridge
{
    /// <summary>Length of the engine's default handheld vibration in the stand-in.</summary>
    public const long DefaultVibrationMilliseconds = 400;

    /// <summary>Whether the game runs on a handheld platform; vibrations do nothing otherwise.</summary>
    public static bool IsMobilePlatform { get; set; } = true;

    /// <summary>Whether that platform is Android (the API level reads 0 otherwise).</summary>
    public static bool IsAndroid { get; set; } = true;

    /// <summary>The operating-system description, in the form Android devices report it.</summary>
    public static string OperatingSystem { get; set; } = "Android OS 14 / API-34 (desktop stand-in)";

    /// <summary>The device's one vibrator.</summary>
    public static VibratorService Vibrator { get; private set; } = new();

    /// <summary>The running activity (the player class's static field <c>currentActivity</c>).</summary>
    public static AndroidActivity CurrentActivity { get; } = new();

    /// <summary>The engine's default short vibration of a handheld device.</summary>
    public static void HandheldVibrate() => Vibrator.Record("default", [new VibratorPulse(0, DefaultVibrationMilliseconds, VibrationEffect.DefaultAmplitude)]);

    /// <summary>Back to a fresh Android phone with an empty record (tests, start-up).</summary>
    public static void Reset(string operatingSystem = "Android OS 14 / API-34 (desktop stand-in)")
    {
        IsMobilePlatform = true;
        IsAndroid = true;
        OperatingSystem = operatingSystem;
        Vibrator = new VibratorService();
    }
}

/// <summary>The stand-in's running activity: system services by name and the application context.</summary>
public sealed class AndroidActivity
{
    /// <summary>The system service named <paramref name="name"/>; only "vibrator" exists here.</summary>
    public VibratorService? GetSystemService(string name) => name == AndroidContext.VIBRATOR_SERVICE ? AndroidBridge.Vibrator : null;

    public AndroidContext GetApplicationContext() => new();
}

/// <summary>The stand-in's application context.</summary>
public sealed class AndroidContext
{
    /// <summary>The service name constant of <c>android.content.Context</c>.</summary>
    public const string VIBRATOR_SERVICE = "vibrator";

    public VibratorService? GetSystemService(string name) => name == VIBRATOR_SERVICE ? AndroidBridge.Vibrator : null;
}
