/*
 * Plays a generated tone through an audio source inside a real window and checks both the playing
 * state and the log. The test writes a WAV file into a temporary asset folder, opens a window on
 * that folder, runs frames around the play and stop calls, and then reads the captured messages.
 * Dispose removes the folder afterwards.
 */
using System.Text;
using Huefall.Engine.Audio;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Raylib.Hosting;
using Huefall.Engine.Scene;

namespace Huefall.Tests.Window;

public sealed class WindowAudioTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("huefall-audio-").FullName;

    [Fact]
    public void Sources_play_with_or_without_an_audio_device_and_a_missing_device_is_logged_once()
    {
        DisplayAvailability.Require();
        Directory.CreateDirectory(Path.Combine(folder, "sounds"));
        WriteTone(Path.Combine(folder, "sounds", "pop0.wav"), seconds: 0.5f);
        // Capture starts before the window opens, so messages logged while the audio device is
        // opened are counted too.
        using var log = Log.Capture();

        Assert.True(WindowHost.TryOpen(new WindowOptions { Width = 200, Height = 200, AssetRoot = folder }, out var host, out var problem), problem);
        using (host)
        {
            SceneGraph.CreateActive("Audio");
            var source = new GameObject("Speaker").AddComponent<AudioSource>();
            source.Clip = new AudioClip("pop0", "sounds/pop0.wav", 0.5f);
            source.Pitch = 1.5f;
            source.Volume = 0.5f;
            host.RunFrames(1);
            source.Play();
            // Playing a source that already plays must leave it playing.
            source.Play();
            host.RunFrames(2);

            Assert.True(source.IsPlaying);
            source.Stop();
            Assert.False(source.IsPlaying);
        }

        var silent = log.Messages.Count(m => m == "No audio device: the game runs silent.");
        // Zero on a machine with an audio device, one without; two would mean the message repeats.
        Assert.InRange(silent, 0, 1);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("pop0", StringComparison.Ordinal));
        SceneGraph.CreateActive();
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A 16-bit mono PCM sine tone.</summary>
    private static void WriteTone(string path, float seconds)
    {
        // For 0.5 s this gives 11025 samples, so 22050 data bytes and a RIFF size of 36 + 22050 =
        // 22086.
        const int Rate = 22050;
        var samples = (int)(Rate * seconds);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        writer.Write(36 + (samples * 2));
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Rate);
        writer.Write(Rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(samples * 2);
        for (var i = 0; i < samples; i++)
        {
            // The peak of 8000 is about a quarter of the 16-bit range.
            writer.Write((short)(MathF.Sin(i * 2f * MathF.PI * 440f / Rate) * 8000));
        }
    }
}
