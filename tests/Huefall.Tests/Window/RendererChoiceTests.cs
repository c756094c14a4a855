/*
 * Pins down two decisions of the renderer: SphereShape.Of returns a centre and radius for a true
 * sphere and null for other meshes, and SoftwareRenderer.Is recognises software renderers by name.
 * Both are called directly, so no window is opened.
 */
using System.Numerics;
using Huefall.Engine.Raylib.Rendering;
using Huefall.Engine.Rendering;
using Huefall.Game.Content.Data;

namespace Huefall.Tests.Window;

/// <summary>
/// Which meshes the renderer may draw as sphere quads (only smooth spheres, never a solid that merely has
/// round corners), and which renderers get a multisampled window.
/// </summary>
public sealed class RendererChoiceTests
{
    [Theory]
    [InlineData("Unit_00", true)]
    [InlineData("Unit_01", false)]
    [InlineData("Unit_02", false)]
    [InlineData("Unit_03", false)]
    [InlineData("Unit_04", false)]
    public void The_shipped_cell_meshes_are_told_apart(string skin, bool sphere)
    {
        var content = ContentLoader.Load(AssetsLocator.Find());
        // Single also fails the test when a skin name is missing or appears twice.
        var mesh = content.Catalog(SkinType.unit).listOfAllSkins.OfType<UnitSkin>().Single(s => s.name == skin).mesh;

        Assert.Equal(sphere, SphereShape.Of(mesh) is not null);
    }

    [Fact]
    public void A_moved_sphere_gives_its_centre_and_radius_and_a_squashed_or_flat_shaded_one_is_refused()
    {
        var round = Mesh.CreateSphere("round", 0.5f);
        // Moving a mesh leaves its normals valid, so they are reused.
        var moved = new Mesh("moved", [.. round.Vertices.Select(v => v + new Vector3(1, 2, 3))], round.Normals, round.Indices);
        // The poles now lie 0.45 from the centre while the equator stays at 0.5, so no single
        // radius fits.
        var squashed = new Mesh("squashed", [.. round.Vertices.Select(v => v * new Vector3(1, 0.9f, 1))], round.Normals, round.Indices);
        // The positions still form a perfect sphere; only the normals, all pointing up, can cause
        // the refusal.
        var flat = new Mesh("flat", round.Vertices, [.. round.Normals.Select(_ => Vector3.UnitY)], round.Indices);

        var found = SphereShape.Of(moved);

        Assert.NotNull(found);
        Assert.Equal(new Vector3(1, 2, 3), found.Value.Centre, new Vector3Comparer(1e-4f));
        Assert.Equal(0.5f, found.Value.Radius, 1e-4f);
        Assert.Null(SphereShape.Of(squashed));
        Assert.Null(SphereShape.Of(flat));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Multisampling_is_left_to_renderers_on_a_graphics_card(string renderer, bool software)
    {
        // True means a software renderer, which goes without multisampling; an empty name counts
        // as a graphics card.
        Assert.Equal(software, SoftwareRenderer.Is(renderer));
    }
}
