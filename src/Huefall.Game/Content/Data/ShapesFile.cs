namespace Huefall.Game.Content.Data;

/// <summary>Reads <c>shapes.json</c>: the shape designs and their point-cloud meshes.</summary>
internal static class ShapesFile
{
    public const string Name = "shapes.json";

    public static LevelShape[] Read(ContentFolder folder)
    {
        var root = folder.ReadJson(Name);
        return [.. root.Get("shapes").NonEmptyItems().Select(s => ReadShape(folder, s))];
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
