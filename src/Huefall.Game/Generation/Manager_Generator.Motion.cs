using System.Collections;
using System.Numerics;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Game.Core;

namespace Huefall.Game.Generation;

public sealed partial class Manager_Generator
{
    private const float MoveDuration = 1f;

    /// <summary>The classic stack jumps up one slot at once.</summary>
    public IEnumerator ClassicMoveRoutine(Transform _parent)
    {
        _parent.Position += new Vector3(0f, ShapeAnchorLayout.ClassicSpacing, 0f);
        yield return null;
    }

    /// <summary>The tube slides up by <paramref name="_yDist"/> over one second and lands exactly.</summary>
    public IEnumerator TubeMoveRoutine(Transform _parent, float _yDist)
    {
        var generation = LevelGeneration.Current;
        var start = _parent.Position;
        var end = start + new Vector3(0f, _yDist, 0f);
        var t = 0f;
        while (t < MoveDuration)
        {
            _parent.Position = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));
            yield return null;
            if (!IsLive(generation, _parent))
            {
                yield break;
            }

            t += Time.DeltaTime;
        }

        _parent.Position = end;
    }

    /// <summary>
    /// The ring turns by <paramref name="_rot"/> radians about its centre over one second and lands on the
    /// full step, so the next shape stands exactly in front of the camera whatever the frame rate.
    /// </summary>
    public IEnumerator RoundMoveRoutine(Transform _parent, float _rot, float _dist)
    {
        var generation = LevelGeneration.Current;
        var center = ShapeAnchorLayout.RingCenter(Transform.Position, _dist);
        var startAngle = MathF.Atan2(_parent.Position.Z - center.Z, _parent.Position.X - center.X);
        var t = 0f;
        while (t <= MoveDuration)
        {
            center = ShapeAnchorLayout.RingCenter(Transform.Position, _dist);
            var angle = startAngle + (Math.Clamp(t, 0f, 1f) * _rot);
            _parent.Position = center + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * _dist);
            yield return null;
            if (!IsLive(generation, _parent))
            {
                yield break;
            }

            t += Time.DeltaTime;
        }

        var end = startAngle + _rot;
        _parent.Position = ShapeAnchorLayout.RingCenter(Transform.Position, _dist) + (new Vector3(MathF.Cos(end), 0f, MathF.Sin(end)) * _dist);
        yield return null;
    }

    private static bool IsLive(int generation, Transform anchor) =>
        LevelGeneration.IsCurrent(generation) && !anchor.GameObject.IsDestroyed;
}
