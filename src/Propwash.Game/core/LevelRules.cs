/*
 * Checks a level that has already been read from JSON and adds one line to the caller's error list
 * for each broken rule, without throwing or stopping at the first. The loader runs CheckStructure
 * even when the designer fields are refused, since it needs only the file's own sections;
 * CheckLevel follows only once those fields have been converted into a Level. Both wrap the file
 * name and the shared list in a Failures value and pass it to the private helpers, which build the
 * JSON path of the faulty entry. The loader compares the list's count before and after to decide
 * whether the level is accepted.
 */
using System.Numerics;

namespace Propwash.Game;

/// <summary>
/// What a level file must hold beyond its structure for the level to be playable: the sections
/// its class needs, routes the units can fly, a height band, a border the warning fits inside, a
/// spawn inside it, mission targets the level can be won by, and escort legs a convoy can finish.
/// </summary>
internal static class LevelRules
{
    // A convoy counts as arrived within this distance of its last waypoint.
    private const float ArrivalRadius = 10f;

    /// <summary>
    /// Reads nothing from file.Fields, so it can run when those are missing or malformed. Its
    /// findings do not stop CheckLevel, which must therefore cope with the faults reported here,
    /// such as an empty route.
    /// </summary>
    public static void CheckStructure(LevelFile file, string fileName, List<string> errors)
    {
        var check = new Failures(fileName, errors);
        Units(check, file.Enemies, "$.Enemies");
        if (file.Allies is { } allies)
        {
            Units(check, allies, "$.Allies");
        }

        if (file.Convoys is { } convoys)
        {
            Units(check, convoys, "$.Convoys");
        }

        // A missing list and an empty one both count as having no convoys.
        var hasConvoys = file.Convoys is { Count: > 0 };
        // The guarded cases match only when the needed section is absent, so a complete file of
        // those classes falls through with nothing reported.
        switch (file.Class)
        {
            case LevelClass.Level:
                if (file.Enemies.Count == 0)
                {
                    check.Fail("$.Enemies", "must hold at least one unit: an ordinary level is won by destroying its mission targets");
                }

                break;
            case LevelClass.ConvoyLevel when !hasConvoys:
                check.Fail("$.Convoys", "must hold at least one convoy: an escort level is lost when its convoys are gone");
                break;
            case LevelClass.AttackLevel when !hasConvoys:
                check.Fail("$.Convoys", "must hold at least one enemy convoy: the opening cinematic is placed at the first");
                break;
            case LevelClass.BonusLevel when file.Defense is null:
                check.Fail("$.Defense", "missing: a bonus level needs its turret and attack paths");
                break;
        }

        // The pattern groups as "is (Level or BonusLevel)", so the null test applies to both
        // classes. It tests for null rather than for a count, so even an empty Convoys list is
        // refused here.
        if (file.Convoys is not null && file.Class is LevelClass.Level or LevelClass.BonusLevel)
        {
            check.Fail("$.Convoys", $"only escort and attack levels have convoys, and this is a {file.Class}");
        }

        // A defense section in the wrong kind of level is reported and its contents are still
        // checked, so the designer sees all its faults in one load.
        if (file.Defense is { } defense)
        {
            if (file.Class != LevelClass.BonusLevel)
            {
                check.Fail("$.Defense", $"only a bonus level has a turret and attack paths, and this is a {file.Class}");
            }

            Defense(check, defense);
        }
    }

