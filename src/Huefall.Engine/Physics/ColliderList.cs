namespace Huefall.Engine.Physics;

/// <summary>
/// The enabled colliders of a scene, in the order they were enabled, with constant-time enable and disable:
/// pooled cells switch on and off by the thousand. Disabling leaves a stale entry, skipped when walked and
/// swept once stale entries outnumber live ones.
/// </summary>
public sealed class ColliderList
{
    private readonly List<(SphereCollider Collider, long Stamp)> entries = [];
    private long lastStamp;
    private int stale;

    /// <summary>Number of enabled colliders.</summary>
    public int Count => entries.Count - stale;

    internal void Add(SphereCollider collider)
    {
        if (collider.ListStamp != 0)
        {
            return;
        }

        collider.ListStamp = ++lastStamp;
        entries.Add((collider, collider.ListStamp));
    }

    internal void Remove(SphereCollider collider)
    {
        if (collider.ListStamp == 0)
        {
            return;
        }

        collider.ListStamp = 0;
        stale++;
        if (stale > 64 && stale > entries.Count / 2)
        {
            entries.RemoveAll(e => e.Collider.ListStamp != e.Stamp);
            stale = 0;
        }
    }

    public Enumerator GetEnumerator() => new(entries);

    /// <summary>Walks the enabled colliders, skipping entries left by disabled ones.</summary>
    public struct Enumerator(List<(SphereCollider Collider, long Stamp)> entries)
    {
        private int index = -1;

        public readonly SphereCollider Current => entries[index].Collider;

        public bool MoveNext()
        {
            while (++index < entries.Count)
            {
                if (entries[index].Collider.ListStamp == entries[index].Stamp)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
