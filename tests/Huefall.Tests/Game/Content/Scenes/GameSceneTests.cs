using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Core;
using Huefall.Game.Save;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.Content.Scenes;

public sealed class GameSceneTests
{
    [Fact]
    public void The_game_scene_holds_the_named_objects_and_starts_itself()
    {
        var host = new HeadlessHost();
        SaveTestStore.Fresh();
        GameScene.Register();

        SceneLoader.LoadNow(GameScene.Name);
        host.RunFrames(3);

        foreach (var name in new[] { "Managers", "Manager_Main", "Manager_Progression", "CameraAxe", "InGame_Launcher" })
        {
            Assert.NotNull(GameObject.Find(name));
        }

        Assert.True(Manager_TarnSave.Initiated);
        Assert.Same(GameObject.Find("Manager_Main")!.GetComponent<Manager_Main>(), Manager_Main.instance);
        Assert.Same(GameObject.Find("CameraAxe")!.Transform, Camera.Main!.Transform.Parent);
        Assert.NotNull(Env_Manager.instance);
    }
}
