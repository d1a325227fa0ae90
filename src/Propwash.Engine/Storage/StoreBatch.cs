namespace Propwash.Engine.Storage;

/// <summary>
/// Writes that belong together, committed as one when disposed: <c>using var batch = StoreBatch.Begin(store);</c>.
/// A struct, so that a purchase or a win allocates nothing for it.
/// </summary>
public readonly struct StoreBatch : IDisposable
{
    private readonly IKeyValueStore? _store;

    private StoreBatch(IKeyValueStore store) => _store = store;

    public static StoreBatch Begin(IKeyValueStore store)
    {
        store.BeginBatch();
        return new StoreBatch(store);
    }

    public void Dispose() => _store?.EndBatch();
}
