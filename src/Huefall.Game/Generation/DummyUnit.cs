using System.Numerics;

namespace Huefall.Game.Generation;

/// <summary>Working record of one distinct vertex position while the reference graph is built.</summary>
public sealed class DummyUnit(int counter, Vector3 position)
{
    public int counter = counter;
    public Vector3 position = position;
    public List<int> adjacentUnit = [];
}
