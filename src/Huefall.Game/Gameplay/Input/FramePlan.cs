using System.Numerics;
using Huefall.Engine.Rendering;

namespace Huefall.Game.Gameplay.Input;

/// <summary>
/// Where things go on a window of one size, in pixels with the origin bottom left: the area the current
/// shape must fit in, and the two balls' centres. <see cref="Beside"/> puts the balls and the bonus buttons
/// to the sides of the shape (wide windows) rather than below it.
/// </summary>
public sealed record FramePlan(bool Beside, PixelRect ShapeArea, Vector2 ThrowBall, Vector2 NextBall, float BallDiameter)
{
    /// <summary>Diameter of the largest circle the shape area holds.</summary>
    public float ShapeRoom => MathF.Min(ShapeArea.Width, ShapeArea.Height);
}
