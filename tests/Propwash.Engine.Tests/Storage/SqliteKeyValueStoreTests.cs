/*
 * Runs the SQLite key-value store against real files in a temp folder and checks what survives
 * closing, a killed process, damage and foreign content. A typical test writes in one using block
 * and reads in a second, so the values it sees must have come from disk. Files are opened through
 * SqliteKeyValueStore.Open, or through SaveDatabaseOpener.Open with a fixed clock where the name
 * of a set-aside copy matters. Execute and Query go round the store over a plain connection, to
 * plant or read content the store did not write. The stores log to one shared sink, so a check on
 * the number of lines covers the whole test up to that point.
 */
using Microsoft.Data.Sqlite;
using Propwash.Engine.Logging;
using Propwash.Engine.Storage;

namespace Propwash.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so no
    /// case sees another's files or log lines.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    /// <summary>
    /// The sink is attached before a store is opened, because several tests assert on lines written
    /// during opening.
    /// </summary>
    public SqliteKeyValueStoreTests() => _log.AddSink(_lines);

    /// <summary>
    /// TempFolder creates only its root, not "data", so the first open also has to create the
    /// missing folder.
    /// </summary>
    private string DatabasePath => _folder.Combine("data", "progress.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_of_each_kind_survive_closing_and_reopening()
    {
        using (var store = OpenSqlite())
        {
            // The two ends of the int range would show any narrowing on the way to disk or back.
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            // 0.1 has no exact binary form and float.Epsilon is the smallest positive float, so a
            // lossy conversion through text or a rounded number would change them.
            store.SetFloat("tenth", 0.1f);
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("nan", float.NaN);
            store.SetFloat("inf", float.NegativeInfinity);
            store.SetString("number-like", "0012");
            store.SetString("empty", "");
            store.SetString("json", "{\"TutorialUpgarde\":true,\"ListUnlockSkins\":[true,false]}");
            // The text mixes Cyrillic, a symbol, a line break and a NUL character. Code that
            // treated it as a NUL-terminated string would lose "end".
            store.SetString("text", "Повторный вызов победы ✈\n\0end");
        }

        using (var store = OpenSqlite())
        {
            Assert.Equal(int.MinValue, store.GetInt("min"));
            Assert.Equal(int.MaxValue, store.GetInt("max"));
            Assert.Equal(0.1f, store.GetFloat("tenth"));
            Assert.Equal(float.Epsilon, store.GetFloat("tiny"));
            // The default of 1 tells a stored NaN from a missing or unreadable entry, which would
            // come back as 1.
            Assert.True(float.IsNaN(store.GetFloat("nan", 1f)));
            Assert.Equal(float.NegativeInfinity, store.GetFloat("inf"));
            Assert.Equal("0012", store.GetString("number-like"));
            Assert.True(store.HasKey("empty"));
            // The default differs from what was stored, so an entry wrongly taken as missing would
            // show up as "default".
            Assert.Equal("", store.GetString("empty", "default"));
            Assert.Equal("{\"TutorialUpgarde\":true,\"ListUnlockSkins\":[true,false]}", store.GetString("json"));
            Assert.Equal("Повторный вызов победы ✈\n\0end", store.GetString("text"));
            // Checked before the integer read of a text entry below, so it covers only reads
            // through the getter that matches the setter.
            Assert.Empty(_lines.Lines);

            // Text that holds a number is that number to an integer getter.
            Assert.Equal(12, store.GetInt("number-like", -1));
        }
    }

    [Fact]
    public void Deletions_are_kept_too()
    {
        using (var store = OpenSqlite())
        {
            store.SetInt("kept", 1);
            store.SetInt("deleted", 2);
            store.DeleteKey("deleted");
        }

        // This session does two jobs: it proves that the single deletion reached the disk without
        // touching its neighbour, and it makes the DeleteAll that the third session checks.
        using (var store = OpenSqlite())
        {
            Assert.True(store.HasKey("kept"));
            Assert.False(store.HasKey("deleted"));
            store.DeleteAll();
        }

        using (var store = OpenSqlite())
        {
            Assert.False(store.HasKey("kept"));
        }
    }

    [Fact]
    public void Every_write_is_on_disk_when_the_setter_returns()
    {
        // Copying the files while the store is still open is what a killed process leaves behind.
        var copy = _folder.Combine("copy", "progress.db");
        // The copy is made inside the using block. Closing the last connection makes SQLite fold
        // its write-ahead log into the main file, which could hide a write that had not reached
        // the disk when the setter returned.
        using (var store = OpenSqlite())
        {
            store.SetFloat("Balance", 125.5f);
            store.SetInt("IndexCurrentLevel", 3);
            // The same key is written twice, so the copy must hold the later value, 4, and not
            // just any value.
            store.SetInt("IndexCurrentLevel", 4);

            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // In write-ahead mode the newest commits may exist only in the "-wal" file, so it has
            // to travel with the database. The "-shm" index is left out because SQLite rebuilds
            // it.
            foreach (var suffix in new[] { "", "-wal" })
            {
                if (File.Exists(DatabasePath + suffix))
                {
                    File.Copy(DatabasePath + suffix, copy + suffix);
                }
            }
        }

        using var reopened = Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(copy, _log));
        Assert.Equal(125.5f, reopened.GetFloat("Balance"));
        Assert.Equal(4, reopened.GetInt("IndexCurrentLevel"));
    }

    /// <summary>
    /// The first key would end a literal and drop the table if it were pasted into SQL, and the
    /// third is full of SQLite parameter markers. Each key doubles as its own value, so both
    /// columns are tested with the same text.
    /// </summary>
    [Theory]
    [InlineData("'; DROP TABLE entries; --")]
    [InlineData("\"quoted\"")]
    [InlineData("it's; a $key @key ?1 :key")]
    [InlineData("")]
    [InlineData("ключ")]
    public void Keys_from_outside_are_stored_as_plain_text(string key)
    {
        using (var store = OpenSqlite())
        {
            // The neighbour shows that storing and deleting the odd key leaves the table and its
            // other rows alone.
            store.SetInt("neighbour", 5);
            store.SetString(key, key);
        }

        using (var store = OpenSqlite())
        {
            Assert.Equal(key, store.GetString(key));
            Assert.Equal(5, store.GetInt("neighbour"));
            store.DeleteKey(key);
            Assert.False(store.HasKey(key));
            Assert.True(store.HasKey("neighbour"));
        }
    }

    /// <summary>
    /// Each name must match a case label in WriteDamagedFile, which throws for a name it does not
    /// know.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new() { "random bytes", "truncated", "foreign schema", "foreign application id" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_takes_its_place(string damage)
    {
        WriteDamagedFile(DatabasePath, damage);
        // Read before opening, since opening moves the file away; the moved copy is compared with
        // these bytes.
        var original = File.ReadAllBytes(DatabasePath);

        using (var store = Assert.IsType<SqliteKeyValueStore>(Open(new DateTime(2024, 5, 6, 7, 8, 9))))
        {
            store.SetInt("fresh", 1);
        }

        // The suffix is the clock's time with zero-padded parts: 2024, 5, 6, 7, 8, 9 becomes
        // 20240506-070809.
        var movedTo = DatabasePath + ".damaged-20240506-070809";
        Assert.Equal(original, File.ReadAllBytes(movedTo));
        var error = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(DatabasePath, error.Message, StringComparison.Ordinal);
        Assert.Contains(movedTo, error.Message, StringComparison.Ordinal);

        using var reopened = OpenSqlite();
        Assert.Equal(1, reopened.GetInt("fresh"));
        // Still one line after the reopen, so the replacement file was accepted as healthy and not
        // set aside in its turn.
        Assert.Single(_lines.Lines);
    }

    /// <summary>
    /// Both opens get the same clock, so both copies want the same name. The second must notice
    /// that the name is taken and add "-2", or the first copy would be lost.
    /// </summary>
    [Fact]
    public void A_second_damaged_file_never_replaces_the_first_copy()
    {
        var stamp = new DateTime(2024, 5, 6, 7, 8, 9);
        var first = DatabasePath + ".damaged-20240506-070809";
        var second = first + "-2";

        WriteDamagedFile(DatabasePath, "foreign schema");
        var firstBytes = File.ReadAllBytes(DatabasePath);
        ((IDisposable)Open(stamp)).Dispose();

        // The first open left a healthy fresh database at this path. Overwriting it gives the
        // second open something different to set aside, so the two copies can be told apart by
        // their bytes.
        WriteDamagedFile(DatabasePath, "random bytes");
        var secondBytes = File.ReadAllBytes(DatabasePath);
        using (var store = Assert.IsType<SqliteKeyValueStore>(Open(stamp)))
        {
            store.SetString("after", "ok");
        }

        Assert.Equal(firstBytes, File.ReadAllBytes(first));
        Assert.Equal(secondBytes, File.ReadAllBytes(second));
        Assert.Contains(second, _lines.Lines[1].Message, StringComparison.Ordinal);

        using var reopened = OpenSqlite();
        Assert.Equal("ok", reopened.GetString("after"));
    }

    [Fact]
    public void A_damaged_file_and_the_log_a_killed_run_left_beside_it_are_kept_byte_for_byte()
    {
        // A killed run leaves its last writes in progress.db-wal; the file itself is damaged later
        // (a bad sector, a half-finished copy). Opening it must not replay the log into the copy
        // that is kept, nor delete the log.
        using (var store = OpenSqlite())
        {
            // 300 values of 300 characters make a file of more than 90,000 bytes, so the 8192
            // bytes overwritten from its middle fit inside it. Disposing this store moves the rows
            // into the main file.
            for (var i = 0; i < 300; i++)
            {
                store.SetString("filler " + i, new string('x', 300));
            }
        }

        var killed = _folder.Combine("killed", "progress.db");
        using (var store = OpenSqlite())
        {
            // Written in a session that is still open during the copy, so this value sits in the
            // write-ahead log. Copying the log throws if there is none.
            store.SetInt("IndexCurrentLevel", 9);
            Directory.CreateDirectory(Path.GetDirectoryName(killed)!);
            File.Copy(DatabasePath, killed);
            File.Copy(DatabasePath + "-wal", killed + "-wal");
        }

        var damaged = File.ReadAllBytes(killed);
        // Only the middle is overwritten. The SQLite header at the start stays intact, so the
        // damage cannot be seen from the first bytes alone.
        Array.Fill(damaged, (byte)0xA5, damaged.Length / 2, 8192);
        File.WriteAllBytes(killed, damaged);
        var log = File.ReadAllBytes(killed + "-wal");
        // With an empty log the comparison at the end would hold without proving that any content
        // was kept.
        Assert.NotEmpty(log);

        // Calls the opener directly because the Open helper is bound to DatabasePath, not to the
        // copied file.
        using (var fresh = Assert.IsType<SqliteKeyValueStore>(
            SaveDatabaseOpener.Open(killed, _log, () => new DateTime(2024, 5, 6, 7, 8, 9))))
        {
            // The value existed only in the old log, so finding it here would mean the log had
            // been replayed into the fresh database.
            Assert.False(fresh.HasKey("IndexCurrentLevel"));
        }

        var movedTo = killed + ".damaged-20240506-070809";
        Assert.Equal(damaged, File.ReadAllBytes(movedTo));
        // The log keeps its "-wal" ending after the new database name, so SQLite would still pair
        // the two files.
        Assert.Equal(log, File.ReadAllBytes(movedTo + "-wal"));
        Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(movedTo, StringComparison.Ordinal));
    }

    [Fact]
    public void Tables_another_program_added_are_left_alone_and_the_progress_is_read()
    {
        using (var store = OpenSqlite())
        {
            store.SetInt("IndexCurrentLevel", 12);
        }

        // Adds both an unrelated table and an index on the store's own table. Neither may count as
        // damage, as long as entries itself is usable.
        Execute(DatabasePath, "CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT); INSERT INTO notes (text) VALUES ('mine');"
            + "CREATE INDEX entries_by_kind ON entries (kind);");

        using (var store = OpenSqlite())
        {
            Assert.Equal(12, store.GetInt("IndexCurrentLevel"));
            store.SetInt("IndexCurrentLevel", 13);
        }

        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(DatabasePath)!, "*.damaged-*"));
        Assert.DoesNotContain(_lines.Lines, l => l.Level == LogLevel.Error);
        // The extra table is named in the log, but the check above rules out an error line.
        Assert.Contains(_lines.Lines, l => l.Message.Contains("(notes)", StringComparison.Ordinal));
        Assert.Equal("mine", Query(DatabasePath, "SELECT text FROM notes"));
        using var reopened = OpenSqlite();
        Assert.Equal(13, reopened.GetInt("IndexCurrentLevel"));
    }

    /// <summary>
    /// Each row gives the SQL that builds the file, the reason expected in the message and the list
    /// of tables. The first row creates scores before players and expects "(players, scores)", so
    /// the list does not follow creation order.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE scores (name TEXT); CREATE TABLE players (id INTEGER);", "no entries table", "(players, scores)")]
    [InlineData("CREATE TABLE entries (key TEXT, points INTEGER); CREATE TABLE scores (name TEXT);", "the columns (key, points)", "")]
    [InlineData("CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); PRAGMA application_id = 1234;",
        "application id is 1234", "")]
    public void A_foreign_database_is_set_aside_with_a_message_that_names_what_it_holds(string sql, string reason, string tables)
    {
        Execute(DatabasePath, sql);

        ((IDisposable)Open(new DateTime(2024, 5, 6, 7, 8, 9))).Dispose();

        var error = Assert.Single(_lines.Lines);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.Contains(tables, error.Message, StringComparison.Ordinal);
        // The words are "table entries", not "entries table", so the first row's own reason, "no
        // entries table", does not trip this check.
        Assert.DoesNotContain("table entries", error.Message, StringComparison.Ordinal);
        Assert.True(File.Exists(DatabasePath + ".damaged-20240506-070809"));
    }

    [Fact]
    public void A_file_from_a_newer_version_is_played_from_but_never_written()
    {
        using (var store = OpenSqlite())
        {
            store.SetFloat("Balance", 40f);
        }

        // Raising user_version to 2 is what marks the file as newer. The extra table stands for a
        // schema change that this version does not know.
        Execute(DatabasePath, "PRAGMA user_version = 2; CREATE TABLE wingmen (name TEXT);");
        var before = File.ReadAllBytes(DatabasePath);

        // The exact type matters: values are read from the file, but later writes go to memory and
        // cannot reach it.
        var memory = Assert.IsType<MemoryKeyValueStore>(SqliteKeyValueStore.Open(DatabasePath, _log));

        Assert.Equal(40f, memory.GetFloat("Balance"));
        var error = Assert.Single(_lines.Lines);
        Assert.Contains("newer version", error.Message, StringComparison.Ordinal);
        Assert.Contains("progress will not be kept", error.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(DatabasePath));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(DatabasePath)!, "*.damaged-*"));
    }

    [Fact]
    public void Without_a_usable_folder_the_game_plays_on_in_memory_and_says_so()
    {
        // An ordinary file sits where the folder should be, so no folder can be created there,
        // whatever rights the test runs with.
        var blocker = _folder.Combine("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");

        var store = SqliteKeyValueStore.Open(Path.Combine(blocker, "progress.db"), _log);

        var memory = Assert.IsType<MemoryKeyValueStore>(store);
        memory.SetInt("still", 1);
        Assert.Equal(1, memory.GetInt("still"));
        var error = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(blocker, error.Message, StringComparison.Ordinal);
        Assert.Contains("progress will not be kept", error.Message, StringComparison.Ordinal);
        // The blocking file must not be deleted or replaced to make room for the folder.
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocker));
    }

    /// <summary>
    /// IsType demands the exact type, so an open that fell back to memory fails here and not at
    /// some later, less clear assertion.
    /// </summary>
    private SqliteKeyValueStore OpenSqlite() =>
        Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(DatabasePath, _log));

    /// <summary>
    /// A fixed clock makes the name of a set-aside copy predictable. The interface is returned, so
    /// callers assert the type or cast to IDisposable to close the file.
    /// </summary>
    private IKeyValueStore Open(DateTime now) => SaveDatabaseOpener.Open(DatabasePath, _log, () => now);

    private static void WriteDamagedFile(string path, string damage)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (damage)
        {
            case "random bytes":
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                var bytes = new byte[8192];
                new Random(17).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "truncated":
                // Uses a log of its own so that nothing from building the file lands in _lines,
                // where the caller expects a single error. The store is closed before the file is
                // read, so the rows are in the main file.
                using (var store = Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(path, new Log())))
                {
                    for (var i = 0; i < 400; i++)
                    {
                        store.SetString("key " + i, new string('x', 200) + i);
                    }
                }

                var whole = File.ReadAllBytes(path);
                // Keeps half the file plus 100 bytes. Half of a whole number of pages is a
                // multiple of 256, so the extra 100 always leave the cut inside a page.
                File.WriteAllBytes(path, whole[..(whole.Length / 2 + 100)]);
                break;
            case "foreign schema":
                Execute(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            case "foreign application id":
                // The table has the key, kind and value columns that the store uses, so the
                // application id is left as the reason to refuse it.
                Execute(path, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); PRAGMA application_id = 1234;");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>
    /// Returns the first column of the first row, or null when there is no row or the value is not
    /// text.
    /// </summary>
    private static string? Query(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() as string;
    }

    /// <summary>
    /// Creates the folder and, by SQLite's default open mode, the file, so it can build a database
    /// from nothing. Pooling is off because a pooled connection would keep the file open after
    /// Dispose, in the way of moving or overwriting it.
    /// </summary>
    private static void Execute(string path, string sql)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
