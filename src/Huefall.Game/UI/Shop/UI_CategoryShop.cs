using System.Collections;
using System.Globalization;
using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Generation;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.InGame;
using Huefall.Game.UI.Results;

namespace Huefall.Game.UI.Shop;

/// <summary>
/// The skin shop ("Canvas_Shop"): one tab per skin kind with a grid of skin buttons and a grid of special
/// skins, a random purchase at the current price, selection of owned skins, an advert for diamonds, and two
/// live previews through "RenderCamera" (the selected ball and a wall of cells in the selected mesh and
/// palette). Closing applies the choices to the shape and balls in play and returns where it was opened.
/// </summary>
public sealed class UI_CategoryShop : UI_Scene
{
    public const string ObjectName = "Canvas_Shop";
    public const string RenderCameraName = "RenderCamera";
    public const string DefaultBallName = "Skin_00";

    /// <summary>Diamonds the shop's advert pays.</summary>
    public const int AdvertDiamonds = 500;

    /// <summary>The ball preview draws its material among the palette's first seven.</summary>
    public const int PreviewMaterialCount = 7;

    public const float BallPreviewScale = 10f;

    /// <summary>Seconds a refused purchase's reason stays on the purchase button.</summary>
    public const float RefusalSeconds = 1.6f;

    public const string UnlockCaption = "Unlock random";
    public const string AllOwnedCaption = "All unlocked";
    public const string TooFewDiamondsCaption = "Not enough diamonds";

    public static readonly Vector3 BallPreviewPosition = new(0f, 3f, 4f);
    public static readonly Vector3 WallCellEuler = new(10f, 20f, 0f);

    public UI_Button_Skin? prefabSkinButton;

    /// <summary>The cell wall's template; its first child is one cell model.</summary>
    public GameObject? prefabWallUnit;

    public Text? titleTMP;
    public Image? titleBackImage;
    public Text? unlockPriceTMP;
    public Text? playerResTMP;
    public Text? titleSpecialUnlock;

    /// <summary>The purchase button's caption, which also says why a purchase was refused.</summary>
    public Text? unlockCaptionTMP;

    /// <summary>The name of the skin just bought, on the purchase result.</summary>
    public Text? unlockNameTMP;

    public GameObject? unlockButton;
    public GameObject? moreResButton;
    public GameObject? funRewardButton;
    public RectTransform? parentGrid;
    public RectTransform? subGrid;

    /// <summary>The tabs in authored order; the first opens at every opening.</summary>
    public List<ShopCategory> shopCategories = [];

    public GameObject? panelAdResult;
    public GameObject? panelUnlockResult;
    public RawImage? unlockImage;

    /// <summary>The 3D preview camera, found by name at the first opening and kept.</summary>
    public Camera? renderCam;

    /// <summary>The open tab; none while the shop is closed.</summary>
    public ShopCategory? currentCategory;

    /// <summary>Buttons of the open tab, in skin order.</summary>
    public List<UI_Button_Skin> currentInstanceButtons = [];

    /// <summary>The ball preview.</summary>
    public GameObject? currentShownSkinObject;

    /// <summary>The cell wall, made with the screen and kept for its life; it pops in at the first opening.</summary>
    public GameObject? currentWallUnit;

    private UI_Function_SkinRenderer? skinRenderer;
    private readonly List<(GameObject Cell, int Order)> wallOrder = [];
    private bool wallPoppedIn;

    public UI_Function_SkinRenderer? SkinRenderer => skinRenderer is { IsDestroyed: false } ? skinRenderer : skinRenderer = GetComponent<UI_Function_SkinRenderer>();

