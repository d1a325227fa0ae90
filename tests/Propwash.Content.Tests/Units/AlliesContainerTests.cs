/*
 * Checks that the content validator accepts only route-flying allies in a level's allies
 * container. Each case edits one level in a private copy of the content folder, validates the
 * whole copy and reads the exit code and the printed error.
 */
using Propwash.Game;

namespace Propwash.Content.Tests.Units;

public sealed class AlliesContainerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory row, so the random suffix gives each row its own
    /// folder to edit and delete.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "propwash-allies-" + Guid.NewGuid().ToString("N"));

    public AlliesContainerTests() => Copy(GameContent.ContentFolder, _folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("ally_route_fighter_diesel", null)]
    [InlineData("ally_fighter_diesel", "$.Allies[0].Template: \"ally_fighter_diesel\" is a ExterminatorAllies, not a route ally")]
    public void A_levels_allies_container_takes_only_allies_that_fly_a_route(string template, string? error)
    {
        var level = Path.Combine(_folder, "levels", "level_13_dogfight.json");
        // The first row replaces the template name with itself, so it proves that the unedited
        // content is valid; the second puts in an ally without a route.
        var text = File.ReadAllText(level).Replace("\"ally_route_fighter_diesel\"", $"\"{template}\"", StringComparison.Ordinal);
        File.WriteAllText(level, text);
        var output = new StringWriter();

        var code = ContentValidator.Validate(_folder, TestAssets.Shared, output);

        if (error is null)
        {
            Assert.True(code == ContentValidator.ExitOk, output.ToString());
        }
        else
        {
            Assert.Equal(ContentValidator.ExitInvalid, code);
            Assert.Contains(error, output.ToString(), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Copies the files of one folder, then calls itself for each subfolder, so the level files
    /// keep their relative paths.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
