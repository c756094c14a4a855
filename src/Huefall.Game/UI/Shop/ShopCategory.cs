using Huefall.Engine.Rendering;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Meta.Skins;

namespace Huefall.Game.UI.Shop;

/// <summary>One tab of the shop: its authored data and the tab's button.</summary>
public sealed class ShopCategory(ShopCategoryData data, RectTransform relatedRT)
{
    public ShopCategoryData data = data;

    /// <summary>The tab's button, moved in front of the others when the tab is chosen.</summary>
    public RectTransform relatedRT = relatedRT;

    public string catName => data.catName;

    /// <summary>Element 0 is the main color and element 1 the side color of the tab's skin buttons.</summary>
    public Color[] catColors => data.catColors;

    public float basePrice => data.basePrice;

    public SkinType catSkinType => data.catSkinType;

    public Manager_Skin? GetManager() => data.GetManager();
}
