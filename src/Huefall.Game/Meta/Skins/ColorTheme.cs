using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;

namespace Huefall.Game.Meta.Skins;

/// <summary>A palette carried by a color skin's object: the material at a color index paints cells of that color.</summary>
public sealed class ColorTheme : Component
{
    public Material[] themeMaterials = [];
}
