namespace Propwash.Engine;

/// <summary>
/// The components of one callback kind, in registration order. Removal leaves a hole; additions
/// during a walk are not visited by it, so callbacks may add, remove, activate or destroy freely.
/// The list walks itself (<see cref="Begin"/>, <see cref="Next"/>, <see cref="End"/>) so that holes
/// can be compacted away even mid-walk: components switched off and on again within a frame then
/// reuse the room of their holes instead of growing the array past the live count.
/// </summary>
internal sealed class CallbackList<T>
    where T : class
{
    private struct Entry
    {
        public Component? Owner;
        public T Target;
    }

    /// <summary>Where an enclosing walk stood, handed back to <see cref="End"/>.</summary>
    public readonly struct Walk
    {
        internal Walk(int cursor, int end)
        {
            Cursor = cursor;
            End = end;
        }

        internal int Cursor { get; }

        internal int End { get; }
    }

    private readonly CallbackKind _kind;
    private Entry[] _entries = new Entry[64];
    private int _count;
    private int _iterating;
    private int _holes;

    // The innermost walk: the next entry it visits and the end it stops at.
    private int _cursor;
    private int _end;

    public CallbackList(CallbackKind kind) => _kind = kind;

    // Components of the kind that exist, live or not (see MakeRoom).
    private int _room;

    public int Count => _count;

    /// <summary>
    /// Counts components of the kind built (<paramref name="delta"/> 1) or gone (-1) and keeps an
    /// entry's room for each, so a component built switched off (a pooled round, a spare) goes live
    /// without growing the array, however many go live at once.
    /// </summary>
    public void MakeRoom(int delta)
    {
        _room += delta;
        if (_room > _entries.Length)
        {
            Array.Resize(ref _entries, Math.Max(_room, _entries.Length * 2));
        }
    }

    /// <summary>Room for entries before the array must grow.</summary>
    public int Capacity => _entries.Length;

    public void Add(Component owner, T target)
    {
        if (owner.Slot(_kind) >= 0)
        {
            return;
        }

        if (_count == _entries.Length)
        {
            // An enclosing walk's saved place could not follow the entries, so only one walk may be open.
            if (_holes > 0 && _iterating <= 1)
            {
                Compact();
            }

            if (_count == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
            }
        }

        _entries[_count].Owner = owner;
        _entries[_count].Target = target;
        owner.Slot(_kind) = _count;
        _count++;
    }

    public void Remove(Component owner)
    {
        var slot = owner.Slot(_kind);
        if (slot < 0)
        {
            return;
        }

        _entries[slot].Owner = null;
        owner.Slot(_kind) = -1;
        _holes++;
    }

    /// <summary>Starts a walk over the entries present now.</summary>
    public Walk Begin()
    {
        // A walk steps over a few holes for less than closing them costs (pooled rounds leave some
        // every frame); a full array is compacted before it grows, so holes never cost room.
        if (_iterating == 0 && _holes > _count / HoleShare)
        {
            Compact();
        }

        var outer = new Walk(_cursor, _end);
        _iterating++;
        _cursor = 0;
        _end = _count;
        return outer;
    }

    /// <summary>The next live, started target of the walk, or null when the walk is done.</summary>
    public T? Next()
    {
        while (_cursor < _end)
        {
            var index = _cursor++;
            Prefetch(index);
            ref var entry = ref _entries[index];
            if (entry.Owner is { } owner && owner.IsLive && !owner.PendingStart)
            {
                return entry.Target;
            }
        }

        return null;
    }

    public void End(Walk outer)
    {
        _iterating--;
        _cursor = outer.Cursor;
        _end = outer.End;
    }

    // How far ahead of the walk the prefetch hint runs: far enough to cover a miss to main memory,
    // near enough that the line is still there when its callback comes.
    private const int PrefetchLead = 16;

    // Holes are closed at the start of a walk once they are more than this share of the entries.
    private const int HoleShare = 8;

    /// <summary>
    /// Asks the cache for the component a few callbacks ahead of <paramref name="index"/>. Thousands of
    /// components lie scattered over more memory than the cache holds, so without the hint each
    /// callback would first wait for its own object. Only a hint: nothing is read through it.
    /// </summary>
    private void Prefetch(int index)
    {
        var ahead = index + PrefetchLead;
        if (ahead < _count)
        {
            MemoryHint.Prefetch(_entries[ahead].Owner);
        }
    }

    /// <summary>Closes the holes, keeping the order; an open walk's place moves with its entries.</summary>
    private void Compact()
    {
        var write = 0;
        var cursor = _cursor;
        var end = _end;
        for (var read = 0; read < _count; read++)
        {
            if (read == _cursor)
            {
                cursor = write;
            }

            if (read == _end)
            {
                end = write;
            }

            var owner = _entries[read].Owner;
            if (owner is null)
            {
                continue;
            }

            if (write != read)
            {
                _entries[write] = _entries[read];
                owner.Slot(_kind) = write;
            }

            write++;
        }

        if (_cursor >= _count)
        {
            cursor = write;
        }

        if (_end >= _count)
        {
            end = write;
        }

        for (var i = write; i < _count; i++)
        {
            _entries[i] = default;
        }

        _count = write;
        _cursor = cursor;
        _end = end;
        _holes = 0;
    }
}
