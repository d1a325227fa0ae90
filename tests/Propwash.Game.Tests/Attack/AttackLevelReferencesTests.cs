/*
 * Checks the rules an attack level's references must keep, by breaking a shipped level and reading
 * the errors. The test writes an altered copy to a temporary folder, loads it, and runs
 * AttackLevelReferences.Check against a registry filled to fail in chosen ways. Loading and
 * checking add to one error list, which is compared by JSON path and message.
 */
using Propwash.Engine;
using Propwash.Engine.Assets;

namespace Propwash.Game.Tests.Attack;

public sealed class AttackLevelReferencesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "propwash-attack-rules-" + Guid.NewGuid().ToString("N"));
    private readonly Config _config = ShippedConfig.Load();

    public AttackLevelReferencesTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void An_attack_level_needs_enemy_convoys_with_room_to_shoot_a_cinematic_and_no_ordinary_bombers()
    {
        var path = Path.Combine(_folder, "level_bad_attack.json");
        var shipped = File.ReadAllText(Path.Combine(ShippedConfig.ContentDir, "levels", "level_06_attack.json"));
        // Both replacements need an exact match with the shipped text. If that file is edited they
        // may change nothing, and the assertions on bombers and the route then fail.
        var text = shipped
            .Replace("\"Template\": \"enemy_fighter_ww1\"", "\"Template\": \"bomber\"", StringComparison.Ordinal)
            .Replace("\"Route\": [[-258, 105, 296], [-177, 105, 137], [-169, 113, -34], [-154, 106, -183], [-96, 108, -342], [-40, 113, -526]]", "\"Route\": [[-258, 105, 296]]", StringComparison.Ordinal);
        File.WriteAllText(path, text);

        var errors = new List<string>();
        var asset = LevelFileLoader.Load(path, _config, -1, errors);
        // The altered level must still load: these are faults that only the reference check
        // reports.
        Assert.True(asset is not null, string.Join("\n", errors));

        var assets = new AssetRegistry();
        assets.Register(AssetKinds.Template, "bomber", new ObjectTemplate("bomber", _ => { }));
        // The name is registered but as a plain object template, not one that yields a convoy. The
        // cinematic is left out altogether, which gives the missing-template error.
        assets.Register(AssetKinds.Template, "enemy_convoy_bomber", new ObjectTemplate("enemy_convoy_bomber", _ => { }));
        AttackLevelReferences.Check(asset, assets, errors);

        Assert.Contains(errors, e => e.Contains("$.Class: no template \"attack_level_cinematic\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("$.Convoys[0].Template: template \"enemy_convoy_bomber\" is not a", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("$.Convoys[0].Route: holds 1 waypoint but needs at least 2", StringComparison.Ordinal));
        Assert.Equal(3, errors.Count(e => e.Contains(".Template: \"bomber\" may not fly in an attack level", StringComparison.Ordinal)));
        // Each message starts with the file and a JSON path, so an author can find the spot.
        Assert.All(errors, e => Assert.StartsWith(path + ": $.", e, StringComparison.Ordinal));
    }
}
