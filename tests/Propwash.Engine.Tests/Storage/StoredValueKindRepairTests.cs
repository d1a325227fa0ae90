/*
 * Plants rows through a plain SQLite connection and reads them back through the store's typed
 * getters. A store is opened and closed first in each test, because that creates the entries table
 * Execute inserts into. The file is then opened again, either as a SQLite store or, once
 * user_version is raised, as a memory store filled from it.
 */
using Microsoft.Data.Sqlite;
using Propwash.Engine.Logging;
using Propwash.Engine.Storage;

namespace Propwash.Engine.Tests.Storage;

/// <summary>
/// Rows another tool or a hand edit wrote with the wrong kind, or with a value that does not match
/// their kind: a number is read as the number it holds, and anything else as the default, said in the log.
/// </summary>
public sealed class StoredValueKindRepairTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public StoredValueKindRepairTests() => _log.AddSink(_lines);

    private string DatabasePath => _folder.Combine("progress.db");

    public void Dispose() => _folder.Dispose();

    /// <summary>Kind column, value as SQL, what GetInt(key, -1) and GetFloat(key, -1) read, and the log line's ending ("" for none).</summary>
    public static TheoryData<int, string, int, float, string> Rows => new()
    {
        { 1, "7", 7, 7f, "" },
        { 2, "7", 7, 7f, "" },
        { 1, "3.0", 3, 3f, "read as 3" },
        { 1, "2.9", 2, 2.9f, "read as 2, rounded down" },
        { 1, "-0.5", -1, -0.5f, "read as -1, rounded down" },
        { 1, "'12'", 12, 12f, "read as 12" },
        { 3, "' 4.5 '", 4, 4.5f, "read as 4, rounded down" },
        { 1, "1e20", -1, 1e20f, "using the default -1" },
        { 1, "5000000000", -1, 5e9f, "using the default -1" },
        { 1, "'seven'", -1, -1f, "using the default -1" },
        { 1, "x'00ff'", -1, -1f, "holds no value that can be read (NULL or binary data); using the default" },
        { 1, "NULL", -1, -1f, "holds no value that can be read (NULL or binary data); using the default" },
    };

    /// <summary>
    /// Rounding goes towards minus infinity, so -0.5 reads as -1 and not 0; the log ending tells
    /// that from the default, which is also -1. 5000000000 exceeds the int maximum of 2147483647,
    /// so the integer getter gives the default while the float getter still returns 5e9.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_of_the_wrong_kind_reads_as_the_number_it_holds(int kind, string sqlValue, int asInt, float asFloat, string logEnding)
    {
        using (var fresh = Open())
        {
            fresh.SetInt("other", 1);
        }

        // The value is pasted in as SQL, not bound, so a row can plant any literal, including a
        // blob or NULL.
        Execute($"INSERT INTO entries (key, kind, value) VALUES ('k', {kind}, {sqlValue})");

        using var store = Open();
        // Drops whatever opening logged, so the single line counted below comes from GetInt.
        _lines.Clear();
        Assert.Equal(asInt, store.GetInt("k", -1));
        if (logEnding.Length == 0)
        {
            Assert.Empty(_lines.Lines);
        }
        else
        {
            var line = Assert.Single(_lines.Lines);
            Assert.Contains("\"k\"", line.Message, StringComparison.Ordinal);
            Assert.EndsWith(logEnding, line.Message, StringComparison.Ordinal);
        }

        Assert.Equal(asFloat, store.GetFloat("k", -1f));
    }

    [Fact]
    public void A_newer_games_file_read_into_memory_keeps_each_value_as_stored()
    {
        using (var fresh = Open())
        {
            fresh.SetString("text", "12");
        }

        // 3.0 is stored as a real under a kind kept for whole numbers, and user_version 2 makes
        // the next open return a memory store.
        Execute("INSERT INTO entries (key, kind, value) VALUES ('count', 1, 3.0); PRAGMA user_version = 2;");

        var memory = Assert.IsType<MemoryKeyValueStore>(SqliteKeyValueStore.Open(DatabasePath, _log));

        Assert.Equal(3, memory.GetInt("count"));
        Assert.Equal(12, memory.GetInt("text"));
        // Reading the text as a number must not convert it: the string getter still returns "12".
        Assert.Equal("12", memory.GetString("text"));
        Assert.Contains(_lines.Lines, l => l.Message == "Stored \"count\" holds 3 where a whole number is kept; read as 3");
    }

    /// <summary>
    /// The exact type also proves that a row of the wrong kind does not get the whole file refused.
    /// </summary>
    private SqliteKeyValueStore Open() => Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(DatabasePath, _log));

    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
