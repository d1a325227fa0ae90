using Microsoft.Data.Sqlite;

namespace Propwash.Trials;

/// <summary>Saved progress made for a run that should not begin as a first run.</summary>
public static class SavedProgress
{
    /// <summary>
    /// A first run of one frame makes the store; its level counters are then set as the game's own
    /// wins would have left them at <paramref name="level"/> (past the list: the random phase).
    /// </summary>
    /// <returns>False when the first run failed.</returns>
    public static bool StartFrom(string executable, string userFolder, string dataFolder, int level)
    {
        using (var first = new GameRun(executable, ["--headless", "--frames", "1", "--data-dir", dataFolder], userFolder))
        {
            if (first.Finish().ExitCode != 0)
            {
                return false;
            }
        }

        var path = Path.Combine(dataFolder, "progress.db");
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        using var write = db.CreateCommand();
        write.CommandText = "INSERT INTO entries (key, kind, value) VALUES ($key, 1, $value) ON CONFLICT (key) DO UPDATE SET kind = 1, value = excluded.value";
        var key = write.Parameters.Add("$key", SqliteType.Text);
        var value = write.Parameters.Add("$value", SqliteType.Integer);
        // Past the list the completed counter stays at the last level.
        var last = GameFolder.LevelCount(executable) - 1;
        foreach (var (counter, number) in (ReadOnlySpan<(string, int)>)[(ProgressRules.CurrentLevel, level), (ProgressRules.CompletedLevel, Math.Min(level, last))])
        {
            key.Value = counter;
            value.Value = number;
            write.ExecuteNonQuery();
        }

        return true;
    }
}
