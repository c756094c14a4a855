/*
 * Stands in for the advert provider where a test must decide the moment and order of each
 * callback. The service subscribes to the events and calls the interface methods, which at most
 * count; the test then raises an outcome through Raise, and handlers run at once on the calling
 * thread.
 */
using Huefall.Game.Platform;

namespace Huefall.Tests.Game.Services.Ads;

/// <summary>An advertising SDK whose callbacks the test raises by hand; it counts the calls it receives.</summary>
internal sealed class ScriptedAdvertSdk : IAdvertSdk
{
    /// <summary>
    /// Matches the RewardedUnitId in AdsFixture's default settings, so callbacks name the unit the
    /// service was configured with.
    /// </summary>
    private const string Unit = "0123456789abcdef";

    public event Action? SdkInitialized;

    public event Action<string>? RewardedAdLoaded;

    public event Action<string, AdvertError>? RewardedAdLoadFailed;

    /// <summary>
    /// The fake does not raise this event, so the empty accessors meet the interface and discard
    /// subscribers.
    /// </summary>
    public event Action<string>? RewardedAdDisplayed
    {
        add { }
        remove { }
    }

    public event Action<string, AdvertError>? RewardedAdDisplayFailed;

    public event Action<string>? RewardedAdClicked
    {
        add { }
        remove { }
    }

    public event Action<string>? RewardedAdRevenuePaid
    {
        add { }
        remove { }
    }

    public event Action<string>? RewardedAdHidden;

    public event Action<string, AdvertReward>? RewardedAdReceivedReward;

    public int LoadCalls { get; private set; }

    public int InitializeCalls { get; private set; }

    /// <summary>
    /// Set by the test alone: raising Loaded does not turn it on.
    /// </summary>
    public bool Ready { get; set; }

    public void Raise(Action<ScriptedAdvertSdk> callback) => callback(this);

    public void Initialised() => SdkInitialized?.Invoke();

    public void Loaded() => RewardedAdLoaded?.Invoke(Unit);

    public void LoadFailed() => RewardedAdLoadFailed?.Invoke(Unit, new AdvertError(1, "test"));

    public void DisplayFailed() => RewardedAdDisplayFailed?.Invoke(Unit, new AdvertError(2, "test"));

    public void Hidden() => RewardedAdHidden?.Invoke(Unit);

    public void Reward() => RewardedAdReceivedReward?.Invoke(Unit, new AdvertReward("test", 1));

    public void SetSdkKey(string key)
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void SetHasUserConsent(bool consent)
    {
    }

    public void SetIsAgeRestrictedUser(bool restricted)
    {
    }

    public void SetDoNotSell(bool doNotSell)
    {
    }

    /// <summary>
    /// Does not raise SdkInitialized; the test calls Initialised when start-up should complete.
    /// </summary>
    public void InitializeSdk() => InitializeCalls++;

    public bool IsRewardedAdReady(string unitId) => Ready;

    /// <summary>
    /// Counts the request and leaves it open until the test raises Loaded or LoadFailed.
    /// </summary>
    public void LoadRewardedAd(string unitId) => LoadCalls++;

    public void ShowRewardedAd(string unitId)
    {
    }
}
