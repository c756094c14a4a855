/*
 * Defines the gallery states that picture the league screen at chosen moments. Each state pairs a
 * description and the object it shows with a Stage delegate, so the screen opens when that
 * delegate is called, not when the list is built. Three states go through InRanking, which sets
 * the last score shown, opens the ranking and hands back the steps to wait for. The fourth opens
 * the list of leagues and waits a fixed number of frames.
 */
using Huefall.Game.Meta.Leaderboard;
using Huefall.Game.Save;
using Huefall.Game.UI.Leaderboard;

namespace Huefall.Game.Content.Gallery;

/// <summary>The league screen: the list scrolling up to the player, at rest, the league change and every league.</summary>
public static class LeaderboardGalleryStates
{
    public static IEnumerable<GalleryState> All() =>
    [
        new()
        {
            Screen = "leaderboard",
            Description = "After a rank-up: the player's league, score and days left, the list at rest on the player",
            Shows = UI_Leaderboard.ObjectName,
            Stage = () => InRanking(leagueUp: false, GalleryStep.Until("the list to reach the player", () => UI_Leaderboard.instance?.IsScrolling == false), GalleryStep.Frames(10)),
        },
        new()
        {
            Screen = "leaderboard",
            State = "scrolling",
            Description = "The list half-way up to the player while the player's rank counts down",
            Shows = UI_Leaderboard.ObjectName,
            Stage = () => InRanking(leagueUp: false, GalleryStep.Until("the list to be half-way", () => UI_Leaderboard.instance is { IsScrolling: true, allPlayerScroll.VerticalNormalizedPosition: > 0.4f and < 0.6f })),
        },
        new()
        {
            Screen = "leaderboard",
            State = "league-up",
            Description = "A new league since the last look: the change and its reward, paid by Continue",
            Shows = "Parent_LeagueUp",
            Stage = () => InRanking(leagueUp: true, GalleryStep.Until("the league change", () => UI_Leaderboard.instance?.leagueUpPopUp?.ActiveSelf == true), GalleryStep.Frames(20)),
        },
        new()
        {
            Screen = "leaderboard",
            State = "global",
            Description = "Every league, top first, the player's marked with the player's name and flag",
            Shows = UI_Leaderboard.ObjectName,
            Stage = () => Global(),
        },
    ];

    private static IEnumerable<GalleryStep> InRanking(bool leagueUp, params GalleryStep[] steps)
    {
        // The last score shown decides whether the player changed league since.
        var score = Manager_TarnSave.PlayerScore;
        // Must be written before the ranking opens. With a score of 500, false stores 500, so the
        // old and new scores agree, while true stores 0 and leaves the gap that the league change
        // needs.
        Manager_TarnSave.SetInt(Manager_LeaderBoard.PreviousScoreKey, leagueUp ? 0 : score, false);
        UI_Leaderboard.OpenInRanking();
        // This method is no iterator: the save is written and the screen opened before the caller
        // gets its first step. The conditions inside the steps are read later, against the open
        // screen.
        return steps;
    }

    private static IEnumerable<GalleryStep> Global()
    {
        UI_Leaderboard.OpenGlobalRanking();
        return [GalleryStep.Frames(40)];
    }
}
