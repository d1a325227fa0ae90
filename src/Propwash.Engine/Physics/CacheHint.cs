using System.Runtime.CompilerServices;

namespace Propwash.Engine.Physics;

/// <summary>
/// How the passes over colliders and moved transforms hint the cache: they visit objects scattered
/// over more memory than the cache holds, and each would otherwise wait for its own object.
/// </summary>
internal static class CacheHint
{
    /// <summary>How far ahead of a loop the hint runs: enough to cover a miss, near enough that the line is still there.</summary>
    public const int Lead = 8;

    /// <summary>A collider's or transform's fields the passes read span two cache lines.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Fetch(object? target) => MemoryHint.PrefetchTwoLines(target);
}
