using System.Collections;
using Huefall.Engine.Device;
using Huefall.Game.Gameplay;

namespace Huefall.Game.Generation;

/// <summary>
/// The starting colors of a shape: overlapping patches grown from random cells, cycling through the colors,
/// then a repair of cells left almost alone in their color. Works on color indices only; the routines rest one
/// frame at fixed counts so a large shape spreads over a few frames.
/// </summary>
public static class PatchColoring
{
    /// <summary>A patch holds its start cell and cells up to three steps away.</summary>
    public const int PatchDepth = 4;

    public const int PatchesPerFrame = 51;

    public const int ChecksPerFrame = 500;

    /// <summary>Patches to lay for a shape of <paramref name="_colorNumber"/> colors.</summary>
    public static int GetPatchCount(int _colorNumber) => _colorNumber < 4 ? 700 : _colorNumber < 8 ? 60 : 200;

    /// <summary>
    /// Lays <paramref name="_patchCount"/> patches on random cells with colors 1, 2, …, m − 1, 0, 1, …, where m is
    /// the smaller of the color count and the palette size. Fewer than 2 colors, or no cells, leave every cell at 0.
    /// </summary>
    public static IEnumerator ColorObjects(int _patchCount, int _colorNumber, List<UnitScript> _unitList, int paletteSize, IRandomSource random)
    {
        if (_colorNumber < 2 || _unitList.Count == 0)
        {
            yield break;
        }

        var m = Math.Min(_colorNumber, paletteSize);
        var next = 1;
        var paced = 0;
        var patch = new List<UnitScript>();
        for (var j = 0; j < _patchCount; j++)
        {
            patch.Clear();
            _unitList[random.Range(0, _unitList.Count)].AddToPatchList(patch, PatchDepth);
            foreach (var cell in patch)
            {
                cell.color = next;
            }

            next = next + 1 >= m ? 0 : next + 1;
            if (++paced == PatchesPerFrame)
            {
                paced = 0;
                yield return null;
            }
        }
    }

    /// <summary>Two passes of <see cref="UnitScript.CheckIfIsolated"/> over the cells in order; changes are seen by later checks.</summary>
    public static IEnumerator CheckIsolatedRoutine(int _colorNumber, List<UnitScript> _unitList)
    {
        var checks = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var cell in _unitList)
            {
                cell.CheckIfIsolated(_colorNumber);
                if (++checks % ChecksPerFrame == 0)
                {
                    yield return null;
                }
            }
        }
    }

    /// <summary>Cells per color index, with room for at least colors 0 and 1.</summary>
    public static int[] CountPerColor(int _colorNumber, List<UnitScript> _cells)
    {
        var counts = new int[Math.Max(_colorNumber, 2)];
        foreach (var cell in _cells)
        {
            counts[cell.color]++;
        }

        return counts;
    }
}
