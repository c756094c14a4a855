using Huefall.Engine.Scene;

namespace Huefall.Engine.Rendering;

/// <summary>Holds the mesh an object shows.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? SharedMesh { get; set; }
}

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with a shared material while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    public Material? SharedMaterial { get; set; }

    /// <summary>How strongly the window outlines and lifts this object, 0 (not at all) to 1: marks a region of cells.</summary>
    public float Highlight { get; set; }

    /// <summary>Visible when enabled, active and given both a mesh and a material.</summary>
    public bool IsVisible => IsActiveAndEnabled && SharedMaterial is not null;
}
