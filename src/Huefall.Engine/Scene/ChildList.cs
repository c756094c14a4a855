namespace Huefall.Engine.Scene;

/// <summary>
/// A transform's children in sibling order. A child leaves in constant time, however many siblings it has: its
/// place is emptied and the list closed up on the next read, so a holder of thousands of cells handing them out
/// in any order costs no scan per cell.
/// </summary>
internal sealed class ChildList
{
    private readonly List<Transform?> slots = [];
    private int holes;

    public int Count => slots.Count - holes;

    /// <summary>The children in sibling order, closed up.</summary>
    public TransformChildren Items
    {
        get
        {
            Compact();
            return new TransformChildren(slots);
        }
    }

    public void Add(Transform child)
    {
        child.SlotInParent = slots.Count;
        slots.Add(child);
    }

    public void Remove(Transform child)
    {
        var slot = child.SlotInParent;
        if ((uint)slot >= (uint)slots.Count || slots[slot] != child)
        {
            return;
        }

        slots[slot] = null;
        child.SlotInParent = -1;
        holes++;
    }

    /// <summary>Place of <paramref name="child"/> among the children, or -1.</summary>
    public int IndexOf(Transform child)
    {
        Compact();
        var slot = child.SlotInParent;
        return (uint)slot < (uint)slots.Count && slots[slot] == child ? slot : -1;
    }

    /// <summary>Puts <paramref name="child"/>, already a child, at <paramref name="index"/> (clamped to the end).</summary>
    public void Move(Transform child, int index)
    {
        Compact();
        var from = IndexOf(child);
        if (from < 0)
        {
            return;
        }

        slots.RemoveAt(from);
        slots.Insert(Math.Min(index, slots.Count), child);
        Renumber();
    }

    private void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < slots.Count; read++)
        {
            if (slots[read] is { } child)
            {
                slots[write++] = child;
            }
        }

        slots.RemoveRange(write, slots.Count - write);
        holes = 0;
        Renumber();
    }

    private void Renumber()
    {
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i]!.SlotInParent = i;
        }
    }
}
