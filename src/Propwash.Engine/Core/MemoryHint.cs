using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Propwash.Engine;

/// <summary>
/// Cache hints for walks over thousands of scattered objects: asking for the memory of an item a few
/// steps ahead lets the wait for it overlap the work on the current one. Only hints: nothing is read
/// through them, so a stale or moved address costs nothing but the hint.
/// </summary>
internal static class MemoryHint
{
    /// <summary>Asks for the object's first cache line.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? target)
    {
        if (Sse.IsSupported && target is not null)
        {
            Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref target));
        }
    }

    /// <summary>The item <paramref name="lead"/> places after <paramref name="index"/>, or null past the end: what a walk asks the cache for ahead.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T? Ahead<T>(List<T> items, int index, int lead)
        where T : class => index + lead < items.Count ? items[index + lead] : null;

    /// <summary>Asks for the object's first two cache lines, for objects whose fields a pass reads run past the first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PrefetchTwoLines(object? target) => PrefetchLines(target, 2);

    /// <summary>Asks for the object's first four cache lines: a transform whose world values a pass works out reads all of them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PrefetchFourLines(object? target) => PrefetchLines(target, 4);

    /// <summary>Asks for the object's first <paramref name="lines"/> cache lines.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void PrefetchLines(object? target, int lines)
    {
        if (Sse.IsSupported && target is not null)
        {
            var address = (byte*)Unsafe.As<object, nint>(ref target);
            for (var line = 0; line < lines; line++)
            {
                Sse.Prefetch0(address + (line * 64));
            }
        }
    }
}
