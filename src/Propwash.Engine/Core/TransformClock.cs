namespace Propwash.Engine;

/// <summary>
/// Counts placement changes in one world. A transform that has checked its world values at the
/// current count knows nothing above it has moved since, so a read between two moves costs a
/// comparison instead of a walk to the root.
/// </summary>
internal sealed class TransformClock
{
    /// <summary>For transforms not yet on an object; they never trust it, and always work their values out.</summary>
    public static readonly TransformClock Unattached = new();

    public long Moves;

    /// <summary>Parent changes: what depends on nesting alone (the interface's canvas order) is rebuilt only after one.</summary>
    public long Reparents;

    /// <summary>Times physics took in the moved transforms: a branch queued since the last one is queued still.</summary>
    public long PhysicsSyncs;
}
