using System.Collections;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Rendering;
using Huefall.Game.Gameplay;

namespace Huefall.Game.Generation;

public sealed partial class Manager_Generator
{
    /// <summary>
    /// Neighbour graphs by mesh name, built on the first use of a name and handed out unchanged after that;
    /// mesh names must therefore be unique among shape meshes.
    /// </summary>
    public Dictionary<string, List<List<int>>> meshToAdjaList = [];

    /// <summary>The neighbour graph of <paramref name="_mesh"/>'s distinct positions, from the cache when its name was seen before.</summary>
    public List<List<int>> GetAdjancentList(Mesh _mesh)
    {
        if (meshToAdjaList.TryGetValue(_mesh.Name, out var cached))
        {
            Log.Info("Adjacent array cache exist for " + _mesh.Name);
            return cached;
        }

        return CreateAdjacentListEntry(_mesh);
    }

    /// <summary>Builds the neighbour graph of <paramref name="_mesh"/> and caches it under the mesh's name.</summary>
    public List<List<int>> CreateAdjacentListEntry(Mesh _mesh)
    {
        Log.Info("No adjacent array precache, creating one for " + _mesh.Name);
        var graph = AdjacencyGraph.Build(GetCreationPositionList(_mesh));
        meshToAdjaList[_mesh.Name] = graph;
        return graph;
    }

    /// <summary>Gives every cell its own list of neighbouring cells from the index graph, then waits one frame.</summary>
    public IEnumerator SetAdjacentUnitsRoutine(List<List<int>> _adjaList, List<UnitScript> _ballList)
    {
        for (var i = 0; i < _ballList.Count; i++)
        {
            var indices = _adjaList[i];

            // A pooled cell refills the list it already owns: a new list per cell and level would outlive
            // several collections and be swept from the oldest generation later, in one long pause.
            var neighbours = _ballList[i].GetListOfAdjUnits();
            neighbours.Clear();
            neighbours.EnsureCapacity(indices.Count);
            foreach (var j in indices)
            {
                neighbours.Add(_ballList[j]);
            }

            _ballList[i].SetAdjacents(neighbours);
        }

        yield return null;
    }
}
