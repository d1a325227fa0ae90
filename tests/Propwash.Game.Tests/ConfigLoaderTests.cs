using System.Text.Json.Nodes;

namespace Propwash.Game.Tests;

public sealed class ConfigLoaderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("propwash-config-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_shipped_configuration_loads_clean()
    {
        Assert.True(ConfigLoader.Load(ShippedConfig.ConfigPath, out var config, out var errors), string.Join("\n", errors));
        Assert.Empty(errors);
        Assert.Equal(30, config!.ListLevels.Count);
        Assert.Equal(Config.LevelEraType.phase_disel, config.ListLevelEraType[10]);
        Assert.Equal(12f, config.SpeedPlayerVertical);
        Assert.Equal(ContentValidator.ExitOk, ContentValidator.Validate(ShippedConfig.ContentDir, new StringWriter()));
    }

    public static TheoryData<string, string, string> BrokenCopies => new()
    {
        { "negative upgrade price", "ListPlayerModels[1].ListParametersWeapon[3].Price=-5", "$.ListPlayerModels[1].ListParametersWeapon[3].Price: -5 must not be negative" },
        { "negative skin price", "ListPriceSkins[2]=-1", "$.ListPriceSkins[2]: -1 must be a finite number, 0 or more" },
        { "empty per-level list", "ListHpZeppelin=[]", "$.ListHpZeppelin: must hold at least one entry" },
        { "empty level list", "ListLevels=[]", "$.ListLevels: must hold at least one level" },
        { "empty upgrade table", "ListPlayerModels[0].ListParametersWings=[]", "$.ListPlayerModels[0].ListParametersWings: must hold at least one step" },
        { "too few skin prices", "ListPriceSkins=[0,100]", "$.ListPriceSkins: has 2 prices but ListPlayerModels[0] has 6 skins" },
        { "unknown unlock model", "ListPlayerModels[2].IdModelUnlockConditions=\"falcon\"", "$.ListPlayerModels[2].IdModelUnlockConditions: \"falcon\" is not the Id of any plane model" },
        { "unknown era", "ListLevelEraType[4]=\"phase_jet\"", "$.ListLevelEraType[4]: " },
        { "misspelt field", "HitDistanse=200", "$.HitDistanse: " },
        { "null list", "ListPriceAllies=null", "$.ListPriceAllies: " },
    };

    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void A_broken_copy_is_refused_with_the_file_name_and_the_path_of_the_bad_value(string what, string edit, string expected)
    {
        var path = WriteEdited(edit);

        Assert.False(ConfigLoader.Load(path, out var config, out var errors), what);

        Assert.Null(config);
        Assert.Contains(errors, e => e.StartsWith(path + ": ", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_JSON_token_is_reported_with_its_path_and_line()
    {
        var text = File.ReadAllText(ShippedConfig.ConfigPath).Replace("\"HitDistance\": 200", "\"HitDistance\": 2oo", StringComparison.Ordinal);
        var path = Path.Combine(_dir, "config.json");
        File.WriteAllText(path, text);

        Assert.False(ConfigLoader.Load(path, out _, out var errors));

        var error = Assert.Single(errors);
        Assert.StartsWith(path + ": $.HitDistance: ", error);
        Assert.Matches(@"\(line \d+, column \d+\)$", error);
    }

    [Fact]
    public void Validate_prints_every_error_of_a_broken_folder_and_fails()
    {
        WriteEdited("ListHpAerostat=[]");
        var output = new StringWriter();

        Assert.Equal(ContentValidator.ExitInvalid, ContentValidator.Validate(_dir, output));
        Assert.Contains("config.json: $.ListHpAerostat: must hold at least one entry", output.ToString());
        Assert.EndsWith("content has 1 error(s)" + Environment.NewLine, output.ToString());

        Assert.Equal(ContentValidator.ExitNoContent, ContentValidator.Validate(Path.Combine(_dir, "missing"), new StringWriter()));
        Directory.CreateDirectory(Path.Combine(_dir, "empty"));
        var none = new StringWriter();
        Assert.Equal(ContentValidator.ExitInvalid, ContentValidator.Validate(Path.Combine(_dir, "empty"), none));
        Assert.Contains("config.json: cannot be read", none.ToString());
    }

    // "A.B[2].C=json" sets that member of the shipped file to the given JSON value.
    private string WriteEdited(string edit)
    {
        var root = JsonNode.Parse(File.ReadAllText(ShippedConfig.ConfigPath))!;
        var eq = edit.IndexOf('=', StringComparison.Ordinal);
        var steps = edit[..eq].Replace("[", ".[", StringComparison.Ordinal).Split('.');
        var value = JsonNode.Parse(edit[(eq + 1)..]);
        JsonNode node = root;
        for (var i = 0; i < steps.Length - 1; i++)
        {
            node = Step(node, steps[i])!;
        }

        var last = steps[^1];
        if (last.StartsWith('['))
        {
            node.AsArray()[int.Parse(last[1..^1])] = value;
        }
        else
        {
            node.AsObject()[last] = value;
        }

        var path = Path.Combine(_dir, "config.json");
        File.WriteAllText(path, root.ToJsonString());
        return path;
    }

    private static JsonNode? Step(JsonNode node, string step) =>
        step.StartsWith('[') ? node.AsArray()[int.Parse(step[1..^1])] : node[step];
}
