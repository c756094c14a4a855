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

    /// <summary>The twelve nearest neighbours on the lattice, in lattice steps.</summary>
    private static readonly (int I, int J, int K)[] Neighbours =
    [
        (1, 1, 0), (1, -1, 0), (-1, 1, 0), (-1, -1, 0),
        (1, 0, 1), (1, 0, -1), (-1, 0, 1), (-1, 0, -1),
        (0, 1, 1), (0, 1, -1), (0, -1, 1), (0, -1, -1),
    ];

    /// <summary>
    /// The lattice points inside <paramref name="surface"/> that have a neighbour outside it: one skin of cells,
    /// each open to the outside, so the player can see every cell there is to paint.
    /// </summary>
    public static List<Vector3> Build(Func<Vector3, float> surface, float extent)
    {
        var n = (int)MathF.Ceiling(extent / Step) + 1;
        var points = new List<Vector3>();
        for (var j = n; j >= -n; j--)
        {
            for (var i = -n; i <= n; i++)
            {
                for (var k = -n; k <= n; k++)
                {
                    if (((i + j + k) & 1) == 0 && Inside(i, j, k) &&
                        Neighbours.Any(d => !Inside(i + d.I, j + d.J, k + d.K)))
                    {
                        points.Add(At(i, j, k));
                    }
                }
            }
        }

        return points;

        bool Inside(int i, int j, int k) => surface(At(i, j, k)) <= 0f;
    }

    private static Vector3 At(int i, int j, int k) => new Vector3(i, j, k) * Step;
}
