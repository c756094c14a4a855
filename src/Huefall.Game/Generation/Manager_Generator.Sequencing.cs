using System.Collections;
using System.Numerics;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Gameplay;

namespace Huefall.Game.Generation;

public sealed partial class Manager_Generator
{
    /// <summary>Makes the cells hittable and gives them their starting colors; the intro shows them.</summary>
    public IEnumerator ActivateShapeRoutine(List<UnitScript> _toAttrib)
    {
        var generation = LevelGeneration.Current;
        var colors = GetCurrentColorCount();
        foreach (var cell in _toAttrib)
        {
            cell.Activation();
        }

        yield return ColorObjects(GetPatchCount(colors), colors, _toAttrib);
        if (!LevelGeneration.IsCurrent(generation))
        {
            yield break;
        }

        yield return CheckIsolatedRoutine(colors, _toAttrib);
    }

    /// <summary>
    /// Advances to the next shape: the index moves on inside the starting call; a second later the shape is
    /// activated, its intro plays and every anchor takes one step along the layout.
    /// </summary>
    public IEnumerator SubSceneRoutine()
    {
        var generation = LevelGeneration.Current;
        var anchors = new List<Transform>(shapeParentList);
        currentActiveShape++;
        yield return new WaitForSeconds(1f);
        if (!LevelGeneration.IsCurrent(generation))
        {
            yield break;
        }

        var k = currentActiveShape;
        if (k >= anchors.Count || k >= allUnitArray.Count)
        {
            Log.Info("Not enough shapes..");
            yield break;
        }

        yield return ActivateShapeRoutine(allUnitArray[k]);
        if (!LevelGeneration.IsCurrent(generation))
        {
            yield break;
        }

        if (currentLevelShape is null)
        {
            Log.Info("For some reason : no CurrentLevelShape");
            yield break;
        }

        if (currentLevelShape.spawn == ShapeSpawn.Classic)
        {
            UnitScript.CallZoomIntro(allUnitArray[k]);
        }
        else
        {
            UnitScript.CallSimpleIntro(allUnitArray[k]);
        }

        var distance = currentLevelShape.spawnDistance;
        var step = ShapeAnchorLayout.RingStep(anchors.Count);
        foreach (var anchor in anchors)
        {
            if (anchor.GameObject.IsDestroyed)
            {
                break;
            }

            StartRoutine(currentLevelShape.spawn switch
            {
                ShapeSpawn.Round => RoundMoveRoutine(anchor, step, distance),
                ShapeSpawn.Tube => TubeMoveRoutine(anchor, distance),
                _ => ClassicMoveRoutine(anchor),
            });
        }
    }

    /// <summary>Starts the advance to the next shape.</summary>
    public void CallNewSubScene() => StartRoutine(SubSceneRoutine());

    /// <summary>
    /// Turns the current shape by a drag: about the world's up axis by −x degrees and, except in the tube,
    /// about the camera's right axis by −y degrees.
    /// </summary>
    public void RotateCurrentShape(Vector3 _mouseDelta)
    {
        if (currentActiveShape < 0 || currentActiveShape >= shapeParentList.Count)
        {
            return;
        }

        var anchor = GetCurrentParent();
        anchor.Rotate(Vector3.UnitY, -_mouseDelta.X, Space.World);
        if (currentLevelShape?.spawn != ShapeSpawn.Tube && Camera.Main is { } camera)
        {
            anchor.Rotate(camera.Transform.Right, -_mouseDelta.Y, Space.World);
        }
    }
}
