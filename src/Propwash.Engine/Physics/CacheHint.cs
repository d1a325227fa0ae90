using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Propwash.Engine.Physics;

/// <summary>
/// Asks the cache for an object a loop will reach a few turns later. The passes over colliders and
/// moved transforms visit objects scattered over more memory than the cache holds, and each would
/// otherwise wait for its own object. Only a hint: nothing is read through it.
/// </summary>
internal static class CacheHint
{
    /// <summary>How far ahead of a loop the hint runs: enough to cover a miss, near enough that the line is still there.</summary>
    public const int Lead = 8;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? target)
    {
        if (Sse.IsSupported && target is not null)
        {
            var address = (byte*)Unsafe.As<object, nint>(ref target);
            Sse.Prefetch0(address);
            Sse.Prefetch0(address + 64);
        }
    }
}
