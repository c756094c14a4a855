/*
 * Checks which vibrator calls the haptics manager makes for a given Android API level, and when it
 * makes none. The constructor prepares a fresh save and resets the manager's static state; Start
 * then gives AndroidBridge an operating system text and runs InitManager, which takes the API
 * level from it. Tests trigger the static vibrate methods and read the results back from
 * AndroidBridge.Vibrator.Calls, so Start has to come before the calls under test.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Game.Platform.Vibrator;
using Huefall.Game.Save;
using Huefall.Game.Services.Haptics;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.Services.Haptics;

public sealed class ManagerHapticsTests
{
    public ManagerHapticsTests()
    {
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();
        ManagerHaptics.ResetForTests();
    }

    /// <summary>
    /// The bridge is reset before InitManager because AndroidVersion is worked out from the text
    /// given here.
    /// </summary>
    private static ManagerHaptics Start(string operatingSystem)
    {
        AndroidBridge.Reset(operatingSystem);
        var haptics = new ManagerHaptics();
        haptics.InitManager();
        return haptics;
    }

    /// <summary>
    /// Two digits must follow "API-": "API-33 (TQ3A)" gives 33 and the rest is ignored, while
    /// "API-3" is one digit short and "API-x4" starts with a letter, so both give 0. Null and empty
    /// text give 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Android OS 13 / API-33 (TQ3A)", 33)]
    [InlineData("Android OS 8.0 / API-26", 26)]
    [InlineData("Android OS 7.1 / API-25 (N)", 25)]
    [InlineData("Android OS 14 / API-3", 0)]
    [InlineData("Android OS 14 / API-", 0)]
    [InlineData("Android OS 14 / API-x4", 0)]
    [InlineData("Android OS 14", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Api_level_is_the_two_digits_after_API_and_0_when_they_are_missing(string? description, int expected)
    {
        Assert.Equal(expected, ManagerHaptics.ParseApiLevel(description));
    }

    [Fact]
    public void A_broken_description_leaves_start_up_running_with_the_older_calls()
    {
        Start("Android OS (no level)");

        ManagerHaptics.VibratePop();

        Assert.True(ManagerHaptics.initialized);
        Assert.Equal(0, ManagerHaptics.AndroidVersion);
        // Level 0 lies below 26, so an unreadable text ends up on the millisecond call.
        Assert.Equal("vibrate(ms)", Assert.Single(AndroidBridge.Vibrator.Calls).Form);
    }

    /// <summary>
    /// The two cases sit on either side of the switch: 26 is the first level with effect calls and
    /// 25 the last without.
    /// </summary>
    [Theory]
    [InlineData("Android OS 8.0 / API-26", "vibrate(oneShot)", "vibrate(waveform)")]
    [InlineData("Android OS 7.1 / API-25", "vibrate(ms)", "vibrate(pattern)")]
    public void Api_level_above_25_uses_the_effect_calls(string description, string oneShotForm, string patternForm)
    {
        Start(description);

        ManagerHaptics.VibratePop();
        ManagerHaptics.VibratePeek();
        ManagerHaptics.VibrateNope();
        ManagerHaptics.Vibrate();

        var calls = AndroidBridge.Vibrator.Calls;
        // The forms follow the order of the calls: pop and peek are single pulses, nope is a
        // pattern, and the plain Vibrate takes the "default" form on both levels.
        Assert.Equal([oneShotForm, oneShotForm, patternForm, "default"], calls.Select(c => c.Form));
        Assert.Equal(40, Assert.Single(calls[0].Pulses).DurationMilliseconds);
        Assert.Equal(100, Assert.Single(calls[1].Pulses).DurationMilliseconds);

        // Nope: 50 ms on, 50 ms off, 50 ms on, not repeated.
        Assert.Equal([new VibratorPulse(0, 50, -1), new VibratorPulse(100, 50, -1)], calls[2].Pulses);
        Assert.Equal(-1, calls[2].Repeat);
    }

    [Fact]
    public void Haptics_off_silences_every_call_but_the_raw_platform_one()
    {
        Start("Android OS 14 / API-34");
        // The setting is changed after InitManager, so it has to be read on each call and not once
        // at the start.
        Manager_TarnSave.SetHaptics(false);

        ManagerHaptics.VibratePop();
        ManagerHaptics.VibratePeek();
        ManagerHaptics.VibrateNope();
        ManagerHaptics.Vibrate();
        Assert.Empty(AndroidBridge.Vibrator.Calls);

        // VibrateAndroid does not look at the setting, so code that calls it directly must check
        // the setting itself.
        ManagerHaptics.VibrateAndroid(40);
        Assert.Single(AndroidBridge.Vibrator.Calls);
    }

    [Fact]
    public void Off_a_handheld_nothing_vibrates_and_there_is_no_vibrator()
    {
        Start("Android OS 14 / API-34");
        // Off a handheld even the raw call is silent, unlike with the haptics setting.
        AndroidBridge.IsMobilePlatform = false;

        ManagerHaptics.VibratePop();
        ManagerHaptics.VibrateAndroid([0, 10], -1);

        Assert.Empty(AndroidBridge.Vibrator.Calls);
        Assert.False(ManagerHaptics.HasVibrator());
        // Switching the flag back without a new InitManager shows that HasVibrator reads it at the
        // time of the call.
        AndroidBridge.IsMobilePlatform = true;
        Assert.True(ManagerHaptics.HasVibrator());
    }

    [Fact]
    public void Init_runs_once_and_pulses_are_logged_at_debug_level()
    {
        var first = Start("Android OS 14 / API-34");
        var second = new ManagerHaptics();
        second.InitManager();
        // Capturing begins after both managers are set up, so the single expected entry belongs to
        // the pulse alone.
        using var log = Log.Capture();

        ManagerHaptics.VibratePop();

        Assert.Same(first, ManagerHaptics.current);
        Assert.Equal([new LogEntry(LogLevel.Debug, "Vibrator vibrate(oneShot): 40 ms at 0 ms")], log.Entries);
    }

    [Fact]
    public void Switching_haptics_off_survives_a_restart()
    {
        Start("Android OS 14 / API-34");
        Manager_TarnSave.SetHaptics(false);
        Manager_TarnSave.Save();

        // The manager is not started again here, so the silence has to come from the setting in
        // the reloaded save.
        SaveTestStore.Restart();
        ManagerHaptics.VibratePop();

        Assert.False(Manager_TarnSave.GetHaptics());
        Assert.Empty(AndroidBridge.Vibrator.Calls);
    }

    [Fact]
    public void The_vibrator_keeps_only_its_latest_calls_however_long_the_game_runs()
    {
        AndroidBridge.Reset();
        using var quiet = Log.Capture();
        // Each call lasts as many milliseconds as its number, so a kept duration tells which call
        // it was.
        for (var i = 1; i <= 1000; i++)
        {
            AndroidBridge.Vibrator.Vibrate(i);
        }

        var kept = AndroidBridge.Vibrator.Calls;
        Assert.Equal(VibratorService.KeptCalls, kept.Count);
        Assert.Equal(1000, kept[^1].Pulses[0].DurationMilliseconds);
        // The oldest kept call follows from the limit: a limit of 10, for example, would keep
        // calls 991 to 1000, and 1000 - 10 + 1 = 991.
        Assert.Equal(1000 - VibratorService.KeptCalls + 1, kept[0].Pulses[0].DurationMilliseconds);
        Assert.Equal(1000, AndroidBridge.Vibrator.CallCount);
    }
}
