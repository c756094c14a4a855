/*
 * Builds the meshes, sounds and pictures from the design classes and writes them below one assets
 * folder, replacing files of the same name. Run goes through the asset kinds in turn and passes
 * each result to Write, which creates the subfolder it needs. Shapes come first and are the only
 * kind checked here, so a shape that fails ends the run before any other kind is written.
 */
using Huefall.ContentTool.Geometry;
using Huefall.ContentTool.Pictures;
using Huefall.ContentTool.Sounds;

namespace Huefall.ContentTool;

/// <summary>Writes every generated asset into an assets folder; the hand-written JSON files refer to them.</summary>
internal static class Generator
{
    /// <summary>League medal files: name, tint and star points, top league first.</summary>
    public static readonly (string File, string Color, int Points)[] Medals =
    [
        ("nova", "#E04FD0", 8), ("aurora", "#7B61FF", 7), ("lagoon", "#1FA9C9", 6),
        ("meadow", "#4FAF45", 5), ("ember", "#EE8424", 4), ("pebble", "#8C98A6", 3),
    ];

    public static void Run(string assets, TextWriter output)
    {
        WriteShapes(assets, output);
        foreach (var cell in CellMeshes.All())
        {
            Write(assets, $"meshes/{cell.Name}.obj", ObjWriter.Faced($"{cell.Name}: cell mesh, {CellMeshes.Radius * 2} units across", cell.Positions, cell.Normals, cell.Faces));
        }

        foreach (var (id, samples) in SoundDesigns.All())
        {
            Write(assets, $"sounds/{id}.wav", WavWriter.Encode(samples));
        }

        for (var i = 0; i < FlagDesigns.All.Length; i++)
        {
            // The position in the list becomes the file name, padded to two digits (flag_07), so
            // reordering the designs changes the picture behind an existing name.
            Write(assets, $"flags/flag_{i:00}.png", FlagDesigns.Draw(FlagDesigns.All[i]));
        }

        foreach (var (name, png) in PuzzlePictures.All())
        {
            Write(assets, $"puzzles/{name}.png", png);
        }

        foreach (var (file, color, points) in Medals)
        {
            // Pictures.Medals is the drawing class; plain Medals would mean the table above.
            Write(assets, $"leagues/{file}.png", Pictures.Medals.Draw(color, points));
        }

        for (var i = 0; i < SymbolPictures.Count; i++)
        {
            Write(assets, $"symbols/symbol_{i}.png", SymbolPictures.Draw(i));
        }

        output.WriteLine($"Generated content in {Path.GetFullPath(assets)}");
    }

    private static void WriteShapes(string assets, TextWriter output)
    {
        foreach (var design in ShapeDesigns.All)
        {
            var points = LatticeShell.Build(design.Surface, design.Extent);
            // Both limits are allowed: 150 and 1,500 cells pass, 149 and 1,501 throw.
            if (points.Count is < 150 or > 1500)
            {
                throw new InvalidOperationException($"{design.Name}: {points.Count} cells, outside 150 to 1,500");
            }

            // Null means the spacing is accepted. Both checks come before the write, so a refused
            // design leaves its earlier mesh file untouched, though shapes already handled in this
            // run stay written.
            var problem = SpacingReport.FindProblem(points);
            if (problem is not null)
            {
                throw new InvalidOperationException($"{design.Name}: {problem}");
            }

            Write(assets, $"meshes/{design.Name}.obj", ObjWriter.PointCloud($"{design.Name} shape", points));
            output.WriteLine($"{design.Name}: {points.Count} cells");
        }
    }

    private static void Write(string assets, string relative, string text) =>
        Write(assets, relative, System.Text.Encoding.UTF8.GetBytes(text));

    private static void Write(string assets, string relative, byte[] bytes)
    {
        var path = Path.Combine(assets, relative);
        // The relative name carries a subfolder, such as meshes, which may not exist yet; an
        // existing one is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
