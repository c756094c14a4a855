using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Game.Platform;

namespace Huefall.Game.Services.Ads;

/// <summary>
/// Rewarded adverts, and no other kind. Started once the player has consented; keeps one advert loading or
/// loaded, and runs a feature's success action only when the SDK reports the reward as earned.
/// </summary>
public sealed class Manager_Ads : Component
{
    /// <summary>The started service; absent until consent.</summary>
    public static Manager_Ads? current;

    /// <summary>Success action of the latest request, cleared when run.</summary>
    public static Action? rewardedAction;

    /// <summary>Consecutive failed loads; 0 after a successful load.</summary>
    public static int retryAttempt;

    private IAdvertSdk? sdk;

    /// <summary>The rewarded unit, a setting.</summary>
    public static string rewardedUnitId => ServiceSettings.Current.RewardedUnitId;

    // The key is a setting and stays out of logs; nothing but the SDK reads it.
    private static string sdkKey => ServiceSettings.Current.AdvertSdkKey;

    /// <summary>Creates "ManagerAds" with the service and starts it (does nothing more if one runs already).</summary>
    public static void GlobalInit()
    {
        var holder = new GameObject("ManagerAds");
        holder.AddComponent<Manager_Ads>().Init();
    }

    /// <summary>Configures the SDK, subscribes its callbacks and asks it to initialise; only the first service does.</summary>
    public void Init()
    {
        if (current is not null)
        {
            return;
        }

        current = this;
        sdk = AdvertSdk.Current;
        sdk.SetSdkKey(sdkKey);
        sdk.SetUserId(DeviceServices.DeviceId(KeyValueStore.Current));
        sdk.SetHasUserConsent(true);
        sdk.SetIsAgeRestrictedUser(false);
        sdk.SetDoNotSell(true);
        Subscribe(sdk);
        sdk.InitializeSdk();
    }

    /// <summary>True once the advert service has started (consent given).</summary>
    public static bool IsRunning => current?.sdk is not null;

    /// <summary>
    /// Asks for a rewarded advert; <paramref name="onSucceedAction"/> runs once the reward is earned. Before the
    /// service starts the request is dropped; while no advert is ready it only replaces the pending action.
    /// </summary>
    public static void ShowRewardedAd(Action onSucceedAction)
    {
        if (current?.sdk is not { } sdk)
        {
            return;
        }

        rewardedAction = onSucceedAction;
        if (sdk.IsRewardedAdReady(rewardedUnitId))
        {
            sdk.ShowRewardedAd(rewardedUnitId);
        }
    }

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failures in a row: 2, 4, 8, 16, 32, then 64.</summary>
    public static float RetryDelaySeconds(int attempt) => MathF.Pow(2f, Math.Min(attempt, 6));

    public void LoadRewardedAd() => sdk?.LoadRewardedAd(rewardedUnitId);

    /// <summary>Called by the executable as the game quits.</summary>
    public void OnApplicationQuit() => Log.Info("App quit >> TEST");

    /// <summary>Forgets the class-wide state (tests start each case from a fresh process's state).</summary>
    internal static void ResetState()
    {
        current = null;
        rewardedAction = null;
        retryAttempt = 0;
    }

    protected override void OnDestroy()
    {
        // A service destroyed with its scene must not keep answering for the next one.
        if (current != this || sdk is null)
        {
            return;
        }

        Unsubscribe(sdk);
        current = null;
    }

    private void Subscribe(IAdvertSdk target)
    {
        target.SdkInitialized += OnSdkInitialized;
        target.RewardedAdLoaded += OnRewardedAdLoaded;
        target.RewardedAdLoadFailed += OnRewardedAdLoadFailed;
        target.RewardedAdDisplayFailed += OnRewardedAdDisplayFailed;
        target.RewardedAdHidden += OnRewardedAdHidden;
        target.RewardedAdReceivedReward += OnRewardedAdReceivedReward;
    }

    private void Unsubscribe(IAdvertSdk target)
    {
        target.SdkInitialized -= OnSdkInitialized;
        target.RewardedAdLoaded -= OnRewardedAdLoaded;
        target.RewardedAdLoadFailed -= OnRewardedAdLoadFailed;
        target.RewardedAdDisplayFailed -= OnRewardedAdDisplayFailed;
        target.RewardedAdHidden -= OnRewardedAdHidden;
        target.RewardedAdReceivedReward -= OnRewardedAdReceivedReward;
    }

    private void OnSdkInitialized() => LoadRewardedAd();

    private void OnRewardedAdLoaded(string unitId) => retryAttempt = 0;

    private void OnRewardedAdLoadFailed(string unitId, AdvertError error)
    {
        retryAttempt++;
        Invoke(LoadRewardedAd, RetryDelaySeconds(retryAttempt));
    }

    private void OnRewardedAdDisplayFailed(string unitId, AdvertError error) => LoadRewardedAd();

    private void OnRewardedAdHidden(string unitId) => LoadRewardedAd();

    private void OnRewardedAdReceivedReward(string unitId, AdvertReward reward)
    {
        var action = rewardedAction;
        if (action is null)
        {
            return;
        }

        action();
        rewardedAction = null;
    }
}
