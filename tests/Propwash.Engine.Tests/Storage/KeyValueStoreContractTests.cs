/*
 * Runs the same expectations against MemoryKeyValueStore and SqliteKeyValueStore, so that either
 * can stand in for the other. Each theory receives a kind from Stores and gets its store from
 * Create, which records opened databases for Dispose to close.
 */
using Propwash.Engine.Logging;
using Propwash.Engine.Storage;

namespace Propwash.Engine.Tests.Storage;

/// <summary>What the game relies on from any store: the memory one must behave as the database does.</summary>
public sealed class KeyValueStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _opened = [];

    /// <summary>
    /// Create treats every name other than "memory" as SQLite, so a new kind needs its own branch
    /// there.
    /// </summary>
    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public void Dispose()
    {
        // Databases are closed first, so none is still open when the folder holding them is
        // disposed.
        foreach (var store in _opened)
        {
            store.Dispose();
        }

        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Missing_keys_read_as_the_default_and_numbers_of_another_kind_as_the_number_they_hold(string kind)
    {
        var store = Create(kind);
        store.SetInt("int", 7);
        store.SetFloat("float", 2.5f);
        store.SetFloat("whole float", 3f);
        store.SetString("string", "12");
        store.SetString("fraction", " 4.75 ");
        store.SetString("word", "seven");

        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0.5f, store.GetFloat("missing", 0.5f));
        Assert.Equal("none", store.GetString("missing", "none"));

        Assert.Equal(3, store.GetInt("whole float", -1));
        // Fractions are cut off, not rounded to nearest: 2.5 reads as 2, and the text " 4.75 "
        // below as 4, with its spaces ignored.
        Assert.Equal(2, store.GetInt("float", -1));
        Assert.Equal(12, store.GetInt("string", -1));
        Assert.Equal(4, store.GetInt("fraction", -1));
        Assert.Equal(-1, store.GetInt("word", -1));
        Assert.Equal(7f, store.GetFloat("int", -1f));
        Assert.Equal(12f, store.GetFloat("string", -1f));
        Assert.Equal(4.75f, store.GetFloat("fraction", -1f));
        Assert.Equal(-1f, store.GetFloat("word", -1f));
        // Conversion does not go the other way: a stored number never reads as text, so the
        // default comes back.
        Assert.Equal("none", store.GetString("int", "none"));
        Assert.Equal("none", store.GetString("float", "none"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_setter_of_another_kind_replaces_the_value(string kind)
    {
        var store = Create(kind);
        store.SetInt("key", 7);
        store.SetString("key", "seven");

        Assert.Equal("seven", store.GetString("key"));
        // "seven" holds no number, so getting the default shows that the earlier 7 is gone.
        Assert.Equal(-1, store.GetInt("key", -1));

        store.SetFloat("key", 7.5f);
        Assert.Equal(7.5f, store.GetFloat("key"));
        Assert.Equal("none", store.GetString("key", "none"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void HasKey_DeleteKey_and_DeleteAll(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        // An empty string is still a value, so HasKey must report this key.
        store.SetString("c", "");

        Assert.True(store.HasKey("a"));
        Assert.True(store.HasKey("c"));
        // Keys are case-sensitive.
        Assert.False(store.HasKey("A"));

        store.DeleteKey("a");
        // Deleting an absent key must pass quietly.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));

        // The store must remain usable after being emptied.
        store.SetInt("a", 3);
        Assert.Equal(3, store.GetInt("a"));
    }

    private IKeyValueStore Create(string kind)
    {
        if (kind == "memory")
        {
            return new MemoryKeyValueStore();
        }

        var store = SqliteKeyValueStore.Open(_folder.Combine("progress.db"), new Log());
        // Open must have returned exactly this type; with any other store the "sqlite" rows would
        // not be testing the database.
        _opened.Add(Assert.IsType<SqliteKeyValueStore>(store));
        return store;
    }
}
