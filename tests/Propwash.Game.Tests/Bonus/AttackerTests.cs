/*
 * Checks the attackers of a bonus level from spawn to death, using levels that `BonusFixture`
 * builds and brings into play. Attackers are taken from the spawner's `Enemies` list and matched
 * to the fixture's coordinates through the index of their path in `allPathes`. Hits and waypoint
 * switches are called directly, while the runner supplies the time that the respawn routine needs.
 */
using System.Numerics;

namespace Propwash.Game.Tests.Bonus;

[Collection(BonusCollection.Name)]
public sealed class AttackerTests
{
    [Fact]
    public void Each_path_gets_one_attacker_that_starts_at_one_of_its_spawn_points_and_flies_it()
    {
        var fixture = new BonusFixture(paths: 4);
        var level = fixture.Level();
        fixture.Play(level);
        var spawner = level.enemySpawnerController;

        Assert.Equal(4, spawner.Enemies.Count);
        Assert.Empty(spawner.freePathes);
        var seen = new HashSet<DrawWaypointsBonusLevel>();
        foreach (var attacker in spawner.Enemies)
        {
            var path = attacker.Path!;
            // `Add` returns false for a path already in the set, so four attackers passing this
            // check occupy four different paths.
            Assert.True(seen.Add(path), "two attackers on one path");
            var index = spawner.allPathes.IndexOf(path);
            var spawnedAt = attacker.Transform.Position;
            // Spawn points of one path lie 10 units apart and paths 100 apart, so a 1 unit
            // tolerance still identifies the point while allowing for the flight since spawning.
            Assert.Contains(Enumerable.Range(0, 3), s => Vector3.Distance(BonusFixture.SpawnPoint(index, s), spawnedAt) < 1f);
            // The route leaves out the first waypoint and belongs to the same path.
            Assert.Equal(3, attacker.listWaypoints.Count);
            // For path 2 this is waypoint 1 at (400, 80, 200); waypoint 0 at x = 500 is the one
            // left out.
            Assert.Equal(BonusFixture.WaypointOf(index, 1), attacker.listWaypoints[0].Transform.Position);
            Assert.Same(level.ConteinerEnemies, attacker.Transform.Parent);
        }

        // The fixture's spawn delay is 2 seconds, so 2.5 seconds covers another spawn attempt,
        // which has to log the message and leave the count at 4.
        fixture.Runner.StepSeconds(2.5f);
        Assert.Equal(4, spawner.Enemies.Count);
        Assert.Contains(fixture.Session.LogSink.Lines, line => line.Message == EnemySpawnerController.NoFreePathes);
    }

    [Fact]
    public void Two_hits_of_any_strength_kill_once_and_free_the_path_once()
    {
        var fixture = new BonusFixture();
        var level = fixture.Level();
        fixture.Play(level);
        var spawner = level.enemySpawnerController;
        var attacker = spawner.Enemies[0];
        var pops = fixture.Session.Haptics.Played.Count;

        // Damage of 500 leaves 1 health and 0.01 then kills, so a hit costs the same whatever its
        // strength.
        attacker.SetDamage(500f, Constants.TAG_PLAYER_PROJECTILE);
        Assert.Equal(1f, attacker.Health);
        Assert.True(attacker.smoke.ActiveSelf);
        Assert.True(attacker.IsLive);
        Assert.Equal(pops + 1, fixture.Session.Haptics.Played.Count);

        fixture.Runner.Step(10);
        attacker.SetDamage(0.01f, Constants.TAG_PLAYER_PROJECTILE);
        Assert.False(attacker.IsLive);
        Assert.Equal(1, level.tempKilledEnemies);
        Assert.Equal("1 ", fixture.Hud.killedEnemiesText.Text);
        Assert.Single(spawner.freePathes);

        // Bullets already in flight still strike the wreck.
        attacker.SetDamage(1f, Constants.TAG_PLAYER_PROJECTILE);
        attacker.Kill();
        Assert.Equal(1, level.tempKilledEnemies);
        Assert.Single(spawner.freePathes);

        // The freed path is refilled by the routine, on that same path.
        fixture.Runner.StepSeconds(2.5f);
        // The wreck stays in `Enemies`, hence 4 + 1 = 5 with the replacement at index 4.
        Assert.Equal(5, spawner.Enemies.Count);
        Assert.Same(attacker.Path, spawner.Enemies[4].Path);
    }

    [Fact]
    public void The_pop_of_a_hit_goes_through_the_haptics_switch()
    {
        var fixture = new BonusFixture();
        var level = fixture.Level();
        fixture.Play(level);
        // The switch is static and outlives this test; the `BonusFixture` constructor turns it
        // back on for the next one.
        HapticController.OffHaptic();
        var before = fixture.Session.Haptics.Played.Count;
        level.enemySpawnerController.Enemies[0].SetDamage(1f, Constants.TAG_PLAYER_PROJECTILE);
        Assert.Equal(before, fixture.Session.Haptics.Played.Count);
    }

    [Fact]
    public void At_the_end_of_its_route_an_attacker_turns_back_and_fires_only_on_legs_into_an_attack_point()
    {
        var fixture = new BonusFixture();
        var level = fixture.Level();
        fixture.Play(level);
        var attacker = level.enemySpawnerController.Enemies[0];
        var index = level.enemySpawnerController.allPathes.IndexOf(attacker.Path!);
        // Route after the first is skipped: waypoints 1, 2 (attack), 3. The switch timer starts at
        // zero, so the attacker's first physics step in play has already turned it to waypoint 2.
        var legs = new List<(Vector3 Target, bool Attack)> { (attacker.TargetWaypoint, attacker.isAttack) };
        for (var i = 1; i < 5; i++)
        {
            // Clearing the timer makes the direct call switch at once, so the route can be walked
            // without flying it.
            attacker.timerChangeWaypoint = 0f;
            attacker.CheckWeypoint();
            legs.Add((attacker.TargetWaypoint, attacker.isAttack));
        }

        // The walk goes 2, 3, back to 2, 1, and forward to 2 again. It reverses at both ends of
        // the route, and the attack flag follows the waypoint being approached, whichever side the
        // attacker comes from.
        Assert.Equal(
            [
                (BonusFixture.WaypointOf(index, 2), true),
                (BonusFixture.WaypointOf(index, 3), false),
                (BonusFixture.WaypointOf(index, 2), true),
                (BonusFixture.WaypointOf(index, 1), false),
                (BonusFixture.WaypointOf(index, 2), true),
            ],
            legs);
    }
}
