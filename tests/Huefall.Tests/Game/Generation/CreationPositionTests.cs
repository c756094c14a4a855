/*
 * Checks how Manager_Generator.GetCreationPositionList reduces a mesh's vertex list to distinct
 * positions: repeats are dropped, the order of first occurrence is kept, and only exactly equal
 * vectors count as repeats.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Game.Generation;

namespace Huefall.Tests.Game.Generation;

public sealed class CreationPositionTests
{
    [Fact]
    public void A_cube_of_24_vertices_gives_its_8_corners_in_first_occurrence_order()
    {
        var corners = new[]
        {
            new Vector3(1, 1, 1), new Vector3(-1, 1, 1), new Vector3(-1, -1, 1), new Vector3(1, -1, 1),
            new Vector3(1, 1, -1), new Vector3(-1, 1, -1), new Vector3(-1, -1, -1), new Vector3(1, -1, -1),
        };
        // Each corner is repeated once per face, interleaved as a mesh exporter writes them.
        var vertices = Enumerable.Range(0, 3).SelectMany(_ => corners).ToArray();
        // Swapping corners 0 and 3 in the first round only makes first occurrence differ from the
        // order of the two later rounds.
        vertices[0] = corners[3];
        vertices[3] = corners[0];
        var mesh = new Mesh("cube", vertices, new Vector3[vertices.Length], []);

        var positions = Manager_Generator.GetCreationPositionList(mesh);

        Assert.Equal([corners[3], corners[1], corners[2], corners[0], .. corners[4..]], positions);
    }

    [Fact]
    public void Positions_differing_in_one_coordinate_stay_apart()
    {
        // Rounding or a tolerance in the comparison would merge the first two points and give 1.
        var mesh = new Mesh("near", [new Vector3(0, 0, 0), new Vector3(0, 0, 1e-7f), new Vector3(0, 0, 0)], new Vector3[3], []);
        Assert.Equal(2, Manager_Generator.GetCreationPositionList(mesh).Count);
    }
}
