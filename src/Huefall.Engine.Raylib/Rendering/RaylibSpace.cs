using System.Numerics;
using Huefall.Engine.Rendering;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// The engine is left-handed (+Z forward) and Raylib right-handed (a camera looks down -Z).
/// Mirroring Z maps one onto the other without flipping the picture left to right.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// The instance transform Raylib expects (column vectors) for an engine world matrix (row vectors).
    /// The mirror turns triangles inside out, which the mesh upload undoes by reversing their winding.
    /// </summary>
    public static Matrix4x4 InstanceMatrix(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * MirrorZ);

    /// <summary>Raylib's view of an engine camera: same position, aim, up and vertical field of view.</summary>
    public static Raylib_cs.Camera3D ToCamera3D(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Raylib_cs.Camera3D(
            Point(position),
            Point(position + t.Forward),
            Point(t.Up),
            camera.FieldOfView,
            Raylib_cs.CameraProjection.Perspective);
    }
}
