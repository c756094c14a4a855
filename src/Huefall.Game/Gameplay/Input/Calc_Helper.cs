using System.Numerics;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;

namespace Huefall.Game.Gameplay.Input;

/// <summary>Projections of screen points onto planes, through the main camera.</summary>
public static class Calc_Helper
{
    /// <summary>The point where the main camera's ray through <paramref name="screenPosition"/> meets the plane z = <paramref name="z"/>.</summary>
    public static Vector3 GetWorldPositionOnPlane(Vector2 screenPosition, float z)
    {
        var ray = Camera.Main!.ScreenPointToRay(screenPosition);
        return Intersect(ray, Vector3.UnitZ, new Vector3(0f, 0f, z));
    }

    /// <summary>The same onto the plane facing the camera, <paramref name="z"/> units in front of it.</summary>
    public static Vector3 GetWorldPositionOnPlaneNormal(Vector2 screenPosition, float z)
    {
        var camera = Camera.Main!;
        var ray = camera.ScreenPointToRay(screenPosition);
        var forward = camera.Transform.Forward;
        return Intersect(ray, -forward, camera.Transform.Position + (forward * z));
    }

    /// <summary>
    /// The ray's point at the signed distance to the plane, even behind the origin; the origin itself when
    /// the ray runs parallel to the plane.
    /// </summary>
    private static Vector3 Intersect(Ray ray, Vector3 normal, Vector3 pointOnPlane)
    {
        var denominator = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return ray.Origin;
        }

        var distance = Vector3.Dot(pointOnPlane - ray.Origin, normal) / denominator;
        return ray.GetPoint(distance);
    }
}
