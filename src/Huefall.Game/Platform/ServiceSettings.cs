using System.Text;

namespace Huefall.Game.Platform;

/// <summary>
/// Settings of the platform services: advert provider, analytics, social leaderboard and the addresses
/// the game opens. Shipped values come from <c>assets/services.json</c>; a <c>services.json</c> in the data
/// folder, environment variables and the command line override them. The advert key is never part of
/// the source and never appears in a log or in <see cref="ToString"/>.
/// </summary>
public sealed record ServiceSettings
{
    /// <summary>The settings in use; the executable sets them at start.</summary>
    public static ServiceSettings Current { get; set; } = new();

    /// <summary>Key of the advertising SDK (secret).</summary>
    public string AdvertSdkKey { get; init; } = string.Empty;

    /// <summary>Identifier of the rewarded advert unit.</summary>
    public string RewardedUnitId { get; init; } = "0000000000000000";

    /// <summary>Seconds the simulated provider takes to load an advert.</summary>
    public float AdvertLoadDelaySeconds { get; init; } = 1f;

    /// <summary>Share of simulated loads that fail, 0 to 1.</summary>
    public float AdvertLoadFailureRate { get; init; }

    /// <summary>Seconds a simulated advert runs before its reward is earned.</summary>
    public float AdvertDurationSeconds { get; init; } = 5f;

    /// <summary>When true the simulated analytics dependency check reports itself unavailable.</summary>
    public bool AnalyticsDependenciesFail { get; init; }

    /// <summary>Whether the social leaderboard's local user is signed in.</summary>
    public bool SocialUserSignedIn { get; init; }

    /// <summary>Identifier of the platform leaderboard.</summary>
    public string LeaderboardId { get; init; } = string.Empty;

    /// <summary>Address of the privacy policy page.</summary>
    public string PrivacyPolicyUrl { get; init; } = string.Empty;

    /// <summary>Address of the game's social page.</summary>
    public string SocialPageUrl { get; init; } = string.Empty;

    /// <summary>Every setting but the advert key, which shows only whether it is set.</summary>
    public override string ToString()
    {
        var builder = new StringBuilder("ServiceSettings { ");
        builder.Append($"AdvertSdkKey = {(AdvertSdkKey.Length == 0 ? "(not set)" : "(set)")}, ");
        builder.Append($"RewardedUnitId = {RewardedUnitId}, AdvertLoadDelaySeconds = {AdvertLoadDelaySeconds}, ");
        builder.Append($"AdvertLoadFailureRate = {AdvertLoadFailureRate}, AdvertDurationSeconds = {AdvertDurationSeconds}, ");
        builder.Append($"AnalyticsDependenciesFail = {AnalyticsDependenciesFail}, SocialUserSignedIn = {SocialUserSignedIn}, ");
        builder.Append($"LeaderboardId = {LeaderboardId}, PrivacyPolicyUrl = {PrivacyPolicyUrl}, SocialPageUrl = {SocialPageUrl} }}");
        return builder.ToString();
    }
}
