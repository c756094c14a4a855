using System.Collections;

namespace Huefall.Engine.Scene;

/// <summary>
/// A transform's children in sibling order, read-only. <c>foreach</c> over it allocates nothing, so walking a
/// tree every frame (layout, searches) makes no garbage. It is valid until the children change: to move or
/// destroy children while walking them, walk a copy (<c>ToArray()</c>).
/// </summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    private readonly List<Transform?> items;

    internal TransformChildren(List<Transform?> items) => this.items = items;

    public int Count => items.Count;

    public Transform this[int index] => items[index]!;

    public Enumerator GetEnumerator() => new(items.GetEnumerator());

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the children; changing them during the walk fails as a list's enumerator does.</summary>
    public struct Enumerator : IEnumerator<Transform>
    {
        private List<Transform?>.Enumerator inner;

        internal Enumerator(List<Transform?>.Enumerator inner) => this.inner = inner;

        public readonly Transform Current => inner.Current!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => inner.MoveNext();

        public readonly void Reset() => throw new NotSupportedException();

        public void Dispose() => inner.Dispose();
    }
}
