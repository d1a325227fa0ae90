namespace Propwash.Engine;

/// <summary>Gives the field in which a member keeps its index in one system's list.</summary>
internal delegate ref int MemberSlot<T>(T member);

/// <summary>
/// The members of one engine system (live animators, audio sources, trails...), with O(1) add and
/// swap-remove. Each member keeps its index in a field of its own, -1 while it is not listed, so
/// one object can belong to several systems. Order carries no meaning.
/// </summary>
internal sealed class MemberList<T>
    where T : class
{
    private readonly List<T> _items = [];
    private readonly MemberSlot<T> _slot;

    public MemberList(MemberSlot<T> slot) => _slot = slot;

    private int _room;

    public int Count => _items.Count;

    /// <summary>Members built, listed or not.</summary>
    public int Room => _room;

    /// <summary>
    /// Counts members built (<paramref name="delta"/> 1) or gone (-1), listed or not, and keeps room
    /// for all of them, so listing one that was built switched off never grows the list.
    /// </summary>
    public void MakeRoom(int delta)
    {
        _room += delta;
        if (_room > _items.Capacity)
        {
            _items.EnsureCapacity(_room);
        }
    }

    public T this[int index] => _items[index];

    /// <summary>The list itself, for read-only views and copies; change it only through this class.</summary>
    public List<T> Items => _items;

    public void Add(T member)
    {
        ref var slot = ref _slot(member);
        if (slot >= 0)
        {
            return;
        }

        slot = _items.Count;
        _items.Add(member);
    }

    /// <summary>Forgets every member, marking each as not listed.</summary>
    public void Clear()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            _slot(_items[i]) = -1;
        }

        _items.Clear();
    }

    /// <summary>Removes the member; false when it was not listed.</summary>
    public bool Remove(T member)
    {
        ref var slot = ref _slot(member);
        var index = slot;
        if (index < 0)
        {
            return false;
        }

        var last = _items[^1];
        _items[index] = last;
        _slot(last) = index;
        _items.RemoveAt(_items.Count - 1);
        slot = -1;
        return true;
    }
}
