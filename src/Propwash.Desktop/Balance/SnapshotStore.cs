using Propwash.Engine.Storage;

namespace Propwash.Desktop.Balance;

/// <summary>
/// Saved progress kept in memory that can be copied whole: the balance runs take the progress of
/// one run at a level's start and hand each replay of that level its own copy.
/// </summary>
internal sealed class SnapshotStore : IKeyValueStore
{
    private readonly Dictionary<string, Entry> _values;

    public SnapshotStore()
        : this(new Dictionary<string, Entry>(StringComparer.Ordinal))
    {
    }

    private SnapshotStore(Dictionary<string, Entry> values) => _values = values;

    /// <summary>An independent copy: what either store writes from now on, the other never sees.</summary>
    public SnapshotStore Copy() => new(new Dictionary<string, Entry>(_values, StringComparer.Ordinal));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var entry) && entry.Kind == Kind.Int ? entry.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var entry) && entry.Kind == Kind.Float ? entry.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var entry) && entry.Kind == Kind.String ? entry.Text! : defaultValue;

    public void SetInt(string key, int value) => _values[key] = new Entry(Kind.Int, value, 0f, null);

    public void SetFloat(string key, float value) => _values[key] = new Entry(Kind.Float, 0, value, null);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = new Entry(Kind.String, 0, 0f, value);
    }

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);
}
