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
    public static unsafe void Prefetch(object? target)
    {
        if (Sse.IsSupported && target is not null)
        {
            Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref target));
        }
    }
}
