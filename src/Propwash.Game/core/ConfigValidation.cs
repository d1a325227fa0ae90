/*
 * Checks a loaded configuration record and adds one line to the caller's error list for each rule
 * it breaks, so one run shows a designer as many problems as it can find. The list is the verdict:
 * ConfigLoader hands the record on only when the list is still empty afterwards. Check goes
 * through the plain values, curves and per-level lists, leaves the shop's planes to
 * CheckPlayerModels, and passes the same list to PlayerHealthValidation. The rules themselves sit
 * in the nested Checker, where several methods return whether the value passed, so that a later
 * test relying on it can be skipped. The code here only reads the record.
 */
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// The checks a configuration record must pass before the game runs on it. Each failure is one
/// line "file: $.path: reason", the path written as JSON paths are.
/// </summary>
internal static class ConfigValidation
{
    /// <summary>
    /// The record itself must not be null; the lists, curves and keys tested through Checker may
    /// be, and are then reported. Errors are appended in the order of the calls below, after
    /// whatever the list already holds.
    /// </summary>
    public static void Check(Config config, string fileName, List<string> errors)
    {
        var check = new Checker(fileName, errors);

        check.Finite("$.MinPosY", config.MinPosY);
        check.Finite("$.MaxPosY", config.MaxPosY);
        // The two ends are compared only when both are finite, so a NaN end gets its own report
        // and no misleading second one. Equal ends fail as well: the defaults -10 and 100 pass,
        // 100 and 100 do not.
        if (float.IsFinite(config.MinPosY) && float.IsFinite(config.MaxPosY) && !(config.MinPosY < config.MaxPosY))
        {
            check.Fail("$.MaxPosY", $"{config.MaxPosY} must be above MinPosY ({config.MinPosY}): the height band would be empty");
        }

        check.NotNegative("$.RewardFromWin", config.RewardFromWin);
        check.NotNegative("$.PointsToGetBooster", config.PointsToGetBooster);
        check.Key("$.TemplateLootbox", config.TemplateLootbox);
        // Written as "not inside the range" because each comparison with NaN is false: NaN fails
        // here, while a test for "below 0 or above 1" would let it through. Both 0 and 1 are
        // accepted.
        if (!(config.SpawnChanceLootboxes >= 0f && config.SpawnChanceLootboxes <= 1f))
        {
            check.Fail("$.SpawnChanceLootboxes", $"{config.SpawnChanceLootboxes} is not a chance between 0 and 1");
        }

        check.Curve("$.SqrDistanceToDistance", config.SqrDistanceToDistance);
        check.Curve("$.AlphaSmokeEffects", config.AlphaSmokeEffects);
        check.Curve("$.AlphaMarkersFromDistance", config.AlphaMarkersFromDistance);

        CheckPlayerModels(config, check);
        // Given the same list, so whatever it adds makes the loader refuse the record just as the
        // errors found here do.
        PlayerHealthValidation.Check(config, fileName, errors);

        check.PerLevel("$.ListTimeIntervalDetectDamagePlayer", config.ListTimeIntervalDetectDamagePlayer);
        check.Curve("$.ControlCurveX", config.ControlCurveX);
        check.Curve("$.ControlCurveY", config.ControlCurveY);
        check.NotNegative("$.SpeedPlayerHorizontal", config.SpeedPlayerHorizontal);

        // At 0 the plane could not climb or turn, the border turn-back would never end, and the
        // camera, sight and aim would stay where they started.
        check.Positive("$.SpeedPlayerVertical", config.SpeedPlayerVertical);
        check.Positive("$.SpeedPlayerRotate", config.SpeedPlayerRotate);
        check.Positive("$.SpeedChangePlayerRotate", config.SpeedChangePlayerRotate);
        check.Positive("$.SpeedChangePlayerCameraRotate", config.SpeedChangePlayerCameraRotate);
        check.Positive("$.SpeedChangeSightFramePosition", config.SpeedChangeSightFramePosition);
        check.Positive("$.SpeedChangeAimPosition", config.SpeedChangeAimPosition);
        check.NotNegative("$.MaxPlayerAngleX", config.MaxPlayerAngleX);
        check.NotNegative("$.MaxPlayerAngleY", config.MaxPlayerAngleY);
        check.NotNegative("$.MaxPlayerCameraAngleX", config.MaxPlayerCameraAngleX);
        check.NotNegative("$.MaxPlayerCameraAngleY", config.MaxPlayerCameraAngleY);
        // The result is kept for the comparison below, which means something only when both
        // distances are valid on their own.
        var warningOk = check.NotNegative("$.WarningDistance", config.WarningDistance);
        // The call stands first in the condition so that ReversalDistance is checked even when
        // WarningDistance has already failed. The defaults, 200 and 100, pass; 100 and 100 are
        // reported.
        if (check.NotNegative("$.ReversalDistance", config.ReversalDistance) && warningOk && !(config.WarningDistance > config.ReversalDistance))
        {
            // Both are margins inside the border: the warning has to come before the turn-back.
            check.Fail("$.WarningDistance", $"{config.WarningDistance} must be larger than ReversalDistance ({config.ReversalDistance}): the warning would show only after the plane is turned back");
        }

        check.Curve("$.PlayerSensitivity", config.PlayerSensitivity);
        // The same rule as Positive, with a message that names the unit: NaN and 0 fail the first
        // half, positive infinity the second.
        if (!(config.TimeCheckTarget > 0f) || !float.IsFinite(config.TimeCheckTarget))
        {
            check.Fail("$.TimeCheckTarget", $"{config.TimeCheckTarget} must be a number of seconds above 0");
        }

        check.Positive("$.HitDistance", config.HitDistance);
        check.Curve("$.DistanceExterminatorTargetPoint", config.DistanceExterminatorTargetPoint);
        check.NotNegative("$.GameLoseDelayConvoyLevel", config.GameLoseDelayConvoyLevel);
        if (config.IndexLevelUnlockAllies < 0)
        {
            check.Fail("$.IndexLevelUnlockAllies", $"{config.IndexLevelUnlockAllies} is negative");
        }

        // An empty list passes here, which means no allies are on sale; only a null list or a bad
        // price is reported.
        check.Prices("$.ListPriceAllies", config.ListPriceAllies);
        check.Key("$.AlliesPhase_1", config.AlliesPhase_1);
        check.Key("$.AlliesPhase_2", config.AlliesPhase_2);
        check.Key("$.AlliesPhase_3", config.AlliesPhase_3);

        // The entries are visited only after NotEmpty has returned true, since reading Count of a
        // null list would throw.
        if (check.NotEmpty("$.ListLevels", config.ListLevels, "level"))
        {
            for (var i = 0; i < config.ListLevels.Count; i++)
            {
                check.Key($"$.ListLevels[{i}]", config.ListLevels[i]);
            }
        }

        if (check.NotEmpty("$.ListLevelEraType", config.ListLevelEraType, "entry"))
        {
            for (var i = 0; i < config.ListLevelEraType.Count; i++)
            {
                // An enum variable can hold a number that has no name. A value of 7, for example,
                // is none of the three eras and is reported as "7 is not an era".
                if (!Enum.IsDefined(config.ListLevelEraType[i]))
                {
                    check.Fail($"$.ListLevelEraType[{i}]", $"{config.ListLevelEraType[i]} is not an era");
                }
            }
        }

        check.Key("$.OstDogfightTemplate", config.OstDogfightTemplate);
        check.Key("$.OstEscortTemplate", config.OstEscortTemplate);
        check.Key("$.OstAttackTemplate", config.OstAttackTemplate);
        check.Key("$.OstDefensebTemplate", config.OstDefensebTemplate);
        check.NotNegative("$.HpTarget", config.HpTarget);

        // In the lists checked by PerLevel an entry of 0 is accepted, unlike in the speed lists
        // further down.
        check.PerLevel("$.ListHpExterminator", config.ListHpExterminator);
        check.PerLevel("$.ListHpZeppelin", config.ListHpZeppelin);
        check.PerLevel("$.ListHpAerostat", config.ListHpAerostat);
        check.PerLevel("$.ListHpMotorBomber", config.ListHpMotorBomber);
        check.PerLevel("$.ListHpAlliesConvoy", config.ListHpAlliesConvoy);
        check.PerLevel("$.ListDmgEnemyProjectile", config.ListDmgEnemyProjectile);
        check.PerLevel("$.ListDmgAlliesProjectile", config.ListDmgAlliesProjectile);
        check.PerLevel("$.ListDmgExterminatorCollision", config.ListDmgExterminatorCollision);

        // Fighters divide by their speed to time a leg; airships, aerostats and convoys would stall.
        check.PerLevelSpeeds("$.ListSpeedExterminator", config.ListSpeedExterminator);
        check.PerLevelSpeeds("$.ListSpeedZeppelin", config.ListSpeedZeppelin);
        check.PerLevelSpeeds("$.ListSpeedAerostat", config.ListSpeedAerostat);
        check.PerLevelSpeeds("$.ListSpeedBomber", config.ListSpeedBomber);

        // The upgrade panel divides by these to size its bars.
        check.Positive("$.MaxParameterArmor", config.MaxParameterArmor);
        check.Positive("$.MaxParameterFirePower", config.MaxParameterFirePower);
        check.Positive("$.MaxParameterMobility", config.MaxParameterMobility);
        check.Positive("$.MaxParameterThrust", config.MaxParameterThrust);

        check.Key("$.SkyBoxDay", config.SkyBoxDay);
        check.Key("$.SkyBoxNight", config.SkyBoxNight);
    }

