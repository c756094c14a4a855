using Huefall.Engine.Device;

namespace Huefall.Tests.Game.UI.Quests;

/// <summary>Random numbers given in advance: integers and floats each in their own queue.</summary>
internal sealed class ScriptedRandom(int[] integers, float[] floats) : IRandomSource
{
    private readonly Queue<int> integers = new(integers);
    private readonly Queue<float> floats = new(floats);

    public float Value => floats.Dequeue();

    public int Range(int minInclusive, int maxExclusive) => integers.Dequeue();

    public float Range(float min, float max) => floats.Dequeue();
}
