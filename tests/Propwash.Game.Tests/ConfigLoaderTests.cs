/*
 * Checks how the game configuration and the whole content folder are read and refused.
 * ConfigLoader.Load is tried on the shipped file and on edited copies, where a failure returns
 * false, a null config and a list of errors prefixed with the file path. ContentValidator.Validate
 * is run on folders and judged by its exit code and its printed lines. Edits go to a private copy
 * of the content, so the shipped files stay as they are.
 */
using Propwash.Engine.Assets;

namespace Propwash.Game.Tests;

public sealed class ConfigLoaderTests : IDisposable
{
    /// <summary>
    /// A fresh copy for each test case, since xUnit creates the class anew each time; cases can
    /// therefore break the files without affecting one another.
    /// </summary>
    private readonly ShippedContentCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    [Fact]
    public void The_shipped_configuration_loads_clean()
    {
        Assert.True(ConfigLoader.Load(ShippedConfig.ConfigPath, out var config, out var errors), string.Join("\n", errors));
        Assert.Empty(errors);
        // Changing the number of shipped levels or the era at index 10 means updating these
        // values, which pin the content as well as the loader.
        Assert.Equal(30, config!.ListLevels.Count);
        Assert.Equal(Config.LevelEraType.phase_disel, config.ListLevelEraType[10]);
        Assert.Equal(12f, config.SpeedPlayerVertical);

        // Every designer file, with every key it names standing in for the content's assets.
        var output = new StringWriter();
        Assert.True(ContentValidator.Validate(ShippedConfig.ContentDir, StandInAssets.For(config), output) == ContentValidator.ExitOk, output.ToString());
    }

