namespace Huefall.Engine.Rendering;

/// <summary>Surface of mesh renderers. Renderers share materials, so changing one recolors every user.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; set; } = name;

    public Color Color { get; set; } = color;

    public Texture? Texture { get; set; }

    /// <summary>Self-lit share of the color, 0..1 (glows, effects).</summary>
    public float Emission { get; set; }

    /// <summary>
    /// The symbol the window draws on the surface, facing the eye, so that colors can be told apart without
    /// seeing them (colour-blind play): 0 and up picks one of the window's symbols, -1 draws none.
    /// </summary>
    public int Symbol { get; set; } = -1;

    /// <summary>
    /// Whether the window rims the surface's silhouette when its color is close to the sky's or the sea's
    /// (<see cref="BackdropContrast"/>), so that a shape of it still reads against them.
    /// </summary>
    public bool RimNearBackdrop { get; set; }

    public Material Copy(string? name = null) => new(name ?? Name, Color) { Texture = Texture, Emission = Emission, Symbol = Symbol, RimNearBackdrop = RimNearBackdrop };

    public override string ToString() => Name;
}
