using System.Data;
using Microsoft.Data.Sqlite;
using Propwash.Engine.Logging;

namespace Propwash.Engine.Storage;

/// <summary>
/// The key-value store on disk: one SQLite table, one row per key. Each setter is its own
/// autocommitted transaction, so whatever a setter has returned from survives a killed process;
/// between <see cref="BeginBatch"/> and <see cref="EndBatch"/> the writes commit together.
/// Open it with <see cref="Open(string, Log)"/>, which deals with damaged and unusable files.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly Log _log;
    private readonly SqliteCommand _select;
    private readonly SqliteParameter _selectKey;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;

    private SqliteTransaction? _batch;
    private int _batchDepth;

    // One error line per run of failures, not one per write while the disk stays full.
    private bool _failureReported;

    internal SqliteKeyValueStore(SqliteConnection connection, string databasePath, Log log)
    {
        _connection = connection;
        _log = log;
        DatabasePath = databasePath;

        _select = CreateCommand("SELECT kind, value FROM entries WHERE key = $key");
        _selectKey = _select.Parameters.Add("$key", SqliteType.Text);

        _upsert = CreateCommand(
            "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // Untyped: the value is bound as what it is (integer, real or text).
        _upsertValue = _upsert.Parameters.AddWithValue("$value", DBNull.Value);

        _delete = CreateCommand("DELETE FROM entries WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = CreateCommand("DELETE FROM entries");

        // Compiled once here; each call only rebinds the parameter values.
        _select.Prepare();
        _upsert.Prepare();
        _delete.Prepare();
        _deleteAll.Prepare();
    }

    /// <summary>
    /// Opens the save database at <paramref name="path"/>, creating it and its folder when missing.
    /// A damaged file, or one holding something else, is moved aside (never overwritten) and a fresh
    /// database takes its place. When no database can be used at all the result is a
    /// <see cref="MemoryKeyValueStore"/>, so the game still runs; the log says progress will not be kept.
    /// Never throws for a bad file: every problem becomes an error line naming the paths.
    /// </summary>
    /// <returns>A <see cref="SqliteKeyValueStore"/> when progress will be kept, otherwise a memory store.</returns>
    public static IKeyValueStore Open(string path, Log log) => SaveDatabaseOpener.Open(path, log, static () => WallClock.Now);

    /// <summary>Full path of the database file.</summary>
    public string DatabasePath { get; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            _selectKey.Value = key;
            using var reader = _select.ExecuteReader(CommandBehavior.SingleRow);
            return reader.Read();
        }
        catch (SqliteException e)
        {
            ReportFailure("read", key, e);
            return false;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!TryGet(key, out var stored))
        {
            return defaultValue;
        }

        return stored.ReadInt(key, defaultValue, _log);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!TryGet(key, out var stored))
        {
            return defaultValue;
        }

        return stored.ReadFloat(key, defaultValue, _log);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!TryGet(key, out var stored))
        {
            return defaultValue;
        }

        return stored.ReadString(key, defaultValue, _log);
    }

    public void SetInt(string key, int value) => Upsert(key, StoredValueKind.Int, value);

    // Widened to double, which holds every float exactly and reads back to the same bits.
    // SQLite has no NaN, so a NaN goes in as NULL, which GetFloat reads back as NaN.
    public void SetFloat(string key, float value) =>
        Upsert(key, StoredValueKind.Float, float.IsNaN(value) ? DBNull.Value : (double)value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Upsert(key, StoredValueKind.String, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            _deleteKey.Value = key;
            _delete.ExecuteNonQuery();
            _failureReported = false;
        }
        catch (SqliteException e)
        {
            ReportFailure("delete", key, e);
        }
    }

    public void DeleteAll()
    {
        try
        {
            _deleteAll.ExecuteNonQuery();
            _failureReported = false;
        }
        catch (SqliteException e)
        {
            ReportFailure("delete", "every key", e);
        }
    }

    public void BeginBatch()
    {
        if (_batchDepth++ > 0)
        {
            return;
        }

        try
        {
            _batch = _connection.BeginTransaction(deferred: false);
            SetTransaction(_batch);
        }
        catch (SqliteException e)
        {
            // The writes then commit one by one, as without a batch.
            ReportFailure("begin a batch of writes for", "several keys", e);
        }
    }

    public void EndBatch()
    {
        if (_batchDepth == 0 || --_batchDepth > 0)
        {
            return;
        }

        var batch = _batch;
        _batch = null;
        if (batch is null)
        {
            return;
        }

        try
        {
            batch.Commit();
        }
        catch (SqliteException e)
        {
            ReportFailure("commit a batch of writes to", "several keys", e);
        }
        finally
        {
            SetTransaction(null);
            batch.Dispose();
        }
    }

    public void Dispose()
    {
        // A batch still open when the game closes is committed, as its writes would have been one by one.
        while (_batchDepth > 0)
        {
            EndBatch();
        }

        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private void Upsert(string key, StoredValueKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            _upsertKey.Value = key;
            _upsertKind.Value = (int)kind;
            _upsertValue.Value = value;
            _upsert.ExecuteNonQuery();
            _failureReported = false;
        }
        catch (SqliteException e)
        {
            ReportFailure("save", key, e);
        }
    }

    private void SetTransaction(SqliteTransaction? transaction)
    {
        _select.Transaction = transaction;
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
    }

    // The row's value as SQLite holds it, whatever the kind column says: a hand edit or another
    // tool may have written 3.0 or "3" where the game wrote 3.
    private bool TryGet(string key, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = default;
        try
        {
            _selectKey.Value = key;
            using var reader = _select.ExecuteReader(CommandBehavior.SingleRow);
            if (!reader.Read())
            {
                return false;
            }

            if (StoredValue.TryRead(reader, 0, 1, out value))
            {
                return true;
            }

            _log.Error($"Stored \"{key}\" in {DatabasePath} holds no value that can be read (NULL or binary data); using the default");
            return false;
        }
        catch (SqliteException e)
        {
            ReportFailure("read", key, e);
            return false;
        }
    }


    private SqliteCommand CreateCommand(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void ReportFailure(string action, string key, SqliteException e)
    {
        if (_failureReported)
        {
            return;
        }

        _failureReported = true;
        _log.Error($"Could not {action} \"{key}\" in {DatabasePath}: {e.Message}");
    }
}
