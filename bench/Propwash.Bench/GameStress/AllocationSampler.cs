/*
 * Adds the bytes of each allocation tick the runtime raises to a total for its type name, under a
 * lock on Bytes that readers must take too.
 */
using System.Diagnostics.Tracing;

namespace Propwash.Bench.GameStress;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB) by type name, to find what a frame allocates.</summary>
public sealed class AllocationSampler : EventListener
{
    /// <summary>
    /// Initialized before the base constructor runs, which can already deliver existing event
    /// sources.
    /// </summary>
    public Dictionary<string, long> Bytes { get; } = [];

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // Allocation ticks need the verbose level and the GC keyword, 0x1.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The event name can end in a version, such as _V4, hence the prefix match.
        if (e.EventName is not null && e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) && e.Payload is { } payload)
        {
            var name = payload[e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
            var amount = Convert.ToInt64(payload[e.PayloadNames!.IndexOf("AllocationAmount64")], System.Globalization.CultureInfo.InvariantCulture);
            lock (Bytes)
            {
                Bytes[name] = Bytes.GetValueOrDefault(name) + amount;
            }
        }
    }
}
