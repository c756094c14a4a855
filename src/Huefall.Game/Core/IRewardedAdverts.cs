namespace Huefall.Game.Core;

/// <summary>Rewarded adverts and their analytics report, as the round flow asks for them.</summary>
public interface IRewardedAdverts
{
    /// <summary>Runs <paramref name="_onSucceedAction"/> only once the player has earned the reward.</summary>
    void ShowRewardedAd(Action _onSucceedAction);

    /// <summary>Reports a rewarded-advert request for <paramref name="_rewarded_id"/>.</summary>
    void RegisterEventRewarded(string _rewarded_id);
}
