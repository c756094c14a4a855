namespace Huefall.ContentTool.Sounds;

/// <summary>The game's sound effects, synthesized: short tones with a quick attack and a clean decay.</summary>
internal static class SoundDesigns
{
    /// <summary>Sound id and its samples, in sound-table order.</summary>
    public static (string Id, float[] Samples)[] All() =>
    [
        ("pop0", Pop(0.09f, 900f, 380f, 0.8f)),
        ("pop1", Pop(0.16f, 420f, 140f, 0.9f)),
        ("click", Pop(0.035f, 1800f, 1400f, 0.5f)),
        ("coin", Sequence(0.5f, (1318.5f, 0.07f), (1760f, 0.22f))),
        ("unlock", Sequence(0.45f, (784f, 0.08f), (988f, 0.08f), (1175f, 0.08f), (1568f, 0.25f))),
        ("win", Sequence(0.5f, (523.3f, 0.11f), (659.3f, 0.11f), (784f, 0.11f), (1046.5f, 0.35f))),
        ("gameover", Sequence(0.45f, (392f, 0.16f), (329.6f, 0.16f), (261.6f, 0.4f))),
    ];

    /// <summary>A bubble pop: a sine whose pitch falls quickly, under a short exponential decay.</summary>
    private static float[] Pop(float seconds, float startHz, float endHz, float volume)
    {
        var samples = new float[(int)(seconds * WavWriter.SampleRate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / samples.Length;
            var hz = endHz + ((startHz - endHz) * MathF.Exp(-6f * t));
            phase += 2 * Math.PI * hz / WavWriter.SampleRate;
            samples[i] = volume * Envelope(i, samples.Length, 0.004f) * MathF.Exp(-5f * t) * (float)Math.Sin(phase);
        }

        return samples;
    }

    /// <summary>Soft bell notes one after another, each with a little second harmonic.</summary>
    private static float[] Sequence(float volume, params (float Hz, float Seconds)[] notes)
    {
        var all = new List<float>();
        foreach (var (hz, seconds) in notes)
        {
            var count = (int)(seconds * WavWriter.SampleRate);
            for (var i = 0; i < count; i++)
            {
                var time = (float)i / WavWriter.SampleRate;
                var tone = MathF.Sin(MathF.Tau * hz * time) + (0.25f * MathF.Sin(MathF.Tau * 2 * hz * time));
                all.Add(volume * 0.8f * Envelope(i, count, 0.005f) * MathF.Exp(-4f * time / seconds) * tone);
            }
        }

        return [.. all];
    }

    /// <summary>Short fade in and out, so no clip starts or ends with a click.</summary>
    private static float Envelope(int i, int count, float fadeSeconds)
    {
        var fade = Math.Max(1, (int)(fadeSeconds * WavWriter.SampleRate));
        return Math.Min(1f, Math.Min((float)i / fade, (float)(count - 1 - i) / fade));
    }
}
