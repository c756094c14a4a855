/*
 * Proves that ContentLoader.Load rejects damaged assets with a precise message, and that
 * ContentStartup.TryLoad turns such a failure into one printed line. Each test works on its own
 * full copy of the shipped assets, made in the constructor and deleted in Dispose. A case is a
 * small text command that Break carries out on the copy, through Garble, Lattice or EditJson where
 * a plain file operation is not enough. Only the start of a message is compared in the case
 * tables. The startup tests also touch the static GameContent.Current, so they reset it
 * themselves.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Huefall.Game.Content.Data;

namespace Huefall.Tests.Game.Content;

/// <summary>Each case breaks one thing in a copy of the shipped assets and expects one message naming file and field.</summary>
public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so each gets a fresh folder name
    /// and breakages cannot mix.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "huefall-content-" + Guid.NewGuid().ToString("N"));

    public BrokenContentTests() => CopyFolder(ShippedContent.Folder, folder);

    /// <summary>
    /// The first text is a command for Break, the second the start of the expected message. Several
    /// expectations stop early because the rest varies, such as the temporary folder's path after
    /// "file is missing in ". Values are chosen to pass earlier checks and fail just one:
    /// globalBallAdjust=-40 lies within -1000 to 1000, so it gets past the range check and fails on
    /// what it leaves.
    /// </summary>
    public static TheoryData<string, string> Cases() => new()
    {
        { "delete levels.json", "levels.json: file is missing in " },
        { "json leagues.json {", "leagues.json: is not valid JSON (line 1)" },
        { "edit levels.json tutoTypes=[{\"subLevel\":[1],\"frequency\":1}]", "levels.json, field tutoTypes: expected 3 tutorial types (levels 0 to 2), found 1" },
        { "edit levels.json levelTypes.0.frequency=\"two\"", "levels.json, field levelTypes[0].frequency: expected a whole number, found \"two\"" },
        { "edit levels.json levelTypes.2.subLevel=[]", "levels.json, field levelTypes[2].subLevel: must not be an empty list" },
        { "edit levels.json levelTypes=[{\"subLevel\":[0],\"frequency\":2}]", "levels.json, field levelTypes: needs a type of frequency 1" },
        { "edit levels.json levelTypes.1.subLevel=[0,3]", "levels.json, field levelTypes[1].subLevel[1]: offset 3 gives 8 colors on a level with 5 base colors; a shape needs 1 to 7 colors (the smallest palette, \"ColorTheme 0\", holds 7)" },
        { "edit levels.json globalBallAdjust=-40", "levels.json, field globalBallAdjust: -40 leaves" },
        { "remove levels.json globalBallAdjust", "levels.json, field globalBallAdjust: is missing" },
        { "edit shapes.json shapes.0.spawn=\"Spiral\"", "shapes.json, field shapes[0].spawn: expected one of \"Classic\", \"Round\", \"Tube\", found \"Spiral\"" },
        { "edit shapes.json shapes.0.spawn=\"1\"", "shapes.json, field shapes[0].spawn: expected one of" },
        { "edit shapes.json shapes.3.mesh=\"meshes/nothing.obj\"", "shapes.json, field shapes[3].mesh: names \"meshes/nothing.obj\", which does not exist in " },
        { "edit shapes.json shapes.3.mesh=\"../levels.json\"", "shapes.json, field shapes[3].mesh: \"../levels.json\" must be a path inside the assets folder" },
        { "edit shapes.json shapes.1.spawnDistance=-2", "shapes.json, field shapes[1].spawnDistance: must not be negative" },
        { "edit shapes.json shapes=[{\"mesh\":\"meshes/ball.obj\",\"spawn\":\"Classic\",\"spawnDistance\":0,\"levelCap\":4}]", "shapes.json, field shapes: needs a design with levelCap 0" },
        { "write meshes/ball.obj # nothing here", "meshes/ball.obj: mesh has no vertices" },
        { "write meshes/ball.obj v 0 0 0\nv 1 x 2", "meshes/ball.obj, field line 2: expected three numbers after \"v\"" },
        { "write meshes/cell_cube.obj v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 7", "meshes/cell_cube.obj, field line 4: face corner \"7\" refers to no vertex" },
        { "edit skins/ball.json skins.4.name=\"Skin_4\"", "skins/ball.json, field skins[4].name: \"Skin_4\" must be \"Skin_\" followed by two digits" },
        { "edit skins/ball.json skins.4.color=\"red\"", "skins/ball.json, field skins[4].color: expected a color written #RRGGBB or #RRGGBBAA, found \"red\"" },
        { "edit skins/unit.json skins.1.name=\"Skin_00\"", "skins/unit.json, field skins[1].name: \"Skin_00\" is already the name of a skin in skins/ball.json" },
        { "edit skins/unit.json skins.1.name=\"a||b\"", "skins/unit.json, field skins[1].name: \"a||b\" must not contain '|' or ':'" },
        { "edit skins/trail.json skins.0.width=0", "skins/trail.json, field skins[0].width: must be above 0" },
        { "edit skins/color.json skins.2.themeColors=[\"#FF0000\",\"#00FF00\",\"#0000FF\"]", "skins/color.json, field skins[2].themeColors: a theme needs at least 7 colors, found 3" },
        { "edit skins/color.json skins.2.themeColors=[\"#00C840\",\"#19B440\",\"#32A040\",\"#4B8C40\",\"#647840\",\"#7D6440\",\"#965040\",\"#AF3C40\",\"#C82840\"]", "skins/color.json, field skins[2].themeColors: has 9 colors, more than the 8 colour-blind symbols" },
        { "move symbols/symbol_7.png leagues/symbol_7.png", "symbols/: holds 7 symbol pictures, not 8" },
        { "edit skins/color.json skins.2.name=\"Theme 2\"", "skins/color.json, field skins[2].name: \"Theme 2\" must be \"ColorTheme \" followed by a number" },
        { "edit skins/color.json skins.10.name=\"ColorTheme 99\"", "skins/color.json, field skins: has no \"ColorTheme 10\", which completing puzzle category \"Space\" grants" },
        { "edit skins/color.json skins=[]", "skins/color.json, field skins: must not be an empty list" },
        { "edit skins/shop.json categories.0.catSkinType=\"hat\"", "skins/shop.json, field categories[0].catSkinType: expected one of \"ball\", \"unit\", \"trail\", \"color\", found \"hat\"" },
        { "edit skins/shop.json categories.0.catColors=[\"#FFFFFF\"]", "skins/shop.json, field categories[0].catColors: needs a main and a side color" },
        { "edit leagues.json leagues.2.globalScoreToComplete=0", "leagues.json, field leagues[2].globalScoreToComplete: must be at least 1, found 0" },
        { "edit leagues.json leagues.0.leagueIcon=\"leagues/gone.png\"", "leagues.json, field leagues[0].leagueIcon: names \"leagues/gone.png\", which does not exist in " },
        { "edit leagues.json playerList.3=\"\"", "leagues.json, field playerList[3]: expected a non-empty text, found \"\"" },
        { "edit sounds.json sounds.1.soundID=\"pop0\"", "sounds.json, field sounds[1].soundID: \"pop0\" is already in the table" },
        { "edit sounds.json sounds=[{\"soundID\":\"pop0\",\"soundClip\":\"sounds/pop0.wav\"}]", "sounds.json, field sounds: has no sound \"pop1\", which the game plays" },
        { "write sounds/pop1.wav not a sound", "sounds/pop1.wav: is not a WAV sound" },
        { "write flags/flag_03.png not a picture", "flags/flag_03.png: is not a PNG picture" },
        { "move puzzles/Ocean02.png puzzles/Fish02.png", "puzzles/Garden01.png: is picture 2 of category \"Fish\"" },
        { "deletedir fonts", "fonts/: folder is missing in " },
        { "garble fonts/Quicksand-Bold.ttf 4", "fonts/Quicksand-Bold.ttf: is a damaged TrueType font: it " },
        { "truncate fonts/Quicksand-Bold.ttf 30000", "fonts/Quicksand-Bold.ttf: is a damaged TrueType font: it is cut short" },
        { "truncate flags/flag_03.png 300", "flags/flag_03.png: is a damaged PNG picture: it " },
        { "garble flags/flag_03.png 60", "flags/flag_03.png: is a damaged PNG picture: it has a damaged" },
        { "truncate sounds/pop1.wav 200", "sounds/pop1.wav: is a damaged WAV sound (a chunk runs past the end of the file)" },
        { "lattice meshes/ball.obj 60 0.15", "meshes/ball.obj: has 216000 points; a shape design needs 20 to 5000" },
        { "lattice meshes/ball.obj 10 0.01", "meshes/ball.obj, field point 2: is closer than 0.1 to point 1" },
        { "write meshes/ball.obj v 0 0 0", "meshes/ball.obj: has 1 points; a shape design needs 20 to 5000" },
        { "lattice meshes/ball.obj 3 2", "meshes/ball.obj, field point 3: lies more than 3 from the origin" },
        { "edit levels.json globalBallAdjust=2147483647", "levels.json, field globalBallAdjust: must be from -1000 to 1000, found 2147483647" },
        { "edit levels.json levelTypes.0.frequency=-1", "levels.json, field levelTypes[0].frequency: must be from 0 to 100000, found -1" },
        { "edit shapes.json shapes.1.spawnDistance=1e30", "shapes.json, field shapes[1].spawnDistance: must be from 0 to 50" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_content_stops_loading_with_one_clear_message(string breakage, string expected)
    {
        Break(breakage);

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));

        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
        // Stack trace lines in .NET start with this text, so its absence shows the message carries
        // no trace.
        Assert.DoesNotContain("   at ", error.Message, StringComparison.Ordinal);
    }

    // Files are read side by side: with two broken ones, the one met first in reading order is still the one named.
    [Theory]
    [InlineData("write puzzles/Space06.png not a picture", "json levels.json {", "levels.json: is not valid JSON")]
    [InlineData("write flags/flag_20.png not a picture", "write flags/flag_02.png not a picture", "flags/flag_02.png: is not a PNG picture")]
    [InlineData("truncate fonts/Quicksand-Bold.ttf 30000", "write puzzles/Garden01.png not a picture", "puzzles/Garden01.png: is not a PNG picture")]
    [InlineData("write meshes/cell_cube.obj # nothing", "write meshes/ball.obj # nothing", "meshes/cell_cube.obj: mesh has no vertices")]
    public void With_two_broken_files_the_first_in_reading_order_is_named(string later, string earlier, string expected)
    {
        // Both files are broken before loading starts. The one that must be named is broken
        // second, so the order of the breakages does not match the order of reading.
        Break(later);
        Break(earlier);

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));

        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_assets_folder_is_named()
    {
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(Path.Combine(folder, "nowhere")));

        // The message begins with the temporary path, which differs on every run, so only its end
        // is compared.
        Assert.EndsWith("nowhere: assets folder does not exist", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Start_up_reports_bad_content_in_one_line_and_keeps_no_half_loaded_content()
    {
        Break("delete skins/trail.json");
        // Current is static and may hold content from another test; clearing it first makes the
        // null check at the end speak for this load alone.
        GameContent.Current = null;
        var errors = new StringWriter();

        Assert.False(Huefall.ContentStartup.TryLoad(folder, errors));

        // Comparing the whole output, less the final line break, proves that nothing else was
        // printed, not even a second line.
        Assert.Equal("huefall: bad content: skins/trail.json: file is missing in " + folder, errors.ToString().TrimEnd());
        Assert.Null(GameContent.Current);
    }

    [Fact]
    public void Start_up_keeps_good_content_for_the_game()
    {
        Assert.True(Huefall.ContentStartup.TryLoad(folder, TextWriter.Null));

        // The folder name is unique to this test, so a match shows that Current came from this
        // very load.
        Assert.Equal(folder, GameContent.Current?.AssetsFolder);
        // Dispose is about to delete the folder this content was loaded from, and the static would
        // outlive it.
        GameContent.Current = null;
    }

    /// <summary>
    /// Needs no check for existence, since the constructor has created the folder before any test
    /// body runs.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Applies one breakage: "delete F", "deletedir D", "write F TEXT", "move F G", "json F TEXT", "edit F PATH=JSON",
    /// "remove F PATH", "truncate F BYTES", "garble F FROM" (bytes from FROM on replaced, the length kept),
    /// "lattice F N SPACING" (a point cloud of N × N × N points).
    /// </summary>
    private void Break(string breakage)
    {
        // The limit of three keeps spaces in the last part: "write meshes/ball.obj v 0 0 0" gives
        // "write", "meshes/ball.obj" and "v 0 0 0". File names therefore cannot contain spaces.
        // Commands such as "delete levels.json" give only two parts, so parts[2] may be read only
        // in branches that need it.
        var parts = breakage.Split(' ', 3);
        var file = Path.Combine(folder, parts[1]);
        switch (parts[0])
        {
            case "delete": File.Delete(file); break;
            case "deletedir": Directory.Delete(file, recursive: true); break;
            case "write": File.WriteAllText(file, parts[2]); break;
            // Does the same as "write"; the separate verb only tells the reader that the text is
            // meant as broken JSON.
            case "json": File.WriteAllText(file, parts[2]); break;
            case "move": File.Move(file, Path.Combine(folder, parts[2])); break;
            // Keeps the first BYTES bytes; the file must be at least that long, or the range
            // throws before anything is loaded.
            case "truncate": File.WriteAllBytes(file, File.ReadAllBytes(file)[..int.Parse(parts[2], CultureInfo.InvariantCulture)]); break;
            case "garble": Garble(file, int.Parse(parts[2], CultureInfo.InvariantCulture)); break;
            case "lattice": Lattice(file, parts[2]); break;
            // Takes both "edit" and "remove", whose third part is a path into the JSON and not
            // file content.
            default: EditJson(file, parts[0] == "remove", parts[2]); break;
        }
    }

    private static void Garble(string file, int from)
    {
        var bytes = File.ReadAllBytes(file);
        // The fixed seed yields the same bytes on each run, so the damage and the resulting
        // message are repeatable. The span writes straight into the array, which keeps the bytes
        // before the start and the file length unchanged.
        new Random(7).NextBytes(bytes.AsSpan(from));
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// Writes n cubed vertex lines, which lets one short command hit a chosen limit: 60 gives
    /// 216000 points, far over 5000, while 10 and 3 give 1000 and 27, within the allowed count, so
    /// that the spacing is what fails.
    /// </summary>
    private static void Lattice(string file, string shape)
    {
        var (n, spacing) = (int.Parse(shape.Split(' ')[0], CultureInfo.InvariantCulture), double.Parse(shape.Split(' ')[1], CultureInfo.InvariantCulture));
        var text = new System.Text.StringBuilder();
        for (var x = 0; x < n; x++)
        {
            for (var y = 0; y < n; y++)
            {
                for (var z = 0; z < n; z++)
                {
                    // The innermost counter goes into the first coordinate, so neighbours in the
                    // file differ there first. With "3 2" the first points are 0 0 0, 2 0 0 and 4
                    // 0 0, which makes point 3 the first one beyond a distance of 3. With "10
                    // 0.01" point 2 is already only 0.01 from point 1.
                    text.Append(CultureInfo.InvariantCulture, $"v {z * spacing} {y * spacing} {x * spacing}\n");
                }
            }
        }

        File.WriteAllText(file, text.ToString());
    }

    /// <summary>
    /// Parses the file, changes one node found by a dotted path and writes the whole tree back, so
    /// the result stays valid JSON and only the content is wrong.
    /// </summary>
    private static void EditJson(string file, bool remove, string change)
    {
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        // Cuts at the first equals sign, so any later one stays in the value. A removal has no
        // value, and its whole text is the path.
        var (path, value) = remove ? (change, null) : (change[..change.IndexOf('=')], change[(change.IndexOf('=') + 1)..]);
        var keys = path.Split('.');
        // Walks to the node that holds the last key, reading numeric keys as list positions. For
        // "levelTypes.1.subLevel" it goes to levelTypes, then to entry 1, and leaves subLevel for
        // the assignment below. A single key such as "skins" leaves nothing to walk, so the parent
        // is the root. Every step on the way must exist in the shipped file.
        var parent = keys[..^1].Aggregate(root, (node, key) => int.TryParse(key, out var i) ? node[i]! : node[key]!);
        var last = keys[^1];
        // A numeric last key replaces a list entry, as in "playerList.3". This is tested before
        // removal and needs a value, so a "remove" path has to end in a field name.
        if (int.TryParse(last, out var index))
        {
            parent[index] = JsonNode.Parse(value!);
        }
        else if (remove)
        {
            parent.AsObject().Remove(last);
        }
        else
        {
            // The value is parsed as JSON, so texts in the cases carry their own quotes. Assigning
            // adds the field if it is absent and replaces it otherwise.
            parent[last] = JsonNode.Parse(value!);
        }

        File.WriteAllText(file, root.ToJsonString());
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them. The paths found begin with
        // the source path as given, so swapping that text for the target gives the matching place
        // in the copy.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }

        // Covers a source without subfolders; otherwise the loop has already created the target as
        // a parent, and this call does nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }
}
