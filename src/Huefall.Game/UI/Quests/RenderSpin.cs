using System.Numerics;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Game.UI.Quests;

/// <summary>Turns a shown prize slowly about its vertical axis, so it reads as an object and not a picture.</summary>
public sealed class RenderSpin : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 40f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.DeltaTime * MathF.PI / 180f);
}
