using System.Numerics;
using Huefall.Game.Core;
using Huefall.Game.Gameplay;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Generation;
using Huefall.Game.Save;
using Huefall.Game.UI;
using Huefall.Game.UI.InGame;

namespace Huefall.Game.Content.Gallery;

/// <summary>Steps that move a level in play along, shared by the gallery states of several screens.</summary>
public static class GalleryPlay
{
    /// <summary>The in-game screen is on screen, the current shape is built and colored, and a ball waits to be thrown at it.</summary>
    public static bool InPlay() =>
        GalleryCheck.IsShown(UI_InGameScene.ObjectName)
        && Manager_Generator.instance is { } generator
        && generator.allUnitArray.Count > generator.currentActiveShape
        && generator.GetUnitCountPerColorArray().Count(c => c > 0) > 1
        && Manager_Balls.instance?.CheckThrowBallExist() == true;

    /// <summary>
    /// Waits until no cell of the current shape has moved for a third of a second: its intro is over. A shorter
    /// stillness could be the pause before cells that drop in late start to fall.
    /// </summary>
    public static GalleryStep ShapeAtRest()
    {
        const int stillFrames = 20;
        Vector3? last = null;
        var still = 0;
        return GalleryStep.Until("the shape to come to rest", () =>
        {
            var sum = Vector3.Zero;
            foreach (var cell in Manager_Generator.instance!.GetUnitArray())
            {
                sum += cell.Transform.Position;
            }

            still = last == sum ? still + 1 : 0;
            last = sum;
            return still >= stillFrames;
        });
    }

    /// <summary>Leaves <paramref name="count"/> balls in the stock, as after a long level.</summary>
    public static void LeaveBalls(int count)
    {
        Manager_TarnSave.BallCount = count;
        UI_InGameScene.instance?.UpdateMainText();
    }

    /// <summary>Plays the last shape of the level to one color with one throw, and waits for the level-complete screen.</summary>
    public static IEnumerable<GalleryStep> WinLevel()
    {
        FinishLastShape();
        yield return GalleryStep.Until("the level-complete screen to open", () => GalleryCheck.IsShown(RoundScreens.LevelCompleteName));
    }

    /// <summary>Plays the last shape of the level to one color with one throw: the level is won.</summary>
    public static void FinishLastShape()
    {
        var main = Manager_Main.Instance!;
        Manager_TarnSave.CurrentSubLevel = main.currentTotalSubLevel - 1;
        UI_InGameScene.instance?.UpdateSubLevelCount();
        main.ReduceRemainingBalls();
        var cells = Manager_Generator.instance!.GetUnitArray();
        foreach (var cell in cells)
        {
            cell.color = 0;
        }

        UnitScript.lastUnitCollided = cells[0].Transform;
        main.CheckSubEnd();
    }

    /// <summary>Throws the stock away without painting, and waits for the game-over screen.</summary>
    public static IEnumerable<GalleryStep> LoseLevel()
    {
        var main = Manager_Main.Instance!;
        while (Manager_TarnSave.BallCount > 0)
        {
            main.ReduceRemainingBalls();
            main.CheckSubEnd();
        }

        yield return GalleryStep.Until("the game-over screen to open", () => GalleryCheck.IsShown(RoundScreens.GameOverName));
    }
}
