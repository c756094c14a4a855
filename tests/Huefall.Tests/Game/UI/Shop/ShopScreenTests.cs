/*
 * Drives the shop screen from opening to closing and checks which skin pictures are requested,
 * which tab and previews are shown, and which screen comes back. Each shop test builds a ShopScene
 * from a save fragment, opens the shop, acts by taps, a key press or direct calls to the click
 * handlers, then reads the shop's state, the recorded draws or the objects in play. The frames run
 * between two steps are part of what is tested, since pictures are drawn and cells grow over
 * several frames. ShopScene replaces process-wide state such as the store and the random source,
 * so it must be disposed before another test starts.
 */
using System.Numerics;
using Huefall.Engine.Input;
using Huefall.Engine.Rendering;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Screens;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Generation;
using Huefall.Game.Meta.Skins;
using Huefall.Game.UI.InGame;
using Huefall.Game.UI.MainMenu;
using Huefall.Game.UI.Shop;

namespace Huefall.Tests.Game.UI.Shop;

/// <summary>The shop's tabs, pictures, previews and its way back to play, on the headless host with a recording renderer.</summary>
public sealed class ShopScreenTests
{
    /// <summary>
    /// Save entries are key::value pairs joined by ||, and ShopScene puts this text after its own
    /// entries. Skins left out, such as ColorTheme 5, serve as the ones not owned.
    /// </summary>
    private const string SomeOwned = "Skin_04::t||Skin_11::t||Skin_26::t||Unit_03::t||ColorTheme 4::t||ColorTheme 9::t";

