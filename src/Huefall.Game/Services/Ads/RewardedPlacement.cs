using Huefall.Engine.Diagnostics;
using Huefall.Game.Services.Analytics;

namespace Huefall.Game.Services.Ads;

/// <summary>
/// One place in the game that offers a reward for watching an advert: its log line, its analytics
/// identifier and when the request is reported.
/// </summary>
public sealed record RewardedPlacement(string Source, int Line, string AnalyticsId, bool ReportsOnSuccess = false)
{
    public static readonly RewardedPlacement BonusColor = new("Manager_Main", 419, "BonusColor");
    public static readonly RewardedPlacement BonusBalls = new("Manager_Main", 425, "BonusBalls");
    public static readonly RewardedPlacement GameOverContinue = new("UI_GameOverScene", 40, "GameOverContinue");
    public static readonly RewardedPlacement RouletteLevelComplete = new("UI_LevelCompleted", 135, "RouletteLevelComplete");
    public static readonly RewardedPlacement UnlockPuzzlePiece = new("UI_InGameScene", 484, "UnlockPuzzlePiece");
    public static readonly RewardedPlacement SkipMission = new("UI_Quest", 55, "SkipMission");
    public static readonly RewardedPlacement UnlockChest = new("UI_BonusChest", 65, "UnlockChest");
    public static readonly RewardedPlacement UnlockFunSkin = new("UI_CategoryShop", 394, "UnlockFunSkin");

    /// <summary>The shop's currency offer reports itself only once the reward is earned.</summary>
    public static readonly RewardedPlacement BonusCurrencyShop = new("UI_CategoryShop", 420, "BonusCurrencyShop", ReportsOnSuccess: true);

    public static IReadOnlyList<RewardedPlacement> All { get; } =
    [
        BonusColor, BonusBalls, GameOverContinue, RouletteLevelComplete, UnlockPuzzlePiece, SkipMission, UnlockChest, UnlockFunSkin, BonusCurrencyShop,
    ];

    /// <summary>The line written when the player asks for this advert.</summary>
    public string LogLine => $"{Source}: {Line} > REWARDED AD PLACEMENT";

    /// <summary>
    /// Logs the placement, asks for the advert with <paramref name="onSucceed"/> and reports the request.
    /// With adverts off for want of consent it brings the consent panel back instead, so the press is never lost.
    /// </summary>
    public void Request(Action onSucceed)
    {
        Log.Info(LogLine);
        if (!Manager_Ads.IsRunning && Consent.Manager_Cookie.OfferForAdverts())
        {
            return;
        }

        if (ReportsOnSuccess)
        {
            Manager_Ads.ShowRewardedAd(() =>
            {
                Manager_Analytics.RegisterEventRewarded(AnalyticsId);
                onSucceed();
            });
            return;
        }

        Manager_Ads.ShowRewardedAd(onSucceed);
        Manager_Analytics.RegisterEventRewarded(AnalyticsId);
    }
}