    public void OnClickChangeCategory(ShopCategory _category)
    {
        if (_category == currentCategory)
        {
            return;
        }

        foreach (var category in shopCategories)
        {
            category.relatedRT.Transform.SetAsFirstSibling();
        }

        _category.relatedRT.Transform.SetAsLastSibling();
        currentCategory = _category;
        if (titleTMP is not null)
        {
            titleTMP.Value = _category.catName;
        }

        if (titleBackImage is not null)
        {
            titleBackImage.Color = _category.catColors[0];
        }

        ShowTabs();
        ClearButtons();
        CreateButtons();
        RefreshGraphics();
        SetButtonVisibility();
    }

    /// <summary>Selects an owned skin of the tab's kind and updates the previews it shows; a skin not owned does nothing.</summary>
    public void OnClickSelect(Skin_Data _skin, ShopCategory? _category)
    {
        if (_category?.GetManager() is not { } manager || !_skin.IsUnlocked())
        {
            return;
        }

        Log.Info("SHOP: selected on " + _skin.GetName());
        manager.SetPlayerSkin(_skin);
        RefreshGraphics();
        ShowChoiceInPreviews(_category.catSkinType);
    }

    /// <summary>
    /// Buys a random unowned base skin of the open tab at the current price. With nothing left, too few
    /// diamonds, or a purchase already showing, nothing is taken; the button says why.
    /// </summary>
    public void OnClickUnlockRandom()
    {
        Log.Info("Shop : Unlock Random Cliked");
        if (panelUnlockResult?.ActiveSelf == true || currentCategory?.GetManager() is not { } manager)
        {
            return;
        }

        if (!manager.SkinStillAvailable())
        {
            SayOnUnlockButton(AllOwnedCaption);
            return;
        }

        var price = manager.GetCurrentPriceNewVersion();
        if (Manager_TarnSave.Currency < price)
        {
            SayOnUnlockButton(TooFewDiamondsCaption);
            return;
        }

        var skin = manager.UnlockRandomSkin();
        var picture = SkinRenderer?.FromSkinToTexture(currentCategory.catSkinType, skin);

        // The currency setter saves at once, taking the new skin and its selection with it.
        Manager_TarnSave.Currency -= price;
        UI_DiamondCounter.CallUpdateRoutine();
        RefreshGraphics();
        if (unlockImage is not null)
        {
            unlockImage.RenderTexture = picture;
        }

        if (unlockNameTMP is not null)
        {
            unlockNameTMP.Value = skin.GetName();
        }

        SetRenderCamera(false);
        panelUnlockResult?.SetActive(true);
    }

    /// <summary>The diamonds advert: once it has been watched, 500 diamonds, saved at once.</summary>
    public void OnClickGetMoreCurrency() => RewardedPlacement.BonusCurrencyShop.Request(() =>
    {
        if (panelAdResult is not null)
        {
            panelAdResult.SetActive(true);
            panelAdResult.Transform.SetAsLastSibling();
        }

        SetRenderCamera(false);
        Manager_TarnSave.IncreaseInt(SaveKeys.Currency, AdvertDiamonds, true);
        UI_DiamondCounter.CallUpdateRoutine();
        RefreshGraphics();
    });

    /// <summary>The color-gift advert: a random color theme for sale, if any is left.</summary>
    public void OnClickUnlockFun() => RewardedPlacement.UnlockFunSkin.Request(() =>
    {
        if (Manager_Skin.GetManager(SkinType.color) is { } colors && colors.SkinStillAvailable())
        {
            colors.UnlockRandomSkin();
        }

        RefreshGraphics();
    });

    public void OnClickCloseAdResult()
    {
        panelAdResult?.SetActive(false);
        SetRenderCamera(true);
    }

    /// <summary>Back from a purchase: the grid is rebuilt around the new skin, which the previews now show.</summary>
    public void OnClickCloseUnlockResult()
    {
        panelUnlockResult?.SetActive(false);
        SetRenderCamera(true);
        ClearButtons();
        CreateButtons();
        RefreshGraphics();
        if (currentCategory is not null)
        {
            ShowChoiceInPreviews(currentCategory.catSkinType);
        }
    }

