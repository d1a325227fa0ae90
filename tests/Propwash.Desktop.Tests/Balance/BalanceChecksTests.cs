/*
 * Feeds hand-made balance results to `BalanceChecks.Evaluate` and checks its verdicts. `Result`
 * builds a game that meets the targets, and a callback may alter a level or its starting state
 * before it is recorded. The theories use this to plant a single fault and then expect the
 * matching check to fail and name the place. Shorter games show that targets beyond the measured
 * levels are left out.
 */
using Propwash.Desktop.Balance;
using Propwash.Game;

namespace Propwash.Desktop.Tests.Balance;

public sealed class BalanceChecksTests
{
    /// <summary>
    /// Win rates follow from this count: one win in 3 runs gives the 33 % expected for the hard
    /// last era.
    /// </summary>
    private const int Runs = 3;

    [Fact]
    public void A_game_on_target_passes_every_check()
    {
        // The controls tutorial is short by design and is not held to a fight's length.
        var checks = BalanceChecks.Evaluate(Result(30, (level, _) => level.Seconds = level.Index == 0 ? 25f : level.Seconds));

        Assert.All(checks, check => Assert.True(check.Pass, $"{check.Target}: {check.Found}"));
        Assert.Contains(checks, check => check.Target.StartsWith("plane 3 ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A row names the fault to plant, a part of the target text that must pick out exactly one
    /// check, and a part of what that check must report.
    /// </summary>
    [Theory]
    [InlineData("stuck", "the autopilot's own progression wins every level", "level 12 lost 25 times in a row")]
    [InlineData("never won", "every level won at least once", "never won: 25")]
    [InlineData("never won", "on every level of the last era", "below: 25 (0 %)")]
    [InlineData("hard last era", "win rate falls gently", "phase_ww2 33 %")]
    [InlineData("short level", "40 to 120 game seconds", "outside: 5 (30 s)")]
    [InlineData("long level", "40 to 120 game seconds", "outside: 17 (150 s)")]
    [InlineData("stingy wins", "one win buys about one upgrade step", "0.0 steps per win")]
    [InlineData("late plane", "plane 2 ", "the bot owns it from level 14 on")]
    [InlineData("no third plane", "plane 3 ", "never bought")]
    public void A_game_off_target_fails_the_check_it_misses_saying_where(string fault, string target, string found)
    {
        // `stuck` is the one fault that `Break` does not know: it changes no level and arrives as
        // the progression's stop message instead.
        var checks = BalanceChecks.Evaluate(Result(30, (level, start) => Break(fault, level, start), fault == "stuck" ? "level 12 lost 25 times in a row" : null));

        var failed = Assert.Single(checks, check => check.Target.Contains(target, StringComparison.Ordinal));
        Assert.False(failed.Pass);
        Assert.Contains(found, failed.Found);
    }

    /// <summary>
    /// With 12 levels no plane target is judged, although the second plane is already owned from
    /// level 10; with one level the upgrade pace is not judged either.
    /// </summary>
    [Theory]
    [InlineData(12, "plane")]
    [InlineData(1, "one win buys")]
    public void Targets_past_the_levels_measured_are_not_judged(int levels, string target)
    {
        var checks = BalanceChecks.Evaluate(Result(levels, (_, _) => { }));

        Assert.DoesNotContain(checks, check => check.Target.StartsWith(target, StringComparison.Ordinal));
        Assert.Contains(checks, check => check.Target.StartsWith("every level won", StringComparison.Ordinal));
    }

    /// <summary>
    /// Called once for each level, it changes only those its fault names; for other levels and for
    /// an unknown fault nothing happens, and the level stays on target.
    /// </summary>
    private static void Break(string fault, Level level, Start start)
    {
        switch (fault)
        {
            case "never won" when level.Index == 25:
                level.Wins = 0;
                break;
            case "hard last era" when level.Index >= 20:
                level.Wins = 1;
                break;
            case "short level" when level.Index == 5:
                level.Seconds = 30f;
                break;
            case "long level" when level.Index == 17:
                level.Seconds = 150f;
                break;
            case "stingy wins":
                level.StepsPerWin = 0;
                break;
            // Levels 10 to 13 start with one plane, so ownership of the second begins at level 14,
            // which is the level the check must report.
            case "late plane" when level.Index is >= 10 and < 14:
                start.PlanesOwned = 1;
                break;
            // The third plane would appear from level 20 on; holding the count at two up to the
            // end makes it never bought.
            case "no third plane" when level.Index >= 20:
                start.PlanesOwned = 2;
                break;
        }
    }

    private sealed class Level(int index)
    {
        public int Index { get; } = index;
        public int Wins { get; set; } = Runs;
        public float Seconds { get; set; } = 60f;
        public int StepsPerWin { get; set; } = 1;
    }

    private sealed class Start(int index)
    {
        /// <summary>
        /// Levels 0 to 9 start with one plane, 10 to 19 with two and later ones with three, in step
        /// with the unlock conditions in the config below.
        /// </summary>
        public int PlanesOwned { get; set; } = index >= 20 ? 3 : index >= 10 ? 2 : 1;
    }

    // Ten levels an era; the second and third planes unlock after 10 and 20 wins and are owned from then on.
    private static BalanceResult Result(int count, Action<Level, Start> change, string? stopped = null)
    {
        var config = new Config
        {
            ListPlayerModels =
            [
                new ConfigPlayerModel { Name = "One" },
                new ConfigPlayerModel { Name = "Two", Price = 1600, ValueUnlockConditions = 10 },
                new ConfigPlayerModel { Name = "Three", Price = 3200, ValueUnlockConditions = 20 },
            ],
        };
        var summaries = new List<LevelSummary>();
        var starts = new List<LevelStartState>();
        for (var i = 0; i < count; i++)
        {
            var level = new Level(i);
            var start = new Start(i);
            // The change has to come before the records are built, since they take their values
            // from `level` and `start` at that moment.
            change(level, start);
            // Whole division gives the era: level 9 falls in era 0, level 10 in era 1 and level 25
            // in era 2.
            var info = new LevelInfo(i, $"level_{i:00}", Propwash.Game.Level.TypeLevel.dogfight, (Config.LevelEraType)(i / 10), false);
            // The same seconds fill three time fields, so a changed length shows in whichever of
            // them a check reads. Coins grow by 200 a level: level 3 starts at 600 and its summary
            // holds 800.
            summaries.Add(new LevelSummary(info, true, null, Runs, level.Wins, 0, level.Seconds, level.Seconds, level.Seconds, 200f, 200f * (i + 1), i, level.StepsPerWin, 0, i, start.PlanesOwned, 1, 0, null));
            starts.Add(new LevelStartState(i, new SnapshotStore(), 0f, 200f * i, 0, [0, 0, 0, 0, 0], start.PlanesOwned, 0));
        }

        // The last starting state supplies the final plane count, so `count` must be at least 1.
        var progression = new ProgressionResult(starts, [], 200f * count, 0f, starts[^1].PlanesOwned, stopped);
        return new BalanceResult(1, Runs, config, progression, summaries);
    }
}
