using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;

namespace Huefall.Game.UI.Puzzle;

/// <summary>
/// A picture of a color theme: its children are round cells, each taking the theme's next color in order
/// (a theme with fewer colors starts again from its first).
/// </summary>
public sealed class ThemePicture : Component
{
    public void Show(ColorThemeSkin? theme)
    {
        var colors = theme?.themeColors ?? [];
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<Image>() is { } cell)
            {
                cell.Color = colors.Length > 0 ? colors[i % colors.Length] : Color.White;
            }
        }
    }
}
