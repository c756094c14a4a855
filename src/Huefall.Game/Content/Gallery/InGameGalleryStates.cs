/*
 * Lists the gallery states of the in-game screen: plain play, its offer and choice panels, the
 * rank-up, the victory and the puzzle. Each state pairs a save text with an optional stage that
 * calls the HUD or GalleryPlay once the level runs. Most stages are a single action;
 * CompletePuzzle is the one that has to wait between its steps. States that name no save start
 * from the default of GalleryState, level index 11.
 */
using Huefall.Game.Content.Scenes;
using Huefall.Game.Save;
using Huefall.Game.UI.InGame;

namespace Huefall.Game.Content.Gallery;

/// <summary>The in-game screen in play and with each of its panels open.</summary>
public static class InGameGalleryStates
{
    private const string Screen = "in-game";

    /// <summary>
    /// Looked up at each use and not stored, because the screen has to exist by the time a stage
    /// runs; using it earlier fails on the null instance.
    /// </summary>
    private static UI_InGameScene Hud => UI_InGameScene.instance!;

    /// <summary>
    /// Building the list touches no scene object: the stages are delegates that run only when a
    /// state is opened, so the states can be listed without a game in play.
    /// </summary>
    public static IEnumerable<GalleryState> All() =>
    [
        new()
        {
            // Has no State, which makes it the screen's main state: its Id is just "in-game", and
            // GalleryCatalog.Find returns it when only the screen is named.
            Screen = Screen,
            Description = "Mid-game level with three balls left: rank bar, score, bonuses and feature buttons",
            Shows = UI_InGameScene.ObjectName,
            Save = GallerySave.At(11),
            Stage = GalleryStage.Act(() => GalleryPlay.LeaveBalls(3)),
        },
        new()
        {
            Screen = Screen,
            State = "first-level",
            Description = "The very first level: the tutorial hint, nothing unlocked yet",
            Shows = UI_InGameScene.ObjectName,
            Save = GallerySave.At(0),
        },
        new()
        {
            Screen = Screen,
            State = "offer-balls",
            Description = "Extra balls offered for an advert",
            Shows = "Parent_BonusAds",
            Stage = GalleryStage.Act(() => Hud.ShowBonusAdsParent(1)),
        },
        new()
        {
            Screen = Screen,
            State = "offer-color",
            Description = "The color switch offered for an advert",
            Shows = "Parent_BonusAds",
            Stage = GalleryStage.Act(() => Hud.ShowBonusAdsParent(0)),
        },
        new()
        {
            Screen = Screen,
            State = "pick-color",
            Description = "The color switch: the colors left on the shape",
            Shows = "Parent_BonusColor",
            Stage = GalleryStage.Act(() => Hud.ShowColorBallBonusParent()),
        },
        new()
        {
            Screen = Screen,
            State = "rank-up",
            Description = "Rank 10 reached in play, with its bonus balls and color switch",
            Shows = "Parent_RankUp",
            Stage = GalleryStage.Act(() =>
            {
                // The default save starts this player at 44 (level 11 times 4). The new rank must
                // be stored before the two HUD calls, so that they run with it in place.
                Manager_TarnSave.PlayerRank = 100;
                Hud.UpdateRank(false);
                Hud.RankUp();
            }),
        },
        new()
        {
            Screen = Screen,
            State = "victory",
            Description = "A level just won: the victory bursts around the finished shape",
            Shows = VictoryEffect.ObjectName,
            Stage = GalleryStage.Act(GalleryPlay.FinishLastShape),
        },
        new()
        {
            Screen = Screen,
            State = "puzzle-piece",
            Description = "A puzzle piece offered between two shapes: six of nine pieces of the picture so far",
            Shows = "Parent_PuzzlePiece",
            Save = GallerySave.At(11, "puz00::5"),
            Stage = GalleryStage.Act(() => Hud.CallPuzzleScreen()),
        },
        new()
        {
            Screen = Screen,
            State = "puzzle-complete",
            Description = "The ninth piece just unlocked and the completed puzzle's reward collected",
            Shows = "ParentUnlockedReward",
            Save = GallerySave.At(11, "puz00::7"),
            Stage = CompletePuzzle,
        },
    ];

    /// <summary>
    /// Starts from a stored 7. Going by the state above, where 5 means six pieces, that is eight of
    /// nine, so the single unlock here completes the picture.
    /// </summary>
    private static IEnumerable<GalleryStep> CompletePuzzle()
    {
        Hud.CallPuzzleScreen();
        Hud.OnRewardUnlock();
        // The reward can be collected only once its button is active. If that does not happen
        // within the default 900 frames, the state fails with this text.
        yield return GalleryStep.Until("the reward button", () => Hud.Button_GetReward.ActiveSelf);
        Hud.OnClickGetReward();
        // Gives the screen 30 frames after the click before the stage counts as finished.
        yield return GalleryStep.Frames(30);
    }
}
