using Huefall.Engine.Rendering;

namespace Huefall.Game.Generation;

public sealed partial class Manager_Generator
{
    /// <summary>The palette: the material at a color index paints cells of that color.</summary>
    public Material[]? currentMatArray;

    /// <summary>The material of color <paramref name="_index"/>, or none when the palette has no such entry.</summary>
    public Material? GetCurrentMat(int _index)
    {
        var palette = currentMatArray;
        return palette is not null && _index >= 0 && _index < palette.Length ? palette[_index] : null;
    }
}
