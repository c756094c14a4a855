using Huefall.Engine.Scene;

namespace Huefall.Game.Gameplay.Aim;

/// <summary>
/// Outlines and lifts a set of cells on screen, through their renderers' highlight: the aim preview and the
/// hint each hold one. Several highlights may hold the same cell, which then shows the strongest. Allocates
/// nothing once its list has grown, so it can follow a region every frame.
/// </summary>
public sealed class RegionHighlight
{
    // The highlights holding cells, by bit: a cell records its holders in one integer.
    private static readonly RegionHighlight?[] Holders = new RegionHighlight?[32];

    private List<UnitScript> cells = [];
    private List<UnitScript> previous = [];
    private int bit;
    private float strength = 1f;

    /// <summary>The cells outlined now.</summary>
    public IReadOnlyList<UnitScript> Cells => cells;

    /// <summary>How strongly the cells are outlined, 0 to 1; set it every frame to pulse.</summary>
    public float Strength
    {
        get => strength;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == strength)
            {
                return;
            }

            strength = clamped;
            foreach (var cell in cells)
            {
                Refresh(cell);
            }
        }
    }

    /// <summary>Whether this highlight holds <paramref name="cell"/>.</summary>
    public bool Contains(UnitScript cell) => bit != 0 && (cell.highlightHolders & bit) != 0;

    /// <summary>Outlines exactly the cells of <paramref name="region"/> (copied; a cell listed twice counts once).</summary>
    public void Show(IReadOnlyList<UnitScript> region)
    {
        foreach (var cell in cells)
        {
            cell.highlightHolders &= ~bit;
        }

        (previous, cells) = (cells, previous);
        cells.Clear();
        if (region.Count > 0)
        {
            Hold();
        }

        for (var i = 0; i < region.Count; i++)
        {
            var cell = region[i];
            if ((cell.highlightHolders & bit) == 0)
            {
                cell.highlightHolders |= bit;
                cells.Add(cell);
            }
        }

        if (cells.Count == 0)
        {
            LetGo();
        }

        foreach (var cell in previous)
        {
            Refresh(cell);
        }

        foreach (var cell in cells)
        {
            Refresh(cell);
        }

        previous.Clear();
    }

    /// <summary>Outlines nothing.</summary>
    public void Clear() => Show([]);

    private static void Refresh(UnitScript cell)
    {
        if (cell.selfMeshRend is not { } renderer)
        {
            return;
        }

        var value = 0f;
        for (var holders = cell.highlightHolders; holders != 0; holders &= holders - 1)
        {
            value = Math.Max(value, Holders[System.Numerics.BitOperations.TrailingZeroCount(holders)]!.strength);
        }

        renderer.Highlight = value;
    }

    private void Hold()
    {
        if (bit != 0)
        {
            return;
        }

        var free = Array.IndexOf(Holders, null);
        if (free < 0)
        {
            ReleaseAbandoned();
            free = Array.IndexOf(Holders, null);
        }

        if (free < 0)
        {
            throw new InvalidOperationException("More than 32 cell highlights are shown at once.");
        }

        Holders[free] = this;
        bit = 1 << free;
    }

    // A scene replaced by another is dropped without destroying its objects, so a highlight of its cells is
    // never cleared: its bit is taken back once every cell it holds is gone from the active scene.
    private static void ReleaseAbandoned()
    {
        for (var i = 0; i < Holders.Length; i++)
        {
            if (Holders[i] is { } holder && holder.cells.TrueForAll(IsGone))
            {
                holder.cells.Clear();
                holder.bit = 0;
                Holders[i] = null;
            }
        }
    }

    private static bool IsGone(UnitScript cell) => cell.IsDestroyed || cell.GameObject is { } go && go.Scene != SceneGraph.Active;

    private void LetGo()
    {
        if (bit == 0)
        {
            return;
        }

        Holders[System.Numerics.BitOperations.TrailingZeroCount(bit)] = null;
        bit = 0;
    }
}
