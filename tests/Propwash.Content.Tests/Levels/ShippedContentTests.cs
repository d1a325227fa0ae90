/*
 * Checks the shipped configuration and level files against the rules the game's content keeps:
 * level classes, eras, rewards, task texts, target flags and the units of each mode. The
 * configuration is loaded once into a static field, and Levels reads each listed file in order on
 * every call, so a test sees the same assets the loader produces. Positions in the level list
 * matter, since eras and reward order are derived from them. Failure messages name the level's key
 * or index, because one test covers the whole list.
 */
using Propwash.Engine.Assets;
using Propwash.Game;

namespace Propwash.Content.Tests.Levels;

public sealed class ShippedContentTests
{
    private static readonly Config _config = LoadConfig();

    /// <summary>
    /// Maps each era to the ending its templates use. The names cannot be derived from the enum, as
    /// phase_disel pairs with "_diesel". An era without an entry here makes the lookup throw.
    /// </summary>
    private static readonly Dictionary<Config.LevelEraType, string> _eraSuffix = new()
    {
        [Config.LevelEraType.phase_ww1] = "_ww1",
        [Config.LevelEraType.phase_disel] = "_diesel",
        [Config.LevelEraType.phase_ww2] = "_ww2",
    };

    // Waits for the content's asset registrations: until every key the files name is registered, this lists the missing ones.
    [Fact]
    public void The_shipped_content_validates_against_the_contents_own_assets()
    {
        var assets = new AssetRegistry();
        GameContent.RegisterAssets(assets);
        var output = new StringWriter();

        var code = ContentValidator.Validate(GameContent.ContentFolder, assets, output);

        // The validator's written output becomes the failure message, so the report shows what is
        // wrong and not just an exit code.
        Assert.True(code == ContentValidator.ExitOk, output.ToString());
    }

    [Fact]
    public void Every_listed_level_has_the_class_and_kind_its_name_says()
    {
        foreach (var (key, level) in Levels())
        {
            // The kind is the part of the key after its last underscore, so a key ending in
            // "_escort" gives escort and expects ConvoyLevel. An ending that is no enum member
            // makes Parse throw.
            var kind = Enum.Parse<Level.TypeLevel>(key[(key.LastIndexOf('_') + 1)..]);
            Assert.Equal(kind, level.LevelType);
            Type expected = kind switch
            {
                Level.TypeLevel.escort => typeof(ConvoyLevel),
                Level.TypeLevel.attack => typeof(AttackLevel),
                Level.TypeLevel.defense => typeof(BonusLevel),
                _ => typeof(Level),
            };
            Assert.Equal(expected, level.LevelClass);
        }
    }

    [Fact]
    public void Fighters_and_attackers_belong_to_the_era_of_their_position_in_the_list()
    {
        foreach (var (key, level) in Levels())
        {
            // The era list runs parallel to the level list. IndexOf finds the first match, so a
            // repeated key would be judged by the era of its first position.
            var era = _config.ListLevelEraType[_config.ListLevels.IndexOf(key)];
            var file = level.File;
            // Allies and Defense may be absent from a file and then count as empty.
            var keys = file.Enemies.Concat(file.Allies ?? []).Select(u => u.Template).Concat(file.Defense?.AttackerTemplates ?? []);
            foreach (var template in keys.Where(k => k.Contains("fighter", StringComparison.Ordinal)))
            {
                Assert.True(template.EndsWith(_eraSuffix[era], StringComparison.Ordinal), $"{key}: {template} in a {era} level");
            }
        }
    }

    [Fact]
    public void The_win_reward_starts_at_150_and_rises_level_by_level_with_the_turret_rounds_on_a_lower_scale_of_their_own()
    {
        var levels = Levels().Select(l => (l.Level.File.Fields.GetProperty(nameof(Level.RewardFromWin)).GetSingle(), l.Level.LevelType)).ToList();

        Assert.Equal(150f, levels[0].Item1);
        // The turret rounds' kills and crates pay most of what they earn, so their win reward is small.
        foreach (var turret in new[] { true, false })
        {
            // Starting from zero means the first reward in each group must be positive.
            var previous = 0f;
            for (var i = 0; i < levels.Count; i++)
            {
                var (reward, kind) = levels[i];
                if ((kind == Level.TypeLevel.defense) != turret)
                {
                    continue;
                }

                Assert.True(reward > previous, $"level {i} pays {reward}, no more than the {kind} level before it");
                // A turret round is also compared with the level directly before it, whatever its
                // kind, so the list cannot open with a turret round.
                Assert.True(!turret || reward < levels[i - 1].Item1, $"turret level {i} pays {reward}, not less than level {i - 1}");
                previous = reward;
            }
        }
    }

