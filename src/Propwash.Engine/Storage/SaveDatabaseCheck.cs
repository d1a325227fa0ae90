using Microsoft.Data.Sqlite;

namespace Propwash.Engine.Storage;

/// <summary>
/// Tells whether a save database can be used. <see cref="IsDamaged"/> judges a copy in the temp
/// folder, so that SQLite never writes to a file that may have to be kept as it is.
/// </summary>
internal static class SaveDatabaseCheck
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>SQLite's companion files, which belong with the database wherever it goes.</summary>
    public static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    // The shared-memory index is rebuilt from the -wal; the -wal and a hot -journal hold data.
    private static readonly string[] _companionsWithData = ["-wal", "-journal"];

    /// <summary>
    /// True, with the reason, when the file is there and damaged or not this game's. False when it
    /// is fine, missing, or cannot be judged (unreadable): opening it then says what is wrong.
    /// </summary>
    public static bool IsDamaged(string path, out string problem)
    {
        problem = "";
        if (!File.Exists(path))
        {
            return false;
        }

        var folder = Path.Combine(Path.GetTempPath(), "propwash-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var copy = Path.Combine(folder, Path.GetFileName(path));
            File.Copy(path, copy);
            foreach (var suffix in _companionsWithData)
            {
                if (File.Exists(path + suffix))
                {
                    File.Copy(path + suffix, copy + suffix);
                }
            }

            using var connection = new SqliteConnection(ConnectionString(copy, SqliteOpenMode.ReadWrite));
            connection.Open();
            return !Examine(connection, out _, out problem);
        }
        catch (SqliteException e) when (MeansDamaged(e))
        {
            problem = e.Message;
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            TryDelete(folder);
        }
    }

    /// <summary>Reads every page and the layout: false, with the reason, when the file is damaged or foreign.</summary>
    public static bool Examine(SqliteConnection connection, out SchemaReport report, out string problem)
    {
        // Random bytes fail here as "not a database", a cut-off file as malformed.
        var check = SaveDatabaseSchema.ExecuteScalarText(connection, "PRAGMA quick_check");
        if (check != "ok")
        {
            report = default;
            problem = "integrity check: " + check;
            return false;
        }

        report = SaveDatabaseSchema.Inspect(connection);
        problem = report.Problem;
        return report.State != SchemaState.Foreign;
    }

    public static bool MeansDamaged(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    // No pooling: a pooled connection would keep the file open after Dispose, and a damaged file
    // must be closed for good before it is moved aside.
    public static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray copy in the temp folder is harmless.
        }
    }
}
