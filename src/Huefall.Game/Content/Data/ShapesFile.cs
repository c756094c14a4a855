namespace Huefall.Game.Content.Data;

/// <summary>Reads <c>shapes.json</c>: the shape designs and their point-cloud meshes.</summary>
internal static class ShapesFile
{
    public const string Name = "shapes.json";

    /// <summary>Fewest and most cells a design may have: too few cannot hold a level's colors, too many cannot be played smoothly.</summary>
    public const int MinCells = 20;

    public const int MaxCells = 5000;

    /// <summary>How far from the shape's origin a cell may sit and still be in view.</summary>
    public const float MaxExtent = 3f;

    /// <summary>Closest two cells may be: neighbours are 0.15 apart, and the 0.2 adjacency threshold needs room on both sides.</summary>
    public const float MinSpacing = 0.1f;

    private const float MaxSpawnDistance = 50f;
    private const int MaxLevelCap = 1_000_000;

    public static LevelShape[] Read(ContentFolder folder)
    {
        var list = folder.ReadJson(Name).Get("shapes");
        LevelShape[] shapes = [.. list.NonEmptyItems().Select(s => ReadShape(folder, s))];

        // The theme holder's mesh lookup picks among the designs whose cap is at most the level, from level 0.
        return shapes.Any(s => s.levelCap <= 0)
            ? shapes
            : throw list.Error("needs a design with levelCap 0, so that the first levels have a mesh");
    }

    private static LevelShape ReadShape(ContentFolder folder, JsonField field)
    {
        var distance = field.Get("spawnDistance");
        var mesh = field.Get("mesh");
        var shape = new LevelShape
        {
            spawn = field.Get("spawn").Enum<ShapeSpawn>(),
            spawnDistance = distance.Float(),
            levelCap = field.Get("levelCap").Int(0, MaxLevelCap),
            testIt = field.Optional("testIt")?.Bool() ?? false,
            highPolyMesh = ObjMeshReader.Read(folder, mesh.Text(), mesh),
        };
        if (shape.spawnDistance < 0)
        {
            throw distance.Error("must not be negative");
        }

        distance.Float(0f, MaxSpawnDistance);
        CheckCells([.. shape.highPolyMesh.Vertices.Distinct()], mesh.Text());
        return shape;
    }

    /// <summary>
    /// The design's distinct points are the level's cells: a bounded number, in view, never closer than
    /// <see cref="MinSpacing"/>.
    /// </summary>
    private static void CheckCells(IReadOnlyList<System.Numerics.Vector3> points, string file)
    {
        if (points.Count is < MinCells or > MaxCells)
        {
            throw new ContentException(file, null, $"has {points.Count} points; a shape design needs {MinCells} to {MaxCells}");
        }

        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))) > MaxExtent)
            {
                throw new ContentException(file, $"point {i + 1}", $"lies more than {MaxExtent} from the origin, out of view");
            }
        }

        // Points are bucketed in cubes of the spacing, so a too-close pair is always in the same or a touching cube.
        var cubes = new Dictionary<(int, int, int), List<int>>();
        for (var i = 0; i < points.Count; i++)
        {
            var key = Cube(points[i]);
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dz = -1; dz <= 1; dz++)
                    {
                        if (!cubes.TryGetValue((key.X + dx, key.Y + dy, key.Z + dz), out var near))
                        {
                            continue;
                        }

                        foreach (var j in near)
                        {
                            if (System.Numerics.Vector3.Distance(points[i], points[j]) < MinSpacing)
                            {
                                throw new ContentException(file, $"point {i + 1}",
                                    string.Create(System.Globalization.CultureInfo.InvariantCulture, $"is closer than {MinSpacing} to point {j + 1}; cells would overlap"));
                            }
                        }
                    }
                }
            }

            var list = cubes.TryGetValue(key, out var found) ? found : cubes[key] = [];
            list.Add(i);
        }
    }

    private static (int X, int Y, int Z) Cube(System.Numerics.Vector3 p) =>
        ((int)MathF.Floor(p.X / MinSpacing), (int)MathF.Floor(p.Y / MinSpacing), (int)MathF.Floor(p.Z / MinSpacing));
}
