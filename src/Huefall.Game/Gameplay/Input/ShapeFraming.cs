using System.Numerics;
using Huefall.Engine.Rendering;

namespace Huefall.Game.Gameplay.Input;

/// <summary>
/// Frames the current shape for any window: plans where the shape, the balls and the bonus buttons go, and
/// places the camera so that the shape, however it is turned, fits its area. Lengths of the plan are given
/// in canvas units of the 720 × 1280 reference, which the interface scales by the smaller of the two ratios.
/// </summary>
public static class ShapeFraming
{
    /// <summary>Everything of the interface above the shape: title, moves, shape marks, rank bar and score.</summary>
    public const float HudTop = 351f;

    /// <summary>The bonus buttons' band along the bottom edge.</summary>
    public const float BonusBand = 200f;

    /// <summary>Free room kept round the shape's area.</summary>
    public const float Margin = 24f;

    /// <summary>Gap between the bonus buttons and the balls.</summary>
    public const float BallGap = 12f;

    /// <summary>Width of the columns beside the shape that hold the bonus buttons (left) and the balls (right).</summary>
    public const float SideColumn = 420f;

    /// <summary>Centre of the bonus buttons in the left column, from the window's left and bottom edges.</summary>
    public static readonly Vector2 BesideBonusCentre = new(210f, 128f);

    /// <summary>Centre of the throw ball in the right column, from the window's right and bottom edges.</summary>
    public static readonly Vector2 BesideThrowBall = new(290f, 180f);

    /// <summary>The camera's field of view, up and down, on tall windows.</summary>
    public const float TallFieldOfView = 60f;

    /// <summary>Widest view across: on wide windows the view narrows up and down so that balls near the sides keep round.</summary>
    public const float WidestFieldOfView = 55f;

    /// <summary>Diameter of the throw ball on screen; the next ball is half as large.</summary>
    public const float BallUnits = 133f;

    /// <summary>Radius of a ball's mesh in world units (the cell meshes are 0.15 across).</summary>
    public const float BallRadius = 0.075f;

    /// <summary>Radius of one cell in world units, added to a shape's farthest cell centre.</summary>
    public const float CellRadius = 0.075f;

    private const int RimSamples = 96;

    /// <summary>The camera's vertical field of view in degrees for a window of this size.</summary>
    public static float FieldOfView(int width, int height)
    {
        var across = MathF.Tan(WidestFieldOfView * MathF.PI / 360f);
        var up = MathF.Atan(across * height / width) * 360f / MathF.PI;
        return MathF.Min(TallFieldOfView, up);
    }

    /// <summary>Pixels per canvas unit on a window of this size.</summary>
    public static float UnitScale(int width, int height) => MathF.Min(width / 720f, height / 1280f);

    /// <summary>
    /// The plan for a window: balls below the shape, or balls and bonus buttons beside it when that leaves
    /// the shape more room (wide windows).
    /// </summary>
    public static FramePlan Plan(int width, int height)
    {
        var below = PlanBelow(width, height);
        var beside = PlanBeside(width, height);
        return beside.ShapeRoom > below.ShapeRoom ? beside : below;
    }