    private static void CheckPlayerModels(Config config, Checker check)
    {
        var models = config.ListPlayerModels;
        // Checked before the early return below, so bad skin prices are reported even when there
        // are no models. A true result also promises a list that is not null, which the price
        // count test in the loop relies on.
        var skinPricesOk = check.Prices("$.ListPriceSkins", config.ListPriceSkins);
        if (!check.NotEmpty("$.ListPlayerModels", models, "plane model"))
        {
            return;
        }

        // A short list is reported but not abandoned: the one or two models present are still
        // checked below.
        if (models.Count < 3)
        {
            check.Fail("$.ListPlayerModels", $"has {models.Count} plane model(s) but must hold at least 3: the shop's badge reads models 1 and 2");
        }

        // All Ids are gathered before any model is checked, because an unlock condition may name a
        // model that comes later in the list. The comparison is exact, so "a1" and "A1" are
        // different Ids.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < models.Count; i++)
        {
            if (models[i] is not null && !string.IsNullOrEmpty(models[i].Id))
            {
                ids.Add(models[i].Id);
            }
        }

        // Filled as the loop goes, so the first model with an Id passes and each later one with
        // the same Id is reported. The full set above cannot tell this, as it already contains
        // every Id.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // -1 means no skin list has been accepted yet; a real count is at least 1, because
        // NotEmpty has passed by the time it is stored.
        var firstSkinCount = -1;
        for (var i = 0; i < models.Count; i++)
        {
            var path = $"$.ListPlayerModels[{i}]";
            var model = models[i];
            if (model is null)
            {
                check.Fail(path, "must be a plane model, not null");
                continue;
            }

            if (string.IsNullOrEmpty(model.Id))
            {
                check.Fail(path + ".Id", "must not be empty: other models name it in their unlock condition");
            }
            else if (!seen.Add(model.Id))
            {
                check.Fail(path + ".Id", $"\"{model.Id}\" is used by an earlier model too");
            }

            if (string.IsNullOrEmpty(model.Name))
            {
                check.Fail(path + ".Name", "must not be empty");
            }

            check.NotNegative(path + ".Price", model.Price);
            check.NotNegative(path + ".ValueUnlockConditions", model.ValueUnlockConditions);
            // An empty name is accepted and means that no other model is referred to.
            if (!string.IsNullOrEmpty(model.IdModelUnlockConditions) && !ids.Contains(model.IdModelUnlockConditions))
            {
                check.Fail(path + ".IdModelUnlockConditions", $"\"{model.IdModelUnlockConditions}\" is not the Id of any plane model");
            }

            check.Key(path + ".ModelPlayer", model.ModelPlayer);
            check.Key(path + ".GoModelPreview", model.GoModelPreview);

            var textures = model.ListPlayerModelTextures;
            if (check.NotEmpty(path + ".ListPlayerModelTextures", textures, "skin"))
            {
                for (var t = 0; t < textures.Count; t++)
                {
                    check.Key($"{path}.ListPlayerModelTextures[{t}]", textures[t]);
                }

                // One skin index serves every model, so every model needs every skin.
                if (firstSkinCount < 0)
                {
                    firstSkinCount = textures.Count;
                }
                else if (textures.Count != firstSkinCount)
                {
                    check.Fail(path + ".ListPlayerModelTextures", $"has {textures.Count} skins but model 0 has {firstSkinCount}; skins are shared by index, so every model needs the same number");
                }

                // Only a shortage is an error: 5 prices for 6 skins are reported, 7 prices for 6
                // skins are not. The test is skipped when the price list has already failed.
                if (skinPricesOk && config.ListPriceSkins.Count < textures.Count)
                {
                    check.Fail("$.ListPriceSkins", $"has {config.ListPriceSkins.Count} prices but ListPlayerModels[{i}] has {textures.Count} skins");
                }
            }

            // Table has already reported a null or empty list, so a count below 2 here can only be
            // 1 and no list is reported twice for its length.
            if (check.Table(path + ".ListParametersCabin", model.ListParametersCabin) && model.ListParametersCabin.Count < 2)
            {
                // Whichever plane is current when the upgrade tutorial comes up, it waits for that plane's second cabin step.
                check.Fail(path + ".ListParametersCabin", "must hold at least 2 steps: the upgrade tutorial buys the current plane's second cabin step");
            }

            check.Table(path + ".ListParametersFuselage", model.ListParametersFuselage);
            if (check.Table(path + ".ListParametersEngines", model.ListParametersEngines))
            {
                // The engine step is the plane's forward speed: 0 would leave it hanging in the air.
                for (var step = 0; step < model.ListParametersEngines.Count; step++)
                {
                    // A null step was reported by Table already and is passed over. Table accepts
                    // a value of 0, so this stricter test is what catches it.
                    if (model.ListParametersEngines[step] is { } engine)
                    {
                        check.Positive($"{path}.ListParametersEngines[{step}].Value", engine.Value);
                    }
                }
            }

            check.Table(path + ".ListParametersWeapon", model.ListParametersWeapon);
            check.Table(path + ".ListParametersWings", model.ListParametersWings);
        }
    }

