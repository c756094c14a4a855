using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Screens;
using Huefall.Game.Core;
using Huefall.Game.Generation;
using Huefall.Game.Meta.Puzzles;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Services.Analytics;
using Huefall.Game.Services.Consent;
using Huefall.Game.Services.Social;
using Huefall.Game.UI;
using Huefall.Game.UI.MainMenu;

namespace Huefall.Game.Content.Scenes;

/// <summary>The authored game scene: managers, environment, camera rig and the launcher.</summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Layer of the cells' colliders, the only thing a tap's ray tests.</summary>
    public const int CollideLayer = 8;

    /// <summary>Layer of what the render cameras show (the chest and its prize), and nothing else.</summary>
    public const int BallRenderLayer = 9;

    /// <summary>How far the camera rig looks down at the shapes, in degrees.</summary>
    public const float CameraPitchDegrees = 12f;

    /// <summary>Makes the scene loadable by <see cref="Name"/>.</summary>
    public static void Register() => SceneLoader.Register(Name, Build);

    /// <summary>Fills <paramref name="scene"/> (the active scene) with the game scene's objects; the content must be loaded.</summary>
    public static void Build(SceneGraph scene)
    {
        var content = GameContent.Current ?? throw new InvalidOperationException("The game scene needs the content loaded first.");
        LayerMask.Define("Collide", CollideLayer);
        LayerMask.Define("BallRender", BallRenderLayer);
        _ = new GameObject("Managers");
        var main = new GameObject(Manager_Main.ObjectName).AddComponent<Manager_Main>();
        main.Screens = new RoundScreens();
        new GameObject(Manager_Progression.ObjectName).AddComponent<Manager_Progression>().Configure(content.Levels);
        new GameObject("Manager_Generator").AddComponent<Manager_Generator>();
        var theme = new GameObject(ManagerTheme.ObjectName).AddComponent<ManagerTheme>();
        theme.allShapes = content.AllShapes;
        theme.allFlags = content.AllFlags;
        new GameObject(Manager_Puzzle.ObjectName).AddComponent(new Manager_Puzzle { puzzleList = content.PuzzleList });
        BuildEnvironment();
        BuildCameraRig();
        VictoryEffect.Build();
        BuildServices();
        var cookie = new GameObject("Manager_Cookie").AddComponent<Manager_Cookie>();
        ConsentPanelLayout.Build(cookie);
        WifiNoticeLayout.Build();
        SaveNoticeLayout.Build();
        InGameScreenLayout.Build();
        PuzzleScreenLayout.Build();
        ResultScreensLayout.BuildLevelComplete();
        ResultScreensLayout.BuildGameOver();
        ShopScreenLayout.Build(content.ShopCategories);
        LeaderboardScreenLayout.Build();
        MainMenuLayout.Build();
        OptionsLayout.Build();
        BonusChestLayout.Build();
        ProfileLayout.Build();
        new GameObject("UI_Navigation").AddComponent<BackNavigation>();

        // Last: the launcher's creation step looks up the objects above and starts the game.
        new GameObject("InGame_Launcher").AddComponent(new InGame_Launcher
        {
            scriptableManagers = GameDataAssets.For(content),
            managerCookie = cookie,
        });
    }

    private static void BuildServices()
    {
        new GameObject("Manager_Analytics").AddComponent<Manager_Analytics>();
        new GameObject("GameCenter").AddComponent<GameCenterScript>();
    }

    private static void BuildEnvironment()
    {
        var lagoon = new EnvWorld { envName = "Lagoon", ballFalling = BallFalling.Classic };
        new GameObject("Env_Manager").AddComponent(new Env_Manager { listOfEnv = [lagoon], currentEnv = lagoon });
    }

    private static void BuildCameraRig()
    {
        // The rig's axis sits at the shapes' centre; the ball slots hang under it 3.75 in front, so the camera
        // stands behind them and looks at both.
        var axe = new GameObject("CameraAxe");

        // Looking down a little shows the top of tube shapes, which only turn about the vertical axis.
        axe.Transform.LocalEulerAngles = new Vector3(CameraPitchDegrees, 0f, 0f);
        var camera = new GameObject("Main Camera", axe.Transform).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -5f);
        camera.IsMain = true;

        // The shop's previews and pictures are drawn by its own cameras only.
        camera.CullingMask = ~(1 << ShopScreenLayout.PreviewLayer);
        camera.FieldOfView = 60f;
    }
}
