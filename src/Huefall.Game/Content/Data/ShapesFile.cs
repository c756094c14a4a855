namespace Huefall.Game.Content.Data;

/// <summary>Reads <c>shapes.json</c>: the shape designs and their point-cloud meshes.</summary>
internal static class ShapesFile
{
    public const string Name = "shapes.json";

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
            levelCap = field.Get("levelCap").Int(),
            testIt = field.Optional("testIt")?.Bool() ?? false,
            highPolyMesh = ObjMeshReader.Read(folder, mesh.Text(), mesh),
        };
        if (shape.spawnDistance < 0)
        {
            throw distance.Error("must not be negative");
        }

        return shape;
    }
}