    /// <summary>
    /// Expects level to carry the values converted from file.Fields. With a null config the
    /// comparisons against WarningDistance and the convoy speeds are skipped; a levelIndex of -1
    /// skips only the convoy legs, because the speed is chosen by that index.
    /// </summary>
    public static void CheckLevel(LevelFile file, Level level, Config? config, int levelIndex, string fileName, List<string> errors)
    {
        var check = new Failures(fileName, errors);
        // The single & evaluates both sides, so two bad heights give two errors; && would hide the
        // second.
        var bandOk = check.Finite("$.Fields.MinPosY", level.MinPosY) & check.Finite("$.Fields.MaxPosY", level.MaxPosY);
        if (bandOk && !(level.MinPosY < level.MaxPosY))
        {
            check.Fail("$.Fields.MaxPosY", $"{level.MaxPosY} must be above MinPosY ({level.MinPosY}): the height band would be empty");
            // Clearing the flag skips the spawn height test below, which no height could pass
            // against an empty band. Equal limits, such as 50 and 50, count as empty.
            bandOk = false;
        }

        check.NotNegative("$.Fields.hideDelay", level.hideDelay);
        check.NotNegative("$.Fields.RewardFromWin", level.RewardFromWin);
        if (string.IsNullOrWhiteSpace(level.taskText))
        {
            check.Fail("$.Fields.taskText", "must not be empty: it tells the player what to do at the start");
        }

        Targets(check, file.Class, level);

        var border = file.Border;
        var radiusOk = check.Finite("$.Border.Radius", border.Radius);
        // Without a config only the weaker rule below applies, a radius above 0. Either failure
        // clears radiusOk, so no warning radius is worked out from a bad border.
        if (radiusOk && config is not null && !(border.Radius > config.WarningDistance))
        {
            check.Fail("$.Border.Radius", $"{border.Radius} must be larger than WarningDistance in config.json ({config.WarningDistance}): the border warning would show everywhere");
            radiusOk = false;
        }
        else if (radiusOk && !(border.Radius > 0f))
        {
            check.Fail("$.Border.Radius", $"{border.Radius} must be above 0");
            radiusOk = false;
        }

        var spawn = file.PlayerSpawn.Position;
        // Both limits are inclusive: a spawn exactly at MinPosY or MaxPosY passes.
        if (bandOk && (spawn.Y < level.MinPosY || spawn.Y > level.MaxPosY))
        {
            check.Fail("$.PlayerSpawn.Position", $"height {spawn.Y} is outside the flight corridor, MinPosY {level.MinPosY} to MaxPosY {level.MaxPosY}");
        }

        if (radiusOk && config is not null)
        {
            var warningRadius = border.Radius - config.WarningDistance;
            var distance = Vector3.Distance(spawn, border.Centre);
            // With a Radius of 500 and a WarningDistance of 100 the warning radius is 400; a spawn
            // 399 from the centre passes and one at exactly 400 is refused.
            if (distance >= warningRadius)
            {
                check.Fail("$.PlayerSpawn.Position", $"is {distance:0.#} from the border's centre, beyond its warning radius of {warningRadius:0.#} (Radius less WarningDistance): the warning would show at the start");
            }
        }

        if (file.Class == LevelClass.ConvoyLevel && file.Convoys is { } convoys && config is not null && levelIndex >= 0)
        {
            LastLegs(check, convoys, config, levelIndex);
        }
    }

    private static void Units(Failures check, List<LevelUnit> units, string path)
    {
        for (var i = 0; i < units.Count; i++)
        {
            var unitPath = $"{path}[{i}]";
            check.Key(unitPath + ".Template", units[i].Template);
            if (units[i].Route.Count == 0)
            {
                check.Fail(unitPath + ".Route", "must hold at least one waypoint: the unit steers to the first one as it starts");
            }
        }
    }

    private static void Defense(Failures check, LevelDefense defense)
    {
        check.Key("$.Defense.Turret.Template", defense.Turret.Template);
        if (defense.AttackerTemplates.Count == 0)
        {
            check.Fail("$.Defense.AttackerTemplates", "must name at least one attacker template");
        }

        for (var i = 0; i < defense.AttackerTemplates.Count; i++)
        {
            check.Key($"$.Defense.AttackerTemplates[{i}]", defense.AttackerTemplates[i]);
        }

        if (defense.Paths.Count == 0)
        {
            check.Fail("$.Defense.Paths", "must hold at least one attack path");
        }

        for (var i = 0; i < defense.Paths.Count; i++)
        {
            var path = defense.Paths[i];
            if (path.SpawnPoints.Count == 0)
            {
                check.Fail($"$.Defense.Paths[{i}].SpawnPoints", "must hold at least one spawn point");
            }

            if (path.Waypoints.Count < 2)
            {
                check.Fail($"$.Defense.Paths[{i}].Waypoints", $"has {path.Waypoints.Count} waypoint(s) but needs at least 2: attackers skip the first");
            }
        }
    }