    [Fact]
    public void Task_texts_are_written_for_mouse_and_keyboard()
    {
        foreach (var (key, level) in Levels())
        {
            var text = level.File.Fields.GetProperty(nameof(Level.taskText)).GetString()!;
            foreach (var word in (string[])["tap", "touch", "swipe", "finger", "screen"])
            {
                // Words are matched as substrings in any case, so "Tape" or "touchdown" would fail
                // as well.
                Assert.False(text.Contains(word, StringComparison.OrdinalIgnoreCase), $"{key}: \"{text}\" says {word}");
            }
        }
    }

    [Fact]
    public void Target_flags_name_exactly_the_enemy_kinds_each_level_holds()
    {
        var flagOf = new Dictionary<string, string>
        {
            ["enemy_fighter"] = nameof(Level.TargetExterminator),
            ["zeppelin"] = nameof(Level.TargetZeppelin),
            ["aerostat"] = nameof(Level.TargetAerostat),
            ["bomber"] = nameof(Level.TargetBomber),
            ["training_target"] = nameof(Level.TargetTutorial),
        };
        // Attack and turret levels are left out; the flags are checked only for plain and convoy
        // levels.
        foreach (var (key, level) in Levels().Where(l => l.Level.LevelClass == typeof(Level) || l.Level.LevelClass == typeof(ConvoyLevel)))
        {
            var present = level.File.Enemies.Select(u => u.Template).ToList();
            foreach (var (prefix, flag) in flagOf)
            {
                // Matching by prefix covers the era variants: "enemy_fighter_ww1" counts as
                // enemy_fighter, while "enemy_convoy_bomber" does not count as bomber. A flag
                // fails both when set without its enemy and when missing for one.
                var has = present.Exists(t => t.StartsWith(prefix, StringComparison.Ordinal));
                Assert.True(has == level.File.Fields.GetProperty(flag).GetBoolean(), $"{key}: {flag} with {prefix} {(has ? "present" : "absent")}");
            }
        }
    }

    [Fact]
    public void Each_mode_has_the_units_it_is_played_with()
    {
        foreach (var (key, level) in Levels())
        {
            var file = level.File;
            if (level.LevelClass == typeof(ConvoyLevel))
            {
                Assert.All(file.Convoys!, c => Assert.Equal("convoy_bomber", c.Template));
                Assert.All(file.Convoys!, c => Assert.InRange(c.Route.Count, 5, 8));
                Assert.NotEmpty(file.Enemies);
            }
            else if (level.LevelClass == typeof(AttackLevel))
            {
                Assert.All(file.Convoys!, c => Assert.Equal("enemy_convoy_bomber", c.Template));
                Assert.All(file.Convoys!, c => Assert.InRange(c.Route.Count, 5, 8));
                Assert.DoesNotContain(file.Enemies, u => u.Template == "bomber");
            }
            else if (level.LevelClass == typeof(BonusLevel))
            {
                Assert.Equal("turret_gun", file.Defense!.Turret.Template);
                Assert.InRange(file.Defense.Paths.Count, 4, 6);
                // Each path needs at least one attack point among its waypoints.
                Assert.All(file.Defense.Paths, p => Assert.Contains(p.Waypoints, w => w.isAttackPoint));
            }
            else
            {
                Assert.True(file.Enemies.Count > 0, key);
            }
        }
    }

    /// <summary>
    /// Files are loaded lazily, one per iteration, with their list position passed to the loader.
    /// The first file that fails to load ends the test with the loader's errors.
    /// </summary>
    private static IEnumerable<(string Key, LevelAsset Level)> Levels()
    {
        for (var i = 0; i < _config.ListLevels.Count; i++)
        {
            var key = _config.ListLevels[i];
            var errors = new List<string>();
            var path = Path.Combine(GameContent.ContentFolder, LevelFileLoader.FolderName, key + ".json");
            var level = LevelFileLoader.Load(path, _config, i, errors);
            Assert.True(level is not null, string.Join("\n", errors));
            yield return (key, level);
        }
    }

    private static Config LoadConfig()
    {
        // This runs in the static initializer, so a configuration that does not load fails every
        // test in the class.
        Assert.True(ConfigLoader.Load(Path.Combine(GameContent.ContentFolder, ConfigLoader.FileName), out var config, out var errors), string.Join("\n", errors));
        return config!;
    }
}
