using Huefall.Engine.Rendering;

namespace Huefall.Game.Content.Data;

/// <summary>How the shapes of a level are laid out and brought into view.</summary>
public enum ShapeSpawn
{
    Classic = 0,
    Round = 1,
    Tube = 2,
}

/// <summary>One authored shape design: a cell sits at each distinct vertex position of its mesh.</summary>
public sealed class LevelShape
{
    public ShapeSpawn spawn;

    /// <summary>Distance between shapes in the round and tube layouts, in world units.</summary>
    public float spawnDistance;

    /// <summary>Lowest level index for which the theme holder's mesh lookup offers this design.</summary>
    public int levelCap;

    /// <summary>The geometry; its <see cref="Mesh.Name"/> (the file name without extension) keys the adjacency cache.</summary>
    public Mesh highPolyMesh = new("empty", [], [], []);

    /// <summary>Test override: the first design with this flag is used for every level.</summary>
    public bool testIt;
}
