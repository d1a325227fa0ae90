/*
 * Throws seeded random edits at the designer files and at the saved record, then checks what the
 * loaders make of them. Both tests start each round from sound text and pass it through the same
 * mutator. Designer files go through disk and must be read or refused with a reason, whereas a
 * saved record goes through the session's store and must come out of GameData.Init playable.
 */
using System.Text;
using Propwash.Engine;
using Propwash.Engine.Json;

namespace Propwash.Game.Tests;

/// <summary>
/// Seeded random damage to every file kind, many times over: whatever the damage, reading never
/// throws, a refused designer file says why by its file and JSON path, and a damaged saved record
/// still gives a record the game can play on.
/// </summary>
public sealed class HostileMutationTests : IDisposable
{
    private const int Rounds = 150;

    /// <summary>
    /// Mixes structural characters, numbers beyond the usual ranges, comments, half surrogates and
    /// unclosed openings, aiming at parser branches that a flipped character would seldom reach.
    /// </summary>
    private static readonly string[] _hostileTokens =
    [
        "[", "]", "{", "}", ",", ":", "\"", "\\", "NaN", "-Infinity", "1e400", "-2147483649", "null", "true", "\"\\uD800\"",
        "\"\\uDC00\":1,", "//", "/*", "\u0000", "\uFEFF", "0x10", "-", "1.5", "\"x\"", "[[[[[[[[", "{\"a\":",
    ];

    private readonly ShippedContentCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    [Theory]
    [InlineData("config")]
    [InlineData("level")]
    [InlineData("deck")]
    public void A_designer_file_damaged_at_random_is_read_or_refused_by_its_path_and_never_throws(string kind)
    {
        var config = ShippedConfig.Load();
        var path = kind switch
        {
            "config" => _copy.ConfigPath,
            "level" => _copy.LevelPath("level_03_escort"),
            _ => Path.Combine(_copy.Folder, BoostDeck.FileName),
        };
        var original = File.ReadAllText(path);
        // The fixed seed makes a failure repeat. The generator runs on through the rounds, so
        // reaching round 40 again means replaying those before it.
        var rng = new Rng(31);

        for (var round = 0; round < Rounds; round++)
        {
            // Each round damages the original text afresh, so damage does not pile up.
            var damaged = Mutate(original, rng);
            File.WriteAllText(path, damaged);
            var errors = new List<string>();

            // The config loader replaces the error list through its out argument, while the other
            // two add to the list passed in.
            var read = kind switch
            {
                "config" => ConfigLoader.Load(path, out _, out errors),
                "level" => LevelFileLoader.Load(path, config, config.ListLevels.IndexOf("level_03_escort"), errors) is not null,
                _ => BoostDeck.Load(path, errors) is not null,
            };

            // Some edits leave a valid file, so success is accepted; only a refusal without a
            // reason fails.
            Assert.True(read || errors.Count > 0, $"round {round}: refused with no reason");
            Assert.All(errors, e => Assert.StartsWith(path + ": $", e));
        }
    }

    [Fact]
    public void A_saved_record_damaged_at_random_always_leaves_a_record_the_game_plays_on()
    {
        var rng = new Rng(47);
        var sound = SoundRecord();

        for (var round = 0; round < Rounds; round++)
        {
            var session = new SessionFixture(seed: round);
            // The chosen model is stored under its own key, outside the damaged text, so the
            // repaired record must still fit a selection of 1.
            session.Store.SetInt("IndexCurrentModel", 1);
            session.Store.SetString("SaveData", Mutate(sound, rng));

            GameData.Init();

            var record = GameData.DataModel;
            Assert.True(record.ListParametersPlayerModels.Count >= session.Config.ListPlayerModels.Count, $"round {round}");
            Assert.DoesNotContain(null, record.ListParametersPlayerModels);
            // The first model and first skin must stay unlocked whatever was lost.
            Assert.True(record.ListParametersPlayerModels[0].IsUnlock && record.ListUnlockSkins[0], $"round {round}");
            Assert.InRange(DataController.CurrentParametersPlayerModels.IndexWeapon, 0, DataController.CurrentPlayerModel.ListParametersWeapon.Count - 1);

            // What is stored now reads back as it is.
            var repairs = new List<string>();
            // An empty repair list shows that Init stored the mended record, leaving nothing to
            // mend on the next read.
            Assert.NotNull(JsonRecordRepair.Read<SaveData>(session.Store.GetString("SaveData"), repairs));
            Assert.Empty(repairs);
        }
    }

    /// <summary>
    /// Buys a weapon and a skin so that the record holds more than its starting values. The coins
    /// come first because they pay for both.
    /// </summary>
    private static string SoundRecord()
    {
        _ = new SessionFixture();
        GameData.Init();
        GameData.AddCoins(5000f);
        Assert.True(DataController.BuyWeaponPlayer());
        Assert.True(DataController.BuyPlayerSkin(3));
        return JsonRecords.Serialize(GameData.DataModel);
    }

    // One to three of: a cut, a lost span, a doubled span, a flipped character, a hostile token put in.
    private static string Mutate(string text, Rng rng)
    {
        var result = new StringBuilder(text);
        // The upper bound is exclusive, so this gives 1 to 3. A cut at 0 can empty the text, and
        // the loop then stops because no position is left to pick.
        var count = rng.Range(1, 4);
        for (var i = 0; i < count && result.Length > 0; i++)
        {
            var at = rng.Range(0, result.Length);
            switch (rng.Range(0, 5))
            {
                case 0:
                    result.Length = at;
                    break;
                case 1:
                    // The length is clamped to what remains: at position 90 of 100, at most 10
                    // characters go.
                    result.Remove(at, Math.Min(rng.Range(1, 40), result.Length - at));
                    break;
                case 2:
                    var length = Math.Min(rng.Range(1, 200), result.Length - at);
                    result.Insert(at, result.ToString(at, length));
                    break;
                case 3:
                    result[at] = (char)rng.Range(0, 128);
                    break;
                default:
                    result.Insert(at, _hostileTokens[rng.Range(0, _hostileTokens.Length)]);
                    break;
            }
        }

        return result.ToString();
    }
}
