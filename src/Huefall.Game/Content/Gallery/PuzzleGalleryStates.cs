/*
 * Defines the gallery states of the puzzle collection, all built on one saved progress. Open
 * returns a delegate rather than steps: when called, it opens the scene, runs the optional action
 * on it and hands back a single wait. Building the list therefore opens nothing. The actions reach
 * the scene through the Puzzles property, which looks it up at the moment of use.
 */
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Puzzle;

namespace Huefall.Game.Content.Gallery;

/// <summary>The puzzle collection: three categories at different stages, a puzzle enlarged, a category's theme taken.</summary>
public static class PuzzleGalleryStates
{
    private const string Screen = "puzzles";

    /// <summary>Garden complete, Ocean four of six with a fifth begun, Space with its first puzzle begun.</summary>
    private static readonly string[] Progress =
    [
        "puz00::8", "puz01::8", "puz02::8", "puz03::8", "puz04::8", "puz05::8",
        "puz06::8", "puz07::8", "puz08::8", "puz09::8", "puz10::2", "puz12::5",
    ];

    /// <summary>
    /// Looked up afresh on each read, so it is of use only once the scene can be found. The cast
    /// lets a null through, and the failure then shows at the member called on it.
    /// </summary>
    private static UI_PuzzleScene Puzzles => (UI_PuzzleScene)UI_Scene.FindOneScene(UI_PuzzleScene.ObjectName)!;

    public static IEnumerable<GalleryState> All() =>
    [
        new()
        {
            Screen = Screen,
            Description = "Three categories: one complete with its theme to take, one four of six, one begun",
            Shows = UI_PuzzleScene.ObjectName,
            Save = GallerySave.At(11, Progress),
            Stage = Open(),
        },
        new()
        {
            Screen = Screen,
            State = "zoom",
            Description = "A puzzle of three pieces enlarged",
            Shows = "UI_PuzzleZoom",
            Save = GallerySave.At(11, Progress),
            Stage = Open(() => Puzzles.ZoomIn(10)),
        },
        new()
        {
            Screen = Screen,
            State = "theme",
            Description = "The color theme a complete category grants, just taken",
            Shows = "UI_PuzzleReward",
            Save = GallerySave.At(11, Progress),
            Stage = Open(() => Puzzles.GetCategoryReward(0)),
        },
        new()
        {
            Screen = Screen,
            State = "reward-waiting",
            Description = "A completed puzzle's reward left unclaimed, offered above the categories",
            Shows = "Parent_OwedReward",
            Save = GallerySave.At(11, [.. Progress, "puzzleRewardsOwed::1", "categ00::t"]),
            Stage = Open(),
        },
    ];

    private static Func<IEnumerable<GalleryStep>> Open(Action? then = null) => () =>
    {
        UI_Scene.OpenOneScene(UI_PuzzleScene.ObjectName);
        // Must follow the opening, because the actions work on the opened scene. It runs before
        // the 30 frames are waited, so that one wait covers both the opening and the action.
        then?.Invoke();
        return [GalleryStep.Frames(30)];
    };
}