    /// <summary>
    /// Each row holds a label shown on failure, the edit to apply, and a piece of the expected
    /// message. Several rows sit exactly on a limit: MaxPosY equal to MinPosY at -10 and
    /// WarningDistance equal to ReversalDistance at 60 are both refused, so these comparisons are
    /// strict. Others set one list against another, such as 2 skin prices for a model with 6 skins.
    /// Deleting ListPlayerModels[2] shortens the list to 2 entries, which is below the minimum of
    /// 3.
    /// </summary>
    public static TheoryData<string, string, string> BrokenCopies => new()
    {
        { "negative upgrade price", "ListPlayerModels[1].ListParametersWeapon[3].Price=-5", "$.ListPlayerModels[1].ListParametersWeapon[3].Price: -5 must not be negative" },
        { "negative skin price", "ListPriceSkins[2]=-1", "$.ListPriceSkins[2]: -1 must be a finite number, 0 or more" },
        { "empty per-level list", "ListHpZeppelin=[]", "$.ListHpZeppelin: must hold at least one entry" },
        { "empty level list", "ListLevels=[]", "$.ListLevels: must hold at least one level" },
        { "empty upgrade table", "ListPlayerModels[0].ListParametersWings=[]", "$.ListPlayerModels[0].ListParametersWings: must hold at least one step" },
        { "too few skin prices", "ListPriceSkins=[0,100]", "$.ListPriceSkins: has 2 prices but ListPlayerModels[0] has 6 skins" },
        { "unknown unlock model", "ListPlayerModels[2].IdModelUnlockConditions=\"falcon\"", "$.ListPlayerModels[2].IdModelUnlockConditions: \"falcon\" is not the Id of any plane model" },
        { "unknown era", "ListLevelEraType[4]=\"phase_jet\"", "$.ListLevelEraType[4]: must be one of phase_ww1, phase_disel, phase_ww2, not \"phase_jet\"" },
        { "era as a number", "ListLevelEraType[0]=1", "$.ListLevelEraType[0]: must be one of phase_ww1, phase_disel, phase_ww2, not 1" },
        { "misspelt field", "HitDistanse=200", "$.HitDistanse: unknown member \"HitDistanse\"; did you mean \"HitDistance\"?" },
        { "deleted field", "RewardFromWin=DELETE", "$.RewardFromWin: missing: it must be set (a number)" },
        { "null list", "ListPriceAllies=null", "$.ListPriceAllies: must be a list, not null" },
        { "text for a number", "HitDistance=\"far\"", "$.HitDistance: must be a number, not \"far\"" },
        { "fraction for a whole number", "IndexLevelUnlockAllies=2.5", "$.IndexLevelUnlockAllies: must be a whole number, not 2.5" },
        { "empty height band", "MaxPosY=-10", "$.MaxPosY: -10 must be above MinPosY (-10)" },
        { "warning inside the turn-back", "WarningDistance=60", "$.WarningDistance: 60 must be larger than ReversalDistance (60)" },
        { "a turn speed of 0", "SpeedPlayerRotate=0", "$.SpeedPlayerRotate: 0 must be a finite number above 0" },
        { "a climb speed of 0", "SpeedPlayerVertical=0", "$.SpeedPlayerVertical: 0 must be a finite number above 0" },
        { "a fighter speed of 0", "ListSpeedExterminator[3]=0", "$.ListSpeedExterminator[3]: 0 must be a finite number above 0" },
        { "a convoy speed of 0", "ListSpeedBomber[0]=0", "$.ListSpeedBomber[0]: 0 must be a finite number above 0" },
        { "an engine step of 0", "ListPlayerModels[1].ListParametersEngines[0].Value=0", "$.ListPlayerModels[1].ListParametersEngines[0].Value: 0 must be a finite number above 0" },
        { "a weapon range of 0", "HitDistance=0", "$.HitDistance: 0 must be a finite number above 0" },
        { "two plane models", "ListPlayerModels[2]=DELETE", "$.ListPlayerModels: has 2 plane model(s) but must hold at least 3" },
        { "one cabin step", "ListPlayerModels[0].ListParametersCabin=[{\"Price\":0,\"Value\":50}]", "$.ListPlayerModels[0].ListParametersCabin: must hold at least 2 steps" },
    };

    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void A_broken_copy_is_refused_with_the_file_name_and_the_path_of_the_bad_value(string what, string edit, string expected)
    {
        var path = ShippedContentCopy.Edit(_copy.ConfigPath, edit);

        Assert.False(ConfigLoader.Load(path, out var config, out var errors), what);

        // A refused file yields no partly filled config that a caller could go on to use.
        Assert.Null(config);
        // Both conditions must hold for the same line: it starts with the file path and contains
        // the expected path and reason. Further errors are allowed, since one edit may break more
        // than one rule.
        Assert.Contains(errors, e => e.StartsWith(path + ": ", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_misspelt_member_and_the_member_it_leaves_missing_are_both_reported_in_one_run()
    {
        // Removing RewardFromWin and adding RewardFromWon imitates a typing slip, which has two
        // effects: an unknown member and a missing one. The text value for TimeCheckTarget adds an
        // error of a different kind to the same run.
        var path = ShippedContentCopy.Edit(_copy.ConfigPath, "RewardFromWin=DELETE", "RewardFromWon=150", "SpawnChanceLootboxes=2", "TimeCheckTarget=\"0.2\"");

        Assert.False(ConfigLoader.Load(path, out _, out var errors));

        // The whole list is compared, in order: the wrong type first, then the unknown member,
        // then the missing one. The SpawnChanceLootboxes edit adds no line here.
        Assert.Equal(
            [
                $"{path}: $.TimeCheckTarget: must be a number, not \"0.2\"",
                $"{path}: $.RewardFromWon: unknown member \"RewardFromWon\"; did you mean \"RewardFromWin\"?",
                $"{path}: $.RewardFromWin: missing: it must be set (a number)",
            ],
            errors);
    }

    [Fact]
    public void A_bad_JSON_token_is_reported_with_its_path_and_line()
    {
        // Done by text replacement because the result is no longer valid JSON. The search text has
        // to match the shipped file down to its spacing and the value 200; otherwise nothing is
        // replaced, the load succeeds and the assertion below fails.
        var text = File.ReadAllText(ShippedConfig.ConfigPath).Replace("\"HitDistance\": 200", "\"HitDistance\": 2oo", StringComparison.Ordinal);
        File.WriteAllText(_copy.ConfigPath, text);

        Assert.False(ConfigLoader.Load(_copy.ConfigPath, out _, out var errors));

        // A broken token gives exactly one error, unlike the member errors above, which are
        // gathered together.
        var error = Assert.Single(errors);
        Assert.StartsWith(_copy.ConfigPath + ": $.HitDistance: ", error);
        // The pattern fixes the form of the position and not its numbers, so moving lines in the
        // shipped file does not break the test.
        Assert.Matches(@"\(line \d+, column \d+\)$", error);
    }

    [Fact]
    public void Validate_prints_every_error_of_a_broken_folder_and_fails()
    {
        var assets = StandInAssets.ForShipped();
        ShippedContentCopy.Edit(_copy.ConfigPath, "ListHpAerostat=[]");
        var output = new StringWriter();

        Assert.Equal(ContentValidator.ExitInvalid, ContentValidator.Validate(_copy.Folder, assets, output));
        Assert.Contains(_copy.ConfigPath + ": $.ListHpAerostat: must hold at least one entry", output.ToString());
        // An error in the config does not stop the other files from being checked and reported.
        Assert.Contains(_copy.LevelPath("level_00_dogfight") + ": ok", output.ToString());
        Assert.EndsWith("content has 1 error(s)" + Environment.NewLine, output.ToString());

        // A folder that does not exist has its own exit code. A folder that exists but is empty
        // counts as invalid content, with one line for each required file that cannot be read.
        Assert.Equal(ContentValidator.ExitNoContent, ContentValidator.Validate(Path.Combine(_copy.Folder, "missing"), assets, new StringWriter()));
        Directory.CreateDirectory(Path.Combine(_copy.Folder, "empty"));
        var none = new StringWriter();
        Assert.Equal(ContentValidator.ExitInvalid, ContentValidator.Validate(Path.Combine(_copy.Folder, "empty"), new AssetRegistry(), none));
        Assert.Contains("config.json: cannot be read", none.ToString());
        Assert.Contains("boosts.json: cannot be read", none.ToString());
    }

    [Fact]
    public void Validate_counts_every_unknown_key_as_an_error_with_its_file_and_path()
    {
        // Both values are well-formed text, so the config still parses; they fail when the keys
        // are looked up among the known assets and levels.
        ShippedContentCopy.Edit(_copy.ConfigPath, "SkyBoxNight=\"sky_nite\"", "ListLevels[4]=\"level_04_dogfite\"");
        var output = new StringWriter();

        Assert.Equal(ContentValidator.ExitInvalid, ContentValidator.Validate(_copy.Folder, StandInAssets.ForShipped(), output));

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains($"{_copy.ConfigPath}: $.SkyBoxNight: no sky material \"sky_nite\"; the known ones are sky_day, sky_night", lines);
        // Matched by its start because the list of known levels goes on after the first name.
        Assert.Contains(lines, l => l.StartsWith($"{_copy.ConfigPath}: $.ListLevels[4]: no level \"level_04_dogfite\"; the known ones are level_00_dogfight,", StringComparison.Ordinal));

        // The file nobody lists any more is only a warning.
        Assert.Contains($"{_copy.LevelPath("level_04_dogfight")}: warning: not in ListLevels of config.json, so the game never plays it", lines);
        // The total is 2 although three problems are printed: the sky material and the level name
        // count, the warning does not.
        Assert.Equal("content has 2 error(s)", lines[^1]);
    }
}
