using System.Diagnostics.CodeAnalysis;

namespace Propwash.Engine;

/// <summary>
/// A transform's children held in the transform itself: a move that marks a subtree dirty reads the
/// child references straight from this array, one object fewer per node than a list.
/// </summary>
internal struct TransformChildren
{
    private Transform[] _items;
    private int _count;

    public readonly int Count => _count;

    /// <summary>The backing array; only the first <see cref="Count"/> entries are children.</summary>
    public readonly Transform[] Items => _items ?? [];

    public readonly Transform this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                ThrowOutOfRange(index, _count);
            }

            return _items[index];
        }
    }

    public void Add(Transform child) => Insert(_count, child);

    public void EnsureCapacity(int capacity)
    {
        if (capacity > (_items?.Length ?? 0))
        {
            Array.Resize(ref _items, Math.Max(capacity, _count * 2));
        }
    }

    public void Insert(int index, Transform child)
    {
        if (_items is null || _count == _items.Length)
        {
            Array.Resize(ref _items, Math.Max(4, _count * 2));
        }

        Array.Copy(_items, index, _items, index + 1, _count - index);
        _items[index] = child;
        _count++;
    }

    public void Remove(Transform child)
    {
        var index = IndexOf(child);
        if (index < 0)
        {
            return;
        }

        _count--;
        Array.Copy(_items, index + 1, _items, index, _count - index);
        _items[_count] = null!;
    }

    public readonly int IndexOf(Transform child) => _items is null ? -1 : Array.IndexOf(_items, child, 0, _count);

    // Kept out of the indexer so that it stays small enough to inline into the hierarchy walks.
    [DoesNotReturn]
    private static void ThrowOutOfRange(int index, int count) =>
        throw new ArgumentOutOfRangeException(nameof(index), index, $"the transform has {count} children");
}
