using Microsoft.Data.Sqlite;
using Propwash.Engine.Logging;

namespace Propwash.Engine.Storage;

/// <summary>
/// Opening the save database without ever losing what is in it: a damaged or foreign file is moved
/// aside before a fresh one is made, and a file that is fine but cannot be written is left alone.
/// </summary>
internal static class SaveDatabaseOpener
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] _companionSuffixes = ["-wal", "-shm", "-journal"];

    private enum Outcome
    {
        Opened,
        Damaged,
        Unusable,
    }

    public static IKeyValueStore Open(string path, Log log, Func<DateTime> now)
    {
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fallback(log, path, e.Message, snapshotFrom: null);
        }

        var outcome = TryOpen(fullPath, log, out var store, out var problem);
        if (outcome == Outcome.Opened)
        {
            return store!;
        }

        if (outcome == Outcome.Unusable)
        {
            return Fallback(log, fullPath, problem, snapshotFrom: fullPath);
        }

        if (!DamagedFile.TryMoveAside(fullPath, now(), _companionSuffixes, out var movedTo, out var moveProblem))
        {
            log.Error(
                $"Saved progress database {fullPath} is damaged ({problem}) and could not be moved aside "
                + $"({moveProblem}); it is left as it is. Progress will not be kept this session.");
            return new MemoryKeyValueStore();
        }

        log.Error($"Saved progress database {fullPath} is damaged ({problem}); moved it to {movedTo} and started a fresh one.");

        outcome = TryOpen(fullPath, log, out store, out problem);
        return outcome == Outcome.Opened ? store! : Fallback(log, fullPath, problem, snapshotFrom: null);
    }

    private static Outcome TryOpen(string path, Log log, out SqliteKeyValueStore? store, out string problem)
    {
        store = null;
        problem = "";
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();

            // Reads every page: random bytes fail here as "not a database", a cut-off file as malformed.
            var check = SaveDatabaseSchema.ExecuteScalarText(connection, "PRAGMA quick_check");
            if (check != "ok")
            {
                problem = "integrity check: " + check;
                connection.Dispose();
                return Outcome.Damaged;
            }

            var schema = SaveDatabaseSchema.Inspect(connection, out problem);
            if (schema == SchemaState.Foreign)
            {
                connection.Dispose();
                return Outcome.Damaged;
            }

            // WAL: a commit is one append, and a process killed at any point loses nothing committed.
            // synchronous=NORMAL skips the fsync per commit (a hitch in play for every coin); it can
            // only lose the latest writes on a power cut or OS crash, never corrupt the file.
            SaveDatabaseSchema.Execute(connection, "PRAGMA journal_mode = WAL");
            SaveDatabaseSchema.Execute(connection, "PRAGMA synchronous = NORMAL");

            if (schema == SchemaState.Empty)
            {
                SaveDatabaseSchema.Create(connection);
            }
            else
            {
                // A write now, so a read-only file or folder shows up here and not as a lost coin later.
                using var transaction = connection.BeginTransaction(deferred: false);
                SaveDatabaseSchema.Execute(connection, $"PRAGMA user_version = {SaveDatabaseSchema.Version}");
                transaction.Commit();
            }

            store = new SqliteKeyValueStore(connection, path, log);
            return Outcome.Opened;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            problem = e.Message;
            return e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase ? Outcome.Damaged : Outcome.Unusable;
        }
    }

    private static MemoryKeyValueStore Fallback(Log log, string path, string problem, string? snapshotFrom)
    {
        var memory = new MemoryKeyValueStore();
        var copied = snapshotFrom is not null && File.Exists(snapshotFrom) && TryCopyInto(memory, snapshotFrom);
        log.Error(
            $"Cannot open the saved progress database {path} for writing ({problem}). "
            + (copied ? "Playing on with the progress read from it, but " : "Playing on, but ")
            + "progress will not be kept this session.");
        return memory;
    }

    // The file may be fine and only unwritable (read-only, locked): show the player what it holds.
    private static bool TryCopyInto(MemoryKeyValueStore memory, string path)
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
            if (SaveDatabaseSchema.Inspect(connection, out _) != SchemaState.Ours)
            {
                return false;
            }

            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, kind, value FROM entries";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(2) && reader.GetInt32(1) != (int)StoredValueKind.Float)
                {
                    continue;
                }

                var key = reader.GetString(0);
                switch ((StoredValueKind)reader.GetInt32(1))
                {
                    case StoredValueKind.Int when reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue:
                        memory.SetInt(key, (int)reader.GetInt64(2));
                        break;
                    case StoredValueKind.Float:
                        memory.SetFloat(key, reader.IsDBNull(2) ? float.NaN : (float)reader.GetDouble(2));
                        break;
                    case StoredValueKind.String:
                        memory.SetString(key, reader.GetString(2));
                        break;
                }
            }

            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    // No pooling: a pooled connection would keep the file open after Dispose, and a damaged file
    // must be closed for good before it is moved aside.
    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();
}
