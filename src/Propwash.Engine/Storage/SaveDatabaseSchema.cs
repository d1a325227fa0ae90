using Microsoft.Data.Sqlite;

namespace Propwash.Engine.Storage;

internal enum SchemaState
{
    /// <summary>No tables yet: a new file (or an empty one), ready to be set up.</summary>
    Empty,

    /// <summary>Our table, our application id, our version.</summary>
    Ours,

    /// <summary>Something else: another program's database, or a layout this build does not know.</summary>
    Foreign,
}

/// <summary>The save database's one table, and how to tell a file of ours from any other SQLite file.</summary>
internal static class SaveDatabaseSchema
{
    /// <summary>"PwSv" in the header's application id field, which marks the file as ours.</summary>
    public const int ApplicationId = 0x50775376;

    public const int Version = 1;

    // The value column has no declared type, hence no affinity: SQLite keeps each value as bound
    // (a numeric-looking string stays text). kind is a StoredValueKind.
    private const string CreateTable =
        "CREATE TABLE entries ("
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

    public static SchemaState Inspect(SqliteConnection connection, out string problem)
    {
        problem = "";
        var objects = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText =
                "SELECT type, name FROM sqlite_schema WHERE name NOT LIKE 'sqlite\\_%' ESCAPE '\\' ORDER BY name";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                objects.Add(reader.GetString(0) + " " + reader.GetString(1));
            }
        }

        if (objects.Count == 0)
        {
            return SchemaState.Empty;
        }

        if (objects.Count != 1 || objects[0] != "table entries")
        {
            problem = "it holds tables this game does not use (" + string.Join(", ", objects) + ")";
            return SchemaState.Foreign;
        }

        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM pragma_table_info('entries') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }

        if (!columns.SequenceEqual(_columns))
        {
            problem = "its entries table has the columns (" + string.Join(", ", columns) + ")";
            return SchemaState.Foreign;
        }

        var applicationId = ReadPragma(connection, "application_id");
        if (applicationId != ApplicationId)
        {
            problem = $"its application id is {applicationId}, not this game's";
            return SchemaState.Foreign;
        }

        var version = ReadPragma(connection, "user_version");
        if (version != Version)
        {
            problem = $"its format version is {version}; this build reads version {Version}";
            return SchemaState.Foreign;
        }

        return SchemaState.Ours;
    }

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
