namespace Propwash.Desktop.Tests;

public class ValidateCommandTests
{
    [Fact]
    public void Validate_passes_the_shipped_content_and_names_file_and_path_in_a_broken_copy()
    {
        using var temp = new TempFolder();
        var shipped = ExecutableRunner.Run(["validate"], temp.Path);
        Assert.True(shipped.ExitCode == 0, shipped.Output + shipped.Error);

        var copy = Path.Combine(temp.Path, "content");
        Directory.CreateDirectory(copy);
        File.WriteAllText(Path.Combine(copy, "config.json"), "{ \"ListLevels\": [] }");

        var run = ExecutableRunner.Run(["validate", copy], temp.Path);
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("config.json", run.Output + run.Error, StringComparison.Ordinal);
        Assert.Contains("$.", run.Output + run.Error, StringComparison.Ordinal);
    }
}
