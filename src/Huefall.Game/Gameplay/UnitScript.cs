using System.Collections;
using System.Numerics;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Game.Generation;

namespace Huefall.Game.Gameplay;

/// <summary>
/// One spherical cell of a shape: its color index, the marks of the current throw's flood fill and its
/// neighbours. The color logic works on the record alone; the timed recolor and pulse are presentation.
/// </summary>
public sealed partial class UnitScript : Component
{
    /// <summary>Seconds of delay per wave step of a normal repaint.</summary>
    public const float WaveStepSeconds = 0.025f;

    /// <summary>Length of the grow-and-shrink pulse after a repaint.</summary>
    public const float PulseSeconds = 0.2f;

    /// <summary>Origin of forced-time waves (intro coloring); the world origin for the whole run.</summary>
    public static Vector3 expPos = Vector3.Zero;

    /// <summary>Transform of the cell hit by the most recent throw; empty until the first throw.</summary>
    public static Transform? lastUnitCollided;

    public Vector3 initScale = Vector3.One;
    public Transform? selfTransform;
    public SphereCollider? selfCollider;
    public MeshRenderer? selfMeshRend;
    public float ballScale = 1.05f;
    public int color;
    public int selfPreviousColor = -1;
    public bool hasBeenChecked;
    public List<UnitScript> listOfAdjacentUnit = [];

    /// <summary>Authored look of a cell waiting to be activated.</summary>
    public Material? inactiveMat;

    private bool partsCached;

    public int GetColor() => color;

    public int GetPreviousColor() => selfPreviousColor;

    public bool GetIsChecked() => hasBeenChecked;

    /// <summary>The neighbour list itself, not a copy.</summary>
    public List<UnitScript> GetListOfAdjUnits() => listOfAdjacentUnit;

    /// <summary>Adopts <paramref name="_adja"/> as the neighbour list (no copy).</summary>
    public void SetAdjacents(List<UnitScript> _adja) => listOfAdjacentUnit = _adja;

    /// <summary>Clears the marks of the previous throw.</summary>
    public void ResetBall()
    {
        selfPreviousColor = -1;
        hasBeenChecked = false;
    }

    /// <summary>Clears the throw marks of every cell of the current shape.</summary>
    public static void ResetAllBalls()
    {
        var cells = Manager_Generator.instance?.GetUnitArray();
        if (cells is null)
        {
            return;
        }

        foreach (var cell in cells)
        {
            cell.ResetBall();
        }
    }

    /// <summary>
    /// The visit step of the flood fill: marks the cell checked and repaints it when it has neither the
    /// target color nor (with a known previous color) another color. Returns the cell when it was repainted.
    /// </summary>
    public UnitScript? NewSelfCheck(int _iter, int _colorToCheck, int _previousColor)
    {
        if (!Check(_colorToCheck, _previousColor))
        {
            return null;
        }

        return PaintConvertion(_iter, _colorToCheck);
    }

    /// <summary>Repaints the cell at once and starts its recolor, timed by the wave index.</summary>
    public UnitScript PaintConvertion(int _counter, int _toCheck)
    {
        Paint(_toCheck);
        ShowWave(_counter);
        return this;
    }

    /// <summary>The logical half of <see cref="NewSelfCheck"/>: true when the cell is to be repainted.</summary>
    internal bool Check(int _colorToCheck, int _previousColor)
    {
        if (hasBeenChecked)
        {
            return false;
        }

        hasBeenChecked = true;
        if (color == _colorToCheck)
        {
            return false;
        }

        return _previousColor == -1 || color == _previousColor;
    }

    /// <summary>The logical half of <see cref="PaintConvertion"/>.</summary>
    internal void Paint(int _toCheck)
    {
        selfPreviousColor = color;
        if (_toCheck > -10)
        {
            color = _toCheck;
        }
    }

    /// <summary>
    /// Collects this cell's patch depth first: the cell, then its neighbours' patches with one step less.
    /// A cell already collected is not expanded again, even when a shorter path reaches it later.
    /// </summary>
    public void AddToPatchList(List<UnitScript> _patchList, int _counter)
    {
        if (_counter == 0 || _patchList.Contains(this))
        {
            return;
        }

        _patchList.Add(this);
        foreach (var neighbour in listOfAdjacentUnit)
        {
            neighbour.AddToPatchList(_patchList, _counter - 1);
        }
    }

