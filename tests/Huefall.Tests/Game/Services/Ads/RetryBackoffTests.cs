/*
 * Checks how long the advert service waits before loading again after a failure, and which
 * callbacks reload without waiting. The formula is tested directly, then through
 * ScriptedAdvertSdk, where SecondsUntilNextLoad turns counted frames into seconds.
 */
using Huefall.Game.Platform;
using Huefall.Game.Services.Ads;

namespace Huefall.Tests.Game.Services.Ads;

public sealed class RetryBackoffTests
{
    /// <summary>
    /// The delay is 2 to the power of the failures, capped at 64 seconds: 5 gives 32, 6 gives 64,
    /// and 7 or 20 still give 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(4, 16f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(20, 64f)]
    public void Delay_after_repeated_failures(int failures, float seconds) =>
        Assert.Equal(seconds, Manager_Ads.RetryDelaySeconds(failures));

    [Fact]
    public void Failed_loads_are_retried_after_2_4_8_16_32_64_64_seconds_and_a_success_resets_the_backoff()
    {
        var sdk = new ScriptedAdvertSdk();
        // A step of 0.25 is exact in binary and divides every delay, so the floats can be compared
        // for equality: 2 seconds are 8 frames.
        var f = new AdsFixture(step: 0.25f);
        AdvertSdk.Current = sdk;
        Manager_Ads.GlobalInit();
        sdk.Raise(s => s.Initialised());
        Assert.Equal(1, sdk.LoadCalls);

        var waits = new List<float>();
        for (var i = 0; i < 7; i++)
        {
            sdk.Raise(s => s.LoadFailed());
            waits.Add(SecondsUntilNextLoad(f, sdk));
        }

        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f], waits);

        sdk.Raise(s => s.Loaded());
        Assert.Equal(0, Manager_Ads.retryAttempt);
        sdk.Raise(s => s.LoadFailed());
        Assert.Equal(2f, SecondsUntilNextLoad(f, sdk));
    }

    [Fact]
    public void Display_failure_and_hiding_reload_at_once()
    {
        var sdk = new ScriptedAdvertSdk();
        new AdsFixture();
        AdvertSdk.Current = sdk;
        Manager_Ads.GlobalInit();
        sdk.Raise(s => s.DisplayFailed());
        sdk.Raise(s => s.Hidden());
        Assert.Equal(2, sdk.LoadCalls);
    }

    private static float SecondsUntilNextLoad(AdsFixture f, ScriptedAdvertSdk sdk)
    {
        var before = sdk.LoadCalls;
        var frames = 0;
        // The limit of 1000 frames, 250 seconds at this step, lies well beyond the longest wait of
        // 64 and keeps a missing retry from looping forever.
        while (sdk.LoadCalls == before && frames < 1000)
        {
            f.Host.RunFrames(1);
            frames++;
        }

        return frames * f.Host.StepSeconds;
    }
}
