using System.Globalization;
using Huefall.Game.Core;
using Huefall.Game.Platform.Vibrator;
using Huefall.Game.Save;

namespace Huefall.Game.Services.Haptics;

/// <summary>
/// Makes the phone vibrate, if the player has haptics on: a short pop per pulse of a spreading paint,
/// a longer peek when a tap hits the shape, a double buzz when the game is over and the platform's
/// default vibration when a thrown ball lands. It picks the effect-based Android calls above API level 25
/// and the older ones otherwise.
/// </summary>
public sealed class ManagerHaptics : ScriptableManager
{
    private const long PopMilliseconds = 40;
    private const long PeekMilliseconds = 100;

    /// <summary>Off 0, on 50, off 50, on 50, played once.</summary>
    private static readonly long[] NopePattern = [0, 50, 50, 50];

    public static AndroidActivity? currentActivity;

    public static VibratorService? vibrator;

    public static AndroidContext? context;

    /// <summary>Set when the API level is above 25: the effect-based calls are available.</summary>
    public static bool vibrationEffect;

    public static bool initialized;

    public static ManagerHaptics? current;

    private static int apiLevel;

    /// <summary>The Android API level read once by <see cref="Init"/>; 0 off Android or when the description has none.</summary>
    public static int AndroidVersion => apiLevel;

    public override void InitManager()
    {
        base.InitManager();
        Init();
    }

    public void Init()
    {
        if (initialized)
        {
            return;
        }

        apiLevel = AndroidBridge.IsAndroid ? ParseApiLevel(AndroidBridge.OperatingSystem) : 0;
        if (AndroidBridge.IsMobilePlatform)
        {
            currentActivity = AndroidBridge.CurrentActivity;
            vibrator = currentActivity.GetSystemService("vibrator");
            context = currentActivity.GetApplicationContext();
            vibrationEffect = AndroidVersion > 25;
        }

        current = this;
        initialized = true;
    }

    /// <summary>
    /// The two characters after the first "API-" as a decimal number ("API-33" gives 33). A description
    /// without them gives 0 rather than failing start-up.
    /// </summary>
    public static int ParseApiLevel(string? description)
    {
        var at = description?.IndexOf("API-", StringComparison.Ordinal) ?? -1;
        if (at < 0 || at + 6 > description!.Length)
        {
            return 0;
        }

        return int.TryParse(description.AsSpan(at + 4, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var level) ? level : 0;
    }

    public static void VibratePop()
    {
        if (Gate())
        {
            VibrateAndroid(PopMilliseconds);
        }
    }

    public static void VibratePeek()
    {
        if (Gate())
        {
            VibrateAndroid(PeekMilliseconds);
        }
    }

    public static void VibrateNope()
    {
        if (Gate())
        {
            VibrateAndroid(NopePattern, -1);
        }
    }

    /// <summary>The platform's default short vibration.</summary>
    public static void Vibrate()
    {
        if (Gate())
        {
            AndroidBridge.HandheldVibrate();
        }
    }

    /// <summary>One vibration of <paramref name="milliseconds"/>; checks only the platform, not the setting.</summary>
    public static void VibrateAndroid(long milliseconds)
    {
        if (!AndroidBridge.IsMobilePlatform)
        {
            return;
        }

        if (AndroidVersion > 25)
        {
            vibrator?.Vibrate(VibrationEffect.CreateOneShot(milliseconds, VibrationEffect.DefaultAmplitude));
        }
        else
        {
            vibrator?.Vibrate(milliseconds);
        }
    }

    /// <summary>A waveform of off/on durations, repeated from index <paramref name="repeat"/> (-1 plays it once).</summary>
    public static void VibrateAndroid(long[] pattern, int repeat)
    {
        if (!AndroidBridge.IsMobilePlatform)
        {
            return;
        }

        if (AndroidVersion > 25)
        {
            vibrator?.Vibrate(VibrationEffect.CreateWaveform(pattern, repeat));
        }
        else
        {
            vibrator?.Vibrate(pattern, repeat);
        }
    }

    public static bool HasVibrator()
    {
        if (!AndroidBridge.IsMobilePlatform)
        {
            return false;
        }

        var service = (context ?? AndroidBridge.CurrentActivity.GetApplicationContext()).GetSystemService(AndroidContext.VIBRATOR_SERVICE);
        return service?.hasVibrator() ?? false;
    }

    /// <summary>Forgets the initialisation (tests).</summary>
    internal static void ResetForTests()
    {
        initialized = false;
        current = null;
        currentActivity = null;
        vibrator = null;
        context = null;
        vibrationEffect = false;
        apiLevel = 0;
    }

    private static bool Gate() => Manager_TarnSave.GetHaptics() && AndroidBridge.IsMobilePlatform;
}
