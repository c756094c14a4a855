/*
 * Builds the skin shop, its two cameras and the templates it copies, and returns the
 * UI_CategoryShop closed. Build defines the preview layer and makes the cameras first, because the
 * preview panel needs the texture one of them draws into. The shop object is then created
 * unattached and passed through the helpers, which bind its click methods and fill its fields with
 * the widgets they make. Only when those fields and both templates are set does it join the root,
 * which is activated last with its canvas disabled. The skin buttons are plain UI, while the wall
 * cells are meshes seen through the preview camera.
 */
using System.Numerics;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Shop;
using static Huefall.Game.Content.Screens.ScreenStyle;

namespace Huefall.Game.Content.Screens;

/// <summary>
/// The skin shop "Canvas_Shop" with its named children, its skin button and cell wall templates, the preview
/// camera "RenderCamera" whose picture the shop shows, and "Texture_Camera" with its "Pivot" for skin pictures.
/// </summary>
public static class ShopScreenLayout
{
    public const string Name = UI_CategoryShop.ObjectName;
    /// <summary>
    /// Above the puzzle screen's 20 and below the result screens' 100.
    /// </summary>
    public const int SortOrder = 60;

    /// <summary>Layer index named "BallRender": only the shop's cameras draw it.</summary>
    public const int PreviewLayer = 9;

    /// <summary>Size of the live preview's picture, in pixels and in canvas units.</summary>
    public static readonly Vector2 PreviewSize = new(640f, 280f);

    /// <summary>Where the preview camera stands: the ball preview sits to its left, the cell wall to its right.</summary>
    public static readonly Vector3 RenderCameraPosition = new(2.3f, 3f, -2.8f);

    /// <summary>The wall in the preview camera's space; its first cell is column 0, row 0.</summary>
    public static readonly Vector3 WallPosition = new(1.2f, 0.55f, 6.8f);

    /// <summary>Where the picture camera stands, far from the game and from the previews.</summary>
    public static readonly Vector3 TextureCameraPosition = new(0f, -60f, 0f);

    /// <summary>Cell meshes are 0.15 across; at this size a wall cell is 0.51 across, a little less than its 0.6 spacing.</summary>
    public const float WallCellScale = 3.4f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Night = new(0.06f, 0.08f, 0.18f);
    private static readonly Color Gem = new(0.35f, 0.85f, 1f);

    /// <summary>Builds the shop (closed) and its cameras; <paramref name="categories"/> are the tabs in authored order.</summary>
    public static UI_CategoryShop Build(IReadOnlyList<ShopCategoryData> categories)
    {
        // Ties the layer's name to its index before anything uses either, so that code looking the
        // layer up by name gets the index used in the camera masks and the wall cell.
        LayerMask.Define(UI_Function_SkinRenderer.PreviewLayerName, PreviewLayer);
        var previewTexture = BuildCameras();

        var root = new GameObject(Name);
        // Inactive while it is put together, so the components do not start with half their fields
        // empty.
        root.SetActive(false);
        var canvas = LayoutKit.Canvas(root, SortOrder);
        // Created by hand so that the helpers can bind its methods and fill its fields before it
        // is attached to the root.
        var shop = new UI_CategoryShop();
        LayoutKit.Panel("Background", canvas, Night);
        var safe = new GameObject("SafeArea", canvas.Transform).AddComponent<RectTransform>();
        safe.Stretch();
        safe.GameObject.AddComponent<SafeArea>();

        BuildTopBar(safe, shop);
        var preview = BuildPreview(safe, previewTexture);
        var tabs = BuildTabs(safe, shop, categories);
        var grids = BuildGrids(safe, shop);
        var actions = BuildActions(safe, shop);
        // The result panels go on the canvas after the safe area: they are drawn over the whole
        // shop, and their shades are not cut to the safe area.
        BuildAdResult(canvas, shop);
        BuildUnlockResult(canvas, shop);

        // A separate root object, not a child of the shop. Being inactive, it hides the templates
        // without changing their own active flags, so copies under an active parent appear.
        var templates = new GameObject("ShopTemplates");
        templates.SetActive(false);
        shop.prefabSkinButton = SkinButtonTemplate(templates);
        shop.prefabWallUnit = WallTemplate(templates);

        root.AddComponent(shop);
        root.AddComponent<UI_Function_SkinRenderer>();
        var fade = root.AddComponent<Animator>();
        fade.AddClip(new TweenClip("Open", [new TweenTrack(TweenProperty.Alpha, [Keyframe.Uniform(0f, 0f), Keyframe.Uniform(0.2f, 1f, Ease.Out)])]));
        var appear = root.AddComponent<UI_ElementsAppear>();
        // These four holders are the reason the helpers return an object. The top bar is left out,
        // so it takes part in the fade alone.
        appear.elementsToScale = [preview, tabs, grids, actions];
        // Disabled before the root is activated, so the components go live without the shop being
        // drawn.
        canvas.Enabled = false;
        root.SetActive(true);
        return shop;
    }

