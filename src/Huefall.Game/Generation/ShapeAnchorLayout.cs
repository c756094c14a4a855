using System.Numerics;

namespace Huefall.Game.Generation;

/// <summary>Where the anchor of each shape of a level starts, relative to the generator, per layout.</summary>
public static class ShapeAnchorLayout
{
    /// <summary>Classic shapes are stacked this far apart, downward.</summary>
    public const float ClassicSpacing = 50f;

    private const float FullTurn = 6.2831855f;
    private const float ThreeQuarterTurn = 4.712389f;

    /// <summary>Anchor <paramref name="_index"/> of the classic stack.</summary>
    public static Vector3 Classic(Vector3 _generator, int _index) =>
        _generator + (new Vector3(0f, -1f, 0f) * ClassicSpacing * _index);

    /// <summary>Anchor <paramref name="_index"/> of the tube, <paramref name="_distance"/> apart downward.</summary>
    public static Vector3 Vertical(Vector3 _generator, int _index, float _distance) =>
        _generator + (new Vector3(0f, -1f, 0f) * _distance * _index);

    /// <summary>
    /// Anchor <paramref name="_index"/> of <paramref name="_count"/> on a horizontal ring of radius
    /// <paramref name="_distance"/> centred that far ahead of the generator; anchor 0 stands at the generator.
    /// </summary>
    public static Vector3 Circular(Vector3 _generator, int _index, int _count, float _distance)
    {
        var angle = (FullTurn / _count * _index) + ThreeQuarterTurn;
        return _generator + (new Vector3(0f, 0f, 1f) * _distance) + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * _distance);
    }

    /// <summary>Centre of the ring for a generator at <paramref name="_generator"/>.</summary>
    public static Vector3 RingCenter(Vector3 _generator, float _distance) => _generator + new Vector3(0f, 0f, _distance);

    /// <summary>One turn step of the ring for <paramref name="_count"/> shapes: every advance turns by it.</summary>
    public static float RingStep(int _count) => -FullTurn / _count;
}
