using Huefall.Engine.Audio;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Save;

namespace Huefall.Game.Services.Sound;

/// <summary>
/// Plays short sounds by name on four audio sources, if the player has sounds on. An idle source is
/// reused before a busy one; with all four busy the one used longest ago is cut off.
/// </summary>
public sealed class ManagerSound : ScriptableManager
{
    /// <summary>A paint pulse; played with a pitch in 0.8..1.0.</summary>
    public const string Pop = "pop0";

    /// <summary>A thrown ball lands; played at pitch 0.6.</summary>
    public const string Landing = "pop1";

    public static ManagerSound? current;

    /// <summary>The pool, from the source used longest ago to the one used last.</summary>
    public static List<AudioSource> audioSources = [];

    public static Dictionary<string, SoundData> soundDict = new(StringComparer.Ordinal);

    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    /// <summary>The authored sound table.</summary>
    public SoundData[] soundDatas = [];

    public override void InitManager()
    {
        base.InitManager();
        current = this;
        audioSources.Clear();
        soundDict.Clear();
        for (var k = 0; k < 4; k++)
        {
            audioSources.Add(new GameObject("AudioSource" + k).AddComponent<AudioSource>());
        }

        foreach (var data in soundDatas)
        {
            // The content loader refuses duplicate ids; should one slip through, the first entry stays.
            soundDict.TryAdd(data.soundID, data);
        }
    }

    /// <summary>The clip of <paramref name="_soundID"/>, or null if the table has none.</summary>
    public AudioClip? GetSound(string _soundID) => soundDict.TryGetValue(_soundID, out var data) ? data.soundClip : null;

    public static AudioSource GetAvailableAudioSource()
    {
        AudioSource? idle = null;
        foreach (var source in audioSources)
        {
            if (!source.IsPlaying)
            {
                idle = source;
            }
        }

        var chosen = idle ?? audioSources[0];
        audioSources.Remove(chosen);
        audioSources.Add(chosen);
        return chosen;
    }

    public static void PlaySound(string _soundID, float _pitch)
    {
        if (!Manager_TarnSave.GetSounds() || audioSources.Count == 0)
        {
            return;
        }

        var clip = current?.GetSound(_soundID);
        var source = GetAvailableAudioSource();
        source.Pitch = _pitch;
        if (clip is null)
        {
            if (ReportedMissing.Add(_soundID))
            {
                Log.Warning($"Sound \"{_soundID}\" is not in the sound table");
            }

            return;
        }

        source.Stop();
        source.Clip = clip;
        source.Play();
    }
}