    private static RenderTexture BuildCameras()
    {
        // Has the same width and height as the picture that shows it, so the preview is not
        // stretched.
        var previewTexture = new RenderTexture((int)PreviewSize.X, (int)PreviewSize.Y, 24, "ShopPreview");
        var render = new GameObject(UI_CategoryShop.RenderCameraName).AddComponent<Camera>();
        render.Transform.Position = RenderCameraPosition;
        render.FieldOfView = 27f;
        render.FarClip = 30f;
        // A mask with only bit 9 set, which is 512: the camera sees the preview layer and nothing
        // else of the game.
        render.CullingMask = 1 << PreviewLayer;
        // A transparent background lets the preview card show behind the ball and the wall.
        render.BackgroundColor = Color.Clear;
        render.TargetTexture = previewTexture;
        // Both cameras start off and draw nothing until they are enabled or told to render.
        render.Enabled = false;

        var pictures = new GameObject(UI_Function_SkinRenderer.CameraObjectName).AddComponent<Camera>();
        // Both cameras draw the same layer, so distance is what keeps their subjects apart: they
        // stand 63 units apart in height, beyond either far clip of 30 and 20.
        pictures.Transform.Position = TextureCameraPosition;
        pictures.FieldOfView = 40f;
        pictures.FarClip = 20f;
        pictures.CullingMask = 1 << PreviewLayer;
        pictures.BackgroundColor = Color.Clear;
        pictures.Enabled = false;
        // A child of the camera, 4 units in front of it, so whatever is hung on the pivot stays in
        // view even if the camera is moved.
        new GameObject(UI_Function_SkinRenderer.PivotName, pictures.Transform).Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        return previewTexture;
    }

    private static void BuildTopBar(RectTransform safe, UI_CategoryShop shop)
    {
        var close = RoundButton("Button_Close", safe, TopLeft, new Vector2(64f, -66f), 84f, Rose, shop.OnClickClose);
        // The two result panels have cancel buttons of their own, which exist in an inactive state
        // until a panel opens.
        close.IsCancel = true;
        Label("Caption", close, "X", 38f, Light, Middle, Vector2.Zero, new Vector2(60f, 50f)).RaycastTarget = false;

        var pill = Rounded("Panel_Diamonds", safe, TopRight, new Vector2(-140f, -66f), new Vector2(230f, 76f), Glass, 38f, 3f);
        pill.RaycastTarget = false;
        IconPart(pill, new Vector2(-78f, 0f), new Vector2(38f, 38f), Gem, 11f);
        shop.playerResTMP = Label("Text_PlayerRes", pill, "0", 36f, Light, Middle, new Vector2(22f, 0f), new Vector2(150f, 56f));

        var band = Rounded("Title_Back", safe, Top, new Vector2(0f, -160f), new Vector2(420f, 76f), Teal, 38f, 5f);
        band.RaycastTarget = false;
        shop.titleBackImage = band;
        shop.titleTMP = Label("Text_Title", band, "Shop", 42f, Light, Middle, Vector2.Zero, new Vector2(380f, 60f));
    }

    private static GameObject BuildPreview(RectTransform safe, RenderTexture texture)
    {
        // The extra 16 in each direction makes a rim of 8 units around the picture.
        var card = Rounded("Panel_Preview", safe, Top, new Vector2(0f, -350f), PreviewSize + new Vector2(16f, 16f), new Color(1f, 1f, 1f, 0.1f), 30f, 0f);
        card.RaycastTarget = false;
        var picture = new GameObject("RawImage_Preview", card.Transform).AddComponent<RectTransform>();
        picture.Place(Middle, Middle, Vector2.Zero, PreviewSize);
        var raw = picture.GameObject.AddComponent<RawImage>();
        raw.RenderTexture = texture;
        raw.RaycastTarget = false;
        return card.GameObject;
    }

