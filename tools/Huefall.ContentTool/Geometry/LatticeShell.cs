using System.Numerics;

namespace Huefall.ContentTool.Geometry;

/// <summary>
/// Places cells on a face-centred cubic lattice whose nearest neighbours are <see cref="Spacing"/> apart: the next
/// distance on that lattice is Spacing × √2 = 0.212, so neighbours (0.15) and all other pairs (0.212 or more) stay
/// well clear of the game's 0.2 adjacency threshold, whatever the shape.
/// </summary>
internal static class LatticeShell
{
    public const float Spacing = 0.15f;

    private static readonly float Step = Spacing / MathF.Sqrt(2f);

    /// <summary>The lattice points within <paramref name="thickness"/> inside the surface of <paramref name="sdf"/>.</summary>
    public static List<Vector3> Build(Func<Vector3, float> sdf, float extent, float thickness)
    {
        var n = (int)MathF.Ceiling(extent / Step) + 1;
        var points = new List<Vector3>();
        for (var j = n; j >= -n; j--)
        {
            for (var i = -n; i <= n; i++)
            {
                for (var k = -n; k <= n; k++)
                {
                    if (((i + j + k) & 1) != 0)
                    {
                        continue;
                    }

                    var p = new Vector3(i, j, k) * Step;
                    var d = sdf(p);
                    if (d <= 0f && d > -thickness)
                    {
                        points.Add(p);
                    }
                }
            }
        }

        return points;
    }
}
