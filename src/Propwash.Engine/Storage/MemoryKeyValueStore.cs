using Propwash.Engine.Logging;

namespace Propwash.Engine.Storage;

/// <summary>
/// A key-value store that lives only as long as the process: for tests, and the fallback when
/// the save database cannot be opened at all, so the game still runs. A value of another kind is
/// read as the database reads it (see <see cref="StoredValue"/>).
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;

    public MemoryKeyValueStore()
    {
    }

    /// <param name="log">Where a value read as another kind than it was stored is reported.</param>
    public MemoryKeyValueStore(Log log)
    {
        _log = log;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var stored))
        {
            return defaultValue;
        }

        return stored.ReadInt(key, defaultValue, _log);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var stored))
        {
            return defaultValue;
        }

        return stored.ReadFloat(key, defaultValue, _log);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var stored))
        {
            return defaultValue;
        }

        return stored.ReadString(key, defaultValue, _log);
    }

    public void SetInt(string key, int value) => _values[key] = StoredValue.FromInt(value);

    public void SetFloat(string key, float value) => _values[key] = StoredValue.FromFloat(value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = StoredValue.FromString(value);
    }

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>Copies a value as it was read from a database, of whatever kind it is.</summary>
    internal void Set(string key, StoredValue value) => _values[key] = value;

}
