/*
 * Checks the sound manager's table of clips, its pool of four audio sources and the saved sounds
 * setting. The constructor loads a fresh save, turns sounds on, listens to the static
 * AudioSystem.Played event and starts a manager with two clips. Tests then call the static
 * PlaySound and compare what was recorded, or the order of the sources, which changes with each
 * sound played.
 */
using Huefall.Engine.Audio;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Save;
using Huefall.Game.Services.Sound;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.Services.Sound;

public sealed class ManagerSoundTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<(string Clip, float Pitch)> played = [];

    public ManagerSoundTests()
    {
        SceneGraph.CreateActive("Sound");
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();
        // A fresh save has sounds off, so without this line nothing would be recorded.
        Manager_TarnSave.SetSounds(true);
        AudioSystem.Played += Record;
        new ManagerSound
        {
            soundDatas =
            [
                new SoundData { soundID = "pop0", soundClip = new AudioClip("pop0", "pop0.wav", 0.5f) },
                new SoundData { soundID = "pop1", soundClip = new AudioClip("pop1", "pop1.wav", 0.5f) },
            ],
        }.InitManager();
    }

    /// <summary>
    /// The event is static and outlives the test object, so a handler left on it would go on
    /// recording sounds from later tests.
    /// </summary>
    public void Dispose() => AudioSystem.Played -= Record;

    private void Record(AudioClip clip, float pitch, float volume) => played.Add((clip.Name, pitch));

    [Fact]
    public void Init_makes_four_named_sources_and_the_table()
    {
        Assert.Equal(["AudioSource0", "AudioSource1", "AudioSource2", "AudioSource3"], ManagerSound.audioSources.Select(s => s.Name));
        Assert.NotNull(GameObject.Find("AudioSource3"));
        Assert.Equal("pop1", ManagerSound.current!.GetSound("pop1")!.Name);
        Assert.Null(ManagerSound.current.GetSound("missing"));
    }

    [Fact]
    public void Sounds_play_with_the_callers_pitch_and_an_unknown_id_plays_nothing()
    {
        ManagerSound.PlaySound(ManagerSound.Pop, 0.9f);
        ManagerSound.PlaySound(ManagerSound.Landing, 0.6f);
        ManagerSound.PlaySound("missing", 1f);

        Assert.Equal([("pop0", 0.9f), ("pop1", 0.6f)], played);
    }

    [Fact]
    public void A_fifth_sound_cuts_off_the_one_started_first()
    {
        // The list is copied because PlaySound moves the source it uses to the end of the
        // manager's own list.
        var sources = ManagerSound.audioSources.ToList();
        // From the order 0, 1, 2, 3 the first four sounds take sources 3, 2, 1 and 0, which leaves
        // the order 3, 2, 1, 0. None is idle by then, so the fifth sound takes source 3 from the
        // front.
        for (var i = 0; i < 5; i++)
        {
            ManagerSound.PlaySound("pop0", 1f);
        }

        // Four sources: the last idle one is taken each time, then the fifth reuses the first played.
        var firstPlayed = sources[3];
        Assert.Same(firstPlayed, ManagerSound.audioSources[^1]);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        Assert.Equal(5, played.Count);
    }

    [Fact]
    public void An_idle_source_is_used_before_a_busy_one()
    {
        var sources = ManagerSound.audioSources.ToList();
        for (var i = 0; i < 4; i++)
        {
            ManagerSound.PlaySound("pop0", 1f);
        }

        // The order is now 3, 2, 1, 0, so this source is neither first nor last and can only be
        // chosen for being idle.
        var stopped = sources[1];
        stopped.Stop();
        ManagerSound.PlaySound("pop1", 0.6f);

        Assert.Same(stopped, ManagerSound.audioSources[^1]);
        Assert.Equal("pop1", stopped.Clip!.Name);
    }

    [Fact]
    public void Sounds_off_silences_them_and_survives_a_restart()
    {
        Manager_TarnSave.SetSounds(false);
        Manager_TarnSave.Save();
        SaveTestStore.Restart();

        ManagerSound.PlaySound("pop0", 1f);
        host.RunFrames(1);

        Assert.False(Manager_TarnSave.GetSounds());
        Assert.Empty(played);
        Assert.All(ManagerSound.audioSources, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void A_new_save_starts_with_sounds_off()
    {
        // The constructor has turned sounds on, so a second fresh save is needed to see the
        // default.
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();

        ManagerSound.PlaySound("pop0", 1f);

        Assert.Empty(played);
    }
}
