using Huefall.Game.Core;

namespace Huefall.Game.Gameplay;

/// <summary>Receives every cell a flood fill repaints, with its wave index (breadth-first distance from the hit cell).</summary>
public interface IRepaintSink
{
    void Repainted(UnitScript cell, int wave);
}

/// <summary>
/// What one throw's flood fill did. The throw adds <see cref="PaintedCount"/> to the score and, when
/// <see cref="RestartsHaptics"/>, replaces the running pulse train with one of <see cref="HapticPulses"/> pulses.
/// </summary>
/// <param name="PaintedCount">Cells counted as painted: 1 for the hit cell whether or not it changed, plus every repainted neighbour.</param>
/// <param name="LayerCount">Layers processed: the largest wave index plus 1 when the hit cell was repainted, else 0.</param>
public readonly record struct FloodFillResult(int PaintedCount, int LayerCount)
{
    /// <summary>True when a new haptic pulse train replaces the running one.</summary>
    public bool RestartsHaptics => LayerCount > 0;

    /// <summary>Pulses of the haptic train that survives the fill.</summary>
    public int HapticPulses => LayerCount / 5;
}

/// <summary>
/// The paint rule: the hit cell and every cell joined to it through cells of its former color take the ball's
/// color, layer by layer in neighbour order. Runs at once; the visible wave is left to the sink. Buffers are
/// kept between throws, so a warm fill allocates nothing.
/// </summary>
public sealed class FloodFill
{
    private List<UnitScript> layer = [];
    private List<UnitScript> next = [];

    /// <summary>
    /// Fills from <paramref name="_hitUnit"/> with <paramref name="_color"/>, raising <c>ColorStain</c> when the
    /// hit cell is repainted and <c>ColorBalls</c> with the painted count at the end. The cells' marks must
    /// have been cleared for this throw.
    /// </summary>
    public FloodFillResult Run(UnitScript _hitUnit, int _color, IRepaintSink sink)
    {
        next.Clear();
        if (_hitUnit.Check(_color, -1))
        {
            _hitUnit.Paint(_color);
            sink.Repainted(_hitUnit, 0);
            next.Add(_hitUnit);
            MissionRef.RaiseColorStain(0, 0);
        }

        var painted = 1;
        var layers = 0;
        var previousColor = _hitUnit.selfPreviousColor;
        while (next.Count > 0)
        {
            (layer, next) = (next, layer);
            next.Clear();
            layers++;
            foreach (var cell in layer)
            {
                foreach (var neighbour in cell.listOfAdjacentUnit)
                {
                    if (neighbour.hasBeenChecked || !neighbour.Check(_color, previousColor))
                    {
                        continue;
                    }

                    neighbour.Paint(_color);
                    sink.Repainted(neighbour, layers);
                    next.Add(neighbour);
                    painted++;
                }
            }
        }

        layer.Clear();
        MissionRef.RaiseColorBalls(painted, 0);
        return new FloodFillResult(painted, layers);
    }
}

/// <summary>Shows each repaint as the cell's own timed recolor and pulse.</summary>
public sealed class WaveRecolorSink : IRepaintSink
{
    public static readonly WaveRecolorSink Instance = new();

    public void Repainted(UnitScript cell, int wave) => cell.ShowWave(wave);
}
