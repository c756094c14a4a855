using System.Numerics;
using Huefall.Engine.Rendering;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>Every visible instance of one mesh with one material: a single instanced draw call.</summary>
internal sealed class DrawBatch(Mesh mesh, Material material)
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    public Mesh Mesh { get; } = mesh;

    public Material Material { get; } = material;

    /// <summary>Instance transforms in Raylib's space; only the first <see cref="Count"/> are in use.</summary>
    public Matrix4x4[] Transforms => transforms;

    public int Count { get; private set; }

    /// <summary>Frames in a row this batch had nothing to draw.</summary>
    public int IdleFrames { get; set; }

    public bool IsTransparent => Material.Color.A < 0.999f;

    public void Add(in Matrix4x4 raylibTransform)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
        }

        transforms[Count++] = raylibTransform;
    }

    public void Clear() => Count = 0;
}
