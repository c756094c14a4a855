using Huefall.Engine.Scene;
using Huefall.Game.Platform;

namespace Huefall.Game.Services.Social;

/// <summary>
/// Bridge to the platform's social leaderboard. The game signs no one in and reports no score, so its
/// button stays hidden; the leaderboard shows only for a user who is already signed in.
/// </summary>
public sealed class GameCenterScript : Component
{
    public static GameCenterScript? instance;

    /// <summary>The object of the platform-leaderboard button.</summary>
    public GameObject? rankingButton;

    /// <summary>Identifier of the platform leaderboard.</summary>
    public string rankingID = ServiceSettings.Current.LeaderboardId;

    /// <summary>Reads the local user's sign-in state and reports nothing.</summary>
    public static void ReportScoreToLeaderboard(int finishedLevel) => _ = SocialPlatform.Current.IsAuthenticated;

    public void ShowLeaderboard()
    {
        if (SocialPlatform.Current.IsAuthenticated)
        {
            SocialPlatform.Current.ShowLeaderboardUI(rankingID);
        }
    }

    public void ShowRankingButton(bool shouldShow) => rankingButton?.SetActive(shouldShow);

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } other && other != this)
        {
            GameObject.Destroy(other);
        }

        instance = this;
        IdentifyUser();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void IdentifyUser() => ShowRankingButton(false);
}
