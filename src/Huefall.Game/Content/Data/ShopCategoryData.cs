using Huefall.Engine.Rendering;

namespace Huefall.Game.Content.Data;

/// <summary>One authored tab of the skin shop; the screen adds the tab's button.</summary>
public sealed class ShopCategoryData
{
    public string catName = string.Empty;

    /// <summary>Element 0 is the main color and element 1 the side color of the tab's skin buttons.</summary>
    public Color[] catColors = [];

    public float basePrice;

    public SkinType catSkinType;
}
