using Huefall.Engine.Scene;

namespace Huefall.Engine.Audio;

/// <summary>A sound loaded from <see cref="Path"/> by the audio backend.</summary>
public sealed class AudioClip(string name, string path, float lengthSeconds)
{
    public string Name { get; } = name;

    public string Path { get; } = path;

    public float Length { get; } = lengthSeconds;
}

/// <summary>One playing sound.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }

    void Stop();
}

/// <summary>Plays clips; implemented by the window backend. Without a device the game runs silent.</summary>
public interface IAudioBackend
{
    IAudioVoice Play(AudioClip clip, float pitch, float volume);
}

/// <summary>
/// The audio backend in use. The default plays nothing but keeps time, so that "is playing" behaves
/// the same headless and with a device.
/// </summary>
public static class AudioSystem
{
    private static float masterVolume = 1f;

    public static IAudioBackend Backend { get; set; } = new SilentAudio();

    /// <summary>Scales the volume of every sound started from now on, 0 (silent) to 1 (as asked).</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Every clip started, in order, with its pitch and the volume it plays at (read by tests and the headless host).</summary>
    public static event Action<AudioClip, float, float>? Played;

    internal static IAudioVoice Play(AudioClip clip, float pitch, float volume)
    {
        volume *= masterVolume;
        Played?.Invoke(clip, pitch, volume);
        return Backend.Play(clip, pitch, volume);
    }
}

/// <summary>Plays nothing; a voice lasts as long as its clip would, in unscaled frame time.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public IAudioVoice Play(AudioClip clip, float pitch, float volume) =>
        new Voice(Timing.Time.UnscaledTime + (clip.Length / Math.Max(0.01f, Math.Abs(pitch))));

    private sealed class Voice(float endsAt) : IAudioVoice
    {
        private bool stopped;

        public bool IsPlaying => !stopped && Timing.Time.UnscaledTime < endsAt;

        public void Stop() => stopped = true;
    }
}

/// <summary>Plays clips at the object, with pitch and volume.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;

    public AudioClip? Clip { get; set; }

    public float Pitch { get; set; } = 1f;

    public float Volume { get; set; } = 1f;

    public bool IsPlaying => voice is { IsPlaying: true };

    /// <summary>Plays <see cref="Clip"/> from its start, stopping what this source played before.</summary>
    public void Play()
    {
        Stop();
        if (Clip is not null)
        {
            voice = AudioSystem.Play(Clip, Pitch, Volume);
        }
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    protected override void OnDisable() => Stop();

    /// <summary>A copy starts silent: the template's sound stays the template's.</summary>
    protected override void CloneFrom(Component source) => voice = null;
}
