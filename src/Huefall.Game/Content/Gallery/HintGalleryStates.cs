/*
 * Stages two gallery pictures of the in-game hint, both starting from the save that
 * GallerySave.At(11) gives. Each stage is an iterator that yields steps to wait for, so the code
 * after a yield runs only once that step has been taken. Both yield the shape at rest first, then
 * press the hint control through AskAndWait; the spent one repeats this until no free hint
 * remains.
 */
using Huefall.Engine.Scene;
using Huefall.Game.Gameplay.Hint;
using Huefall.Game.Save;
using Huefall.Game.UI.InGame;

namespace Huefall.Game.Content.Gallery;

/// <summary>The shape in play with the best-throw hint pulsing, and the hint control with every hint spent.</summary>
public static class HintGalleryStates
{
    private const string Screen = "in-game";

    public static IEnumerable<GalleryState> All() =>
    [
        new()
        {
            Screen = Screen,
            State = "hint",
            Description = "The hint asked for: the region of the best throw pulses with the aim outline, two hints left",
            Shows = "Button_Hint",
            Save = GallerySave.At(11),
            Stage = StageHint,
        },
        new()
        {
            Screen = Screen,
            State = "hint-spent",
            Description = "Every hint of the attempt spent: the bulb looks spent and a press says why",
            Shows = "Parent_HintNote",
            Save = GallerySave.At(11),
            Stage = StageSpent,
        },
    ];

    private static HintButton Control => SceneGraph.Active.FindObjectsOfType<HintButton>().Single();

    private static IEnumerable<GalleryStep> StageHint()
    {
        yield return GalleryPlay.ShapeAtRest();
        foreach (var step in AskAndWait())
        {
            yield return step;
        }
    }

    private static IEnumerable<GalleryStep> StageSpent()
    {
        yield return GalleryPlay.ShapeAtRest();
        // One round per free hint: press, wait until it shows, take one ball away. The count
        // follows FreePerAttempt, so the press after the loop finds none left.
        for (var i = 0; i < BestThrowHint.FreePerAttempt; i++)
        {
            foreach (var step in AskAndWait())
            {
                yield return step;
            }

            // A ball spent ends the hint for it, as a throw does.
            GalleryPlay.LeaveBalls(Manager_TarnSave.BallCount - 1);
            yield return GalleryStep.Frames(2);
        }

        // Not AskAndWait: no hint will show for this press, so waiting for one would not end.
        Control.Press();
    }

    private static IEnumerable<GalleryStep> AskAndWait()
    {
        Control.Press();
        yield return GalleryStep.Until("the hint to show", () => BestThrowHint.instance?.Shown is not null);
    }
}
