using System.Collections;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Gameplay;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;

namespace Huefall.Game.Generation;

public sealed partial class Manager_Generator
{
    /// <summary>Cells created before the building routine rests one frame.</summary>
    public const int CellsPerFrame = 400;

    /// <summary>
    /// Spare cells made per frame while the pool warms: fewer than a build's pace, because the warming runs
    /// beside the play of the first shape and must not hitch it.
    /// </summary>
    public const int SpareCellsPerFrame = 100;

    /// <summary>The shape design of the level being built or played.</summary>
    public LevelShape? currentLevelShape;

    /// <summary>
    /// Builds every shape of the level hidden or in the inactive look, then activates, colors and drops in
    /// the first. Clearing the previous level and making the anchors happen inside the starting call.
    /// </summary>
    public IEnumerator CreateAllInactiveShapes(int _number)
    {
        var generation = LevelGeneration.Current;
        ClearLists();
        var shape = ManagerTheme.Instance!.GetShapeDate(Manager_TarnSave.PlayerLevel);
        currentLevelShape = shape;
        switch (shape.spawn)
        {
            case ShapeSpawn.Round:
                CreateParentCircular(_number, shape.spawnDistance);
                break;
            case ShapeSpawn.Tube:
                CreateParentVertical(_number, shape.spawnDistance);
                break;
            default:
                CreateParentClassic(_number);
                break;
        }

        for (var i = 0; i < _number; i++)
        {
            var cells = new List<UnitScript>();
            allUnitArray.Add(cells);
            yield return CreateInactiveShape(shape.highPolyMesh, cells, shapeParentList[i], i == 0 || shape.spawn == ShapeSpawn.Classic);
            if (!LevelGeneration.IsCurrent(generation))
            {
                yield break;
            }
        }

        if (_number <= 0)
        {
            yield break;
        }

        yield return ActivateShapeRoutine(allUnitArray[0]);
        if (!LevelGeneration.IsCurrent(generation))
        {
            yield break;
        }

        UnitScript.CallFallIntro(allUnitArray[0]);

        // The next level is built while this level's last shape still shrinks away in the water, so the pool is
        // warmed to one shape more than the level holds, while the first shape drops in: from then on levels of
        // this mesh create no cells.
        var wanted = (_number + 1) * allUnitArray[0].Count;
        while (Manager_Storage.Reserve(CellTemplate(), wanted, SpareCellsPerFrame) > 0)
        {
            Manager_Storage.SettleNewCopies();
            yield return null;
            if (!LevelGeneration.IsCurrent(generation))
            {
                yield break;
            }
        }
    }

    /// <summary>The selected cell skin's template, which every cell is a pooled copy of.</summary>
    private static GameObject CellTemplate() => Manager_Skin.GetManager(SkinType.unit)!.GetPlayerSkin().ballObject!;

    /// <summary>Starts building a level of <paramref name="_numberOfSub"/> shapes.</summary>
    public void CallCreateShape(int _numberOfSub) => StartRoutine(CreateAllInactiveShapes(_numberOfSub));

    /// <summary>
    /// Forgets the previous level: its anchors go, with whatever they still hold except the cells, which go back
    /// to the pool for the next level.
    /// </summary>
    public void ClearLists()
    {
        allUnitArray = [];
        foreach (var anchor in shapeParentList)
        {
            PoolAttachedCells(anchor);
            GameObject.Destroy(anchor.GameObject);
        }

        shapeParentList = [];
        currentActiveShape = 0;
    }

    // A level left before its end (lost, restarted) still has cells on its anchors: the shape in play and those
    // not reached. Destroyed with the anchors, they would be made again by the next attempt, and every copy
    // made and dropped costs the collector a long pause later.
    private static void PoolAttachedCells(Transform anchor)
    {
        foreach (var child in anchor.Children.ToArray())
        {
            var cell = child.GameObject;
            if (cell.IsDestroyed || cell.GetComponent<UnitScript>() is null)
            {
                continue;
            }

            // An inactive cell is idle in the pool already.
            if (cell.ActiveSelf)
            {
                Manager_Storage.NewDestroy(cell);
            }

            child.SetParent(Manager_Storage.TMPObject);
        }
    }

    /// <summary>
    /// Fills <paramref name="_toAttrib"/> with one pooled cell per distinct vertex of the mesh, under
    /// <paramref name="_parent"/>, resting one frame every <see cref="CellsPerFrame"/> cells, then links neighbours.
    /// </summary>
    public IEnumerator CreateInactiveShape(Mesh _selectedMesh, List<UnitScript> _toAttrib, Transform _parent, bool _dontShow)
    {
        var generation = LevelGeneration.Current;
        _toAttrib.Clear();
        yield return null;
        if (!LevelGeneration.IsCurrent(generation))
        {
            yield break;
        }

        var positions = GetCreationPositionList(_selectedMesh);
        var graph = GetAdjancentList(_selectedMesh);
        var template = CellTemplate();
        var cellMesh = template.GetComponent<MeshFilter>()?.SharedMesh;
        var counter = 0;
        foreach (var position in positions)
        {
            var cell = Manager_Storage.NewInstantiate(template).GetComponent<UnitScript>()!;
            cell.ResetCreation(cellMesh!, position, _parent);
            cell.selfMeshRend!.Enabled = !_dontShow;
            _toAttrib.Add(cell);
            if (counter % CellsPerFrame == 0)
            {
                Manager_Storage.SettleNewCopies();
                yield return null;
                if (!LevelGeneration.IsCurrent(generation))
                {
                    yield break;
                }
            }

            counter++;
        }

        yield return SetAdjacentUnitsRoutine(graph, _toAttrib);
    }
}
