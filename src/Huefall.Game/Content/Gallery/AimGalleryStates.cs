/*
 * Supplies four gallery states of the same saved level: one with the aim outline and three with
 * colour symbols on. The symbol states get their setting from the save text, and two of them add a
 * single action once the level is in play. The aim state needs a real stage: StageAim waits for
 * the shape to settle, then OutlineNearCentre casts rays across the screen, picks a region of
 * cells and shows it through the shared Staged highlight.
 */
using System.Numerics;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Game.Gameplay;
using Huefall.Game.Gameplay.Aim;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Gameplay.Input;
using Huefall.Game.UI.InGame;

namespace Huefall.Game.Content.Gallery;

/// <summary>The shape in play with the aim outline, and with the colour symbols.</summary>
public static class AimGalleryStates
{
    /// <summary>
    /// Inside this class the constant hides the rendering class of the same name, which is why the
    /// screen size below is read through its full namespace.
    /// </summary>
    private const string Screen = "in-game";

    // The window's own pointer never moves in a gallery run, so the outline is staged where it would aim.
    private static readonly RegionHighlight Staged = new();

    public static IEnumerable<GalleryState> All() =>
    [
        new()
        {
            Screen = Screen,
            State = "aim",
            Description = "The mouse over the shape: the cells a throw there would repaint are outlined",
            Shows = UI_InGameScene.ObjectName,
            Save = GallerySave.At(11),
            Stage = StageAim,
        },
        new()
        {
            Screen = Screen,
            State = "symbols",
            Description = "Colour-blind symbols on: every color of the shape and the balls carries its own symbol",
            Shows = UI_InGameScene.ObjectName,
            Save = GallerySave.At(11, "symbols::t"),
        },
        new()
        {
            Screen = Screen,
            State = "symbols-grey",
            Description = "Colour-blind symbols on, the whole picture in greys: every color still tells apart",
            Shows = UI_InGameScene.ObjectName,
            Save = GallerySave.At(11, "symbols::t"),
            Stage = GalleryStage.Act(() => Camera.Main!.Greyscale = true),
        },
        new()
        {
            Screen = Screen,
            State = "symbols-pick",
            Description = "The color switch with symbols on: each color shows its symbol",
            Shows = "Parent_BonusColor",
            Save = GallerySave.At(11, "symbols::t"),
            Stage = GalleryStage.Act(() => UI_InGameScene.instance!.ShowColorBallBonusParent()),
        },
    ];

    private static IEnumerable<GalleryStep> StageAim()
    {
        // The code after this yield runs only when the step is done, so the rays meet cells in
        // their final places and not in the middle of the intro.
        yield return GalleryPlay.ShapeAtRest();
        OutlineNearCentre();
    }

    /// <summary>Outlines what a throw near the middle of the screen repaints, preferring a region of a few cells.</summary>
    private static void OutlineNearCentre()
    {
        var camera = Camera.Main!;
        var ball = Manager_Balls.instance!.currentColorThrow;
        var finder = new ThrowRegion();
        // Two lists trade roles: region receives each search, best keeps the winner. Swapping them
        // avoids a copy and keeps the next search from writing into the winner.
        var region = new List<UnitScript>();
        var best = new List<UnitScript>();
        for (var step = 0; step < 40; step++)
        {
            // Sweeps from 30% of the width at step 0 to 69% at step 39, at half the screen height.
            var point = new Vector2(Huefall.Engine.Rendering.Screen.Width * (0.3f + (0.01f * step)), Huefall.Engine.Rendering.Screen.Height * 0.5f);
            // Skips points where the ray hits nothing, or hits something that does not belong to a
            // cell.
            if (!Physics.Raycast(camera.ScreenPointToRay(point), out var hit, Manager_Action.TapRayLength, Manager_Action.instance!.raycastMask)
                || hit.Collider.GetComponentInParent<UnitScript>(true) is not { } cell)
            {
                continue;
            }

            finder.Find(cell, ball, region);
            // Prefers the size closest to 24 cells: 20 beats 30, and on a tie the earlier point
            // stays. As best starts empty, at a distance of 24, a region of 48 cells or more is
            // never chosen.
            if (Math.Abs(region.Count - 24) < Math.Abs(best.Count - 24))
            {
                (best, region) = (region, best);
            }
        }

        // If no point gave a suitable region, best is still empty and the highlight is given an
        // empty list.
        Staged.Show(best);
    }
}
