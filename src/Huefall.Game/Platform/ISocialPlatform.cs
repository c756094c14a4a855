namespace Huefall.Game.Platform;

/// <summary>The calls the game makes of the platform's social leaderboard.</summary>
public interface ISocialPlatform
{
    /// <summary>Whether the local user is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>Shows the platform's leaderboard interface for <paramref name="leaderboardId"/>.</summary>
    void ShowLeaderboardUI(string leaderboardId);
}

/// <summary>The process's social platform.</summary>
public static class SocialPlatform
{
    private static ISocialPlatform? current;

    /// <summary>The platform in use; the local stand-in from <see cref="ServiceSettings.Current"/> unless set.</summary>
    public static ISocialPlatform Current
    {
        get => current ??= new LocalSocialPlatform(ServiceSettings.Current.SocialUserSignedIn);
        set => current = value;
    }
}
