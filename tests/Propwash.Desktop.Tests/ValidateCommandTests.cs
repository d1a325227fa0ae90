/*
 * Runs the game's executable with its validate command and checks the exit code and the printed
 * lines. Apart from the test of the shipped content, each test builds a content folder in a
 * temporary place, breaks it on purpose and validates that copy. CopyShipped and Edit do the
 * preparing, so the shipped files are only read. The last test also starts the game on a broken
 * copy, to hold it to the same check.
 */
using System.Text.Json.Nodes;

namespace Propwash.Desktop.Tests;

public class ValidateCommandTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    // Waits for the content's asset registrations: until then it lists the keys nobody registered.
    [Fact]
    public void Validate_passes_the_shipped_content()
    {
        using var temp = new TempFolder();

        var shipped = ExecutableRunner.Run(["validate"], temp.Path);

        // The program's output serves as the failure message, so a failing run shows which content
        // lines were at fault.
        Assert.True(shipped.ExitCode == 0, shipped.Output + shipped.Error);
        Assert.EndsWith("content ok" + Environment.NewLine, shipped.Output);
    }

    [Fact]
    public void Validate_names_file_and_path_in_a_broken_copy()
    {
        using var temp = new TempFolder();
        var copy = Path.Combine(temp.Path, "content");
        Directory.CreateDirectory(copy);
        // The config holds nothing but an empty level list, so any other required member, here
        // ListPriceAllies, must be reported as missing.
        File.WriteAllText(Path.Combine(copy, "config.json"), "{ \"ListLevels\": [] }");

        var run = ExecutableRunner.Run(["validate", copy], temp.Path);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(Path.Combine(copy, "config.json") + ": $.ListPriceAllies: missing: it must be set (a list)", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_members_and_keys_in_config_and_level_files_are_all_reported_with_file_and_path()
    {
        using var temp = new TempFolder();
        var copy = CopyShipped(temp.Path);
        var config = Path.Combine(copy, "config.json");
        var level = Path.Combine(copy, "levels", "level_02_dogfight.json");
        Edit(config, root =>
        {
            // The correctly spelt HitDistance stays in the file, so this adds an unknown member
            // without also causing a missing one.
            root["HitDistanse"] = 200;
            root.AsObject().Remove("RewardFromWin");
        });
        Edit(level, root =>
        {
            root["Enemys"] = new JsonArray();
            root["Enemies"]![0]!["Template"] = "enemy_fighter_ww9";
        });

        var run = ExecutableRunner.Run(["validate", copy], temp.Path);

        Assert.Equal(1, run.ExitCode);
        var lines = run.Output.Split(Environment.NewLine);
        Assert.Contains($"{config}: $.HitDistanse: unknown member \"HitDistanse\"; did you mean \"HitDistance\"?", lines);
        Assert.Contains($"{config}: $.RewardFromWin: missing: it must be set (a number)", lines);
        Assert.Contains($"{level}: $.Enemys: unknown member \"Enemys\"; did you mean \"Enemies\"?", lines);
        Assert.Contains(lines, l => l.StartsWith($"{Path.Combine(copy, "levels", "level_01_dogfight.json")}: ", StringComparison.Ordinal));
        // The output ends with a newline, so the last piece of the split is empty and the summary
        // is the one before it.
        Assert.Matches(@"content has \d+ error\(s\)", lines[^2]);
    }

    [Fact]
    public void An_unknown_unit_template_is_reported_with_its_level_file_and_path()
    {
        using var temp = new TempFolder();
        var copy = CopyShipped(temp.Path);
        var level = Path.Combine(copy, "levels", "level_07_dogfight.json");
        // Index 1 is changed, not 0, so the reported path must carry the real position:
        // $.Enemies[1].Template.
        Edit(level, root => root["Enemies"]![1]!["Template"] = "enemy_fighter_ww9");

        var run = ExecutableRunner.Run(["validate", copy], temp.Path);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"{level}: $.Enemies[1].Template: no template \"enemy_fighter_ww9\"", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Playing_broken_content_refuses_to_start_with_the_lines_validate_prints()
    {
        using var temp = new TempFolder();
        var copy = CopyShipped(temp.Path);
        Edit(Path.Combine(copy, "levels", "level_03_escort.json"), root => root["Convoys"]![0]!["Route"] = new JsonArray());

        var validate = ExecutableRunner.Run(["validate", copy], temp.Path);
        // Headless and limited to one frame, so the run would end quickly even if the content were
        // accepted. The data folder is the temporary one, which is where progress.db is looked for
        // below.
        var play = ExecutableRunner.Run(["--content", copy, "--headless", "--frames", "1", "--data-dir", temp.Path], temp.Path);

        Assert.Equal(1, validate.ExitCode);
        Assert.Equal(1, play.ExitCode);
        Assert.Contains("level_03_escort.json: $.Convoys[0].Route: must hold at least one waypoint", validate.Output, StringComparison.Ordinal);
        // Full equality, so playing must print the same lines in the same order as validate and
        // nothing besides.
        Assert.Equal(validate.Output, play.Output);
        Assert.False(File.Exists(Path.Combine(temp.Path, "progress.db")), "no run may start on broken content");
    }

    /// <summary>
    /// Copies only the JSON files and keeps their relative paths, such as
    /// levels/level_02_dogfight.json. File.Copy creates no folders, so "levels" is made beforehand;
    /// JSON in another subfolder would need its folder made here too.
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
    /// Parses the file, lets the callback change the tree in place and writes it back.
    /// JsonNode.Parse with its default options throws on comments and trailing commas, so the
    /// edited files must be strict JSON.
    /// </summary>
    private static void Edit(string path, Action<JsonNode> edit)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
    }
}
