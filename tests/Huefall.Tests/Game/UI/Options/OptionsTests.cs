/*
 * Checks the options overlay alone, with its switches, volume, privacy control and closing,
 * against both the running values and the stored save. Start builds a new scene, save and overlay;
 * the constructor calls it with an empty save, and tests that need stored values call it again.
 * Volume, service settings and browser are static and outlive a test, so Dispose puts them back.
 */
using System.Numerics;
using Huefall.Engine.Audio;
using Huefall.Engine.Device;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game.Content.Screens;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Platform;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Options;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.UI.Options;

public sealed class OptionsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Filled by Start, which the constructor calls; a later Start replaces it, so tests must read
    /// the field again and not keep an older overlay.
    /// </summary>
    private UI_Options options = null!;

    public OptionsTests() => Start(null);

    /// <summary>
    /// Runs after each test, including a failed one, so a lowered volume or a recording browser
    /// does not reach the next test.
    /// </summary>
    public void Dispose()
    {
        AudioSystem.MasterVolume = 1f;
        ServiceSettings.Current = new ServiceSettings();
        DeviceServices.Browser = new SystemBrowser();
    }

    [Fact]
    public void A_new_save_shows_vibration_on_and_sounds_and_symbols_off()
    {
        // In each pair, index 0 is the look for on and index 1 the look for off, and exactly one
        // of them is active.
        Assert.True(options.hapticsButtons[0]!.ActiveSelf);
        Assert.False(options.hapticsButtons[1]!.ActiveSelf);
        Assert.False(options.soundsButtons[0]!.ActiveSelf);
        Assert.True(options.soundsButtons[1]!.ActiveSelf);
        Assert.False(options.symbolsButtons[0]!.ActiveSelf);
        Assert.True(options.symbolsButtons[1]!.ActiveSelf);
    }

    [Theory]
    [InlineData(SaveKeys.Haptics)]
    [InlineData(SaveKeys.Sounds)]
    [InlineData(SaveKeys.Symbols)]
    public void Two_taps_on_a_switch_return_its_look_and_value_and_each_goes_into_the_save(string key)
    {
        var looks = key switch { SaveKeys.Haptics => options.hapticsButtons, SaveKeys.Sounds => options.soundsButtons, _ => options.symbolsButtons };
        bool Value() => key switch { SaveKeys.Haptics => Manager_TarnSave.GetHaptics(), SaveKeys.Sounds => Manager_TarnSave.GetSounds(), _ => ColorSymbols.Enabled };
        // The starting value differs by switch, so expectations are relative to it. Haptics start
        // on: the first tap stores "haptics::f" and shows look 1, the second stores "haptics::t"
        // and shows look 0.
        var first = Value();

        TapVisible(looks);
        Assert.Equal(!first, Value());
        Assert.Equal(first, looks[1]!.ActiveSelf);
        // Splitting at the separator compares whole entries, so a key or value that merely
        // contains the expected text does not match.
        Assert.Contains($"{key}::{(first ? "f" : "t")}", SaveTestStore.Stored!.Split("||"));

        TapVisible(looks);
        Assert.Equal(first, Value());
        Assert.Equal(first, looks[0]!.ActiveSelf);
        Assert.Contains($"{key}::{(first ? "t" : "f")}", SaveTestStore.Stored!.Split("||"));
    }

    [Fact]
    public void Switches_survive_a_kill_right_after_the_click()
    {
        var folder = Directory.CreateTempSubdirectory("huefall-options").FullName;

        // The click hands the save to the store's writer, which puts it on the disk within moments: a crash
        // loses at most the last 100 ms.
        KilledWriter.RunAndKill("Huefall.Tests.OptionsClicker.dll", folder, TimeSpan.FromMilliseconds(150));

        var saved = KeyValueStore.Open(folder).GetString(SaveKeys.StoreKey)!.Split("||");
        // Both values are the opposite of a new save's, so defaults read from an empty store could
        // not pass.
        Assert.Contains("haptics::f", saved);
        Assert.Contains("sounds::t", saved);
    }

    /// <summary>
    /// Values outside 0 to 100 are treated as damaged and not moved to the nearest end: -1 gives
    /// 100, not 0. A stored 0 is valid and stays silent.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData("masterVolume::30", 30)]
    [InlineData("masterVolume::0", 0)]
    [InlineData("masterVolume::-1", 100)]
    [InlineData("masterVolume::250", 100)]
    [InlineData("masterVolume::loud", 100)]
    public void The_saved_volume_applies_from_the_first_frame_and_a_damaged_one_reads_as_full(string? saved, int percent)
    {
        Start(saved);

        Assert.Equal(percent, MasterVolume.Percent);
        Assert.Equal(percent / 100f, AudioSystem.MasterVolume);
        Assert.Equal(percent + "%", options.volume!.label!.Value);
    }

    [Fact]
    public void Volume_steps_stop_at_the_ends_and_the_bar_sets_it_where_pressed()
    {
        Start("masterVolume::95");
        var up = Child("Button_VolumeUp");
        var down = Child("Button_VolumeDown");

        Tap(up);
        Tap(up);
        Assert.Equal(100, MasterVolume.Percent);
        // Twelve steps are more than the way down from 100 needs, so the last ones press against
        // the lower end and must leave 0.
        for (var i = 0; i < 12; i++)
        {
            Tap(down);
        }

        Assert.Equal(0, MasterVolume.Percent);
        var bar = options.volume!.GetComponent<RectTransform>()!.ScreenRect;
        // A press a quarter of the way along the bar sets 25 percent, whatever the volume was
        // before.
        host.Tap(new Vector2(bar.X + (bar.Width * 0.25f), bar.Y + (bar.Height / 2f)));
        Assert.Equal(25, MasterVolume.Percent);
        Assert.Equal(0.25f, options.volume.fill!.FillAmount);
        Assert.Contains("masterVolume::25", SaveTestStore.Stored!.Split("||"));

        // Sounds started from now on play at a quarter of their volume.
        var played = new List<float>();
        void Record(AudioClip clip, float pitch, float volume) => played.Add(volume);
        // Played is a static event, so the handler is removed in the finally block; left in place
        // it would go on recording sounds of later tests.
        AudioSystem.Played += Record;
        try
        {
            var source = new GameObject("Source").AddComponent<AudioSource>();
            source.Clip = new AudioClip("pop0", "pop0.wav", 0.2f);
            source.Volume = 0.8f;
            source.Play();
        }
        finally
        {
            AudioSystem.Played -= Record;
        }

        // The source's own volume is multiplied by the master volume: 0.8 x 0.25 = 0.2.
        Assert.Equal([0.2f], played);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("https://example.org/privacy", true)]
    public void The_privacy_control_shows_only_with_an_address_and_opens_it(string address, bool shown)
    {
        // The address and browser are set before the overlay is opened again, because the
        // constructor already opened it once with the earlier settings.
        ServiceSettings.Current = new ServiceSettings { PrivacyPolicyUrl = address };
        var browser = new RecordingBrowser();
        DeviceServices.Browser = browser;
        options.OpenSceneAdditive();
        host.RunFrames(30);

        Assert.Equal(shown, options.privacyButton!.ActiveSelf);
        if (shown)
        {
            Tap(options.privacyButton);
            Assert.Equal([address], browser.Opened);
        }
    }

    [Fact]
    public void Close_leaves_the_screen_below_as_it_was()
    {
        var below = new GameObject("Canvas_Below");
        below.AddComponent<Canvas>();
        var screen = below.AddComponent<BelowScreen>();
        UI_Scene.GetAllScenes();
        // The lower screen is opened normally and the options additively, which keeps it open
        // below; closing must then remove only the overlay.
        screen.OpenScene();
        options.OpenSceneAdditive();
        host.RunFrames(30);

        Tap(Child("Button_Close"));

        Assert.False(options.IsOpen());
        Assert.False(options.SelfCanvas!.Enabled);
        Assert.True(screen.IsOpen());
    }

    /// <summary>
    /// The save is filled and read before the overlay is built, so that its controls start from the
    /// stored values. Registration comes before opening, and 30 frames let the overlay settle
    /// before taps. A null save stands for a new player.
    /// </summary>
    private void Start(string? save)
    {
        SceneGraph.CreateActive("Options");
        SaveTestStore.Fresh(save);
        Manager_TarnSave.InitSave();
        options = OptionsLayout.Build();
        UI_Scene.GetAllScenes();
        options.OpenSceneAdditive();
        host.RunFrames(30);
    }

    private GameObject Child(string name) => options.CustomGet(name).GameObject;

    /// <summary>
    /// Tapping the hidden look would hit nothing, so the tap goes to whichever of the two is
    /// active.
    /// </summary>
    private void TapVisible(GameObject?[] looks) => Tap(looks[0]!.ActiveSelf ? looks[0]! : looks[1]!);

    private void Tap(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }

    private sealed class BelowScreen : UI_Scene;

    /// <summary>
    /// Keeps the addresses in the order they were asked for and reports success without opening
    /// anything, so a test can compare the exact list.
    /// </summary>
    private sealed class RecordingBrowser : IBrowser
    {
        public List<string> Opened { get; } = [];

        public bool Open(string address)
        {
            Opened.Add(address);
            return true;
        }
    }
}
