namespace Propwash.Engine.Storage;

/// <summary>
/// A key-value store that lives only as long as the process: for tests, and the fallback when
/// the save database cannot be opened at all, so the game still runs.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var stored) && stored.Kind == StoredValueKind.Int ? stored.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var stored) && stored.Kind == StoredValueKind.Float ? stored.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var stored) && stored.Kind == StoredValueKind.String ? stored.String! : defaultValue;

    public void SetInt(string key, int value) => _values[key] = StoredValue.FromInt(value);

    public void SetFloat(string key, float value) => _values[key] = StoredValue.FromFloat(value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = StoredValue.FromString(value);
    }

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    private readonly record struct StoredValue(StoredValueKind Kind, int Int, float Float, string? String)
    {
        public static StoredValue FromInt(int value) => new(StoredValueKind.Int, value, 0f, null);

        public static StoredValue FromFloat(float value) => new(StoredValueKind.Float, 0, value, null);

        public static StoredValue FromString(string value) => new(StoredValueKind.String, 0, 0f, value);
    }
}
