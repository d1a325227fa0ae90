/*
 * Loads the shipped configuration and checks its numbers as data, without running a level. The
 * first tests go through level names, strength tables, plane models, prices and curves, mostly
 * asking that each entry is larger than the one before. The last one plays the whole campaign on
 * paper, keeping a coin balance, the current plane and the steps bought, to see when planes become
 * affordable. Tables fixes the order of the upgrade slots, which CheapestStep and the campaign
 * both use as an index.
 */
using Propwash.Engine;

namespace Propwash.Game.Tests;

/// <summary>
/// Pins the shipped progression: tables long enough for every level, prices and stats that rise,
/// curves that stay sane over their range, and the pacing docs/economy.md describes.
/// </summary>
public class ProgressionTests
{
    private static readonly string[] _levelKinds = ["dogfight", "escort", "attack", "defense"];

    /// <summary>
    /// xUnit creates the class anew for each test, so each one loads its own configuration.
    /// </summary>
    private readonly Config _config = ShippedConfig.Load();

    [Fact]
    public void Every_level_has_a_template_an_era_and_an_entry_in_every_strength_table()
    {
        var levels = _config.ListLevels;
        Assert.Equal(30, levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            // Cuts off as many characters as the prefix has, leaving the kind: "level_07_escort"
            // gives "escort". It does not look at what it cuts, so the next line checks the prefix
            // itself.
            var kind = levels[i][$"level_{i:00}_".Length..];
            Assert.StartsWith($"level_{i:00}_", levels[i]);
            Assert.Contains(kind, _levelKinds);
            // Integer division puts levels 0 to 9 in era 0, 10 to 19 in era 1 and 20 to 29 in era
            // 2.
            Assert.Equal((Config.LevelEraType)(i / 10), _config.ListLevelEraType[i]);
        }

        // Every kind appears in every era.
        for (var era = 0; era < 3; era++)
        {
            foreach (var kind in _levelKinds)
            {
                Assert.Contains(levels.GetRange(era * 10, 10), l => l.EndsWith(kind, StringComparison.Ordinal));
            }
        }

        foreach (var (name, list) in StrengthTables())
        {
            // A table may be longer than the level list, but its spare entries must rise as well.
            Assert.True(list.Count >= levels.Count, $"{name} has {list.Count} entries for {levels.Count} levels");
            for (var i = 1; i < list.Count; i++)
            {
                Assert.True(list[i] > list[i - 1], $"{name}[{i}] does not rise");
            }
        }

        // This table runs the other way: it may stay level or fall, but must remain above zero.
        var grace = _config.ListTimeIntervalDetectDamagePlayer;
        Assert.True(grace.Count >= levels.Count);
        for (var i = 1; i < grace.Count; i++)
        {
            Assert.True(grace[i] <= grace[i - 1] && grace[i] > 0f, $"ListTimeIntervalDetectDamagePlayer[{i}]");
        }
    }

    [Fact]
    public void Each_plane_model_starts_stronger_costs_more_and_unlocks_later_than_the_one_before()
    {
        var models = _config.ListPlayerModels;
        Assert.Equal(3, models.Count);
        Assert.Equal(0f, models[0].Price);
        for (var m = 1; m < models.Count; m++)
        {
            var (before, model) = (models[m - 1], models[m]);
            // The models form a chain in list order, each naming the one directly before it as its
            // unlock condition, so reordering the list breaks this.
            Assert.Equal(before.Id, model.IdModelUnlockConditions);
            Assert.False(string.IsNullOrWhiteSpace(model.TextUnlockConditions));
            Assert.True(model.Price > before.Price);
            Assert.True(model.ValueUnlockConditions > before.ValueUnlockConditions);
            Assert.True(Hp(model, 0) > Hp(before, 0) && model.ListParametersWeapon[0].Value > before.ListParametersWeapon[0].Value);
            Assert.True(model.ListParametersEngines[0].Value > before.ListParametersEngines[0].Value);
            // Step 1 is compared because step 0 is free on every plane.
            Assert.True(model.ListParametersCabin[1].Price > before.ListParametersCabin[1].Price);
        }

        foreach (var model in models)
        {
            foreach (var (slot, table) in Tables(model))
            {
                // Entry 0 is what the plane comes with, so 8 to 12 entries mean 7 to 11 steps to
                // buy.
                Assert.InRange(table.Count, 8, 12);
                Assert.Equal(0, table[0].Price);
                for (var i = 1; i < table.Count; i++)
                {
                    Assert.True(table[i].Price > table[i - 1].Price, $"{model.Id}.{slot}[{i}].Price does not rise");
                    Assert.True(table[i].Value > table[i - 1].Value, $"{model.Id}.{slot}[{i}].Value does not rise");
                }
            }

            // The upgrade panel's bars are full at these values; no plane may overflow them.
            var top = model.ListParametersCabin.Count - 1;
            Assert.True(Hp(model, top) <= _config.MaxParameterArmor);
            Assert.True(model.ListParametersWeapon[^1].Value <= _config.MaxParameterFirePower);
            // The loop above has shown that values rise, so the last entry is the largest and
            // checking it covers the whole table.
            Assert.True(model.ListParametersEngines[^1].Value <= _config.MaxParameterThrust);
            // Wings and fuselage share one bar, so their sum has to fit.
            Assert.True(model.ListParametersWings[^1].Value + model.ListParametersFuselage[^1].Value <= _config.MaxParameterMobility);
        }
    }

