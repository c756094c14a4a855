namespace Huefall.Game.Platform;

/// <summary>Why an advert could not be loaded or shown.</summary>
public sealed record AdvertError(int Code, string Message);

/// <summary>The reward an advert grants once it has been watched.</summary>
public sealed record AdvertReward(string Label, int Amount);

/// <summary>
/// The rewarded-advert calls of an advertising mediation SDK. Every callback is raised on the main thread,
/// from within the frame loop, never inside the call that caused it.
/// </summary>
public interface IAdvertSdk
{
    event Action? SdkInitialized;

    event Action<string>? RewardedAdLoaded;

    event Action<string, AdvertError>? RewardedAdLoadFailed;

    event Action<string>? RewardedAdDisplayed;

    event Action<string, AdvertError>? RewardedAdDisplayFailed;

    event Action<string>? RewardedAdClicked;

    event Action<string>? RewardedAdRevenuePaid;

    event Action<string>? RewardedAdHidden;

    event Action<string, AdvertReward>? RewardedAdReceivedReward;

    void SetSdkKey(string key);

    void SetUserId(string userId);

    void SetHasUserConsent(bool consent);

    void SetIsAgeRestrictedUser(bool restricted);

    void SetDoNotSell(bool doNotSell);

    void InitializeSdk();

    bool IsRewardedAdReady(string unitId);

    void LoadRewardedAd(string unitId);

    void ShowRewardedAd(string unitId);
}

/// <summary>The process's advertising SDK; the executable and tests choose it.</summary>
public static class AdvertSdk
{
    private static IAdvertSdk? current;

    /// <summary>The SDK in use; a simulated provider from <see cref="ServiceSettings.Current"/> unless set.</summary>
    public static IAdvertSdk Current
    {
        get => current ??= new SimulatedAdvertProvider(ServiceSettings.Current, Huefall.Engine.Device.DeviceServices.Random);
        set => current = value;
    }
}
