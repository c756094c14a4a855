/*
 * Parses an OBJ file into a Mesh, once per full path, through the cache in the content folder.
 * Parse gathers positions, normals and faces in file order, then picks PointCloud or Faced by
 * whether there were faces. Faces refer to the data in two steps: a face holds indices into the
 * corner list, and each corner holds indices into the positions and normals. Malformed vectors and
 * faces raise a ContentException with the line number.
 */
using System.Globalization;
using System.Numerics;
using Huefall.Engine.Rendering;

namespace Huefall.Game.Content.Data;

/// <summary>
/// Reads Wavefront OBJ meshes: positions, optional normals and polygon faces. A file without faces is a point cloud
/// whose vertices are its positions in file order (the shape designs are written that way).
/// </summary>
internal static class ObjMeshReader
{
    /// <summary>The mesh of an OBJ file; a file several skins or shapes name is read once and its mesh shared.</summary>
    public static Mesh Read(ContentFolder folder, string relative, JsonField referencedBy)
    {
        var full = folder.Require(relative, referencedBy);
        // The Lazy puts off parsing until Value is read, so an entry that loses a race for the
        // same key is never parsed. The mesh takes its name from the relative path of the caller
        // whose entry is kept.
        return folder.Meshes.GetOrAdd(full, path => new Lazy<Mesh>(() => Parse(path, relative))).Value;
    }

    private static Mesh Parse(string full, string relative)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        // One entry per face corner, repeats included; Normal is -1 where the file gives none.
        var corners = new List<(int Position, int Normal)>();
        var faces = new List<int[]>();
        var lineNumber = 0;
        foreach (var raw in File.ReadLines(full))
        {
            // Counted before blank and comment lines are skipped, so errors give the line's true
            // place in the file.
            lineNumber++;
            var parts = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length == 0 || parts[0].StartsWith('#'))
            {
                continue;
            }

            // Other keywords, such as texture coordinates, groups and materials, are passed over
            // without an error.
            switch (parts[0])
            {
                case "v":
                    positions.Add(ReadVector(parts, relative, lineNumber));
                    break;
                case "vn":
                    normals.Add(ReadVector(parts, relative, lineNumber));
                    break;
                case "f":
                    // The counts are those reached so far, which negative indices are relative to;
                    // a face can therefore refer only to vertices and normals above it.
                    faces.Add(ReadFace(parts, positions.Count, normals.Count, corners, relative, lineNumber));
                    break;
            }
        }

        if (positions.Count == 0)
        {
            throw new ContentException(relative, null, "mesh has no vertices");
        }

        var name = Path.GetFileNameWithoutExtension(relative);
        return faces.Count == 0
            ? PointCloud(name, positions)
            : Faced(name, positions, normals, corners, faces);
    }

    private static Mesh PointCloud(string name, List<Vector3> positions)
    {
        var centre = positions.Aggregate(Vector3.Zero, (sum, p) => sum + p) / positions.Count;
        // Normals point away from the average position. A point exactly there has no direction,
        // and normalizing zero would give NaN, so it gets the up vector.
        var normals = positions.Select(p => p == centre ? Vector3.UnitY : Vector3.Normalize(p - centre)).ToArray();
        return new Mesh(name, [.. positions], normals, []);
    }

    private static Mesh Faced(string name, List<Vector3> positions, List<Vector3> normals, List<(int Position, int Normal)> corners, List<int[]> faces)
    {
        // One mesh vertex per distinct position/normal pair, so hard edges keep their normals.
        var vertexOf = new Dictionary<(int, int), int>();
        var vertices = new List<Vector3>();
        var vertexNormals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var face in faces)
        {
            var ids = face.Select(c => VertexFor(corners[c])).ToArray();
            // Splits the polygon into a fan around its first corner: corners 0, 1, 2, 3 give
            // triangles 0-1-2 and 0-2-3, keeping the winding order.
            for (var k = 1; k + 1 < ids.Length; k++)
            {
                indices.AddRange([ids[0], ids[k], ids[k + 1]]);
            }
        }

        return new Mesh(name, [.. vertices], [.. vertexNormals], [.. indices]);

        // Hands out ids in order of first use. An id is the index in both vertices and
        // vertexNormals, so the two lists must grow together.
        int VertexFor((int Position, int Normal) corner)
        {
            if (!vertexOf.TryGetValue(corner, out var id))
            {
                id = vertices.Count;
                vertexOf[corner] = id;
                vertices.Add(positions[corner.Position]);
                // Without a normal in the file, the direction from the origin stands in, not the
                // one from the mesh's centre as in PointCloud.
                vertexNormals.Add(corner.Normal >= 0 ? normals[corner.Normal] : SafeNormal(positions[corner.Position]));
            }

            return id;
        }
    }

    private static Vector3 SafeNormal(Vector3 p) => p == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(p);

    private static Vector3 ReadVector(string[] parts, string file, int line)
    {
        // Values after the third, such as a weight or vertex color, are ignored.
        if (parts.Length >= 4 && TryFloat(parts[1], out var x) && TryFloat(parts[2], out var y) && TryFloat(parts[3], out var z))
        {
            return new Vector3(x, y, z);
        }

        throw new ContentException(file, $"line {line}", "expected three numbers after \"" + parts[0] + "\"");
    }

    private static int[] ReadFace(string[] parts, int positionCount, int normalCount, List<(int, int)> corners, string file, int line)
    {
        if (parts.Length < 4)
        {
            throw new ContentException(file, $"line {line}", "a face needs at least three corners");
        }

        var face = new int[parts.Length - 1];
        for (var i = 1; i < parts.Length; i++)
        {
            var refs = parts[i].Split('/');
            var position = Resolve(refs[0], positionCount, file, line);
            // A corner is position/texture/normal: "7/2/5" and "7//5" both give position 7 and
            // normal 5, while "7" and "7/2" have no normal.
            var normal = refs.Length >= 3 && refs[2].Length > 0 ? Resolve(refs[2], normalCount, file, line) : -1;
            face[i - 1] = corners.Count;
            corners.Add((position, normal));
        }

        return face;
    }

    private static int Resolve(string text, int count, string file, int line)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
        {
            // OBJ indices start at 1, and negative ones count back from the latest entry: with 8
            // positions, 1 becomes 0 and -1 becomes 7. Zero is refused.
            var resolved = index > 0 ? index - 1 : count + index;
            if (index != 0 && resolved >= 0 && resolved < count)
            {
                return resolved;
            }
        }

        throw new ContentException(file, $"line {line}", $"face corner \"{text}\" refers to no vertex");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point independent of the player's locale. NaN and
    /// infinity parse as floats, so they are refused separately.
    /// </summary>
    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
