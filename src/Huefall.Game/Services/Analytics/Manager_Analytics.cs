using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Game.Platform;

namespace Huefall.Game.Services.Analytics;

/// <summary>Starts the analytics SDK and reports each rewarded-advert request.</summary>
public sealed class Manager_Analytics : Component
{
    /// <summary>The SDK's application object, once the SDK reported itself available.</summary>
    public AnalyticsApp? app;

    private Task<DependencyStatus>? dependencyCheck;

    /// <summary>Sends "rewarded_ad" and then "rewarded_ad_" + <paramref name="rewarded_id"/>.</summary>
    public static void RegisterEventRewarded(string rewarded_id)
    {
        var sdk = AnalyticsSdk.Current;
        sdk.LogEvent("rewarded_ad");
        sdk.LogEvent("rewarded_ad_" + rewarded_id);
    }

    protected override void Start() => dependencyCheck = AnalyticsSdk.Current.CheckAndFixDependenciesAsync();

    // The check completes on another thread; its answer is taken here, on the main thread.
    protected override void Update()
    {
        if (dependencyCheck is not { IsCompleted: true } check)
        {
            return;
        }

        dependencyCheck = null;
        if (check.IsCompletedSuccessfully && check.Result == DependencyStatus.Available)
        {
            app = AnalyticsSdk.Current.DefaultInstance;
            return;
        }

        var status = check.IsCompletedSuccessfully ? check.Result.ToString() : check.Exception?.GetBaseException().Message ?? "cancelled";
        Log.Error($"Could not resolve all analytics dependencies: {status}");
    }
}
