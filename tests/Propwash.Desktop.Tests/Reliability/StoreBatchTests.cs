/*
 * Checks that nested batches on the SQLite store commit once, when the outermost one ends. The
 * test writes through the store, while ReadBack looks at the same file over a connection of its
 * own and so sees only what has been committed.
 */
using Microsoft.Data.Sqlite;
using Propwash.Engine.Logging;
using Propwash.Engine.Storage;

namespace Propwash.Desktop.Tests.Reliability;

public sealed class StoreBatchTests
{
    [Fact]
    public void Writes_in_a_batch_reach_the_disk_together_when_the_outermost_batch_ends()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "progress.db");
        var store = SqliteKeyValueStore.Open(path, new Log());
        try
        {
            // Written outside a batch, this is committed at once and is the old state that
            // ReadBack must still find inside the batch.
            store.SetInt("a", 1);
            using (StoreBatch.Begin(store))
            {
                store.SetInt("a", 2);
                using (StoreBatch.Begin(store))
                {
                    store.SetString("b", "bought");
                }

                // The inner end commits nothing; another reader, as the next start would be, sees the old state.
                Assert.Equal(2, store.GetInt("a"));
                Assert.Equal(("1", null), ReadBack(path));
            }

            Assert.Equal(("2", "bought"), ReadBack(path));
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    private static (string? A, string? B) ReadBack(string path)
    {
        // Without pooling, disposing the connection really closes it, so no handle to the file
        // outlives the call.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // Two scalar subqueries give one row even when a key is missing; its column is then null.
        command.CommandText = "SELECT (SELECT value FROM entries WHERE key = 'a'), (SELECT value FROM entries WHERE key = 'b')";
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.IsDBNull(0) ? null : reader.GetValue(0).ToString(), reader.IsDBNull(1) ? null : reader.GetString(1));
    }
}
