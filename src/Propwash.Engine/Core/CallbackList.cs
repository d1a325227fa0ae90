using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Propwash.Engine;

/// <summary>
/// The components of one callback kind, in registration order. Removal leaves a hole that is
/// compacted once no iteration is running, and additions during an iteration are not visited by
/// it, so callbacks may add, remove, activate or destroy freely.
/// </summary>
internal sealed class CallbackList<T>
    where T : class
{
    private struct Entry
    {
        public Component? Owner;
        public T Target;
    }

    private readonly CallbackKind _kind;
    private Entry[] _entries = new Entry[64];
    private int _count;
    private int _iterating;
    private bool _hasHoles;

    public CallbackList(CallbackKind kind) => _kind = kind;

    public int Count => _count;

    public void Add(Component owner, T target)
    {
        if (owner.Slots[(int)_kind] >= 0)
        {
            return;
        }

        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        _entries[_count].Owner = owner;
        _entries[_count].Target = target;
        owner.Slots[(int)_kind] = _count;
        _count++;
    }

    public void Remove(Component owner)
    {
        var slot = owner.Slots[(int)_kind];
        if (slot < 0)
        {
            return;
        }

        _entries[slot].Owner = null;
        owner.Slots[(int)_kind] = -1;
        _hasHoles = true;
    }

    /// <summary>Visits the entries present when the call began.</summary>
    public void Begin(out int count)
    {
        if (_iterating == 0 && _hasHoles)
        {
            Compact();
        }

        _iterating++;
        count = _count;
    }

    public T? Get(int index)
    {
        ref var entry = ref _entries[index];
        return entry.Owner is { } owner && owner.IsLive && !owner.PendingStart ? entry.Target : null;
    }

    // How far ahead of the walk the prefetch hint runs: far enough to cover a miss to main memory,
    // near enough that the line is still there when its callback comes.
    private const int PrefetchLead = 16;

    /// <summary>
    /// Asks the cache for the component a few callbacks ahead of <paramref name="index"/>. Thousands of
    /// components lie scattered over more memory than the cache holds, so without the hint each
    /// callback would first wait for its own object. Only a hint: nothing is read through it.
    /// </summary>
    public unsafe void Prefetch(int index)
    {
        var ahead = index + PrefetchLead;
        if (Sse.IsSupported && ahead < _count && _entries[ahead].Owner is { } owner)
        {
            Sse.Prefetch0((void*)Unsafe.As<Component, nint>(ref owner));
        }
    }

    public void End()
    {
        _iterating--;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var owner = _entries[read].Owner;
            if (owner is null)
            {
                continue;
            }

            if (write != read)
            {
                _entries[write] = _entries[read];
                owner.Slots[(int)_kind] = write;
            }

            write++;
        }

        for (var i = write; i < _count; i++)
        {
            _entries[i] = default;
        }

        _count = write;
        _hasHoles = false;
    }
}
