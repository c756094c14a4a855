using Huefall.Engine.Rendering;
using Huefall.Game.Content.Data;
using Huefall.Game.Meta.Skins;

namespace Huefall.Game.Generation;

public sealed partial class Manager_Generator
{
    /// <summary>The palette: the material at a color index paints cells of that color.</summary>
    public Material[]? currentMatArray;

    /// <summary>The palette, loaded from the selected color skin on first use.</summary>
    public Material[] CurrentMatArray
    {
        get
        {
            if (currentMatArray is null || currentMatArray.Length == 0)
            {
                currentMatArray = GetPlayerMatArray();
            }

            return currentMatArray;
        }
    }

    /// <summary>The materials of the selected color skin's theme, with their colour-blind symbols; none when there is no color skin.</summary>
    public static Material[] GetPlayerMatArray() =>
        ColorSymbols.Mark(Manager_Skin.GetManager(SkinType.color)?.GetPlayerSkin().ballObject.GetComponent<ColorTheme>()?.themeMaterials ?? []);

    /// <summary>The material of color <paramref name="_index"/>, or none when the palette has no such entry.</summary>
    public Material? GetCurrentMat(int _index)
    {
        var palette = CurrentMatArray;
        return _index >= 0 && _index < palette.Length ? palette[_index] : null;
    }

    /// <summary>Reloads the palette from the selected theme and shows it at once on the current shape.</summary>
    public void SetNewPlayerMatArrayAndRecolor()
    {
        currentMatArray = GetPlayerMatArray();
        if (currentActiveShape < allUnitArray.Count)
        {
            foreach (var cell in GetUnitArray())
            {
                cell.Recolor();
            }
        }
    }

    /// <summary>Gives every cell of every shape of the level the mesh of the selected cell skin.</summary>
    public void RefreshShapeUnitMeshes()
    {
        var mesh = Manager_Skin.GetManager(SkinType.unit)?.GetPlayerSkin().ballObject.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null)
        {
            return;
        }

        foreach (var shape in allUnitArray)
        {
            foreach (var cell in shape)
            {
                var filter = cell.GetComponent<MeshFilter>();
                if (filter is not null)
                {
                    filter.SharedMesh = mesh;
                }
            }
        }
    }
}
