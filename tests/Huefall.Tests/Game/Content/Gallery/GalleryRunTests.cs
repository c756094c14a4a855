/*
 * Stages gallery states on a headless host and compares the list of problems each one reports.
 * `State` builds a minimal state, a test may add a `Stage` to it, and `Render` sets up the game's
 * static services, runs the state and returns its problems. An empty list means the state staged
 * well. The tests over `GalleryCatalog.All` apply the same check to the real states and also look
 * at their save texts.
 */
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Gallery;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Platform;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Gallery;
using Huefall.Hosts;

namespace Huefall.Tests.Game.Content.Gallery;

/// <summary>Gallery states staged on the headless host: what each reports when its screen or its stage goes wrong.</summary>
public sealed class GalleryRunTests
{
    /// <summary>
    /// The first value picks the state built in the test, the second is the one problem it must
    /// report.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "no-screen", "the scene has no Canvas_Nowhere" },
        { "hidden", "Canvas_GameOver is not on screen" },
        { "throws", "threw InvalidOperationException: the stage broke" },
        { "never", "waited 5 frames for the moon" },
        { "logs", "logged an error: the skin is gone" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_state_whose_screen_is_missing_or_whose_stage_fails_reports_it(string name, string problem)
    {
        var state = name switch
        {
            "no-screen" => State(name, "Canvas_Nowhere"),
            "hidden" => State(name, "Canvas_GameOver"),
            "throws" => State(name, "Canvas_InGame") with { Stage = GalleryStage.Act(() => throw new InvalidOperationException("the stage broke")) },
            "logs" => State(name, "Canvas_InGame") with { Stage = GalleryStage.Act(() => Log.Error("the skin is gone\nat the shop")) },
            _ => State(name, "Canvas_InGame") with { Stage = () => [GalleryStep.Until("the moon", () => false, 5)] },
        };

        var problems = Render(state);

        Assert.Equal([problem], problems);
    }

    [Fact]
    public void Every_state_stages_headless_with_its_screen_shown_and_leaves_the_device_services_as_they_were()
    {
        // Serves as a marker: the check at the end is by reference, so an equal but different
        // object would fail.
        var network = new FixedReachability(true);
        DeviceServices.Network = network;
        var problems = GalleryCatalog.All.SelectMany(state => Render(state).Select(p => state.Id + ": " + p)).ToList();

        Assert.Empty(problems);
        Assert.Same(network, DeviceServices.Network);
    }

    [Fact]
    public void A_meter_times_the_frames_from_the_stage_on_and_not_the_wait_for_play_before_it()
    {
        var meter = new FrameMeter();
        var state = State("timed", "Canvas_InGame") with { Stage = () => [GalleryStep.Frames(7)] };

        Assert.Empty(Render(state, meter));
        // Seven frames from the stage plus the two settle frames that `Render` asks for; frames
        // run before the stage would raise the count.
        Assert.Equal(7 + 2, meter.Wall.Count);
    }

    [Fact]
    public void Every_state_save_holds_values_of_the_types_its_keys_take()
    {
        var entries = GalleryCatalog.All.SelectMany(s => s.Save.Split(SaveFormat.EntrySeparator).Select(e => (s.Id, Parts: e.Split(SaveFormat.NameSeparator))));

        // An entry must split into exactly a key and a value, so a missing or a second separator
        // fails before the type is looked at.
        Assert.All(entries, e => Assert.True(e.Parts.Length == 2 && SaveKeys.Fits(e.Parts[0], e.Parts[1]), $"{e.Id}: {string.Join("::", e.Parts)}"));
    }

    private static GalleryState State(string name, string shows) => new() { Screen = "test", State = name, Shows = shows, Description = name };

    /// <summary>
    /// The services are static, so they are set again for each state before the scene is
    /// registered.
    /// </summary>
    private static List<string> Render(GalleryState state, FrameMeter? meter = null)
    {
        using var host = new HeadlessGameHost();
        GameContent.Current = ShippedContent.Content;
        ServiceSettings.Current = new ServiceSettings { AdvertLoadDelaySeconds = 0f, RewardedUnitId = "0123456789abcdef" };
        Manager_Ads.ResetState();
        GameScene.Register();
        try
        {
            return GalleryRun.Render(host, state, seed: 1, settleFrames: 2, screenshot: null, meter);
        }
        finally
        {
            // Swaps in an empty scene even when rendering throws, so the staged objects do not
            // stay active for the next state or test.
            SceneGraph.CreateActive();
        }
    }
}
