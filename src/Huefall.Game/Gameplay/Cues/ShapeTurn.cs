using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Game.Content.Data;
using Huefall.Game.Generation;

namespace Huefall.Game.Gameplay.Cues;

/// <summary>Turns the current shape by itself, a frame's step at a time, until some cells come round to face the camera.</summary>
public static class ShapeTurn
{
    /// <summary>Fastest self-turn, in degrees a second.</summary>
    public const float DegreesPerSecond = 50f;

    /// <summary>Cells count as facing the camera within this angle of it, in degrees.</summary>
    public const float FacingDegrees = 35f;

    /// <summary>
    /// Turns the shape one frame's step so that the middle of <paramref name="cells"/> comes toward the camera;
    /// false once it faces it (or no turn would bring it round). A tube only turns about the vertical, as a drag does.
    /// </summary>
    public static bool StepToward(IReadOnlyList<UnitScript> cells, float degreesPerSecond = DegreesPerSecond)
    {
        var generator = Manager_Generator.instance;
        if (cells.Count == 0 || generator is null || Camera.Main is not { } camera || generator.currentActiveShape >= generator.shapeParentList.Count)
        {
            return false;
        }

        var anchor = generator.GetCurrentParent();
        var centre = Vector3.Zero;
        foreach (var cell in cells)
        {
            centre += cell.Transform.Position;
        }

        var toCells = (centre / cells.Count) - anchor.Position;
        var toCamera = camera.Transform.Position - anchor.Position;
        if (generator.currentLevelShape?.spawn == ShapeSpawn.Tube)
        {
            toCells.Y = 0f;
            toCamera.Y = 0f;
        }

        if (toCells.LengthSquared() < 1e-6f || toCamera.LengthSquared() < 1e-6f)
        {
            return false;
        }

        var away = AngleDegrees(toCells, toCamera);
        if (away <= FacingDegrees)
        {
            return false;
        }

        var axis = Vector3.Cross(toCells, toCamera);
        if (axis.LengthSquared() < 1e-8f)
        {
            // Straight behind: any turn about the vertical brings them round.
            axis = Vector3.UnitY;
        }

        // Eased: quick while far round, slowing as the cells come into view.
        var step = MathF.Min(away - FacingDegrees + 1f, degreesPerSecond * Time.DeltaTime * MathF.Min(1f, (away / 90f) + 0.3f));
        anchor.Rotate(axis, step, Space.World);
        return true;
    }

    private static float AngleDegrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
}