    [Fact]
    public void Skins_and_allies_are_on_sale_at_rising_prices()
    {
        var skins = _config.ListPriceSkins;
        Assert.True(skins.Count >= 5);
        Assert.Equal(0f, skins[0]);
        // Each plane needs one texture per skin price, or a skin could be sold that a plane cannot
        // show.
        Assert.All(_config.ListPlayerModels, m => Assert.Equal(skins.Count, m.ListPlayerModelTextures.Count));
        var allies = _config.ListPriceAllies;
        Assert.Equal(3, allies.Count);
        foreach (var prices in new[] { skins, allies })
        {
            for (var i = 1; i < prices.Count; i++)
            {
                Assert.True(prices[i] > prices[i - 1]);
            }
        }
    }

    [Fact]
    public void Every_curve_sampled_over_its_range_gives_a_sane_value()
    {
        // Squared distance to distance: a square root, within a few percent.
        for (var d = 1f; d <= 1000f; d += 0.5f)
        {
            // The curve takes the squared distance: for d = 100 it is given 10000 and may answer
            // within 3.05 of 100.
            var shown = _config.SqrDistanceToDistance.Evaluate(d * d);
            Assert.True(MathF.Abs(shown - d) <= (0.03f * d) + 0.05f, $"distance {d} shows as {shown}");
        }

        AssertRising(_config.AlphaSmokeEffects, 0f, 1f, 0f, 1f);
        Assert.Equal(0f, _config.AlphaSmokeEffects.Evaluate(0f));
        AssertRising(_config.AlphaMarkersFromDistance, 0f, 1000000f, 0f, 1f);
        AssertRising(_config.PlayerSensitivity, 0f, 1f, 0.25f, 2f);
        // The middle setting must leave steering exactly as it is, neither damped nor amplified.
        Assert.Equal(1f, _config.PlayerSensitivity.Evaluate(0.5f));
        AssertRising(_config.DistanceExterminatorTargetPoint, 0f, 1000000f, 0f, 0.2f * _config.HitDistance);

        foreach (var stick in new[] { _config.ControlCurveX, _config.ControlCurveY })
        {
            AssertRising(stick, -1f, 1f, -1f, 1f);
            // Compared without tolerance: a centred stick must give exactly nothing and a full one
            // exactly everything.
            Assert.Equal((-1f, 0f, 1f), (stick.Evaluate(-1f), stick.Evaluate(0f), stick.Evaluate(1f)));
            for (var x = 0f; x <= 1f; x += 0.01f)
            {
                // Left and right, or up and down, must answer alike; testing x from 0 upwards
                // against -x covers both halves.
                Assert.Equal(-stick.Evaluate(x), stick.Evaluate(-x), 4);
            }
        }
    }

    /// <summary>
    /// The pacing of docs/economy.md: a player who wins each level once, buys the cheapest upgrade
    /// step of the current plane after each win and saves the rest for the next plane.
    /// </summary>
    [Fact]
    public void A_player_who_wins_each_level_once_upgrades_every_level_and_buys_the_planes_near_levels_10_and_20()
    {
        var models = _config.ListPlayerModels;
        // Holds the index of the step owned, per plane and slot. Zero is the free first step, and
        // the 5 must match the number of tables that Tables returns.
        var steps = new int[models.Count, 5];
        var boughtAt = new int[models.Count];
        var current = 0;
        var balance = 0f;
        for (var level = 0; level < _config.ListLevels.Count; level++)
        {
            var income = PlannedIncome(level);
            balance += income;
            // Levels count from 0 but wins from 1, so winning level 9 makes ten completed levels.
            var completed = level + 1;
            var next = current + 1;
            var planeBought = false;
            // The plane comes before the upgrade, so savings go to it first and the step below is
            // then sought for the new plane, whose slots all still stand at 0. At most one plane
            // is bought per level.
            if (next < models.Count && completed >= models[next].ValueUnlockConditions && balance >= models[next].Price)
            {
                balance -= models[next].Price;
                current = next;
                boughtAt[next] = level;
                planeBought = true;
            }

            var (slot, price) = CheapestStep(models[current], steps, current);
            // Level 0 pays 200, so its cheapest step must cost 100 to 200; level 4 pays 300, which
            // allows 150 to 300.
            if (level < 5)
            {
                // At the start one win pays for about one step: never less, at most two.
                Assert.InRange(income, price, 2 * price);
            }

            // Slot is -1 once the current plane has no steps left, and must not be used as an
            // index. That case also ends in the failure below unless a plane was bought in this
            // round.
            if (slot >= 0 && balance >= price)
            {
                balance -= price;
                steps[current, slot]++;
            }
            else if (!planeBought)
            {
                Assert.Fail($"level {level}: no upgrade step affordable ({balance} coins)");
            }
        }

        // These are level indexes: 9 to 11 means the second plane is bought after the 10th to 12th
        // win, and 19 to 22 the third after the 20th to 23rd.
        Assert.InRange(boughtAt[1], 9, 11);
        Assert.InRange(boughtAt[2], 19, 22);
    }

