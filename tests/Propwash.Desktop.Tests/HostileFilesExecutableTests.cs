/*
 * Damages copies of the shipped content, or a saved progress database, and runs the real game on
 * them. Broken content has to stop both validate and play with exit code 1 and the same report. A
 * broken saved record has to be repaired at start while the damaged text is kept under another
 * key. The helpers below copy the content and reach the database directly, outside the game's own
 * store code.
 */
using Microsoft.Data.Sqlite;

namespace Propwash.Desktop.Tests;

/// <summary>Damaged files put in front of the real executable: refused or repaired with their file and JSON path, never a crash.</summary>
public sealed class HostileFilesExecutableTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Three files are damaged at once, each in its own way, and one run must report all three, so
    /// a reader that stopped at the first bad file would fail here.
    /// </summary>
    [Fact]
    public void Validate_and_start_up_refuse_deep_truncated_and_megabyte_files_naming_file_and_path()
    {
        using var temp = new TempFolder();
        var copy = CopyShipped(temp.Path);
        var config = Path.Combine(copy, "config.json");
        var deck = Path.Combine(copy, "boosts.json");
        var level = Path.Combine(copy, "levels", "level_02_dogfight.json");
        var configText = File.ReadAllText(config);
        // The index of the first character after the colon, where the value begins. The next line
        // swaps everything from there up to the next comma for 20,000 nested arrays; their
        // brackets balance, so depth is what is wrong with them.
        var at = configText.IndexOf("\"HitDistance\":", StringComparison.Ordinal) + "\"HitDistance\":".Length;
        File.WriteAllText(config, configText[..at] + new string('[', 20000) + new string(']', 20000) + "," + configText[(configText.IndexOf(',', at) + 1)..]);
        var deckText = File.ReadAllText(deck);
        // Cuts the file right after the first "Value": and its colon, so the text ends where a
        // value is due. The first card is hit, hence index 0 in the expected path.
        File.WriteAllText(deck, deckText[..(deckText.IndexOf("\"Value\":", StringComparison.Ordinal) + "\"Value\":".Length)]);
        var levelText = File.ReadAllText(level);
        // A template name of 4 << 20 = 4,194,304 characters. The report has to quote only its
        // beginning, which the limit on line length below checks.
        File.WriteAllText(level, levelText.Replace("\"enemy_fighter_ww1\"", "\"" + new string('z', 4 << 20) + "\"", StringComparison.Ordinal));

        var validate = ExecutableRunner.Run(["validate", copy], temp.Path);
        var play = ExecutableRunner.Run(["--content", copy, "--headless", "--frames", "1", "--data-dir", temp.Path], temp.Path);

        Assert.Equal(1, validate.ExitCode);
        var lines = validate.Output.Split(Environment.NewLine);
        Assert.Contains(lines, l => l.StartsWith($"{config}: $.HitDistance[0]", StringComparison.Ordinal) && l.Contains("depth", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith($"{deck}: $.ListDataCardBoost[0].Value: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith($"{level}: $.Enemies[0].Template: \"zzzzzzzzz", StringComparison.Ordinal) && l.Contains("characters long", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.True(l.Length < 1000, $"a line of {l.Length} characters"));
        Assert.DoesNotContain("Unhandled", validate.Error, StringComparison.Ordinal);
        Assert.Equal(1, play.ExitCode);
        // Play checks the content before its first frame and prints the very text that validate
        // prints.
        Assert.Equal(validate.Output, play.Output);
    }

    [Fact]
    public void A_saved_record_with_one_bad_member_keeps_every_purchase_across_a_restart()
    {
        using var temp = new TempFolder();
        // A first short run makes the database; the record goes in as a store of another build may have left it.
        Assert.Equal(0, ExecutableRunner.Run(["--headless", "--frames", "1", "--data-dir", temp.Path], temp.Path).ExitCode);
        // Only IndexEngines of the second plane is wrong: a text where a number belongs. The
        // skins, the first plane's upgrades and the second plane's weapon steps are the purchases
        // that must survive.
        const string damaged =
            "{\"TutorialUpgarde\":true,\"TutorialPlane\":true,\"ListUnlockSkins\":[true,false,true,false,false,true],\"ListParametersPlayerModels\":["
            + "{\"IsUnlock\":true,\"IndexCabin\":2,\"IndexFuselage\":1,\"IndexEngines\":0,\"IndexWeapon\":0,\"IndexWings\":0},"
            + "{\"IsUnlock\":true,\"IndexCabin\":0,\"IndexFuselage\":0,\"IndexEngines\":\"four\",\"IndexWeapon\":3,\"IndexWings\":0},"
            + "{\"IsUnlock\":false,\"IndexCabin\":0,\"IndexFuselage\":0,\"IndexEngines\":0,\"IndexWeapon\":0,\"IndexWings\":0}]}";
        var database = Path.Combine(temp.Path, "progress.db");
        Execute(database, "INSERT INTO entries (key, kind, value) VALUES ('SaveData', 3, $value)", damaged);

        // Long enough for the game to load its saved progress.
        var run = ExecutableRunner.Run(["--headless", "--frames", "120", "--data-dir", temp.Path], temp.Path);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("SaveData repaired: $.ListParametersPlayerModels[1].IndexEngines: must be a whole number, not \"four\"", run.Output, StringComparison.Ordinal);
        // The record is kept word for word under its own key before the repaired one takes its
        // place.
        Assert.Equal(damaged, Query(database, "SELECT value FROM entries WHERE key = 'SaveData.damaged'"));
        // The repair changes the one bad member to 0 and leaves every other character alone, so
        // the expected text is a plain replacement in the damaged one.
        Assert.Equal(damaged.Replace("\"four\"", "0", StringComparison.Ordinal), Query(database, "SELECT value FROM entries WHERE key = 'SaveData'"));
    }

    /// <summary>
    /// Copies the shipped JSON files into a folder the tests may damage and returns its path.
    /// File.Copy makes no folders and only "levels" is made here, so JSON in another subfolder
    /// would make the copy fail.
    /// </summary>
    private static string CopyShipped(string folder)
    {
        var copy = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(copy, "levels"));
        foreach (var file in Directory.GetFiles(ShippedContent, "*.json", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(copy, Path.GetRelativePath(ShippedContent, file)));
        }

        return copy;
    }

    /// <summary>
    /// Runs one statement with its $value parameter and insists that it changed exactly one row, so
    /// a failed set-up can't go unnoticed.
    /// </summary>
    private static void Execute(string path, string sql, string value)
    {
        // Without pooling, disposing the connection really closes the file, and the game started
        // next doesn't meet a handle left open by the tests.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$value", value);
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    private static string? Query(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Gives null when there is no row or the value is not text, and the comparison with the
        // expected text then fails.
        return command.ExecuteScalar() as string;
    }
}
