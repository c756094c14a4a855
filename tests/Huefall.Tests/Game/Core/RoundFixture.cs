using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Gameplay;
using Huefall.Game.Generation;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.Core;

/// <summary>
/// A game scene reduced to what a level needs: the generator, the progression, the shape list, a cell skin
/// and the main manager, whose screens and ball queue are recorders.
/// </summary>
internal sealed class RoundFixture : IDisposable
{
    private readonly IClock previousClock = DeviceServices.Clock;
    private readonly IRandomSource previousRandom = DeviceServices.Random;
    private readonly LogCapture log;

    public RoundFixture()
    {
        log = Log.Capture();
        Log.ConsoleEnabled = false;
        Host = new HeadlessHost();
        SceneGraph.CreateActive();
        DeviceServices.Clock = Clock;
        DeviceServices.Random = new SeededRandom(11);
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();
        ResetClassWide();

        Generator = new GameObject("Manager_Generator").AddComponent<Manager_Generator>();
        Generator.currentMatArray = Palette;
        Progression = new GameObject(Manager_Progression.ObjectName).AddComponent<Manager_Progression>();
        Progression.tutoTypes = [Type(0), Type(0, 0), Type(0, 0, 0)];
        Progression.levelTypes = [Type(0)];
        Theme = new GameObject("ManagerTheme").AddComponent<ManagerTheme>();

        var cellSkin = new Skin_Data(new UnitSkin { name = "Unit_Test", mesh = Mesh.CreateSphere("cell", 0.07f) });
        new Manager_Skin { skinType = SkinType.unit, listOfAllSkins = [cellSkin] }.InitManager();
        InactiveMaterial = cellSkin.ballObject.GetComponent<UnitScript>()!.inactiveMat;

        Main = new GameObject(Manager_Main.ObjectName).AddComponent<Manager_Main>();
        Main.Hud = Hud;
        Main.Screens = Screens;
        Main.Balls = Balls;
    }

    public HeadlessHost Host { get; }

    public ManualClock Clock { get; } = new(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));

    public Manager_Generator Generator { get; }

    public Manager_Progression Progression { get; }

    public ManagerTheme Theme { get; }

    public Manager_Main Main { get; }

    public HudRecorder Hud { get; } = new();

    public ScreenRecorder Screens { get; } = new();

    public BallRecorder Balls { get; } = new();

    /// <summary>The look of a cell waiting for its shape's turn.</summary>
    public Material? InactiveMaterial { get; }

    public Material[] Palette { get; } = [.. Enumerable.Range(0, 8).Select(i => new Material("c" + i, new Color(i / 8f, 0.5f, 0.5f)))];

    /// <summary>Every level uses this design.</summary>
    public void UseShape(Mesh mesh, ShapeSpawn spawn, float distance) =>
        Theme.allShapes = [new LevelShape { highPolyMesh = mesh, spawn = spawn, spawnDistance = distance }];

    /// <summary>Every level from index 3 has one shape per offset.</summary>
    public void UseLevelType(params int[] offsets) => Progression.levelTypes = [Type(offsets)];

    /// <summary>Long enough for an advance, an activation and any intro to be over.</summary>
    public void RunUntilPlayable() => Host.RunSeconds(3f);

    /// <summary>Gives the current shape one color, as a last throw would, and lets the round flow check it.</summary>
    public void FinishCurrentShape()
    {
        var cells = Generator.GetUnitArray();
        foreach (var cell in cells)
        {
            cell.color = 0;
        }

        UnitScript.lastUnitCollided = cells[0].Transform;
        Main.CheckSubEnd();
    }

    public void Dispose()
    {
        ResetClassWide();
        DeviceServices.Clock = previousClock;
        DeviceServices.Random = previousRandom;
        log.Dispose();
    }

    private static LevelType Type(params int[] offsets) => new() { subLevel = offsets, frequency = 1 };

    private static void ResetClassWide()
    {
        Manager_Generator.instance = null;
        Manager_Main.instance = null;
        UnitScript.lastUnitCollided = null;
        ManagerTheme.instance = null;
        Manager_Skin.ResetRegistry();
    }
}
