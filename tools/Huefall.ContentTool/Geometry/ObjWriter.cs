using System.Globalization;
using System.Numerics;
using System.Text;

namespace Huefall.ContentTool.Geometry;

/// <summary>Writes Wavefront OBJ text: a point cloud for shapes, positions, normals and faces for cell meshes.</summary>
internal static class ObjWriter
{
    public static string PointCloud(string title, IReadOnlyList<Vector3> points)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# {title}: {points.Count} cells, one per vertex\n");
        foreach (var p in points)
        {
            AppendVector(text, "v", p);
        }

        return text.ToString();
    }

    public static string Faced(string title, IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<int[]> faces)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# {title}\n");
        foreach (var p in positions)
        {
            AppendVector(text, "v", p);
        }

        foreach (var n in normals)
        {
            AppendVector(text, "vn", n);
        }

        foreach (var face in faces)
        {
            // Each corner is position index / normal index, 1-based; faces share the normal list by position.
            text.Append('f');
            foreach (var corner in face)
            {
                text.Append(CultureInfo.InvariantCulture, $" {corner + 1}//{corner + 1}");
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    private static void AppendVector(StringBuilder text, string tag, Vector3 v) =>
        text.Append(CultureInfo.InvariantCulture, $"{tag} {Round(v.X)} {Round(v.Y)} {Round(v.Z)}\n");

    // Six decimals keep the text short; the lattice distances are far from any rounding edge.
    private static string Round(float value) => MathF.Round(value, 6).ToString("0.######", CultureInfo.InvariantCulture);
}