    /// <summary>
    /// An ordinary level needs at least one flag, attack and bonus levels must have none, and an
    /// escort level may have any mix. Each wrongly set flag gets its own error under its field
    /// name.
    /// </summary>
    private static void Targets(Failures check, LevelClass levelClass, Level level)
    {
        Span<(string Name, bool Set)> flags =
        [
            (nameof(Level.TargetExterminator), level.TargetExterminator),
            (nameof(Level.TargetZeppelin), level.TargetZeppelin),
            (nameof(Level.TargetBomber), level.TargetBomber),
            (nameof(Level.TargetAerostat), level.TargetAerostat),
            (nameof(Level.TargetTutorial), level.TargetTutorial),
        ];
        var any = false;
        foreach (var (name, set) in flags)
        {
            any |= set;
            if (set && levelClass == LevelClass.AttackLevel)
            {
                check.Fail("$.Fields." + name, "must be false in an attack level: a kill of that kind would count down to a win before the convoys fall");
            }
            else if (set && levelClass == LevelClass.BonusLevel)
            {
                check.Fail("$.Fields." + name, "must be false in a bonus level: the first kill would win it");
            }
        }

        if (!any && levelClass == LevelClass.Level)
        {
            check.Fail("$.Fields", "sets no Target flag: an ordinary level is won by destroying its mission targets, so it could never be won");
        }
    }

    // The lose timer starts as a convoy turns onto its last leg; it must arrive before the timer runs out.
    private static void LastLegs(Failures check, List<LevelUnit> convoys, Config config, int levelIndex)
    {
        var speeds = config.ListSpeedBomber;
        // With no speeds the index below would be -1 and throw, so the check is skipped.
        if (speeds.Count == 0)
        {
            return;
        }

        // Levels past the end of the table use its last speed: with 3 entries, level 7 reads entry
        // 2.
        var speed = speeds[Math.Min(levelIndex, speeds.Count - 1)];
        // Speed times delay, plus the arrival radius because the convoy need not reach the exact
        // point. At speed 10 and a delay of 20 the limit is 210; a leg of exactly 210 passes.
        var longest = (speed * config.GameLoseDelayConvoyLevel) + ArrivalRadius;
        for (var i = 0; i < convoys.Count; i++)
        {
            var route = convoys[i].Route;
            // Units has already reported an empty route, and route[^1] would throw on it.
            if (route.Count == 0)
            {
                continue;
            }

            // With a single waypoint the last leg is also the first, so it is measured from where
            // the convoy is placed.
            var from = route.Count >= 2 ? route[^2] : convoys[i].Position;
            var length = Vector3.Distance(from, route[^1]);
            if (length > longest)
            {
                check.Fail($"$.Convoys[{i}].Route[{route.Count - 1}]",
                    $"the last leg is {length:0.#} long, but a convoy of level {levelIndex} (speed {speed}) covers at most {longest:0.#} before GameLoseDelayConvoyLevel runs out: the escort would always be lost");
            }
        }
    }

    private readonly struct Failures(string fileName, List<string> errors)
    {
        public void Fail(string path, string reason) => errors.Add($"{fileName}: {path}: {reason}");

        /// <summary>
        /// Returns the outcome so callers can skip comparisons that depend on the value.
        /// </summary>
        public bool Finite(string path, float value)
        {
            if (float.IsFinite(value))
            {
                return true;
            }

            Fail(path, $"{value} is not a finite number");
            return false;
        }

        public void NotNegative(string path, float value)
        {
            // The finite test is needed as well, because NaN < 0 is false and would otherwise
            // pass.
            if (!float.IsFinite(value) || value < 0f)
            {
                Fail(path, $"{value} must be a finite number, 0 or more");
            }
        }

        /// <summary>
        /// Tests only that the key is not blank; it does not look the template up.
        /// </summary>
        public void Key(string path, string key)
        {
            if (string.IsNullOrWhiteSpace(key))
            {
                Fail(path, "must name a template, not be empty");
            }
        }
    }
}
