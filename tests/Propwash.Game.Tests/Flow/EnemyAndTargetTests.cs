/*
 * Checks which kills count toward a mission, what they pay, where units get their strength and
 * when they fly. Each test goes through Start, which builds a FlowFixture from a list of units and
 * a string of flag letters: E, B and T make fighters, bombers and tutorial units targets. The
 * fixture begins level 0 at once, so units can be killed or stepped straight away. Results are
 * read from the level's counters, the GameController flags and GameData.
 */
using System.Numerics;

namespace Propwash.Game.Tests.Flow;

public sealed class EnemyAndTargetTests
{
    /// <summary>
    /// Both levels hold the same units; the tests work on the first, which the fixture starts.
    /// </summary>
    private static FlowFixture Start(string enemies, string targets) =>
        new([("t_a", FlowFixture.LevelJson(enemies, targets)), ("t_b", FlowFixture.LevelJson(enemies, targets))]);

    /// <summary>
    /// Spaces the units 20 apart on x, each starting at z 0 with waypoints at z 100 and 200. The
    /// order of templates is the order in MassivEnemy, which the tests index.
    /// </summary>
    private static string Units(params string[] templates) =>
        string.Join(", ", templates.Select((t, i) => FlowFixture.Unit(t, i * 20f, 100f, 200f)));

    [Fact]
    public void Three_targets_are_won_by_the_third_target_kill_only_and_ships_never_count()
    {
        using var flow = Start(Units(FlowFixture.Fighter, FlowFixture.Ship, FlowFixture.Fighter, FlowFixture.Bomber, FlowFixture.Fighter), "E");
        var enemies = flow.Level.MassivEnemy;
        Assert.Equal(3, flow.Level.CountTarget);
        Assert.Equal(3, flow.Level.MaxCountTarget);

        // The ship and the bomber go first and leave the count at 3; the two fighters then bring
        // it to 1, so play goes on.
        enemies[1].Kill();
        enemies[3].Kill();
        enemies[0].Kill();
        enemies[2].Kill();
        Assert.True(GameController.IsGame);
        Assert.Equal(1, flow.Level.CountTarget);

        enemies[4].Kill();
        Assert.False(GameController.IsGame);
        Assert.True(GameController.IsEndGame);
        // Every kill pays, target or not: 5 × 25 plus the win reward of 150 gives 275.
        Assert.Equal((5 * 25f) + 150f, flow.Level.RewardFromLevel);
    }

    [Fact]
    public void Ships_are_never_mission_targets_whatever_the_flags()
    {
        using var flow = Start(Units(FlowFixture.Ship, FlowFixture.Ship), "EBT");

        // A count that starts at zero must not be taken for a win: play goes on even after both
        // ships are gone.
        Assert.Equal(0, flow.Level.CountTarget);
        Assert.False(flow.Level.MassivEnemy[0].IsTargetMission());
        flow.Level.MassivEnemy[0].Kill();
        flow.Level.MassivEnemy[1].Kill();
        Assert.True(GameController.IsGame);
    }

    [Fact]
    public void A_unit_dies_once_paying_its_reward_once_and_damage_equal_to_its_health_kills()
    {
        using var flow = Start(Units(FlowFixture.Bomber, FlowFixture.Bomber), "T");
        var bomber = flow.Level.MassivEnemy[0];
        var balance = GameData.Balance;
        flow.Runner.StepSeconds(1f); // past the haptics' spacing after the start

        // Leaves 1 of the template's 40 health, and an ally's hit must not set off haptics.
        bomber.SetDamage(39f, "AlliesProjectile");
        Assert.True(bomber.IsLive);
        Assert.Empty(flow.Session.Haptics.Played);
        // Brings health to exactly zero, which already kills. The two calls after it reach a dead
        // unit and must not pay again.
        bomber.SetDamage(1f, "PlayerProjectile");
        bomber.SetDamage(10f, "PlayerProjectile");
        bomber.Kill();

        Assert.False(bomber.IsLive);
        Assert.False(bomber.SceneObject.ActiveSelf);
        Assert.Equal(balance + 25f, GameData.Balance);
        Assert.Equal(25f, flow.Level.RewardFromLevel);
        Assert.NotEmpty(flow.Session.Haptics.Played);
    }

    [Fact]
    public void Fighters_take_their_strength_from_the_tables_and_bombers_keep_their_own()
    {
        using var flow = Start(Units(FlowFixture.Fighter, FlowFixture.Bomber), "T");
        var (fighter, bomber) = (flow.Level.MassivEnemy[0], flow.Level.MassivEnemy[1]);

        // The first entries of the config tables replace the template's 40 health and speed 5 for
        // the fighter only.
        Assert.Equal(flow.Session.Config.ListHpExterminator[0], fighter.Health);
        Assert.Equal(flow.Session.Config.ListSpeedExterminator[0], fighter.SpeedHorizontal);
        Assert.Equal(0.1f, fighter.SpeedChangeRotate);
        Assert.Equal(40f, bomber.Health);
        Assert.Equal(5f, bomber.SpeedHorizontal);
        Assert.Equal(2, bomber.ListWaypoints.Count);
        // The waypoints hang under the level, not under the unit, so the route stays put while the
        // unit flies.
        Assert.Same(flow.Level.Transform, bomber.ListWaypoints[0].Parent!.Parent);
    }

    [Fact]
    public void A_unit_flies_toward_its_waypoint_each_physics_step_only_while_the_game_runs()
    {
        using var flow = Start(Units(FlowFixture.Bomber), "T");
        var bomber = flow.Level.MassivEnemy[0];
        var start = bomber.Transform.Position;

        flow.Runner.StepSeconds(1f);
        var moved = bomber.Transform.Position - start;
        // Speed 5 over one second gives about 5 units, with half a unit of tolerance. The first
        // waypoint lies on +z.
        Assert.InRange(moved.Length(), 4.5f, 5.5f);
        Assert.True(Vector3.Normalize(moved).Z > 0.99f);

        flow.Controller.Lose();
        var frozen = bomber.Transform.Position;
        flow.Runner.StepSeconds(0.5f);
        Assert.Equal(frozen, bomber.Transform.Position);
    }

    [Fact]
    public void Test_win_kills_every_enemy_and_wins_through_the_target_count()
    {
        using var flow = Start(Units(FlowFixture.Tutorial, FlowFixture.Tutorial, FlowFixture.Ship), "T");

        // The ship dies too but does not count; the two tutorial units bring the target count to
        // zero.
        flow.Controller.TestWin();

        Assert.All(flow.Level.MassivEnemy, e => Assert.False(e.IsLive));
        Assert.True(GameController.IsEndGame);
    }
}
