using System.Numerics;
using Huefall.Engine.Rendering;

namespace Huefall.Game.Generation;

public sealed partial class Manager_Generator
{
    /// <summary>
    /// The distinct vertex positions of <paramref name="_meshToParse"/> in the order they first occur; two
    /// positions are the same only when all three coordinates are equal. Cell k of a shape stands at entry k.
    /// </summary>
    public static List<Vector3> GetCreationPositionList(Mesh _meshToParse)
    {
        var vertices = _meshToParse.Vertices;
        var seen = new HashSet<Vector3>(vertices.Length);
        var positions = new List<Vector3>(vertices.Length);
        foreach (var v in vertices)
        {
            if (seen.Add(v))
            {
                positions.Add(v);
            }
        }

        return positions;
    }
}
