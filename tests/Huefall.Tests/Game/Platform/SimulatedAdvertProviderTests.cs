/*
 * Drives the simulated advert provider through loading, showing, closing and failing, with a
 * headless host supplying the frames. Start makes the host first, then a scene, then the provider;
 * Ready initialises the provider and loads one advert. Events are raised while the host runs
 * frames, so each test subscribes first, makes its call, runs some time and then looks at what
 * arrived. The overlay is reached through a driver component found in the active scene.
 */
using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Platform;

namespace Huefall.Tests.Game.Platform;

public sealed class SimulatedAdvertProviderTests
{
    private const string Unit = "0123456789abcdef";

    [Fact]
    public void Callbacks_arrive_from_the_frame_loop_never_inside_the_call()
    {
        var (host, provider) = Start(new ServiceSettings { AdvertLoadDelaySeconds = 1f, AdvertDurationSeconds = 2f });
        var calls = new List<string>();
        provider.SdkInitialized += () => calls.Add("init");
        provider.RewardedAdLoaded += _ => calls.Add("loaded");
        provider.RewardedAdDisplayed += _ => calls.Add("displayed");
        provider.RewardedAdReceivedReward += (_, _) => calls.Add("reward");
        provider.RewardedAdHidden += _ => calls.Add("hidden");

        provider.InitializeSdk();
        // InitializeSdk has returned, yet nothing may have been reported; the event arrives only
        // once frames run.
        Assert.Empty(calls);
        host.RunFrames(2);
        provider.LoadRewardedAd(Unit);
        // The load takes 1 second, so nothing is loaded after 0.9 seconds, and the further 0.2
        // takes it past the limit.
        host.RunSeconds(0.9f);
        Assert.Equal(["init"], calls);
        host.RunSeconds(0.2f);
        Assert.True(provider.IsRewardedAdReady(Unit));

        provider.ShowRewardedAd(Unit);
        Assert.True(provider.IsShowing);
        // Showing uses up the loaded advert at once, so another load is needed before the next
        // show.
        Assert.False(provider.IsRewardedAdReady(Unit));
        // 2.2 seconds outlast the 2 second advert, which then gives the reward before it reports
        // being hidden.
        host.RunSeconds(2.2f);
        Assert.Equal(["init", "loaded", "displayed", "reward", "hidden"], calls);
    }

    [Fact]
    public void Closing_before_the_countdown_ends_hides_the_advert_without_reward()
    {
        var (host, provider) = Start(new ServiceSettings { AdvertLoadDelaySeconds = 0f, AdvertDurationSeconds = 5f });
        var rewards = 0;
        var hidden = 0;
        provider.RewardedAdReceivedReward += (_, _) => rewards++;
        provider.RewardedAdHidden += _ => hidden++;
        Ready(host, provider);

        provider.ShowRewardedAd(Unit);
        host.RunSeconds(4.5f);
        // About 0.5 seconds of the 5 remain; the range leaves room for frame steps.
        Assert.InRange(provider.SecondsLeft, 0.01f, 0.6f);
        provider.Close();
        // Running past the original end shows that closing cancels the countdown: no late reward
        // comes and hidden is raised just once.
        host.RunSeconds(2f);
        Assert.Equal((0, 1), (rewards, hidden));
        Assert.False(provider.IsShowing);
    }

    /// <summary>
    /// Rates 0 and 1 give the same outcome whatever the random numbers are, so exact counts can be
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 20)]
    public void The_failure_rate_decides_how_many_loads_fail(float rate, int expectedFailures)
    {
        var (host, provider) = Start(new ServiceSettings { AdvertLoadDelaySeconds = 0f, AdvertLoadFailureRate = rate });
        var failures = 0;
        provider.RewardedAdLoadFailed += (_, _) => failures++;
        provider.InitializeSdk();
        host.RunFrames(2);
        for (var i = 0; i < 20; i++)
        {
            // Each load has its own unit id, so the 20 requests count as 20 separate loads.
            provider.LoadRewardedAd("unit" + i);
        }

        host.RunFrames(2);
        Assert.Equal(expectedFailures, failures);
    }

    [Fact]
    public void Showing_with_nothing_ready_reports_a_display_failure()
    {
        var (host, provider) = Start(new ServiceSettings());
        var failed = 0;
        provider.RewardedAdDisplayFailed += (_, _) => failed++;
        provider.InitializeSdk();
        host.RunFrames(2);
        // No load was requested, so the provider answers with the failure event on a later frame
        // rather than with an exception.
        provider.ShowRewardedAd(Unit);
        host.RunFrames(1);
        Assert.Equal(1, failed);
        Assert.False(provider.IsShowing);
    }

    [Fact]
    public void The_provider_follows_the_game_into_a_new_scene()
    {
        var (host, provider) = Start(new ServiceSettings { AdvertLoadDelaySeconds = 0.5f });
        provider.InitializeSdk();
        host.RunFrames(2);
        // The provider was initialised in the old scene. The load can finish only if its timing
        // also runs in the new scene, after the old objects are gone.
        SceneGraph.Active.Clear();
        SceneGraph.CreateActive("Next");
        provider.LoadRewardedAd(Unit);
        host.RunSeconds(1f);
        Assert.True(provider.IsRewardedAdReady(Unit));
    }

    [Fact]
    public void The_overlay_covers_the_screen_with_a_countdown_and_its_close_button_ends_the_advert_without_reward()
    {
        var (host, provider) = Start(new ServiceSettings { AdvertLoadDelaySeconds = 0f, AdvertDurationSeconds = 5f });
        var rewards = 0;
        provider.RewardedAdReceivedReward += (_, _) => rewards++;
        Ready(host, provider);
        var driver = SceneGraph.Active.FindObjectOfType<SimulatedAdvertDriver>()!;
        Assert.False(driver.OverlayShown);

        provider.ShowRewardedAd(Unit);
        // After 1.05 of 5 seconds about 3.95 remain, which the overlay shows as 4.
        host.RunSeconds(1.05f);
        Assert.True(driver.OverlayShown);
        Assert.Equal("Reward in 4 s", driver.CountdownText);
        Assert.True(EventSystem.IsPointerOverUi(SceneGraph.Active, new Vector2(360f, 640f)));

        // The tap goes to the centre of the button's actual screen rectangle, so the test holds if
        // the layout moves it.
        var close = driver.CloseButton!.GetComponent<RectTransform>()!.ScreenRect;
        host.Tap(new Vector2(close.X + (close.Width / 2f), close.Y + (close.Height / 2f)));
        host.RunFrames(2);
        Assert.False(provider.IsShowing);
        Assert.False(driver.OverlayShown);
        Assert.Equal(0, rewards);
    }

    private static (HeadlessHost Host, SimulatedAdvertProvider Provider) Start(ServiceSettings settings)
    {
        var host = new HeadlessHost(0.1f);
        SceneGraph.CreateActive("Provider");
        // A fixed seed makes the random choices repeat from run to run.
        return (host, new SimulatedAdvertProvider(settings, new SeededRandom(3)));
    }

    private static void Ready(HeadlessHost host, SimulatedAdvertProvider provider)
    {
        // Initialisation needs frames to complete, so they run before the load is requested. The
        // wait is limited to keep a load that never finishes from hanging the test.
        provider.InitializeSdk();
        host.RunFrames(2);
        provider.LoadRewardedAd(Unit);
        Assert.True(host.RunUntil(() => provider.IsRewardedAdReady(Unit), 50));
    }
}