    // The plan for the level templates (docs/economy.md): win reward 150 + 15 per level, kills and
    // crates about 50 + 10 per level.
    private static float PlannedIncome(int level) => (150f + (15f * level)) + (50f + (10f * level));

    /// <summary>
    /// Looks only at the step right after the owned one in each slot, since steps are bought in
    /// order. On equal prices the earlier slot wins, and a fully upgraded plane gives (-1,
    /// int.MaxValue).
    /// </summary>
    private static (int Slot, int Price) CheapestStep(ConfigPlayerModel model, int[,] steps, int m)
    {
        var (bestSlot, bestPrice) = (-1, int.MaxValue);
        var tables = Tables(model);
        for (var s = 0; s < tables.Length; s++)
        {
            var table = tables[s].Table;
            var next = steps[m, s] + 1;
            if (next < table.Count && table[next].Price < bestPrice)
            {
                (bestSlot, bestPrice) = (s, table[next].Price);
            }
        }

        return (bestSlot, bestPrice);
    }

    /// <summary>
    /// Health is the sum of two tables read at the same step, so the fuselage table must reach as
    /// far as any cabin step asked for.
    /// </summary>
    private static float Hp(ConfigPlayerModel model, int step) =>
        model.ListParametersCabin[step].Value + model.ListParametersFuselage[step].Value;

    /// <summary>
    /// The position here is the slot number used in the campaign; a sixth table would need a wider
    /// steps array there.
    /// </summary>
    private static (string Slot, List<Parameters> Table)[] Tables(ConfigPlayerModel model) =>
    [
        ("Cabin", model.ListParametersCabin),
        ("Fuselage", model.ListParametersFuselage),
        ("Engines", model.ListParametersEngines),
        ("Weapon", model.ListParametersWeapon),
        ("Wings", model.ListParametersWings),
    ];

    /// <summary>
    /// A strength table is checked only if it is listed here; the name serves the failure message.
    /// </summary>
    private (string, List<float>)[] StrengthTables() =>
    [
        ("ListHpExterminator", _config.ListHpExterminator),
        ("ListHpZeppelin", _config.ListHpZeppelin),
        ("ListHpAerostat", _config.ListHpAerostat),
        ("ListHpMotorBomber", _config.ListHpMotorBomber),
        ("ListHpAlliesConvoy", _config.ListHpAlliesConvoy),
        ("ListDmgEnemyProjectile", _config.ListDmgEnemyProjectile),
        ("ListDmgAlliesProjectile", _config.ListDmgAlliesProjectile),
        ("ListDmgExterminatorCollision", _config.ListDmgExterminatorCollision),
        ("ListSpeedExterminator", _config.ListSpeedExterminator),
        ("ListSpeedZeppelin", _config.ListSpeedZeppelin),
        ("ListSpeedAerostat", _config.ListSpeedAerostat),
        ("ListSpeedBomber", _config.ListSpeedBomber),
    ];

    /// <summary>
    /// Samples 1001 points including both ends. Flat stretches pass, as do dips of up to 0.00001
    /// between neighbouring samples, which leaves room for rounding. A NaN fails, because
    /// comparisons with it are false.
    /// </summary>
    private static void AssertRising(Curve curve, float from, float to, float min, float max)
    {
        var previous = float.NegativeInfinity;
        for (var i = 0; i <= 1000; i++)
        {
            var x = from + ((to - from) * i / 1000f);
            var y = curve.Evaluate(x);
            Assert.True(y >= min && y <= max, $"curve at {x} is {y}, outside [{min}, {max}]");
            Assert.True(y >= previous - 1e-5f, $"curve falls at {x}");
            previous = y;
        }
    }
}