    /// <summary>
    /// Six frames are two more than the four pictures need, so an extra request for a skin not
    /// owned would show up in the list. Skin_00 is expected although the save does not name it.
    /// </summary>
    [Fact]
    public void Pictures_of_owned_skins_are_drawn_one_a_frame_in_list_order_on_the_preview_layer()
    {
        using var scene = new ShopScene(SomeOwned);
        scene.Open(settle: false);
        scene.Host.RunFrames(6);

        var draws = scene.Recorder.Requested;
        Assert.Equal(["Skin_00", "Skin_04", "Skin_11", "Skin_26"], draws.Select(d => d.Target!.Name));
        // As many different frames as draws means that no two pictures were drawn in the same
        // frame.
        Assert.Equal(draws.Count, draws.Select(d => d.Frame).Distinct().Count());
        var layer = UI_Function_SkinRenderer.PreviewLayer;
        Assert.All(draws, d => Assert.Equal(UI_Function_SkinRenderer.PictureSize, d.Target!.Width));
        Assert.All(draws, d => Assert.Equal(UI_Function_SkinRenderer.PictureDepth, d.Target!.Depth));
        Assert.All(draws, d => Assert.True(d.Meshes.Count > 0 && d.Meshes.All(m => m.Layer == layer)));

        // Each picture shows its own skin's mesh alone, in the palette's second color.
        var balls = ShopScene.Skins(SkinType.ball);
        var palette = Manager_Generator.GetPlayerMatArray();
        foreach (var draw in draws)
        {
            var mesh = Assert.Single(draw.Meshes);
            // The render texture carries the skin's name, which leads from a draw back to the skin
            // whose mesh it must show.
            Assert.Same(balls.GetRelatedSkin(draw.Target!.Name)!.ballObject.GetComponent<MeshFilter>()!.SharedMesh, mesh.Mesh);
            Assert.Same(palette[1], mesh.Material);
        }

        // Skins not owned keep a blank picture and are covered; owned ones show theirs.
        var buttons = scene.Shop.currentInstanceButtons;
        Assert.Equal(balls.listOfAllSkins.Length, buttons.Count);
        Assert.All(buttons, b => Assert.Equal(!b.relatedData!.IsUnlocked(), b.hideObject!.ActiveSelf));
        Assert.All(buttons, b => Assert.Equal(b.relatedData!.specialUnlock, b.lockIcon!.ActiveSelf));
        // Buttons of special-unlock skins must sit under subGrid, and no others may.
        Assert.All(buttons, b => Assert.Equal(b.relatedData!.specialUnlock, b.Transform.Parent == scene.Shop.subGrid!.Transform));
        Assert.True(scene.Shop.titleSpecialUnlock!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With all the skins owned, a tab has as many pictures to draw as it can. The live count is
    /// taken before the first opening and must return to exactly that value after closing, whether
    /// the pictures were finished or not.
    /// </summary>
    [Fact]
    public void Rendering_pictures_and_reopening_the_shop_leave_the_live_render_textures_where_they_were()
    {
        using var scene = new ShopScene(string.Concat(ShippedContentSkinNames().Select(n => n + "::t||")));
        var before = RenderTexture.LiveCount;
        scene.Open(settle: false);
        var tabs = scene.Shop.shopCategories;
        // The loop ends on the number of requested draws; i only cycles through the tabs. Changing
        // tabs drops one grid of pictures for the next, so textures are replaced here as well as
        // released on closing.
        for (var i = 0; scene.Recorder.Requested.Count < 100; i++)
        {
            scene.Shop.OnClickChangeCategory(tabs[i % tabs.Count]);
            scene.Host.RunFrames(40);
        }

        // Without this check the equality after closing would also hold if no texture had ever
        // been created.
        Assert.True(RenderTexture.LiveCount > before);
        scene.Shop.OnClickClose();
        Assert.Equal(before, RenderTexture.LiveCount);

        // The frame count runs through 3, 4, 5, 6, 7 and starts again, so the shop is closed at
        // different points of the one-a-frame drawing.
        for (var i = 0; i < 20; i++)
        {
            scene.Open(settle: false);
            scene.Host.RunFrames(3 + (i % 5));
            scene.Shop.OnClickClose();
        }

        Assert.Equal(before, RenderTexture.LiveCount);
        // At one picture a frame, the tab loop enters its last round with at most 99 draws and
        // leaves it with at most 139. Passing 150 therefore needs draws from the reopenings too.
        Assert.True(scene.Recorder.Requested.Count > 150);
    }

    [Fact]
    public void Opening_shows_the_first_tab_and_only_another_tab_rebuilds_the_grid()
    {
        using var scene = new ShopScene(SomeOwned);
        scene.Open();
        var shop = scene.Shop;
        Assert.Same(shop.shopCategories[0], shop.currentCategory);
        // A copy is taken because the shop's list changes with the tab. These same buttons must
        // survive a tap on the current tab and be destroyed by a tap on another one.
        var first = shop.currentInstanceButtons.ToArray();

        scene.Tap(shop.shopCategories[0].relatedRT);
        Assert.Equal(first, shop.currentInstanceButtons);

        var colors = scene.Tab(SkinType.color);
        scene.Tap(colors.relatedRT);
        Assert.Same(colors, shop.currentCategory);
        Assert.Equal("Colors", shop.titleTMP!.Value);
        Assert.Equal(colors.catColors[0], shop.titleBackImage!.Color);
        // The chosen tab must have become the last child of its parent.
        Assert.Same(colors.relatedRT.Transform, colors.relatedRT.Transform.Parent!.Children[^1]);
        Assert.Equal(ShopScene.Skins(SkinType.color).listOfAllSkins.Length, shop.currentInstanceButtons.Count);
        Assert.All(first, b => Assert.True(b.IsDestroyed));

        // The shop is closed while the colors tab is current, so this shows that the tab is not
        // remembered from one opening to the next.
        shop.OnClickClose();
        scene.Open();
        Assert.Same(shop.shopCategories[0], shop.currentCategory);
    }

    [Fact]
    public void The_ball_preview_is_the_selected_ball_in_a_palette_color_and_the_wall_pops_in_cell_by_cell()
    {
        // A stored choice that names no skin falls back to the default ball.
        using var scene = new ShopScene("ballChoice::Skin_77");
        // Opening without the 0.6 s of settling keeps the start of the wall's growth inside the
        // frames counted below.
        scene.Open(settle: false);
        var shop = scene.Shop;
        var ball = shop.currentShownSkinObject!;
        Assert.Equal("Skin_00", ball.Name);
        Assert.Equal(UI_CategoryShop.BallPreviewPosition, ball.Transform.Position);
        Assert.Equal(new Vector3(UI_CategoryShop.BallPreviewScale), ball.Transform.LocalScale);
        var palette = Manager_Generator.GetPlayerMatArray();
        // Which of the first PreviewMaterialCount materials the ball gets is left open; it only
        // has to be one of them.
        Assert.Contains(ball.GetComponent<MeshRenderer>()!.SharedMaterial, palette.Take(UI_CategoryShop.PreviewMaterialCount));

        var cells = shop.currentWallUnit!.Transform.Children.ToArray();
        Assert.Equal(21, cells.Length);
        // Holds the first frame in which each cell had a scale above zero. Frames are counted from
        // 1 so that 0 can mean not seen yet.
        var grownAt = new int[cells.Length];
        for (var frame = 1; frame <= 60; frame++)
        {
            scene.Host.RunFrames(1);
            for (var k = 0; k < cells.Length; k++)
            {
                if (grownAt[k] == 0 && cells[k].LocalScale.X > 0f)
                {
                    grownAt[k] = frame;
                }
            }
        }

        // Cell k sits at column k mod 7, row k / 7, and starts 0.03 s after cell k - 1.
        var order = Enumerable.Range(0, 21).OrderBy(k => OrderOf(cells[k].LocalPosition, cells[0].LocalPosition)).ToArray();
        var starts = order.Select(k => grownAt[k]).ToArray();
        Assert.Equal(starts.Order(), starts);
        // The last cell starts 20 gaps after the first: 20 × 0.03 s × 60 frames a second is about
        // 36 frames, with one frame of slack on either side. The 60 frames run above thus leave
        // the last cell about 24 in which to reach full scale.
        Assert.InRange(starts[^1] - starts[0], (int)(20 * 0.03f * 60f) - 1, (int)(20 * 0.03f * 60f) + 1);
        Assert.All(cells, c => Assert.Equal(new Vector3(ShopScreenLayout.WallCellScale), c.LocalScale));
        // The last cell is k = 20, in column 6 and row 2, so it lies 6 × 0.6 = 3.6 to the right of
        // the first and 2 × 0.6 = 1.2 below it. Row 2 is even and has no half-cell shift. Both
        // sides are moved left by 1.8, which leaves (1.8, -1.2, 0).
        Assert.Equal(new Vector3(0.6f * 6 - 1.8f, -1.2f, 0f), cells[order[^1]].LocalPosition - cells[0].LocalPosition + new Vector3(-1.8f, 0f, 0f), new Vector3Comparer());

        // The preview camera draws the ball and the 21 cells, and nothing of the game; the game's camera,
        // hidden behind the opaque shop, draws nothing, and never the preview layer.
        var drawn = scene.Recorder.LastFrameOf(shop.renderCam!)!;
        Assert.Equal(22, drawn.Meshes.Count);
        Assert.Null(scene.Recorder.LastFrameOf(Camera.Main!));
        Assert.Equal(0, Camera.Main!.CullingMask & (1 << UI_Function_SkinRenderer.PreviewLayer));
    }

    /// <summary>
    /// Follows one set of wall cells through a refused choice, a color theme and a cell skin.
    /// </summary>
    [Fact]
    public void A_color_theme_recolors_the_wall_and_the_ball_and_a_cell_skin_changes_the_wall_mesh_only()
    {
        using var scene = new ShopScene(SomeOwned);
        scene.Open();
        var shop = scene.Shop;
        // The cells are collected before any choice is made, so the checks below hold only if the
        // shop changes these objects in place.
        var wall = shop.currentWallUnit!.Transform.Children.Select(c => c.GameObject).ToArray();
        var colors = ShopScene.Skins(SkinType.color);
        var theme4 = colors.GetRelatedSkin("ColorTheme 4")!;
        var themeMaterials = theme4.ballObject.GetComponent<ColorTheme>()!.themeMaterials;

        shop.OnClickChangeCategory(scene.Tab(SkinType.color));
        // ColorTheme 5 is not in the save, so selecting it must leave the player on ColorTheme 0.
        shop.OnClickSelect(colors.GetRelatedSkin("ColorTheme 5")!, shop.currentCategory);
        Assert.Equal("ColorTheme 0", colors.GetPlayerSkin().GetName());

        scene.Host.RunFrames(1);
        scene.Tap(shop.currentInstanceButtons.Single(b => b.relatedData == theme4));
        Assert.Same(theme4, colors.GetPlayerSkin());
        Assert.All(wall, c => Assert.Contains(c.GetComponent<MeshRenderer>()!.SharedMaterial, themeMaterials));
        Assert.Contains(shop.currentShownSkinObject!.GetComponent<MeshRenderer>()!.SharedMaterial, themeMaterials.Take(7));
        Assert.Single(shop.currentInstanceButtons, b => b.selectContour!.ActiveSelf);

        // Taken after the theme and before the cell skin, and compared cell by cell in order, so
        // even two cells trading materials would fail.
        var materials = wall.Select(c => c.GetComponent<MeshRenderer>()!.SharedMaterial).ToArray();
        var units = ShopScene.Skins(SkinType.unit);
        shop.OnClickChangeCategory(scene.Tab(SkinType.unit));
        shop.OnClickSelect(units.GetRelatedSkin("Unit_03")!, shop.currentCategory);
        var mesh = units.GetRelatedSkin("Unit_03")!.ballObject.GetComponent<MeshFilter>()!.SharedMesh;
        Assert.All(wall, c => Assert.Same(mesh, c.GetComponent<MeshFilter>()!.SharedMesh));
        Assert.Equal(materials, wall.Select(c => c.GetComponent<MeshRenderer>()!.SharedMaterial));
    }

    /// <summary>
    /// Choices are made in the shop while a level is in play behind it, and must reach the level
    /// when the shop closes.
    /// </summary>
    [Fact]
    public void Closing_gives_the_cells_and_balls_in_play_the_new_mesh_and_theme_at_once_and_returns_to_play()
    {
        using var scene = new ShopScene(SomeOwned);
        var hud = UI_InGameScene.instance!;
        // The HUD is opened first because it is the screen the shop has to hide and later bring
        // back.
        hud.OpenScene();
        scene.Open();
        var shop = scene.Shop;
        Assert.True(shop.IsOpen());
        Assert.False(hud.IsOpen());

        shop.OnClickChangeCategory(scene.Tab(SkinType.unit));
        shop.OnClickSelect(ShopScene.Skins(SkinType.unit).GetRelatedSkin("Unit_03")!, shop.currentCategory);
        shop.OnClickChangeCategory(scene.Tab(SkinType.color));
        shop.OnClickSelect(ShopScene.Skins(SkinType.color).GetRelatedSkin("ColorTheme 9")!, shop.currentCategory);
        var generator = Manager_Generator.instance!;
        var cells = generator.GetUnitArray();
        // Checked between choosing and closing: the cells in play must not have a mesh with "ico"
        // in its name yet. The same array is read again after the close, so these very cells have
        // to change.
        Assert.DoesNotContain(cells, c => c.GetComponent<MeshFilter>()!.SharedMesh!.Name.Contains("ico", StringComparison.Ordinal));

        scene.Tap(shop.CustomGet("Button_Close").GameObject);
        var theme = ShopScene.Skins(SkinType.color).GetRelatedSkin("ColorTheme 9")!.ballObject.GetComponent<ColorTheme>()!.themeMaterials;
        var mesh = ShopScene.Skins(SkinType.unit).GetRelatedSkin("Unit_03")!.ballObject.GetComponent<MeshFilter>()!.SharedMesh;
        Assert.All(cells, c => Assert.Same(mesh, c.GetComponent<MeshFilter>()!.SharedMesh));
        // A cell's color is an index into the theme's materials. The index stays with the cell,
        // and the theme decides which material it stands for; the two waiting balls are checked by
        // the same rule.
        Assert.All(cells, c => Assert.Same(theme[c.color], c.GetComponent<MeshRenderer>()!.SharedMaterial));
        var balls = Manager_Balls.instance!;
        Assert.Same(theme[balls.currentColorThrow], balls.currentThrowBall!.GetMeshRenderer()!.SharedMaterial);
        Assert.Same(theme[balls.currentColorNext], balls.currentNextBall!.GetMeshRenderer()!.SharedMaterial);

        Assert.True(hud.IsOpen());
        Assert.False(shop.IsOpen());
        Assert.False(shop.renderCam!.Enabled);
        Assert.Null(shop.currentCategory);
        // The pattern tests the reference itself, so the field must have been cleared, not just
        // its object destroyed.
        Assert.True(shop.currentShownSkinObject is null);
    }

    /// <summary>
    /// The counterpart of the return to play: here the main menu is open before the shop, so it
    /// must come back and the HUD must stay closed.
    /// </summary>
    [Fact]
    public void A_shop_opened_from_the_main_menu_returns_to_it_and_escape_closes_it_the_same_way()
    {
        using var scene = new ShopScene();
        var menu = UI_MainScene.instance!;
        menu.OpenScene();
        // The menu's elements get the same 0.6 s as the shop's before they are tapped.
        scene.Host.RunSeconds(0.6f);
        scene.Tap(menu.CustomGet("Button_Shop").GameObject);
        Assert.True(scene.Shop.IsOpen());
        Assert.False(menu.IsOpen());
        scene.Host.RunSeconds(0.6f);
        scene.Shop.OnClickChangeCategory(scene.Tab(SkinType.color));

        scene.Host.PressKey(Key.Escape);
        // The key press takes effect in this one frame, and the shop must be closed by its end.
        scene.Host.RunFrames(1);
        Assert.True(menu.IsOpen());
        Assert.False(scene.Shop.IsOpen());
        Assert.Null(scene.Shop.currentCategory);
        Assert.False(UI_InGameScene.instance!.IsOpen());
    }

    /// <summary>Column + 7 × row of a wall cell from its place relative to the first cell.</summary>
    private static int OrderOf(Vector3 position, Vector3 first)
    {
        // Rows go down while y goes up, hence first minus position. Rounding absorbs the float
        // error of the 0.6 spacing.
        var row = (int)MathF.Round((first.Y - position.Y) / 0.6f);
        // Odd rows are shifted right by half a cell, which is taken off first. A cell 1.5 right of
        // the first and 0.6 below it is in row 1, column (1.5 - 0.3) / 0.6 = 2, so its order is 2
        // + 7 = 9.
        var column = (int)MathF.Round((position.X - first.X - (row % 2 == 1 ? 0.3f : 0f)) / 0.6f);
        return column + (7 * row);
    }

    /// <summary>
    /// Names from all the catalogs, which the caller turns into save entries that own each skin.
    /// </summary>
    private static IEnumerable<string> ShippedContentSkinNames() =>
        Content.ShippedContent.Content.SkinCatalogs.SelectMany(c => c.listOfAllSkins).Select(s => s.name);

    /// <summary>
    /// Compares positions that come out of float sums, where exact equality would be too strict.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and two nearby ones could hash
        /// differently, so all get the same.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