    /// <summary>Applies the choices to the shape and the balls in play, then returns where the shop was opened from.</summary>
    public void OnClickClose()
    {
        if (Manager_Generator.instance is { IsDestroyed: false } generator)
        {
            generator.SetNewPlayerMatArrayAndRecolor();
            generator.RefreshShapeUnitMeshes();
        }

        if (Manager_Balls.instance is { IsDestroyed: false } balls)
        {
            balls.RefreshBallMaterial();
        }

        // Choices are kept without saving while the shop is open; leaving keeps them even if the game is killed next.
        Manager_TarnSave.Save();

        if (OpenedFrom is { IsDestroyed: false } from && from != this)
        {
            from.OpenScene();
        }
        else if (UI_InGameScene.instance is { IsDestroyed: false } inGame)
        {
            inGame.OpenScene();
        }
        else
        {
            CloseCanvas();
        }
    }

    /// <summary>Outlines the selected skin, covers those not owned, shows the price (red when unaffordable) and the diamonds.</summary>
    public void RefreshGraphics()
    {
        var currency = Manager_TarnSave.GetInt(SaveKeys.Currency, 0);
        if (currentCategory?.GetManager() is { } manager)
        {
            var selected = manager.GetPlayerSkin().GetName();
            foreach (var button in currentInstanceButtons)
            {
                button.SelectState(selected);
                button.AvailableState();
            }

            var price = manager.GetCurrentPriceNewVersion();
            if (unlockPriceTMP is not null)
            {
                unlockPriceTMP.Value = price.ToString(CultureInfo.InvariantCulture);
                unlockPriceTMP.Color = currency >= price ? new Color(1f, 1f, 1f, 1f) : new Color(1f, 0f, 0f, 1f);
            }

            CancelInvoke(nameof(RestoreUnlockCaption));
            RestoreUnlockCaption();
        }

        if (playerResTMP is not null)
        {
            playerResTMP.Value = currency.ToString(CultureInfo.InvariantCulture);
        }

        SetButtonVisibility();
    }

    /// <summary>The preview camera and the cell wall are made with the screen: its first opening has the grid to build.</summary>
    protected override void Start() => PrepareWall();

    protected override void OnOpenCanvas()
    {
        base.OnOpenCanvas();
        PrepareWall();

        // The opening frame builds the grid; the preview's first drawing (and its buffers) waits for the next,
        // which costs nothing to see: a drawing shows only from the frame after it, and the preview pops in from nothing.
        SetRenderCamera(false);
        StartRoutine(PreviewFromNextFrame());
        panelAdResult?.SetActive(false);
        panelUnlockResult?.SetActive(false);
        GetComponent<Animator>()?.Play();
        if (Manager_Skin.GetManager(SkinType.ball)?.GetRelatedSkin(DefaultBallName) is { } defaultBall && !defaultBall.IsUnlocked())
        {
            defaultBall.Unlock();
        }

        foreach (var category in shopCategories)
        {
            if (category.relatedRT.GetComponent<Button>() is { } tab)
            {
                var chosen = category;
                tab.OnClick.RemoveAllListeners();
                tab.OnClick.AddListener(() => OnClickChangeCategory(chosen));
            }

            category.relatedRT.Transform.SetAsFirstSibling();
        }

        if (shopCategories.Count > 0)
        {
            OnClickChangeCategory(shopCategories[0]);
        }

        MakeBallPreview();
        if (!wallPoppedIn)
        {
            PopInWall();
        }

        MeshWallUnit();
        ColorWallUnit();
    }

    /// <summary>Previews off and gone, pictures freed, no tab open.</summary>
    protected override void OnCloseCanvas()
    {
        base.OnCloseCanvas();
        SetRenderCamera(false);
        DestroyBallPreview();
        currentCategory = null;
        ClearButtons();
        if (unlockImage is not null)
        {
            unlockImage.RenderTexture = null;
        }

        SkinRenderer?.ReleasePictures();
    }

    private static void Discard(GameObject target)
    {
        target.SetActive(false);
        GameObject.Destroy(target);
    }

