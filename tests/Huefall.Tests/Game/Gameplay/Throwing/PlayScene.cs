using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Effects;
using Huefall.Engine.Hosting;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Gameplay;
using Huefall.Game.Gameplay.Animations;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Gameplay.Input;
using Huefall.Game.Generation;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Core;
using Huefall.Tests.Game.Content;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.Gameplay.Throwing;

/// <summary>The real game scene on the headless host, consent already given, waiting for the first throw.</summary>
internal static class PlayScene
{
    public static HeadlessHost Start(int level = 0, int seed = 7, string settings = "", int width = 720, int height = 1280)
    {
        var host = new HeadlessHost(width: width, height: height);
        DeviceServices.Random = new SeededRandom(seed);

        // Earlier tests may leave scenes behind whose managers would claim the class-wide slots.
        Manager_Action.instance = null;
        Manager_Balls.instance = null;
        Manager_Generator.instance = null;
        ManagerTheme.instance = null;
        Manager_Main.instance = null;
        // A piece counts as offered on this level already, so none holds its shapes back.
        SaveTestStore.Fresh($"cookie::t||playerLevel::{level}||puzzleLastClaimed::{level}{settings}");
        GameContent.Current = ShippedContent.Content;
        GameScene.Register();
        SceneLoader.LoadNow(GameScene.Name);
        Assert.True(host.RunUntil(ReadyToThrow, 600), "the first throw ball never came");

        // Let the first shape finish arriving.
        host.RunSeconds(2f);
        return host;
    }

    public static bool ReadyToThrow() => Manager_Balls.instance?.CheckThrowBallExist() == true;

    /// <summary>The landing splashes in the scene: its particle systems apart from the numbered effects.</summary>
    public static List<ParticleSystem> Splashes() =>
        [.. SceneGraph.Active.FindObjectsOfType<ParticleSystem>().Where(p => p.GetComponent<Effect>() is null)];

    public static List<UnitScript> Cells => Manager_Generator.instance!.GetUnitArray();

    /// <summary>A cell whose own screen point's tap ray hits it first, with that point.</summary>
    public static (UnitScript Cell, Vector2 Point) VisibleCell(Func<UnitScript, bool>? where = null)
    {
        var camera = Camera.Main!;
        foreach (var cell in Cells.Where(where ?? (_ => true)))
        {
            var screen = camera.WorldToScreenPoint(cell.Transform.Position);
            var point = new Vector2(screen.X, screen.Y);
            if (screen.Z > 0 &&
                Physics.Raycast(camera.ScreenPointToRay(point), out var hit, Manager_Action.TapRayLength, Manager_Action.instance!.raycastMask) &&
                hit.Collider.GetComponentInParent<UnitScript>(true) == cell)
            {
                return (cell, point);
            }
        }

        throw new InvalidOperationException("No cell faces the camera.");
    }

    /// <summary>The cells joined to <paramref name="start"/> through its color.</summary>
    public static HashSet<UnitScript> Region(UnitScript start)
    {
        var region = new HashSet<UnitScript> { start };
        var queue = new Queue<UnitScript>(region);
        while (queue.Count > 0)
        {
            foreach (var n in queue.Dequeue().listOfAdjacentUnit)
            {
                if (n.color == start.color && region.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }

        return region;
    }
}
