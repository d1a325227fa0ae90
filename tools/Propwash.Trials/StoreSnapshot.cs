using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Propwash.Trials;

/// <summary>What the save database holds, read as the game's next start would find it.</summary>
public static class StoreSnapshot
{
    private static readonly string[] _companions = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Reads <paramref name="path"/> through a copy of it and its companion files, so that the
    /// database, its write-ahead log above all, stays exactly as the kill left it for the game's
    /// next start. The copy is opened (replaying the log, as the game would), checked with SQLite's
    /// integrity check and read entry by entry. A missing file reads as empty.
    /// </summary>
    /// <param name="problem">Empty when the file is sound; otherwise what is wrong with it.</param>
    public static Dictionary<string, StoredValue> Read(string path, out string problem)
    {
        problem = "";
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return values;
        }

        var folder = Path.Combine(Path.GetTempPath(), "propwash-snapshot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var copy = Path.Combine(folder, Path.GetFileName(path));
            foreach (var suffix in (ReadOnlySpan<string>)["", .. _companions])
            {
                if (File.Exists(path + suffix))
                {
                    File.Copy(path + suffix, copy + suffix);
                }
            }

            return ReadFile(copy, values, ref problem, path);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Dictionary<string, StoredValue> ReadFile(string copy, Dictionary<string, StoredValue> values, ref string problem, string path)
    {
        var connection = new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
        try
        {
            using var db = new SqliteConnection(connection.ToString());
            db.Open();
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA integrity_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok")
                {
                    problem = $"{path}: integrity check says {result}";
                    return values;
                }
            }

            using var read = db.CreateCommand();
            read.CommandText = "SELECT key, kind, value FROM entries";
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                values[key] = reader.GetInt32(1) switch
                {
                    1 => new StoredValue(StoredValue.IntKind, reader.GetInt64(2).ToString(CultureInfo.InvariantCulture)),
                    2 => new StoredValue(StoredValue.FloatKind, reader.IsDBNull(2) ? "null" : reader.GetDouble(2).ToString("R", CultureInfo.InvariantCulture)),
                    3 => new StoredValue(StoredValue.StringKind, reader.GetString(2)),
                    var other => new StoredValue("kind " + other, reader.IsDBNull(2) ? "null" : reader.GetValue(2).ToString() ?? ""),
                };
            }
        }
        catch (SqliteException e)
        {
            problem = $"{path}: {e.Message}";
        }

        return values;
    }
}
