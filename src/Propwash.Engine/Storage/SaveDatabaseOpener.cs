using Microsoft.Data.Sqlite;
using Propwash.Engine.Logging;

namespace Propwash.Engine.Storage;

/// <summary>
/// Opening the save database without ever losing what is in it: a damaged or foreign file is moved
/// aside, untouched, before a fresh one is made; a file that is fine but cannot be written, or that a
/// newer version of the game wrote, is read and left alone.
/// </summary>
internal static class SaveDatabaseOpener
{
    private enum Outcome
    {
        Opened,
        Damaged,
        Unusable,
        Newer,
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

        // Judged on a copy first: opening the file itself would replay its -wal into it and delete
        // the -wal on closing, even when the file turns out damaged, and the copy kept must be
        // what the player's disk held.
        if (SaveDatabaseCheck.IsDamaged(fullPath, out var damage))
        {
            return MoveAsideAndStartFresh(fullPath, damage, log, now);
        }

        var outcome = TryOpen(fullPath, log, out var store, out var problem);
        return outcome switch
        {
            Outcome.Opened => store!,
            Outcome.Unusable => Fallback(log, fullPath, problem, snapshotFrom: fullPath),
            Outcome.Newer => ReadOnly(log, fullPath, problem),
            // Damaged only now (the copy was fine a moment ago): set aside as it is.
            _ => MoveAsideAndStartFresh(fullPath, problem, log, now),
        };
    }

    private static IKeyValueStore MoveAsideAndStartFresh(string fullPath, string problem, Log log, Func<DateTime> now)
    {
        if (!DamagedFile.TryMoveAside(fullPath, now(), SaveDatabaseCheck.CompanionSuffixes, out var movedTo, out var moveProblem))
        {
            log.Error(
                $"Saved progress database {fullPath} cannot be used ({problem}) and could not be moved aside "
                + $"({moveProblem}); it is left as it is. Progress will not be kept this session.");
            return new MemoryKeyValueStore(log);
        }

        log.Error($"Saved progress database {fullPath} cannot be used ({problem}); moved it to {movedTo} and started a fresh one.");

        var outcome = TryOpen(fullPath, log, out var store, out problem);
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
            if (!SaveDatabaseCheck.Examine(connection, out var report, out problem))
            {
                connection.Dispose();
                return Outcome.Damaged;
            }

            if (report.State == SchemaState.Newer)
            {
                connection.Dispose();
                return Outcome.Newer;
            }

            // WAL: a commit is one append, and a process killed at any point loses nothing committed.
            // synchronous=NORMAL skips the fsync per commit (a hitch in play for every coin); it can
            // only lose the latest writes on a power cut or OS crash, never corrupt the file.
            SaveDatabaseSchema.Execute(connection, "PRAGMA journal_mode = WAL");
            SaveDatabaseSchema.Execute(connection, "PRAGMA synchronous = NORMAL");

            if (report.State == SchemaState.Empty)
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

            if (report.OtherTables.Count > 0)
            {
                log.Info(
                    $"Saved progress database {path} also holds tables this game does not use "
                    + $"({string.Join(", ", report.OtherTables)}); they are left as they are.");
            }

            store = new SqliteKeyValueStore(connection, path, log);
            return Outcome.Opened;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            problem = e.Message;
            return SaveDatabaseCheck.MeansDamaged(e) ? Outcome.Damaged : Outcome.Unusable;
        }
    }

    // A newer game's file: what it holds is shown, and nothing is written that the newer version
    // could not read back.
    private static MemoryKeyValueStore ReadOnly(Log log, string path, string problem)
    {
        var memory = new MemoryKeyValueStore(log);
        var copied = TryCopyInto(memory, path);
        log.Error(
            $"Saved progress database {path}: {problem}. "
            + (copied ? "Playing on with the progress read from it, but " : "Playing on, but ")
            + "progress will not be kept this session, so that the newer version finds its file as it left it.");
        return memory;
    }

    private static MemoryKeyValueStore Fallback(Log log, string path, string problem, string? snapshotFrom)
    {
        var memory = new MemoryKeyValueStore(log);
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
            if (SaveDatabaseSchema.Inspect(connection).State is not (SchemaState.Ours or SchemaState.Newer))
            {
                return false;
            }

            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, kind, value FROM entries";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (StoredValue.TryRead(reader, 1, 2, out var value))
                {
                    memory.Set(reader.GetString(0), value);
                }
            }

            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => SaveDatabaseCheck.ConnectionString(path, mode);
}