    private static GameObject BuildTabs(RectTransform safe, UI_CategoryShop shop, IReadOnlyList<ShopCategoryData> categories)
    {
        var holder = new GameObject("Tabs", safe.Transform).AddComponent<RectTransform>();
        holder.Place(Top, Middle, new Vector2(0f, -540f), new Vector2(680f, 72f));
        const float Step = 166f;
        for (var i = 0; i < categories.Count; i++)
        {
            var category = categories[i];
            // Centres the row for any number of tabs: four give -249, -83, 83 and 249. Dividing by
            // 2f matters, because whole-number division would shift an even count by half a step.
            // With no categories the loop is skipped and the holder stays empty.
            var x = (i - ((categories.Count - 1) / 2f)) * Step;
            // Six units wider than the step, so neighbouring tabs overlap slightly and leave no
            // gap. Four tabs take 3 x 166 + 172 = 670 of the holder's 680. Each category needs at
            // least one colour, as the first is read without a check.
            var tab = Rounded("Tab_" + category.catName, holder, Middle, new Vector2(x, 0f), new Vector2(Step + 6f, 72f), category.catColors[0], 26f, 4f);
            tab.GameObject.AddComponent<Button>();
            Label("Caption", tab, category.catName, 30f, Light, Middle, Vector2.Zero, new Vector2(Step - 12f, 56f)).RaycastTarget = false;
            // Added in the order of the categories, so an index into shopCategories matches the
            // authored list. The tab's button gets no listener here.
            shop.shopCategories.Add(new ShopCategory(category, tab.RectTransform));
        }

        return holder.GameObject;
    }