    /// <summary>
    /// Holds a reference to the caller's list, so a copy passed to another method still adds to
    /// that same list.
    /// </summary>
    private readonly struct Checker(string fileName, List<string> errors)
    {
        /// <summary>
        /// A HitDistance of 0 in config.json, for example, gives "config.json: $.HitDistance: 0
        /// must be a finite number above 0".
        /// </summary>
        public void Fail(string path, string reason) => errors.Add($"{fileName}: {path}: {reason}");

        public void Finite(string path, float value)
        {
            if (!float.IsFinite(value))
            {
                Fail(path, $"{value} is not a finite number");
            }
        }

        /// <summary>
        /// The finite test is needed beside the sign test, since "NaN &lt; 0" is false and NaN
        /// would otherwise pass.
        /// </summary>
        public bool NotNegative(string path, float value)
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Fail(path, $"{value} must be a finite number, 0 or more");
                return false;
            }

            return true;
        }

        public bool Positive(string path, float value)
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Fail(path, $"{value} must be a finite number above 0");
                return false;
            }

            return true;
        }

        /// <summary>
        /// Tests only that some text is there, not that the content has anything under that key.
        /// </summary>
        public void Key(string path, string? key)
        {
            if (string.IsNullOrWhiteSpace(key))
            {
                Fail(path, "must name a template or asset, not be empty");
            }
        }

        /// <summary>
        /// True promises a list that is neither null nor empty, and callers index it on that
        /// promise. The last parameter completes the message, as in "must hold at least one level".
        /// </summary>
        public bool NotEmpty<T>(string path, List<T>? list, string what)
        {
            if (list is null)
            {
                Fail(path, "must be a list, not null");
                return false;
            }

            if (list.Count == 0)
            {
                Fail(path, $"must hold at least one {what}");
                return false;
            }

            return true;
        }

        public bool Prices(string path, List<float>? list)
        {
            if (list is null)
            {
                Fail(path, "must be a list, not null");
                return false;
            }

            var ok = true;
            for (var i = 0; i < list.Count; i++)
            {
                // Unlike &&, this operator calls NotNegative for each entry even after one has
                // failed, so all bad prices are reported in one run.
                ok &= NotNegative($"{path}[{i}]", list[i]);
            }

            return ok;
        }

        public void PerLevel(string path, List<float>? list)
        {
            if (NotEmpty(path, list, "entry (per-level lists are read at every level counter)"))
            {
                // Borrowed for its rule, finite and 0 or more, whatever the numbers stand for; the
                // result is not needed, as the errors are already in the list.
                Prices(path, list);
            }
        }

        public void PerLevelSpeeds(string path, List<float>? list)
        {
            if (NotEmpty(path, list, "entry (per-level lists are read at every level counter)"))
            {
                for (var i = 0; i < list!.Count; i++)
                {
                    Positive($"{path}[{i}]", list[i]);
                }
            }
        }

        /// <summary>
        /// True says only that the table has at least one entry. Bad prices, bad values and null
        /// steps are reported without turning the result false, so a caller must still expect null
        /// entries.
        /// </summary>
        public bool Table(string path, List<Parameters>? table)
        {
            if (!NotEmpty(path, table, "step (step 0 is the plane's starting step)"))
            {
                return false;
            }

            for (var i = 0; i < table!.Count; i++)
            {
                var step = table[i];
                if (step is null)
                {
                    Fail($"{path}[{i}]", "must be a step, not null");
                    continue;
                }

                if (step.Price < 0)
                {
                    Fail($"{path}[{i}].Price", $"{step.Price} must not be negative");
                }

                NotNegative($"{path}[{i}].Value", step.Value);
            }

            return true;
        }

        public void Curve(string path, Curve? curve)
        {
            // Null and empty are settled first, each with its own message, because the loop needs
            // a key list to walk. One key is enough for a curve to pass.
            if (curve is null)
            {
                Fail(path, "must be a curve, not null");
                return;
            }

            if (curve.Keys.Count == 0)
            {
                Fail(path + ".Keys", "must hold at least one key");
                return;
            }

            for (var i = 0; i < curve.Keys.Count; i++)
            {
                var k = curve.Keys[i];
                // One line covers the whole key, however many of its four numbers are bad.
                if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value) || !float.IsFinite(k.InTangent) || !float.IsFinite(k.OutTangent))
                {
                    Fail($"{path}.Keys[{i}]", "every number of a key must be finite");
                }
            }
        }
    }
}