    private void ShowChoiceInPreviews(SkinType kind)
    {
        switch (kind)
        {
            case SkinType.color:
                ColorWallUnit();
                ChangeShownSkinMat();
                break;
            case SkinType.unit:
                MeshWallUnit();
                break;
            case SkinType.ball:
                MakeBallPreview();
                break;
        }
    }

    /// <summary>The chosen tab in its full color, the others dimmed behind it.</summary>
    private void ShowTabs()
    {
        foreach (var category in shopCategories)
        {
            if (category.relatedRT.GetComponent<Image>() is { } image)
            {
                var color = category.catColors[0];
                image.Color = category == currentCategory ? color : Color.Lerp(color, new Color(0.1f, 0.12f, 0.22f), 0.55f);
            }
        }
    }

    private void ClearButtons()
    {
        foreach (var button in currentInstanceButtons)
        {
            if (!button.IsDestroyed)
            {
                Discard(button.GameObject);
            }
        }

        currentInstanceButtons.Clear();
    }

    private void CreateButtons()
    {
        Log.Info("Creating Buttons");
        if (currentCategory?.GetManager() is not { } manager || prefabSkinButton is null || parentGrid is null || subGrid is null)
        {
            return;
        }

        var kind = currentCategory.catSkinType;
        var colors = currentCategory.catColors;
        var skins = manager.listOfAllSkins;
        var pictures = SkinRenderer?.FromManagerToTextureList(kind, skins);
        for (var i = 0; i < skins.Length; i++)
        {
            var skin = skins[i];
            var copy = GameObject.Instantiate(prefabSkinButton.GameObject, skin.specialUnlock ? subGrid.Transform : parentGrid.Transform);
            var button = copy.GetComponent<UI_Button_Skin>()!;
            if (button.Button is { } click)
            {
                click.OnClick.RemoveAllListeners();
                click.OnClick.AddListener(() => OnClickSelect(skin, currentCategory));
            }

            currentInstanceButtons.Add(button);
            button.InitButton(skin, colors[0], colors[1], pictures?[i]);
        }

        if (titleSpecialUnlock is not null)
        {
            titleSpecialUnlock.GameObject.SetActive(manager.specialSkinList.Length > 0);
            titleSpecialUnlock.Value = manager.subCategoryTitle;
        }

        ShopGridStack.Arrange(parentGrid);
    }

    private void SetButtonVisibility()
    {
        unlockButton?.SetActive(true);
        moreResButton?.SetActive(true);
        funRewardButton?.SetActive(false);
    }

    private void SayOnUnlockButton(string reason)
    {
        if (unlockCaptionTMP is null)
        {
            return;
        }

        unlockCaptionTMP.Value = reason;
        CancelInvoke(nameof(RestoreUnlockCaption));
        Invoke(RestoreUnlockCaption, RefusalSeconds);
    }

    private void RestoreUnlockCaption()
    {
        if (unlockCaptionTMP is not null && currentCategory?.GetManager() is { } manager)
        {
            unlockCaptionTMP.Value = manager.SkinStillAvailable() ? UnlockCaption : AllOwnedCaption;
        }
    }

    private IEnumerator PreviewFromNextFrame()
    {
        yield return null;
        if (IsOpen() && panelAdResult?.ActiveSelf != true && panelUnlockResult?.ActiveSelf != true)
        {
            SetRenderCamera(true);
        }
    }

    private void SetRenderCamera(bool enabled)
    {
        if (renderCam is { IsDestroyed: false })
        {
            renderCam.Enabled = enabled;
        }
    }

    private void MakeBallPreview()
    {
        DestroyBallPreview();
        if (Manager_Skin.GetManager(SkinType.ball)?.GetPlayerSkin() is not { } skin)
        {
            return;
        }

        var copy = UI_Function_SkinRenderer.Activated(GameObject.Instantiate(skin.ballObject));
        copy.Transform.LocalScale *= BallPreviewScale;
        UI_Function_SkinRenderer.MoveToPreviewLayer(copy);
        copy.Transform.Position = BallPreviewPosition;
        currentShownSkinObject = copy;
        ChangeShownSkinMat();
    }

