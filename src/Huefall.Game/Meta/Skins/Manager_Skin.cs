using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Save;

namespace Huefall.Game.Meta.Skins;

/// <summary>
/// The skins of one kind: which are owned and which is selected, both kept only in the save. The first skin
/// is the default and is always owned.
/// </summary>
public sealed class Manager_Skin : ScriptableManager
{
    /// <summary>Price of the first purchase before any base skin is counted.</summary>
    public const int BasePrice = 1500;

    /// <summary>Added to the price for every owned base skin.</summary>
    public const int PriceStep = 100;

    /// <summary>Every initialised skin manager, in order of initialisation.</summary>
    public static List<Manager_Skin>? managerSkinList;

    public SkinType skinType;

    private Engine.Scene.GameObject? renderTemplate;

    /// <summary>All skins of the kind in authored order; the first is the default.</summary>
    public Skin_Data[] listOfAllSkins = [];

    public Skin_Data[] baseSkinList = [];

    public Skin_Data[] specialSkinList = [];

    /// <summary>Title of the special skins' section in the shop.</summary>
    public string subCategoryTitle = string.Empty;

    /// <summary>
    /// For the color kind: the inactive template of the shop's theme picture, whose mesh renderers, in
    /// hierarchy order, show a theme's materials one by one; none for the other kinds. Made in the active
    /// scene on first use and again once that scene has gone, like the skins' objects.
    /// </summary>
    public Engine.Scene.GameObject? renderObject
    {
        get
        {
            if (skinType != SkinType.color)
            {
                return null;
            }

            if (renderTemplate is null || renderTemplate.IsDestroyed || renderTemplate.Scene != Engine.Scene.SceneGraph.Active)
            {
                renderTemplate = SkinTemplates.BuildThemePreview(SkinsFiles.MinimumPaletteSize);
            }

            return renderTemplate;
        }
    }

    /// <summary>A manager for an authored catalog.</summary>
    public static Manager_Skin FromCatalog(SkinCatalog catalog) => new()
    {
        skinType = catalog.skinType,
        subCategoryTitle = catalog.subCategoryTitle,
        listOfAllSkins = [.. catalog.listOfAllSkins.Select(d => new Skin_Data(d))],
    };

    /// <summary>Registers the manager, makes sure the default skin is owned (saving) and splits base and special skins.</summary>
    public override void InitManager()
    {
        (managerSkinList ??= []).Add(this);
        listOfAllSkins[0].Unlock();
        baseSkinList = [.. listOfAllSkins.Where(s => !s.specialUnlock)];
        specialSkinList = [.. listOfAllSkins.Where(s => s.specialUnlock)];
    }

    /// <summary>The first registered manager of a kind; logs an error and gives none when there is no such manager.</summary>
    public static Manager_Skin? GetManager(SkinType type)
    {
        var found = managerSkinList?.FirstOrDefault(m => m.skinType == type);
        if (found is null)
        {
            Log.Error("No manager corresponding to " + type);
        }

        return found;
    }

    /// <summary>Forgets every registration, as a new process would (tests).</summary>
    public static void ResetRegistry() => managerSkinList = null;

    /// <summary>The save key of the kind's selection, e.g. "ballChoice".</summary>
    public string GetSkinManagerSaveName() => skinType + "Choice";

    /// <summary>The selected skin; a stored name that no skin has falls back to the first skin.</summary>
    public Skin_Data GetPlayerSkin()
    {
        var chosen = Manager_TarnSave.GetString(GetSkinManagerSaveName(), listOfAllSkins[0].GetName());
        return GetRelatedSkin(chosen ?? string.Empty) ?? listOfAllSkins[0];
    }

    /// <summary>Selects a skin of this kind (kept until the next save); a skin of another list is refused with a log line.</summary>
    public void SetPlayerSkin(Skin_Data selected)
    {
        if (!listOfAllSkins.Contains(selected))
        {
            Log.Warning("Selected skin not in " + GetSkinManagerSaveName() + " skins array");
            return;
        }

        Manager_TarnSave.SetString(GetSkinManagerSaveName(), selected.GetName(), false);
    }

    public bool IsThisOneSelected(Skin_Data skin) =>
        skin.GetName() == Manager_TarnSave.GetString(GetSkinManagerSaveName(), listOfAllSkins[0].GetName());

    /// <summary>The skin's index in <see cref="listOfAllSkins"/>, 0 when absent.</summary>
    public int GetCorrespondingIndex(Skin_Data skin) => Math.Max(0, Array.IndexOf(listOfAllSkins, skin));

    public Skin_Data[] GetAllSkinList() => listOfAllSkins;

    public Skin_Data[] GetBaseSkinList() => baseSkinList;

    public Skin_Data[] GetSpecialSkinList() => specialSkinList;

    public Skin_Data? GetRelatedSkin(string skinName) => listOfAllSkins.FirstOrDefault(s => s.GetName() == skinName);

    /// <summary>True while a base skin is still to be bought.</summary>
    public bool SkinStillAvailable() => baseSkinList.Any(s => !s.IsUnlocked());

    /// <summary>Unlocks one unowned base skin at random and selects it. Check <see cref="SkinStillAvailable"/> first.</summary>
    public Skin_Data UnlockRandomSkin()
    {
        var locked = baseSkinList.Where(s => !s.IsUnlocked()).ToArray();
        if (locked.Length == 0)
        {
            throw new InvalidOperationException($"Every base skin of kind {skinType} is owned already.");
        }

        var skin = locked[DeviceServices.Random.Range(0, locked.Length)];
        skin.Unlock();
        Manager_TarnSave.SetString(GetSkinManagerSaveName(), skin.GetName(), false);
        return skin;
    }

    /// <summary>The price of the next purchase: 1500 plus 100 for every owned base skin, the default included.</summary>
    public int GetCurrentPriceNewVersion() => BasePrice + (PriceStep * baseSkinList.Count(s => s.IsUnlocked()));
}