    private static GameObject BuildGrids(RectTransform safe, UI_CategoryShop shop)
    {
        var card = LayoutKit.Panel("Panel_Grid", safe, new Color(1f, 1f, 1f, 0.06f), 30f);
        // As tall as the screen leaves, as wide as the portrait column.
        card.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        card.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        // The offsets leave room for the other parts: 196 at the bottom for the action row and 590
        // at the top for title, preview and tabs. In a safe area 1280 units tall the panel is 1280
        // - 196 - 590 = 494 high.
        card.RectTransform.OffsetMin = new Vector2(-340f, 196f);
        card.RectTransform.OffsetMax = new Vector2(340f, -590f);
        card.RaycastTarget = false;

        var view = new GameObject("Scroll_Grid", card.Transform).AddComponent<RectTransform>();
        view.Stretch(10f, 10f, 10f, 10f);
        // Invisible, but it takes the pointer, so the list can also be dragged from the empty
        // space between buttons.
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();

        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        content.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 0f));
        // Place anchors to a single point, so the anchors are widened to the full top edge after
        // it; called later, Place would undo this. The zero width then means the width of the
        // view.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        scroll.Content = content;

        // The content and both grids start with no height and do not fit themselves to their
        // children, so whoever fills them must also set the heights and stack grid, heading and
        // second grid.
        shop.parentGrid = Grid("Grid_Skins", content);
        var special = Label("Text_Special", content, "Specials", 32f, Muted, Top, Vector2.Zero, new Vector2(600f, 48f));
        special.RectTransform.SizeDelta = new Vector2(0f, 48f);
        shop.titleSpecialUnlock = special;
        shop.subGrid = Grid("Grid_Special", content);
        return card.GameObject;
    }

    private static RectTransform Grid(string name, RectTransform content)
    {
        var rect = new GameObject(name, content.Transform).AddComponent<RectTransform>();
        rect.Place(Top, Top, Vector2.Zero, new Vector2(0f, 0f));
        var grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(140f, 140f);
        grid.Spacing = new Vector2(16f, 16f);
        // A fixed column count keeps the zero width of the rect from affecting the wrapping. Four
        // columns take 4 x 140 + 3 x 16 = 608 of the 660 units in the view, centred on the rect.
        grid.ColumnCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(0f, 0f, 8f, 0f);
        return rect;
    }

    private static GameObject BuildActions(RectTransform safe, UI_CategoryShop shop)
    {
        var row = new GameObject("Parent_Actions", safe.Transform).AddComponent<RectTransform>();
        row.Place(Bottom, Middle, new Vector2(0f, 110f), new Vector2(680f, 110f));

        // Spans -320 to 120 in the row and the advert button 134 to 330, so the two leave a gap of
        // 14 and stay within the row's 680.
        var unlock = Rounded("Button_Unlock", row, Middle, new Vector2(-100f, 0f), new Vector2(440f, 104f), Teal, 52f);
        unlock.GameObject.AddComponent<Button>().OnClick.AddListener(shop.OnClickUnlockRandom);
        shop.unlockButton = unlock.GameObject;
        shop.unlockCaptionTMP = Label("Text_UnlockCaption", unlock, UI_CategoryShop.UnlockCaption, 32f, Light, Middle, new Vector2(-72f, 0f), new Vector2(250f, 60f));
        shop.unlockCaptionTMP.RaycastTarget = false;
        var price = Rounded("Panel_Price", unlock, Middle, new Vector2(132f, 0f), new Vector2(150f, 66f), new Color(0.04f, 0.06f, 0.14f, 0.85f), 33f, 0f);
        // The panel lies on top of the unlock button, so it must let presses through or part of
        // the button would be dead.
        price.RaycastTarget = false;
        IconPart(price, new Vector2(-46f, 0f), new Vector2(26f, 26f), Gem, 8f);
        shop.unlockPriceTMP = Label("Text_Price", price, "1500", 30f, Light, Middle, new Vector2(14f, 0f), new Vector2(96f, 44f));

        var more = Rounded("Button_MoreRes", row, Middle, new Vector2(232f, 0f), new Vector2(196f, 104f), Amber, 52f);
        more.GameObject.AddComponent<Button>().OnClick.AddListener(shop.OnClickGetMoreCurrency);
        shop.moreResButton = more.GameObject;
        // Uses the same constant as the advert result panel, so the amount offered and the amount
        // announced agree.
        Label("Caption", more, "+" + UI_CategoryShop.AdvertDiamonds, 36f, Light, Middle, new Vector2(0f, 14f), new Vector2(170f, 44f)).RaycastTarget = false;
        Label("Caption_Ad", more, "watch advert", 20f, Ink, Middle, new Vector2(0f, -24f), new Vector2(170f, 28f)).RaycastTarget = false;

        // Sits above the row but is its child, so it scales in with the row when the shop opens.
        // It starts hidden.
        var gift = PillButton("Button_FunReward", row, "Free color theme", Middle, new Vector2(0f, 120f), new Vector2(360f, 80f), Sky, shop.OnClickUnlockFun);
        shop.funRewardButton = gift.GameObject;
        gift.GameObject.SetActive(false);
        return row.GameObject;
    }

    private static void BuildAdResult(Canvas canvas, UI_CategoryShop shop)
    {
        var (shade, card) = Modal("Panel_AdResult", canvas, new Vector2(540f, 440f));
        Label("Text_AdTitle", card, "Thanks for watching!", 38f, Ink, Top, new Vector2(0f, -70f), new Vector2(480f, 56f)).ShadowColor = null;
        IconPart(card, new Vector2(-90f, 20f), new Vector2(64f, 64f), Gem, 18f);
        Label("Text_AdReward", card, "+" + UI_CategoryShop.AdvertDiamonds, 64f, Sky, Middle, new Vector2(40f, 20f), new Vector2(240f, 80f)).ShadowColor = null;
        PillButton("Button_CloseAdResult", card, "Continue", Bottom, new Vector2(0f, 80f), new Vector2(320f, 88f), Teal, shop.OnClickCloseAdResult).IsCancel = true;
        // The shop gets the shade and not the card, since switching the shade shows or hides the
        // card with it.
        shop.panelAdResult = shade;
        shade.SetActive(false);
    }

    private static void BuildUnlockResult(Canvas canvas, UI_CategoryShop shop)
    {
        var (shade, card) = Modal("Panel_UnlockResult", canvas, new Vector2(560f, 700f));
        Label("Text_UnlockTitle", card, "New skin!", 52f, Ink, Top, new Vector2(0f, -76f), new Vector2(500f, 66f)).ShadowColor = null;
        var frame = Rounded("Frame_Unlock", card, Middle, new Vector2(0f, 30f), new Vector2(320f, 320f), Ink.WithAlpha(0.08f), 40f, 0f);
        frame.RaycastTarget = false;
        var picture = new GameObject("RawImage_Unlock", frame.Transform).AddComponent<RectTransform>();
        picture.Place(Middle, Middle, Vector2.Zero, new Vector2(300f, 300f));
        shop.unlockImage = picture.GameObject.AddComponent<RawImage>();
        shop.unlockImage.RaycastTarget = false;
        // Empty until a skin is unlocked; name and picture must both be set before the panel is
        // shown.
        var name = Label("Text_UnlockName", card, string.Empty, 32f, Ink.WithAlpha(0.7f), Bottom, new Vector2(0f, 190f), new Vector2(480f, 44f));
        name.ShadowColor = null;
        shop.unlockNameTMP = name;
        PillButton("Button_CloseUnlockResult", card, "Continue", Bottom, new Vector2(0f, 86f), new Vector2(320f, 88f), Teal, shop.OnClickCloseUnlockResult).IsCancel = true;
        shop.panelUnlockResult = shade;
        shade.SetActive(false);
    }

    /// <summary>A full-screen shade that takes every tap, with a rounded card in the middle.</summary>
    private static (GameObject Shade, Image Card) Modal(string name, Canvas canvas, Vector2 size)
    {
        // The shade has no button, so a tap beside the card is swallowed without closing the
        // panel. Callers put their content on the card and switch the shade.
        var shade = LayoutKit.Panel(name, canvas, new Color(0.02f, 0.03f, 0.1f, 0.72f));
        var card = Rounded("Card", shade, Middle, Vector2.Zero, size, Card, 40f, 10f);
        return (shade.GameObject, card);
    }

    private static UI_Button_Skin SkinButtonTemplate(GameObject holder)
    {
        var rect = new GameObject("Button_Skin", holder.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(140f, 140f);
        // A transparent image over the full 140 square, which gives the button its area to press;
        // the boxes and the picture above it ignore the pointer.
        rect.GameObject.AddComponent<Image>().Color = Color.Clear;
        rect.GameObject.AddComponent<Button>();
        // Added before the children so its fields can be filled as each part is made. The parts
        // are drawn in the order they are created, so the contour has to come first and the lock
        // last.
        var button = rect.GameObject.AddComponent<UI_Button_Skin>();

        // Larger than the button by 8 units on every side, so it shows as a rim behind it. It is
        // the one part switched off here; cover, dot and lock start on, so a copy needs its state
        // set before it is shown.
        var contour = LayoutKit.Box("SelectContour", rect, Middle, Vector2.Zero, new Vector2(156f, 156f), Light, 34f);
        contour.RaycastTarget = false;
        contour.GameObject.SetActive(false);
        button.selectContour = contour.GameObject;
        button.sideImage = LayoutKit.Box("SideImage", rect, Middle, Vector2.Zero, new Vector2(140f, 140f), Light, 28f);
        button.sideImage.RaycastTarget = false;
        // Ten units shorter than the side image and raised by 5, so the top edges meet and the
        // lowest 10 units of the side show as a thick edge.
        button.colorImage = LayoutKit.Box("ColorImage", rect, Middle, new Vector2(0f, 5f), new Vector2(140f, 130f), Light, 28f);
        button.colorImage.RaycastTarget = false;

        var picture = new GameObject("RenderRaw", rect.Transform).AddComponent<RectTransform>();
        picture.Place(Middle, Middle, new Vector2(0f, 5f), new Vector2(128f, 128f));
        button.renderRaw = picture.GameObject.AddComponent<RawImage>();
        button.renderRaw.RaycastTarget = false;

        // Has the place and size of the colour image, so it dims the face and picture but leaves
        // the lower edge visible.
        var cover = LayoutKit.Box("HideObject", rect, Middle, new Vector2(0f, 5f), new Vector2(140f, 130f), new Color(0.04f, 0.05f, 0.14f, 0.5f), 28f);
        cover.RaycastTarget = false;
        Label("Caption", cover, "?", 60f, Light.WithAlpha(0.75f), Middle, Vector2.Zero, new Vector2(100f, 80f));
        button.hideObject = cover.GameObject;

        var dot = LayoutKit.Box("DotIcon", rect, Middle, new Vector2(48f, -44f), new Vector2(16f, 16f), Light.WithAlpha(0.85f), 8f);
        dot.RaycastTarget = false;
        button.dotIcon = dot.GameObject;
        var lockIcon = LayoutKit.Box("LockIcon", rect, Middle, new Vector2(46f, 46f), new Vector2(36f, 36f), Amber, 18f);
        lockIcon.RaycastTarget = false;
        lockIcon.ShadowOffset = 2f;
        IconPart(lockIcon, new Vector2(0f, -2f), new Vector2(16f, 12f), Ink, 3f);
        IconPart(lockIcon, new Vector2(0f, 6f), new Vector2(10f, 10f), Ink, 5f);
        button.lockIcon = lockIcon.GameObject;
        return button;
    }

    private static GameObject WallTemplate(GameObject holder)
    {
        var wall = new GameObject("Prefab_WallUnit", holder.Transform);
        wall.Transform.LocalPosition = WallPosition;
        // The layer is set on the cell because it carries the mesh; on any other layer the preview
        // camera's mask would leave it out.
        var cell = new GameObject("WallUnit", wall.Transform) { Layer = PreviewLayer };
        // Three steps of the 0.6 spacing to the left of the wall's origin. Under the preview
        // camera that puts the cell at x = 1.2 - 1.8 = -0.6.
        cell.Transform.LocalPosition = new Vector3(-1.8f, 0f, 0f);
        cell.AddComponent<MeshFilter>();
        cell.AddComponent<MeshRenderer>();
        cell.AddComponent(new WallUnitScript { zoomScale = WallCellScale });
        return wall;
    }
}
