using System.Collections;
using Huefall.Engine.Device;
using Huefall.Game.Core;
using Huefall.Game.Gameplay;
using Huefall.Game.Save;

namespace Huefall.Game.Generation;

public sealed partial class Manager_Generator
{
    /// <summary>Colors of the current shape, from the level index and the current shape index.</summary>
    public int GetCurrentColorCount() =>
        Manager_Progression.Instance!.GetCurrentNumberOfColor(Manager_TarnSave.PlayerLevel, currentActiveShape);

    public int GetPatchCount(int _colorNumber) => PatchColoring.GetPatchCount(_colorNumber);

    /// <summary>Lays the starting color patches on a shape's cells; see <see cref="PatchColoring.ColorObjects"/>.</summary>
    public IEnumerator ColorObjects(int _patchCount, int _colorNumber, List<UnitScript> _unitList) =>
        PatchColoring.ColorObjects(_patchCount, _colorNumber, _unitList, CurrentMatArray.Length, DeviceServices.Random);

    /// <summary>Repaints cells that stand almost alone in their color; see <see cref="PatchColoring.CheckIsolatedRoutine"/>.</summary>
    public IEnumerator CheckIsolatedRoutine(int _colorNumber, List<UnitScript> _unitList) =>
        PatchColoring.CheckIsolatedRoutine(_colorNumber, _unitList);

    /// <summary>Cells of the current shape per color index (at least two entries); the round flow's end check.</summary>
    public int[] GetUnitCountPerColorArray() => PatchColoring.CountPerColor(GetCurrentColorCount(), GetUnitArray());
}
