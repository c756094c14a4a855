/*
 * Builds the bonus chest screen in two places: a canvas with title, buttons and reward panel, and
 * a small 3D stage that a camera of its own renders into a texture. Build creates the camera
 * first, since the canvas shows its texture and the chest parts need the layer its culling mask
 * selects. The screen object exists before the buttons so that they can bind its handlers, but
 * joins the root only once its fields are filled. Chest and Part assemble the chest that is handed
 * to the screen as a template.
 */
using System.Numerics;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.UI.Quests;
using static Huefall.Game.Content.Screens.ScreenStyle;

namespace Huefall.Game.Content.Screens;

/// <summary>
/// The bonus chest screen "Canvas_BonusChest" with its render camera and chest. The camera stands far off
/// to the side of the play area and draws only the "BallRender" layer into the screen's picture.
/// </summary>
public static class BonusChestLayout
{
    /// <summary>
    /// Above the in-game canvas at 10 and its puzzle piece template at 15, below the consent panel
    /// at 900.
    /// </summary>
    public const int SortOrder = 60;

    /// <summary>Where the chest's camera stands: well outside the main camera's view.</summary>
    public static readonly Vector3 StagePosition = new(500f, 0f, 0f);

    private static readonly Color Wood = new(0.62f, 0.36f, 0.18f);
    private static readonly Color DarkWood = new(0.45f, 0.25f, 0.12f);
    private static readonly Color Gold = new(1f, 0.78f, 0.25f);

    /// <summary>Builds the screen, closed, with its camera off.</summary>
    public static UI_BonusChest Build()
    {
        var layer = LayerMask.NameToLayer(UI_BonusChest.RenderLayerName);
        var camera = new GameObject("RenderCamera_Chest").AddComponent<Camera>();
        camera.Transform.Position = StagePosition;
        // At the chest's distance of 4 units, 40 degrees across a square picture takes in about
        // 2.9 units (2 × 4 × tan 20°). The lid's diagonal is about 1.86, so the chest stays in the
        // picture as it turns.
        camera.FieldOfView = 40f;
        camera.FarClip = 30f;
        // The mask holds one bit per layer: index 8 would give 1 << 8 = 256. A chest part on
        // another layer would be missing from the picture.
        camera.CullingMask = 1 << layer;
        camera.BackgroundColor = Color.Clear;
        camera.TargetTexture = new RenderTexture(640, 640);
        camera.Enabled = false;

        var root = new GameObject(UI_BonusChest.ObjectName);
        var canvas = LayoutKit.Canvas(root, SortOrder);
        LayoutKit.Panel("Background", canvas, new Color(0.05f, 0.07f, 0.18f, 0.98f));
        var screen = new UI_BonusChest { renderCam = camera, prefabChestRender = Chest(layer) };

        Label("Text_Title", canvas, "Bonus chest", 66f, Light, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(640f, 90f));
        Label("Text_Subtitle", canvas, "A ball skin and a bonus wait inside", 30f, Muted, new Vector2(0.5f, 1f), new Vector2(0f, -222f), new Vector2(640f, 44f));

        var glowBack = Rounded("Image_GlowBack", canvas, Middle, new Vector2(0f, 60f), new Vector2(420f, 420f), Amber.WithAlpha(0.14f), 210f, 0f);
        glowBack.RaycastTarget = false;
        var picture = new GameObject("Image_Render", canvas.Transform).AddComponent<RectTransform>();
        picture.Place(Middle, Middle, new Vector2(0f, 60f), new Vector2(600f, 600f));
        var image = picture.GameObject.AddComponent<RawImage>();
        image.RenderTexture = camera.TargetTexture;
        image.RaycastTarget = false;
        screen.renderImage = image;
        var glow = new GameObject("Glow", picture.Transform).AddComponent<RectTransform>();
        glow.Place(Middle, Middle, Vector2.Zero, new Vector2(200f, 200f));
        screen.glowRect = glow;

        var open = PillButton("Button_UnlockChest", canvas, "Open with an advert", new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(480f, 110f), Amber, screen.OnClickUnlockChest);
        var badge = Rounded("Badge_Advert", open, new Vector2(0.93f, 0.85f), Vector2.Zero, new Vector2(56f, 32f), Rose, 16f, 2f);
        badge.RaycastTarget = false;
        Label("Text", badge, "AD", 20f, Light, Middle, Vector2.Zero, new Vector2(50f, 28f)).RaycastTarget = false;

        // The panel covers 150 to 450 units above the bottom edge, where the open button also sits
        // at 250, so it starts inactive.
        var reward = new GameObject("Parent_Reward", canvas.Transform).AddComponent<RectTransform>();
        reward.Place(new Vector2(0.5f, 0f), Middle, new Vector2(0f, 300f), new Vector2(640f, 300f));
        Label("Text_RewardSkin", reward, "A new ball for your collection!", 36f, Light, Middle, new Vector2(0f, 110f), new Vector2(620f, 50f));
        Label("Text_RewardBonus", reward, "+1 color switch bonus", 32f, Amber, Middle, new Vector2(0f, 60f), new Vector2(620f, 44f));
        PillButton("Button_RewardContinue", reward, "Great!", Middle, new Vector2(0f, -50f), new Vector2(340f, 100f), Teal, screen.OnClickClose);
        reward.GameObject.SetActive(false);
        screen.rewardPanel = reward.GameObject;

        var close = RoundButton("Button_Close", canvas, new Vector2(1f, 1f), new Vector2(-72f, -76f), 84f, Rose, screen.OnClickClose);
        close.IsCancel = true;
        Label("Caption", close, "X", 38f, Light, Middle, Vector2.Zero, new Vector2(60f, 50f)).RaycastTarget = false;

        // Attached last, so that the component joins a finished tree with renderCam, renderImage,
        // glowRect and rewardPanel already set.
        root.AddComponent(screen);
        canvas.Enabled = false;
        return screen;
    }

