using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Game.Core;
using Huefall.Game.Gameplay;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Generation;
using Huefall.Game.Save;
using Huefall.Game.UI.InGame;

namespace Huefall.Game.Content.Gallery;

/// <summary>Shapes as the camera frames them: a ring's later shape, a tall tube, a large late shape.</summary>
public static class FramingGalleryStates
{
    private const string Screen = "in-game";

    public static IEnumerable<GalleryState> All() =>
    [
        new()
        {
            Screen = Screen,
            State = "second-shape",
            Description = "The second shape of level 2, turned to the front of its ring",
            Shows = UI_InGameScene.ObjectName,
            Save = GallerySave.At(1),
            Stage = NextShape,
        },
        new()
        {
            Screen = Screen,
            State = "next-ball",
            Description = "A shape just finished: its cells sunk in the water, the next ball grown in beside the throw ball with its tag",
            Shows = UI_InGameScene.ObjectName,
            Save = GallerySave.At(1),
            Stage = ShapeFell,
        },
        new()
        {
            Screen = Screen,
            State = "tube",
            Description = "A tube level: the tall capsule with the next one below it",
            Shows = UI_InGameScene.ObjectName,
            Save = GallerySave.At(5),
        },
        new()
        {
            Screen = Screen,
            State = "large-shape",
            Description = "A late level with the largest shape, the bonus buttons below it",
            Shows = UI_InGameScene.ObjectName,
            Save = GallerySave.At(26, SaveKeys.PuzzleLastClaimed + "::26"),
        },
        new()
        {
            Screen = Screen,
            State = "last-cells",
            Description = "Four cells of another color left on the far side: the note, their pulsing outline, the shape turning them round",
            Shows = "Parent_CellsLeft",
            Stage = LastCells,
        },
    ];

    /// <summary>Paints the shape one color but for the four cells farthest from the camera, then leaves it alone.</summary>
    private static IEnumerable<GalleryStep> LastCells()
    {
        var camera = Camera.Main!.Transform.Position;
        var cells = Manager_Generator.instance!.GetUnitArray();
        var far = cells.OrderByDescending(c => Vector3.Distance(c.Transform.Position, camera)).Take(4).ToHashSet();
        foreach (var cell in cells)
        {
            cell.color = far.Contains(cell) ? 1 : 0;
            cell.Recolor();
        }

        yield return GalleryStep.Frames(330);
    }

    /// <summary>Finishes the first shape with one throw and waits until its cells are gone and the next ball is in place.</summary>
    private static IEnumerable<GalleryStep> ShapeFell()
    {
        FinishFirstShape();
        yield return GalleryStep.Until("the next ball to grow in", () => Manager_Balls.instance?.NextBallAtRest == true);
    }

    /// <summary>Finishes the first shape with one throw and waits until the second is in play and at rest.</summary>
    private static IEnumerable<GalleryStep> NextShape()
    {
        FinishFirstShape();
        yield return GalleryStep.Until("the second shape to come into play", () => Manager_Generator.instance!.currentActiveShape == 1 && GalleryPlay.InPlay());

        // The shape is colored a second after the advance and the ring turns for a second after that.
        yield return GalleryStep.Frames(330);
        yield return GalleryPlay.ShapeAtRest();
    }

    private static void FinishFirstShape()
    {
        var main = Manager_Main.Instance!;
        main.ReduceRemainingBalls();
        var cells = Manager_Generator.instance!.GetUnitArray();
        foreach (var cell in cells)
        {
            cell.color = 0;
            cell.Recolor();
        }

        UnitScript.lastUnitCollided = cells[0].Transform;
        main.CheckSubEnd();
    }
}