    private void DestroyBallPreview()
    {
        if (currentShownSkinObject is { IsDestroyed: false } preview)
        {
            Discard(preview);
        }

        currentShownSkinObject = null;
    }

    /// <summary>A random material among the palette's first seven, or all of a shorter palette.</summary>
    private void ChangeShownSkinMat()
    {
        var palette = Manager_Generator.GetPlayerMatArray();
        if (currentShownSkinObject?.GetComponentInChildren<MeshRenderer>(true) is not { } renderer || palette.Length == 0)
        {
            return;
        }

        renderer.SharedMaterial = palette[DeviceServices.Random.Range(0, Math.Min(PreviewMaterialCount, palette.Length))];
        renderer.Enabled = true;
    }

    private void PrepareWall()
    {
        if (renderCam is null || renderCam.IsDestroyed)
        {
            renderCam = GameObject.Find(RenderCameraName)?.GetComponent<Camera>();
        }

        if (currentWallUnit is null || currentWallUnit.IsDestroyed)
        {
            MakeWall();
        }
    }

    /// <summary>Twenty-one cells in three staggered rows of seven under the preview camera; they pop in at the first opening.</summary>
    private void MakeWall()
    {
        wallOrder.Clear();
        wallPoppedIn = false;
        if (prefabWallUnit is null || renderCam is not { IsDestroyed: false } camera)
        {
            return;
        }

        var wall = GameObject.Instantiate(prefabWallUnit, camera.Transform);
        wall.SetActive(true);
        currentWallUnit = wall;
        if (wall.Transform.ChildCount == 0)
        {
            return;
        }

        var model = wall.Transform.GetChild(0);
        model.LocalEulerAngles = WallCellEuler;
        wallOrder.Add((model.GameObject, 0));
        for (var i = 0; i < 7; i++)
        {
            for (var r = 0; r < 3; r++)
            {
                if (i == 0 && r == 0)
                {
                    continue;
                }

                var cell = GameObject.Instantiate(model.GameObject, wall.Transform);
                cell.Transform.LocalPosition = new Vector3((0.6f * i) - 1.8f + (r % 2 == 1 ? 0.3f : 0f), -0.6f * r, 0f);
                cell.Transform.LocalEulerAngles = WallCellEuler;
                wallOrder.Add((cell, i + (7 * r)));
            }
        }
    }

    /// <summary>Each cell of the wall grows after a delay that follows its place in the order.</summary>
    private void PopInWall()
    {
        foreach (var (cell, order) in wallOrder)
        {
            if (!cell.IsDestroyed)
            {
                cell.GetComponent<WallUnitScript>()?.CallZoomIn(order);
            }
        }

        wallPoppedIn = wallOrder.Count > 0;
    }

    private void MeshWallUnit()
    {
        var mesh = Manager_Skin.GetManager(SkinType.unit)?.GetPlayerSkin().ballObject.GetComponent<MeshFilter>()?.SharedMesh;
        if (currentWallUnit is not { IsDestroyed: false } wall || mesh is null)
        {
            return;
        }

        foreach (var child in wall.Transform.Children)
        {
            if (child.GameObject.GetComponent<MeshFilter>() is { } filter)
            {
                filter.SharedMesh = mesh;
            }
        }
    }

    private void ColorWallUnit()
    {
        var palette = Manager_Generator.GetPlayerMatArray();
        if (currentWallUnit is not { IsDestroyed: false } wall || palette.Length == 0)
        {
            return;
        }

        foreach (var child in wall.Transform.Children)
        {
            if (child.GameObject.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.SharedMaterial = palette[DeviceServices.Random.Range(0, palette.Length)];
            }
        }
    }
}