    /// <summary>A wooden chest with a gold band and lock, turned three quarters to the camera, 4 units in front of it.</summary>
    private static GameObject Chest(int layer)
    {
        // Only the holder is switched off; the chest's own flag stays on. The template is
        // therefore idle here, while a copy placed outside the holder is active without a further
        // call.
        var holder = new GameObject("BonusChestTemplates");
        holder.SetActive(false);
        var chest = new GameObject("Prefab_ChestRender", holder.Transform);
        chest.Transform.LocalPosition = new Vector3(0f, -0.15f, 4f);
        chest.Transform.LocalEulerAngles = new Vector3(18f, -30f, 0f);
        var spin = chest.AddComponent<RenderSpin>();
        spin.speed = 25f;

        // The heights fit together: the body reaches from -0.6 to 0.2 and the lid from 0.2 to
        // 0.56. The bands are 1.04 deep against the lid's 1.01, so they stand out by 0.015 at
        // front and back instead of sharing a face with it.
        Part(chest, "Body", new Vector3(0f, -0.2f, 0f), new Vector3(1.5f, 0.8f, 0.95f), Wood, layer);
        Part(chest, "Lid", new Vector3(0f, 0.38f, 0f), new Vector3(1.56f, 0.36f, 1.01f), DarkWood, layer);
        Part(chest, "Band_Left", new Vector3(-0.48f, 0.05f, 0f), new Vector3(0.14f, 1.2f, 1.04f), Gold, layer);
        Part(chest, "Band_Right", new Vector3(0.48f, 0.05f, 0f), new Vector3(0.14f, 1.2f, 1.04f), Gold, layer);
        Part(chest, "Lock", new Vector3(0f, 0.12f, -0.52f), new Vector3(0.26f, 0.32f, 0.1f), Gold, layer);
        return chest;
    }

    /// <summary>
    /// The layer is set on each part because the renderers sit there; the chest object itself is
    /// not given one.
    /// </summary>
    private static void Part(GameObject chest, string name, Vector3 position, Vector3 size, Color color, int layer)
    {
        var part = new GameObject(name, chest.Transform) { Layer = layer };
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateBox("Chest_" + name, size);
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material("Chest_" + name, color);
    }
}
