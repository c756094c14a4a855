/*
 * Checks when an AudioSource counts as playing, using a silent backend so that no sound device is
 * needed. PlayingSource starts a 0.25 second clip on a host that advances 0.1 seconds per frame.
 */
using Huefall.Engine.Audio;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Tests.Engine.Audio;

public sealed class AudioSourceTests
{
    private static AudioSource PlayingSource(out Huefall.Engine.Hosting.HeadlessHost host)
    {
        host = EngineTestScene.Start(0.1f);
        AudioSystem.Backend = new SilentAudio();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("pop", "sounds/pop.wav", 0.25f);
        source.Play();
        return source;
    }

    [Fact]
    public void A_silent_voice_plays_for_its_clip_length_in_unscaled_time()
    {
        var source = PlayingSource(out var host);
        Time.TimeScale = 0f;

        // Two frames make 0.2 seconds, short of the clip's 0.25, and the third makes 0.3. With
        // TimeScale at 0, a voice counting scaled time would never end.
        host.RunFrames(2);
        Assert.True(source.IsPlaying);
        host.RunFrames(1);
        // TimeScale is static, so it is restored before the assert can throw.
        Time.TimeScale = 1f;

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stopping_disabling_or_copying_the_source_leaves_nothing_playing_on_it()
    {
        var source = PlayingSource(out _);
        var copy = GameObject.Instantiate(source.GameObject).GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.False(copy.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }
}