    /// <summary>
    /// A cell with at most one neighbour of its own color takes the most frequent color among its neighbours,
    /// the lowest index winning ties; a cell without neighbours takes color 0.
    /// </summary>
    public void CheckIfIsolated(int _currentColorNumber)
    {
        var same = 0;
        foreach (var neighbour in listOfAdjacentUnit)
        {
            if (neighbour.color == color)
            {
                same++;
            }
        }

        if (same > 1 || _currentColorNumber <= 0)
        {
            return;
        }

        var counts = new int[_currentColorNumber];
        foreach (var neighbour in listOfAdjacentUnit)
        {
            counts[neighbour.color]++;
        }

        var best = 0;
        for (var i = 1; i < counts.Length; i++)
        {
            if (counts[i] > counts[best])
            {
                best = i;
            }
        }

        color = best;
    }

    /// <summary>Starts the recolor of a repaint at wave index <paramref name="_counter"/> with the current color's material.</summary>
    public void ShowWave(int _counter) => CallColorChangeRoutineWithWave(_counter, MaterialOf(color), false);

    public void CallColorChangeRoutineWithWave(int _counter, Material? _colorToReach, bool _forcedTime) =>
        StartRoutine(ColorChangeRoutineWithWave(_counter, _colorToReach, _forcedTime));

    /// <summary>
    /// Waits for the cell's turn in the wave (or, with forced time, by its distance to <see cref="expPos"/>),
    /// shows the material and pulses to twice the resting size and back over <see cref="PulseSeconds"/>.
    /// </summary>
    public IEnumerator ColorChangeRoutineWithWave(int _counter, Material? _colorToReach, bool _forcedTime)
    {
        CacheParts();
        var wait = _forcedTime
            ? (Vector3.Distance(selfTransform!.Position, expPos) * 0.3f) - 0.1f
            : _counter * WaveStepSeconds;
        yield return new WaitForSeconds(wait);

        if (_colorToReach is not null && selfMeshRend is not null)
        {
            selfMeshRend.SharedMaterial = _colorToReach;
        }

        const float half = PulseSeconds / 2f;
        var t = 0f;
        while (t < PulseSeconds)
        {
            var factor = t < half ? 1f + (t / half) : 2f - ((t - half) / half);
            selfTransform!.LocalScale = ballScale * factor * initScale;
            yield return null;
            t += Time.DeltaTime;
        }

        selfTransform!.LocalScale = ballScale * initScale;
    }

    /// <summary>Sets the color; with <paramref name="includeMat"/> shows its material at once.</summary>
    public void ChangeColor(int _color, bool includeMat)
    {
        color = _color;
        if (includeMat)
        {
            Recolor();
        }
    }

    /// <summary>Shows the material of the current color at once; a color without material keeps the old look.</summary>
    public void Recolor()
    {
        CacheParts();
        var material = MaterialOf(color);
        if (material is not null && selfMeshRend is not null)
        {
            selfMeshRend.SharedMaterial = material;
        }
    }

    /// <summary>Makes the cell hittable with color 0, ready for the initial coloring.</summary>
    public void Activation()
    {
        CacheParts();
        if (selfCollider is not null)
        {
            selfCollider.Enabled = true;
        }

        color = 0;
    }

    /// <summary>Prepares a pooled cell for a new shape, inactive and without neighbours.</summary>
    public void ResetCreation(Mesh _mesh, Vector3 _pos, Transform _parent)
    {
        CacheParts();
        StopAllRoutines();
        selfTransform!.SetParent(_parent);
        selfTransform.Position = _parent.Position + _pos;
        selfTransform.Rotation = Quaternion.Identity;
        selfTransform.LocalScale = initScale;
        var filter = GetComponent<MeshFilter>();
        if (filter is not null)
        {
            filter.SharedMesh = _mesh;
        }

        if (selfMeshRend is not null)
        {
            selfMeshRend.SharedMaterial = inactiveMat;
        }

        if (selfCollider is not null)
        {
            selfCollider.Enabled = false;
        }

        listOfAdjacentUnit.Clear();
    }

    protected override void Awake()
    {
        CacheParts();
        if (selfMeshRend is not null)
        {
            selfMeshRend.Enabled = false;
        }
    }

    protected override void CloneFrom(Component source)
    {
        // The copy must not share the template's neighbour list or point at the template's parts.
        listOfAdjacentUnit = [];
        selfTransform = null;
        selfCollider = null;
        selfMeshRend = null;
        partsCached = false;
    }

    private static Material? MaterialOf(int colorIndex) => Manager_Generator.instance?.GetCurrentMat(colorIndex);

    private void CacheParts()
    {
        if (partsCached)
        {
            return;
        }

        partsCached = true;
        selfTransform = Transform;
        selfCollider = GetComponent<SphereCollider>();
        selfMeshRend = GetComponent<MeshRenderer>();
        initScale = Transform.LocalScale;
    }
}
