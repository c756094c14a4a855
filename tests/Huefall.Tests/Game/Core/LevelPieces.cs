/*
 * Puts together a small scene from which a level can be built, with one 3 by 3 shape design, one
 * cell skin and one ball skin. Add clears the static instances and the skin registry before
 * creating anything, so pieces of an earlier test are not mixed in.
 */
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Generation;
using Huefall.Game.Meta.Skins;
using Huefall.Tests.Game.Generation;

namespace Huefall.Tests.Game.Core;

/// <summary>The least a scene needs for the scene-load routine to build a level: progression, generator, one design, a cell skin.</summary>
internal static class LevelPieces
{
    public static void Add()
    {
        Manager_Generator.instance = null;
        ManagerTheme.instance = null;
        Manager_Skin.ResetRegistry();
        // Covers level indices 0 to 2 with one, two and three shapes; a test that goes further
        // must set levelTypes itself.
        new GameObject(Manager_Progression.ObjectName).AddComponent<Manager_Progression>().tutoTypes =
            [new LevelType { subLevel = [0] }, new LevelType { subLevel = [0, 0] }, new LevelType { subLevel = [0, 0, 0] }];
        new GameObject("Manager_Generator").AddComponent<Manager_Generator>();
        new GameObject(ManagerTheme.ObjectName).AddComponent<ManagerTheme>().allShapes =
            [new LevelShape { highPolyMesh = TestMeshes.Grid("level_pieces", 3, 3) }];
        // InitManager registers the skins, so it must run after ResetRegistry.
        new Manager_Skin
        {
            skinType = SkinType.unit,
            listOfAllSkins = [new Skin_Data(new UnitSkin { name = "Unit_Pieces", mesh = Mesh.CreateSphere("cell", 0.07f) })],
        }.InitManager();
        new Manager_Skin
        {
            skinType = SkinType.ball,
            listOfAllSkins = [new Skin_Data(new BallSkin { name = "Skin_Pieces", mesh = Mesh.CreateSphere("ball", 0.1f) })],
        }.InitManager();
    }
}
