using System.Numerics;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;
using Huefall.Game.Core;
using Huefall.Game.Gameplay.Aim;
using Huefall.Game.Generation;
using EngineInput = Huefall.Engine.Input.Input;

namespace Huefall.Game.Gameplay.Cues;

/// <summary>
/// The end of a shape's hunt: when all but a few cells share one color, the display says how many are left,
/// those cells pulse in outline, and if they face away while the player leaves the shape alone, the shape turns gently
/// until they come round. A press on the screen stops the turn at once; the player's drag always wins.
/// </summary>
public sealed class LastCellsCue : Component
{
    /// <summary>Most cells of another color for which the cue shows.</summary>
    public const int FewCells = 12;

    /// <summary>Seconds without a press before the shape turns by itself.</summary>
    public const float IdleSeconds = 1.2f;

    /// <summary>Fastest self-turn, in degrees a second.</summary>
    public const float TurnDegreesPerSecond = 50f;

    /// <summary>The left cells count as facing the camera within this angle of it, in degrees.</summary>
    public const float FacingDegrees = ShapeTurn.FacingDegrees;

    private const float PulseSeconds = 0.8f;
    private const float FaintestPulse = 0.3f;
    private const float PulseGrowth = 0.25f;

    /// <summary>The cue of the in-game screen; the newest wins.</summary>
    public static LastCellsCue? instance;

    /// <summary>The display's note, shown while the cue is on; its label says how many cells are left.</summary>
    public GameObject? note;

    public Text? noteText;

    private readonly List<UnitScript> left = [];
    private readonly List<UnitScript> stillLeft = [];
    private readonly Dictionary<UnitScript, Vector3> restingScale = [];
    private float idle;
    private float pulseClock;

    /// <summary>The cells of another color than most of the shape while the cue is on; empty otherwise.</summary>
    public IReadOnlyList<UnitScript> LeftCells => left;

    /// <summary>The outline that pulses on the left cells.</summary>
    public RegionHighlight Highlight { get; } = new();

    /// <summary>"1 cell left", otherwise "N cells left".</summary>
    public static string CellsLeftText(int count) => CountText.Of(count, "cell") + " left";

    protected override void LateUpdate()
    {
        FindLeftCells();
        if (stillLeft.Count == 0)
        {
            Stop();
            return;
        }

        foreach (var cell in left)
        {
            if (!stillLeft.Contains(cell))
            {
                Rest(cell);
            }
        }

        left.Clear();
        left.AddRange(stillLeft);
        foreach (var cell in left)
        {
            restingScale.TryAdd(cell, cell.Transform.LocalScale);
        }
        ShowNote();
        Pulse();
        TurnTowardLeftCells();
    }

    protected override void Awake() => instance = this;

    protected override void OnDisable() => Stop();

    // Cells of another color than the most frequent one on the current shape, once it is in play, if few. A generator
    // left over from a scene that was replaced but not destroyed is not this round's.
    private void FindLeftCells()
    {
        stillLeft.Clear();
        var generator = Manager_Generator.instance;
        if (generator is null || generator.IsDestroyed || generator.GameObject.Scene != GameObject.Scene
            || generator.currentActiveShape >= generator.allUnitArray.Count)
        {
            return;
        }

        var cells = generator.GetUnitArray();
        if (cells.Count == 0 || cells[0].selfCollider is not { Enabled: true })
        {
            return;
        }

        var counts = generator.GetUnitCountPerColorArray();
        var most = 0;
        for (var i = 1; i < counts.Length; i++)
        {
            if (counts[i] > counts[most])
            {
                most = i;
            }
        }

        var others = cells.Count - counts[most];
        if (others == 0 || others > FewCells)
        {
            return;
        }

        foreach (var cell in cells)
        {
            if (cell.color != most)
            {
                stillLeft.Add(cell);
            }
        }
    }

    private void ShowNote()
    {
        if (note is not null && !note.ActiveSelf)
        {
            note.SetActive(true);
        }

        if (noteText is not null)
        {
            noteText.Value = CellsLeftText(left.Count);
        }
    }

    private void Pulse()
    {
        pulseClock += Time.DeltaTime;
        var wave = 0.5f - (0.5f * MathF.Cos(pulseClock / PulseSeconds * MathF.Tau));
        Highlight.Show(left);
        Highlight.Strength = FaintestPulse + ((1f - FaintestPulse) * wave);

        // The outline alone could hide among the aim preview's; the cells also swell a little.
        foreach (var cell in left)
        {
            cell.Transform.LocalScale = restingScale[cell] * (1f + (PulseGrowth * wave));
        }
    }

    private void TurnTowardLeftCells()
    {
        if (EngineInput.PointerHeld || EngineInput.PointerPressed)
        {
            idle = 0f;
            return;
        }

        idle += Time.DeltaTime;
        if (idle >= IdleSeconds)
        {
            ShapeTurn.StepToward(left, TurnDegreesPerSecond);
        }
    }

    private void Stop()
    {
        foreach (var cell in left)
        {
            Rest(cell);
        }

        left.Clear();
        Highlight.Clear();
        idle = 0f;
        pulseClock = 0f;
        if (note is { IsDestroyed: false, ActiveSelf: true })
        {
            note.SetActive(false);
        }
    }

    // A cell that leaves the cue returns to its size before; a wave or fall running on it takes over from there.
    private void Rest(UnitScript cell)
    {
        if (restingScale.Remove(cell, out var scale) && !cell.IsDestroyed)
        {
            cell.Transform.LocalScale = scale;
        }
    }
}
