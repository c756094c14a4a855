using Huefall.Engine.Rendering;

namespace Huefall.Game.Content.Data;

/// <summary>
/// One authored skin of any kind. <see cref="name"/> is the skin's name on its template object and its key in the
/// save store.
/// </summary>
public abstract class SkinDescription
{
    public string name = string.Empty;

    /// <summary>Not for sale: granted by puzzle categories or the bonus chest, and listed apart in the shop.</summary>
    public bool specialUnlock;

    public abstract SkinType Kind { get; }
}

/// <summary>A ball skin ("Skin_00" …): the thrown ball's mesh and color.</summary>
public sealed class BallSkin : SkinDescription
{
    public Mesh mesh = new("empty", [], [], []);

    public Color color = Color.White;

    public override SkinType Kind => SkinType.ball;
}

/// <summary>A cell skin: the mesh every cell of the shapes is drawn with.</summary>
public sealed class UnitSkin : SkinDescription
{
    public Mesh mesh = new("empty", [], [], []);

    public override SkinType Kind => SkinType.unit;
}

/// <summary>A trail skin: a ribbon fading from <see cref="startColor"/> to <see cref="endColor"/>.</summary>
public sealed class TrailSkin : SkinDescription
{
    public Color startColor = Color.White;

    public Color endColor = Color.Clear;

    /// <summary>Ribbon width at its head, in world units.</summary>
    public float width;

    public override SkinType Kind => SkinType.trail;
}

/// <summary>A color theme ("ColorTheme 8" …): the palette, indexed by color index.</summary>
public sealed class ColorThemeSkin : SkinDescription
{
    public Color[] themeColors = [];

    /// <summary>Chosen so that players with the common kinds of color blindness tell its colors apart.</summary>
    public bool colorBlindSafe;

    public override SkinType Kind => SkinType.color;
}

/// <summary>All authored skins of one kind, the first being the default.</summary>
public sealed class SkinCatalog
{
    public SkinType skinType;

    /// <summary>Title of the shop section that lists the special skins.</summary>
    public string subCategoryTitle = string.Empty;

    public SkinDescription[] listOfAllSkins = [];
}
