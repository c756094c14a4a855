using System.Globalization;
using Huefall.Engine.Diagnostics;

namespace Huefall.Game.Platform.Vibrator;

/// <summary>One stretch of vibration: when it starts after the call, how long it lasts, how strong (-1 is the default strength).</summary>
public readonly record struct VibratorPulse(long StartMilliseconds, long DurationMilliseconds, int Amplitude);

/// <summary>One call that reached the vibrator: which form of the interface, and the pulses it asked for.</summary>
public sealed record VibratorCall(string Form, IReadOnlyList<VibratorPulse> Pulses, int Repeat = -1);

/// <summary>The stand-in's vibration effect (the newer interface, API level 26 and above).</summary>
public sealed record VibrationEffect(IReadOnlyList<VibratorPulse> Pulses, int Repeat, string Kind)
{
    public const int DefaultAmplitude = -1;

    public static VibrationEffect CreateOneShot(long milliseconds, int amplitude) =>
        new([new VibratorPulse(0, milliseconds, amplitude)], -1, "oneShot");

    /// <summary>Alternating off and on durations, starting with off, as the platform defines waveforms.</summary>
    public static VibrationEffect CreateWaveform(long[] timings, int repeat) =>
        new(VibratorService.PulsesOf(timings), repeat, "waveform");
}

/// <summary>
/// The stand-in vibrator service: it keeps the latest calls with their pulses and logs each at debug level.
/// Both the older calls (duration; pattern and repeat) and the effect-based call are offered.
/// </summary>
public sealed class VibratorService
{
    /// <summary>How many of the latest calls are kept: every throw vibrates, so a long game must not keep them all.</summary>
    public const int KeptCalls = 64;

    private readonly Queue<VibratorCall> calls = new(KeptCalls);

    public bool HasVibrator { get; set; } = true;

    /// <summary>The latest calls, oldest first, at most <see cref="KeptCalls"/>.</summary>
    public IReadOnlyList<VibratorCall> Calls => [.. calls];

    /// <summary>Every call since the record was last cleared, including those no longer kept.</summary>
    public long CallCount { get; private set; }

    /// <summary>The older one-shot form.</summary>
    public void Vibrate(long milliseconds) => Record("vibrate(ms)", [new VibratorPulse(0, milliseconds, VibrationEffect.DefaultAmplitude)]);

    /// <summary>The older pattern form.</summary>
    public void Vibrate(long[] pattern, int repeat) => Record("vibrate(pattern)", PulsesOf(pattern), repeat);

    /// <summary>The effect-based form.</summary>
    public void Vibrate(VibrationEffect effect) => Record("vibrate(" + effect.Kind + ")", effect.Pulses, effect.Repeat);

    public bool hasVibrator() => HasVibrator;

    public void Clear()
    {
        calls.Clear();
        CallCount = 0;
    }

    internal void Record(string form, IReadOnlyList<VibratorPulse> pulses, int repeat = -1)
    {
        if (calls.Count == KeptCalls)
        {
            calls.Dequeue();
        }

        calls.Enqueue(new VibratorCall(form, pulses, repeat));
        CallCount++;
        var parts = string.Join(", ", pulses.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.DurationMilliseconds} ms at {p.StartMilliseconds} ms")));
        Log.Debug($"Vibrator {form}: {parts}{(repeat >= 0 ? $", repeat from {repeat}" : string.Empty)}");
    }

    /// <summary>Pulses of an off/on timing list: even entries are pauses, odd entries vibrate.</summary>
    internal static List<VibratorPulse> PulsesOf(long[] timings)
    {
        var pulses = new List<VibratorPulse>();
        var at = 0L;
        for (var i = 0; i < timings.Length; i++)
        {
            if (i % 2 == 1 && timings[i] > 0)
            {
                pulses.Add(new VibratorPulse(at, timings[i], VibrationEffect.DefaultAmplitude));
            }

            at += Math.Max(0, timings[i]);
        }

        return pulses;
    }
}