    /// <summary>
    /// Where the camera stands, relative to the shape's centre and in the camera's own axes, so that a ball of
    /// <paramref name="radius"/> about that centre fits the plan's shape area: the view through the area's
    /// middle, as close as the area allows.
    /// </summary>
    public static Vector3 CameraOffset(FramePlan plan, int width, int height, float fieldOfView, float radius)
    {
        var tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var aspect = width / (float)height;
        var area = plan.ShapeArea;
        var left = Tangent(area.X, width) * tanHalf * aspect;
        var right = Tangent(area.X + area.Width, width) * tanHalf * aspect;
        var bottom = Tangent(area.Y, height) * tanHalf;
        var top = Tangent(area.Y + area.Height, height) * tanHalf;

        var across = MathF.Tan((MathF.Atan(left) + MathF.Atan(right)) / 2f);
        var up = MathF.Tan((MathF.Atan(bottom) + MathF.Atan(top)) / 2f);
        var direction = Vector3.Normalize(new Vector3(across, up, 1f));

        // The cone of sight that just holds the ball grows with its half-angle; the widest that stays inside
        // the area sets the distance.
        var low = 1e-4f;
        var high = MathF.PI / 2f - 0.01f;
        for (var i = 0; i < 40; i++)
        {
            var mid = (low + high) / 2f;
            if (ConeInside(direction, mid, left, right, bottom, top))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        var distance = MathF.Max(radius, 1e-3f) / MathF.Sin(low);
        return -direction * distance;
    }

    /// <summary>A point <paramref name="depth"/> in front of the camera under the pixel <paramref name="pixel"/>, in the camera's axes.</summary>
    public static Vector3 UnderPixel(Vector2 pixel, int width, int height, float fieldOfView, float depth)
    {
        var tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var aspect = width / (float)height;
        return new Vector3(Tangent(pixel.X, width) * tanHalf * aspect, Tangent(pixel.Y, height) * tanHalf, 1f) * depth;
    }

    /// <summary>How far in front of the camera a ball stands to look <see cref="BallUnits"/> across.</summary>
    public static float BallDepth(int width, int height, float fieldOfView)
    {
        var tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        return BallRadius * height / (tanHalf * BallUnits * UnitScale(width, height));
    }

    /// <summary>The farthest cell centre from the shape's anchor, plus a cell: the shape's reach in any turn.</summary>
    public static float Reach(IEnumerable<Vector3> cellPositions)
    {
        var farthest = 0f;
        foreach (var p in cellPositions)
        {
            farthest = MathF.Max(farthest, p.Length());
        }

        return farthest + CellRadius;
    }

    private static FramePlan PlanBelow(int width, int height)
    {
        var s = UnitScale(width, height);
        var ball = BallUnits * s;
        var ballsBottom = (BonusBand + BallGap) * s;
        var throwBall = new Vector2(width / 2f, ballsBottom + (ball / 2f));
        var nextBall = new Vector2(throwBall.X - (0.9f * ball), ballsBottom + (ball / 4f));
        var areaBottom = ballsBottom + ball + (Margin * s);
        var areaTop = height - ((HudTop + Margin) * s);
        var area = new PixelRect(Margin * s, areaBottom, width - (2f * Margin * s), areaTop - areaBottom);
        return new FramePlan(false, Sane(area, width, height), throwBall, nextBall, ball);
    }

    private static FramePlan PlanBeside(int width, int height)
    {
        var s = UnitScale(width, height);
        var ball = BallUnits * s;
        var throwBall = new Vector2(width - (BesideThrowBall.X * s), BesideThrowBall.Y * s);
        var nextBall = new Vector2(throwBall.X + (0.9f * ball), throwBall.Y - (ball / 4f));
        var areaTop = height - ((HudTop + Margin) * s);
        var area = new PixelRect(SideColumn * s, Margin * s, width - (2f * SideColumn * s), areaTop - (Margin * s));
        return new FramePlan(true, Sane(area, width, height), throwBall, nextBall, ball);
    }

    // A window too small for the bands still gets an area of a few pixels in its middle rather than none.
    private static PixelRect Sane(PixelRect area, int width, int height)
    {
        var w = MathF.Max(area.Width, 0f);
        var h = MathF.Max(area.Height, 0f);
        if (w >= 8f && h >= 8f)
        {
            return area;
        }

        return new PixelRect(width / 2f - 4f, height / 2f - 4f, 8f, 8f);
    }

    private static float Tangent(float pixel, float size) => (pixel / size * 2f) - 1f;

    private static bool ConeInside(Vector3 axis, float halfAngle, float left, float right, float bottom, float top)
    {
        var e1 = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis));
        var e2 = Vector3.Cross(axis, e1);
        var (sin, cos) = MathF.SinCos(halfAngle);
        for (var i = 0; i < RimSamples; i++)
        {
            var (sa, ca) = MathF.SinCos(i * MathF.Tau / RimSamples);
            var v = (axis * cos) + (((e1 * ca) + (e2 * sa)) * sin);
            if (v.Z <= 1e-4f)
            {
                return false;
            }

            var x = v.X / v.Z;
            var y = v.Y / v.Z;
            if (x < left || x > right || y < bottom || y > top)
            {
                return false;
            }
        }

        return true;
    }
}
