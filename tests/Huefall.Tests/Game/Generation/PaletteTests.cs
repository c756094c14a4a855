/*
 * Checks how Manager_Generator turns the selected skins into materials and meshes for its cells.
 * The constructor builds a scene, an empty save, a registry with three themes and a generator; the
 * tests then select a skin and call the generator's refresh method. Cells are put straight into
 * allUnitArray, so no shape has to be built. The skin registry and the generator instance are
 * static, so they are cleared both before and after each test.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Gameplay;
using Huefall.Game.Generation;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Tests.Game.Meta.Skins;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.Generation;

public sealed class PaletteTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Manager_Generator generator;
    private readonly Manager_Skin themes;

    public PaletteTests()
    {
        SceneGraph.CreateActive();
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();
        Manager_Skin.ResetRegistry();
        themes = SkinFixtures.Init(SkinFixtures.Themes(3));
        // Must come before the next line: a generator that finds another one registered removes
        // itself.
        Manager_Generator.instance = null;
        generator = new GameObject("Manager_Generator").AddComponent<Manager_Generator>();
    }

    public void Dispose()
    {
        Manager_Skin.ResetRegistry();
        Manager_Generator.instance = null;
    }

    /// <summary>
    /// The palette holds 7 materials, so 6 is the last valid index; 7 and -1 must give null instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    public void The_palette_comes_from_the_selected_theme_and_has_no_material_past_its_end(int index, bool present)
    {
        var material = generator.GetCurrentMat(index);
        Assert.Equal(present, material is not null);
        if (present)
        {
            Assert.Same(themes.GetPlayerSkin().ballObject.GetComponent<ColorTheme>()!.themeMaterials[index], material);
        }
    }

    [Fact]
    public void A_new_theme_recolors_the_current_shape_at_once()
    {
        Assert.Equal(7, generator.CurrentMatArray.Length);
        var go = new GameObject("Unit");
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        var cell = go.AddComponent<UnitScript>();
        cell.color = 2;
        generator.allUnitArray.Add([cell]);

        themes.SetPlayerSkin(themes.listOfAllSkins[2]);
        generator.SetNewPlayerMatArrayAndRecolor();

        // Read before a frame has run, so the recoloring must be done when the call returns.
        Assert.Equal("ColorTheme 2 2", cell.selfMeshRend!.SharedMaterial!.Name);
        host.RunFrames(1);
    }

    [Fact]
    public void Cells_of_every_shape_take_the_selected_cell_mesh()
    {
        var units = SkinFixtures.Init(SkinFixtures.Units(2));
        var cells = Enumerable.Range(0, 3).Select(_ =>
        {
            var go = new GameObject("Unit");
            go.AddComponent<MeshFilter>();
            return go.AddComponent<UnitScript>();
        }).ToList();
        // Two lists stand for two shapes; a refresh limited to the first would leave cells 1 and 2
        // without the new mesh.
        generator.allUnitArray.Add([cells[0]]);
        generator.allUnitArray.Add([cells[1], cells[2]]);

        units.SetPlayerSkin(units.listOfAllSkins[1]);
        generator.RefreshShapeUnitMeshes();

        Assert.All(cells, c => Assert.Equal("unit1", c.GetComponent<MeshFilter>()!.SharedMesh!.Name));
        Assert.Equal(SkinType.unit, units.skinType);
    }
}
