using System.Numerics;

namespace Huefall.ContentTool.Geometry;

/// <summary>One shape design: its surface, and how far from the centre the lattice must reach to hold it.</summary>
internal sealed record ShapeDesign(string Name, Func<Vector3, float> Surface, float Extent);

/// <summary>The surfaces of the shape designs (layouts and distances are in shapes.json). Each is about 2.5 units across, centred on the origin.</summary>
internal static class ShapeDesigns
{
    public static readonly ShapeDesign[] All =
    [
        new("ball", p => Sdf.Sphere(p, 1.15f), 1.3f),
        new("torus", p => Sdf.Torus(p, 1.0f, 0.42f), 1.6f),
        new("tube", p => Sdf.Tube(p, 0.85f, 0.09f, 1.2f), 1.4f),
        new("cube", p => Sdf.RoundBox(p, new Vector3(0.85f), 0.2f), 1.1f),
        new("star", p => Sdf.Extrude(p, Sdf.Star5(new Vector2(p.X, p.Y), 1.35f, 0.62f), 0.3f, 0.12f), 1.5f),
        new("capsule", p => Sdf.Capsule(p, 0.65f, 0.7f), 1.5f),
        new("pyramid", p => Sdf.Pyramid(p, 1.1f, 1.9f), 1.3f),
        new("heart", p => Sdf.Extrude(p, Sdf.Heart(new Vector2(p.X, p.Y), 1.05f), 0.32f, 0.15f), 1.6f),
        new("diamond", p => Sdf.Octahedron(p, 1.35f), 1.45f),
    ];
}
