using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;

namespace Huefall.Game.Meta.Skins;

/// <summary>
/// Holder of the shape designs and the flag pictures. The first one of a scene answers and a later copy in
/// the same scene removes itself when created; every scene authors its own, so the holder of an unloaded
/// scene gives way to the new scene's one.
/// </summary>
public sealed class ManagerTheme : Component
{
    public const string ObjectName = "ManagerTheme";

    /// <summary>The one instance in use.</summary>
    public static ManagerTheme? instance;

    /// <summary>All shape designs, in authored order.</summary>
    public LevelShape[] allShapes = [];

    /// <summary>The flags a player can choose, indexed by the saved flag number.</summary>
    public Texture[] allFlags = [];

    /// <summary>The instance in use, found on the object named "ManagerTheme" of the active scene.</summary>
    public static ManagerTheme? Instance => SceneManagerLookup.FindNamed(ref instance, ObjectName);

    /// <summary>The shape design of a level: a flagged test design for every level, else the designs in turn.</summary>
    public LevelShape GetShapeDate(int level)
    {
        foreach (var shape in allShapes)
        {
            if (shape.testIt)
            {
                return shape;
            }
        }

        return allShapes[Math.Max(0, level) % allShapes.Length];
    }

    /// <summary>Among the designs open at <paramref name="level"/> (their cap at most the level), the mesh of the one at level mod their count.</summary>
    public Mesh GetMesh(int level)
    {
        var open = allShapes.Where(s => s.levelCap <= level).ToArray();
        return open[Math.Max(0, level) % open.Length].highPolyMesh;
    }

    protected override void Awake() => SceneManagerLookup.RegisterFirst(ref instance, this);
}
