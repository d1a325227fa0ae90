using Microsoft.Data.Sqlite;

namespace Propwash.Engine.Storage;

internal enum SchemaState
{
    /// <summary>No tables yet: a new file (or an empty one), ready to be set up.</summary>
    Empty,

    /// <summary>Our table, our application id, our version; other tables beside it are left alone.</summary>
    Ours,

    /// <summary>Our table and id, from a newer version of the game: readable, but not ours to write.</summary>
    Newer,

    /// <summary>Something else: another program's database, or a layout this build cannot read.</summary>
    Foreign,
}

/// <summary>What a save database holds: its state, why it is foreign, and the tables that are not the game's.</summary>
internal readonly record struct SchemaReport(SchemaState State, string Problem, IReadOnlyList<string> OtherTables);

/// <summary>The save database's one table, and how to tell a file of ours from any other SQLite file.</summary>
internal static class SaveDatabaseSchema
{
    /// <summary>"PwSv" in the header's application id field, which marks the file as ours.</summary>
    public const int ApplicationId = 0x50775376;

    public const int Version = 1;

    // The value column has no declared type, hence no affinity: SQLite keeps each value as bound
    // (a numeric-looking string stays text). kind is a StoredValueKind.
    private const string TableName = "entries";

    private const string CreateTable =
        "CREATE TABLE " + TableName + " ("
        + "key TEXT PRIMARY KEY NOT NULL, "
        + "kind INTEGER NOT NULL CHECK (kind IN (1, 2, 3)), "
        + "value)";

    private static readonly string[] _columns = ["key", "kind", "value"];

    public static void Create(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        Execute(connection, CreateTable);
        Execute(connection, $"PRAGMA application_id = {ApplicationId}");
        Execute(connection, $"PRAGMA user_version = {Version}");
        transaction.Commit();
    }

    public static SchemaReport Inspect(SqliteConnection connection)
    {
        var hasEntries = false;
        var otherTables = new List<string>();
        var anyObject = false;
        using (var command = connection.CreateCommand())
        {
            command.CommandText =
                "SELECT type, name FROM sqlite_schema WHERE name NOT LIKE 'sqlite\\_%' ESCAPE '\\' ORDER BY name";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                anyObject = true;
                var type = reader.GetString(0);
                var name = reader.GetString(1);
                if (type != "table")
                {
                    // Indexes, views and triggers someone added do not stop the game reading its table.
                    continue;
                }

                if (name == TableName)
                {
                    hasEntries = true;
                }
                else
                {
                    otherTables.Add(name);
                }
            }
        }

        if (!anyObject)
        {
            return new SchemaReport(SchemaState.Empty, "", otherTables);
        }

        if (!hasEntries)
        {
            var held = otherTables.Count == 0 ? "" : $"; it holds the tables ({string.Join(", ", otherTables)})";
            return Foreign($"it has no {TableName} table, so it is not this game's{held}", otherTables);
        }

        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"SELECT name FROM pragma_table_info('{TableName}') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }

        if (!columns.SequenceEqual(_columns))
        {
            return Foreign(
                $"its {TableName} table has the columns ({string.Join(", ", columns)}), not ({string.Join(", ", _columns)})",
                otherTables);
        }

        var applicationId = ReadPragma(connection, "application_id");
        if (applicationId != ApplicationId)
        {
            return Foreign($"its application id is {applicationId}, not this game's", otherTables);
        }

        var version = ReadPragma(connection, "user_version");
        if (version > Version)
        {
            return new SchemaReport(
                SchemaState.Newer,
                $"it was written by a newer version of the game (format {version}; this build reads format {Version})",
                otherTables);
        }

        if (version != Version)
        {
            return Foreign($"its format version is {version}; this build reads version {Version}", otherTables);
        }

        return new SchemaReport(SchemaState.Ours, "", otherTables);
    }

    private static SchemaReport Foreign(string problem, List<string> otherTables) => new(SchemaState.Foreign, problem, otherTables);

    public static string ExecuteScalarText(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long ReadPragma(SqliteConnection connection, string name)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA " + name;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
