using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.UI.Framework;

namespace Huefall.Game.UI.Quests;

/// <summary>
/// The bonus chest ("Canvas_BonusChest"): a chest shown through a render camera; after a rewarded advert it
/// opens on a random ball skin (possibly one already owned) and one bonus, and the won ball takes its place.
/// </summary>
public sealed class UI_BonusChest : UI_Scene
{
    public const string ObjectName = "Canvas_BonusChest";

    /// <summary>Layer of everything the render camera shows.</summary>
    public const string RenderLayerName = "BallRender";

    /// <summary>Distance from the render camera at which the won ball is shown.</summary>
    public const float RewardDepth = 4f;

    /// <summary>Uniform scale of the won ball.</summary>
    public const float RewardScale = 8f;

    public static UI_BonusChest? instance;

    /// <summary>The chest shown before opening.</summary>
    public GameObject? prefabChestRender;

    /// <summary>Shown with the won skin.</summary>
    public GameObject? rewardPanel;

    /// <summary>Marks the place of the won ball in the rendered picture.</summary>
    public RectTransform? glowRect;

    /// <summary>Draws the chest and the ball; the camera of "RenderCamera" when not set.</summary>
    public Camera? renderCam;

    /// <summary>The chest or ball shown now.</summary>
    public GameObject? chestRenderObj;

    /// <summary>The picture the render camera draws into, whose rectangle holds <see cref="glowRect"/>.</summary>
    public RawImage? renderImage;

    /// <summary>The skin the last opening granted, and whether it was new to the player.</summary>
    public Skin_Data? lastSkin;

    public bool lastSkinWasNew;

    /// <summary>The bonus the last opening granted: "bonusColor" or "bonusBalls".</summary>
    public string? lastBonus;

    private GameObject? buttonUnlockChest;
    private Text? textSkin;
    private Text? textBonus;

    public GameObject Button_UnlockChest => ChildObject(ref buttonUnlockChest, "Button_UnlockChest");

    public Text? Text_RewardSkin => Child(ref textSkin, "Text_RewardSkin");

    public Text? Text_RewardBonus => Child(ref textBonus, "Text_RewardBonus");

    /// <summary>The close control: back to the main menu.</summary>
    public void OnClickClose() => OpenOneScene("Canvas_MainMenu");

    /// <summary>The open control: the chest opens after a rewarded advert watched to the end.</summary>
    public void OnClickUnlockChest() => RewardedPlacement.UnlockChest.Request(UnlockChest);

    /// <summary>
    /// Grants a random ball skin (owned or not; the selection stays) and one bonus, saves at once, and shows
    /// the won ball in place of the chest.
    /// </summary>
    public void UnlockChest()
    {
        if (Manager_Skin.GetManager(SkinType.ball) is not { listOfAllSkins.Length: > 0 } balls)
        {
            return;
        }

        var skins = balls.listOfAllSkins;
        var skin = skins[DeviceServices.Random.Range(0, skins.Length)];
        lastSkin = skin;
        lastSkinWasNew = !skin.IsUnlocked();
        skin.Unlock();
        lastBonus = DeviceServices.Random.Range(0f, 100f) > 50f ? SaveKeys.BonusColor : SaveKeys.BonusBalls;
        // Read first, so a bonus never counted yet starts from the one every player holds.
        Manager_TarnSave.GetInt(lastBonus, 1);
        Manager_TarnSave.IncreaseInt(lastBonus, 1, false);

        // A reward paid for an advert must survive the game being killed right after.
        Manager_TarnSave.Save();
        ShowReward(skin);
    }

    /// <summary>Where the won ball goes: the screen point of <see cref="glowRect"/>, taken into the world through the render camera.</summary>
    public Vector3 RewardPosition()
    {
        var camera = renderCam!;
        var point = new Vector2(camera.PixelWidth / 2f, camera.PixelHeight / 2f);
        if (glowRect is { } glow && renderImage?.RectTransform is { } picture && picture.ScreenRect.Width > 0f && picture.ScreenRect.Height > 0f)
        {
            var area = picture.ScreenRect;
            var centre = glow.ScreenRect;
            var x = (centre.X + (centre.Width / 2f) - area.X) / area.Width;
            var y = (centre.Y + (centre.Height / 2f) - area.Y) / area.Height;
            point = new Vector2(x * camera.PixelWidth, y * camera.PixelHeight);
        }

        var ray = camera.ScreenPointToRay(point);
        var along = Vector3.Dot(ray.Direction, camera.Transform.Forward);
        return ray.Origin + (ray.Direction * (RewardDepth / MathF.Max(along, 1e-3f)));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
    }

    protected override void OnOpenCanvas()
    {
        base.OnOpenCanvas();
        renderCam ??= GameObject.Find("RenderCamera")?.GetComponent<Camera>();
        if (renderCam is not null)
        {
            renderCam.Enabled = true;
        }

        CreateChestObj();
        rewardPanel?.SetActive(false);
        Button_UnlockChest.SetActive(true);
    }

    protected override void OnCloseCanvas()
    {
        base.OnCloseCanvas();
        if (renderCam is not null)
        {
            renderCam.Enabled = false;
        }

        DestroyShown();
    }

    private void CreateChestObj()
    {
        DestroyShown();
        if (prefabChestRender is not null && renderCam is not null)
        {
            chestRenderObj = GameObject.Instantiate(prefabChestRender, renderCam.Transform);
            chestRenderObj.SetActive(true);
        }
    }

    private void ShowReward(Skin_Data skin)
    {
        DestroyShown();
        rewardPanel?.SetActive(true);
        Button_UnlockChest.SetActive(false);
        if (Text_RewardSkin is { } skinLabel)
        {
            skinLabel.Value = lastSkinWasNew ? "A new ball for your collection!" : "A ball you already own";
        }

        if (Text_RewardBonus is { } bonusLabel)
        {
            bonusLabel.Value = lastBonus == SaveKeys.BonusColor ? "+1 color switch bonus" : "+1 extra balls bonus";
        }

        if (renderCam is null)
        {
            return;
        }

        var ball = GameObject.Instantiate(skin.ballObject, renderCam.Transform);
        ball.Transform.Position = RewardPosition();
        ball.Transform.LocalScale = Vector3.One * RewardScale;
        ball.AddComponent<RenderSpin>();
        if (ball.GetComponentInChildren<MeshRenderer>(true) is { } renderer)
        {
            renderer.GameObject.Layer = Math.Max(0, LayerMask.NameToLayer(RenderLayerName));
        }

        ball.SetActive(true);
        chestRenderObj = ball;
    }

    private void DestroyShown()
    {
        if (chestRenderObj is { IsDestroyed: false } shown)
        {
            shown.SetActive(false);
            GameObject.Destroy(shown);
        }

        chestRenderObj = null;
    }
}
