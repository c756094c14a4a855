using Huefall.Game.Content.Data;

namespace Huefall.Game.Meta.Skins;

/// <summary>The skin manager behind a shop tab.</summary>
public static class ShopCategorySkins
{
    /// <summary>The manager of the tab's kind (an error line and none when that kind has no manager).</summary>
    public static Manager_Skin? GetManager(this ShopCategoryData category) => Manager_Skin.GetManager(category.catSkinType);
}
