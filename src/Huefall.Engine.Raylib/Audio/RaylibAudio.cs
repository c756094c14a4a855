/*
 * Opens the audio device and turns each play request into a voice the caller can stop. Open
 * chooses the backend: this class when the device is ready, otherwise a silent one. Play first
 * sweeps out finished voices, then takes the clip's sound from the cache or disk and starts an
 * alias of it. The voice list owns the aliases and the dictionary owns the sounds they were made
 * from, so both must stay filled until Dispose.
 */
using Huefall.Engine.Audio;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Raylib.Hosting;
using RL = Raylib_cs.Raylib;

namespace Huefall.Engine.Raylib.Audio;

/// <summary>
/// Plays clips through Raylib's audio device. Each clip is loaded once; every play is an alias of it
/// with its own pitch and volume, so the same pop can overlap itself.
/// </summary>
internal sealed class RaylibAudio(string assetRoot) : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by clip path, case-sensitive. A null value records a failed load, so a missing file is
    /// looked up and warned about once, not on every play.
    /// </summary>
    private readonly Dictionary<string, Raylib_cs.Sound?> sounds = new(StringComparer.Ordinal);
    private readonly List<Voice> voices = [];
    private readonly SilentAudio silent = new();

    /// <summary>Opens the audio device; without one the game runs silent, and says so once.</summary>
    public static IAudioBackend Open(string assetRoot)
    {
        // Raylib's and ALSA's own failure lines would only repeat ours.
        AlsaMessages.Silence();
        RaylibLog.Quietly(RL.InitAudioDevice);
        if (RL.IsAudioDeviceReady())
        {
            return new RaylibAudio(assetRoot);
        }

        Log.Warning("No audio device: the game runs silent.");
        return new SilentAudio();
    }

    public IAudioVoice Play(AudioClip clip, float pitch, float volume)
    {
        ReleaseFinished();
        if (Load(clip) is not { } sound)
        {
            return silent.Play(clip, pitch, volume);
        }

        var alias = RL.LoadSoundAlias(sound);
        // Out-of-range values are clamped: pitch 0 becomes 0.01, volume 1.5 becomes 1.
        RL.SetSoundPitch(alias, Math.Max(0.01f, pitch));
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(alias);
        var voice = new Voice(alias);
        voices.Add(voice);
        return voice;
    }

    public void Dispose()
    {
        // Aliases share their source sound's sample data, so they go first, then the sounds, then
        // the device.
        foreach (var voice in voices)
        {
            voice.Release();
        }

        voices.Clear();
        foreach (var sound in sounds.Values)
        {
            if (sound is { } s)
            {
                RL.UnloadSound(s);
            }
        }

        sounds.Clear();
        RL.CloseAudioDevice();
    }

    private Raylib_cs.Sound? Load(AudioClip clip)
    {
        if (sounds.TryGetValue(clip.Path, out var sound))
        {
            return sound;
        }

        var file = AssetPath.Resolve(assetRoot, clip.Path);
        sound = null;
        // LoadSound reports failure through an empty sound, not an exception, hence the frame
        // count check.
        if (File.Exists(file) && RL.LoadSound(file) is { FrameCount: > 0 } loaded)
        {
            sound = loaded;
        }
        else
        {
            Log.Warning($"Sound '{clip.Name}' could not be loaded from {file}: it plays silent.");
        }

        sounds.Add(clip.Path, sound);
        return sound;
    }

    private void ReleaseFinished()
    {
        voices.RemoveAll(v =>
        {
            if (v.IsPlaying)
            {
                return false;
            }

            v.Release();
            return true;
        });
    }

    private sealed class Voice(Raylib_cs.Sound alias) : IAudioVoice
    {
        /// <summary>
        /// Callers may keep a voice after its alias is unloaded; this flag keeps later calls from
        /// reaching it.
        /// </summary>
        private bool released;

        public bool IsPlaying => !released && RL.IsSoundPlaying(alias);

        /// <summary>
        /// Only halts playback; the alias is unloaded by the sweep in the next Play, or by Dispose.
        /// </summary>
        public void Stop()
        {
            if (!released)
            {
                RL.StopSound(alias);
            }
        }

        public void Release()
        {
            if (!released)
            {
                RL.UnloadSoundAlias(alias);
                released = true;
            }
        }
    }
}
