using System.Numerics;
using Huefall.Engine.Scene;

namespace Huefall.Engine.Physics;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}

/// <summary>What a ray cast hit.</summary>
public readonly record struct RaycastHit(SphereCollider Collider, Vector3 Point, float Distance)
{
    public Transform Transform => Collider.Transform;
}

/// <summary>A sphere around the object's position, scaled with it, that ray casts can hit.</summary>
public sealed class SphereCollider : Component
{
    public float Radius { get; set; } = 0.5f;

    public Vector3 Center { get; set; }

    /// <summary>This collider's entry in the scene's <see cref="ColliderList"/>; 0 while disabled.</summary>
    internal long ListStamp { get; set; }

    protected override void CloneFrom(Component source) => ListStamp = 0;

    protected override void OnEnable() => GameObject.Scene.Colliders.Add(this);

    protected override void OnDisable() => GameObject.Scene.Colliders.Remove(this);
}

/// <summary>Ray casts against sphere colliders. No simulation: colliders follow their transforms.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// The nearest enabled collider on a layer of <paramref name="layerMask"/> that the ray enters within
    /// <paramref name="maxDistance"/>; a ray starting inside a sphere does not hit it. The direction need
    /// not be of unit length; distances are measured in world units.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (!(length > 0f) || float.IsInfinity(length))
        {
            return false;
        }

        ray = ray with { Direction = ray.Direction / length };
        var best = float.PositiveInfinity;
        SphereCollider? bestCollider = null;
        foreach (var c in SceneGraph.Active.Colliders)
        {
            if ((layerMask & (1 << c.GameObject.Layer)) == 0)
            {
                continue;
            }

            var scale = c.Transform.LossyScale;
            var radius = c.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var center = c.Transform.TransformPoint(c.Center);
            if (IntersectSphere(ray, center, radius, out var distance) && distance <= maxDistance && distance < best)
            {
                best = distance;
                bestCollider = c;
            }
        }

        if (bestCollider is null)
        {
            return false;
        }

        hit = new RaycastHit(bestCollider, ray.GetPoint(best), best);
        return true;
    }

    /// <summary>
    /// Whether <paramref name="ray"/> enters the sphere at <paramref name="center"/>, as <see cref="Raycast"/> tests a
    /// collider, for a sphere that has none; a ray starting inside it does not.
    /// </summary>
    public static bool HitsSphere(Ray ray, Vector3 center, float radius)
    {
        var length = ray.Direction.Length();
        return length > 0f && !float.IsInfinity(length)
            && IntersectSphere(ray with { Direction = ray.Direction / length }, center, radius, out _);
    }

    /// <summary>Colliders follow transforms at once; kept so callers can state the intent.</summary>
    public static void SyncTransforms()
    {
    }

    private static bool IntersectSphere(Ray ray, Vector3 center, float radius, out float distance)
    {
        distance = 0;
        var oc = ray.Origin - center;
        var b = Vector3.Dot(oc, ray.Direction);
        var c = oc.LengthSquared() - (radius * radius);
        if (c < 0)
        {
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0)
        {
            return false;
        }

        distance = -b - MathF.Sqrt(discriminant);
        return distance >= 0;
    }
}

/// <summary>Names of layers; masks are built from them.</summary>
public static class LayerMask
{
    private static readonly Dictionary<string, int> Layers = new()
    {
        ["Default"] = 0,
        ["TransparentFX"] = 1,
        ["Ignore Raycast"] = 2,
        ["Water"] = 4,
        ["UI"] = 5,
    };

    /// <summary>Names a layer index (content does this for the game's own layers).</summary>
    public static void Define(string name, int index)
    {
        if (index is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Layers are 0 to 31.");
        }

        Layers[name] = index;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name) => Layers.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }
}
