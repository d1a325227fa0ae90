/*
 * Plays attack levels through AttackLevelFixture and checks how they open, how convoys die and how
 * the level is won or lost. The tests usually run the cinematic out, then kill engines or place a
 * convoy at a waypoint, and step time until the level reports an end. Wins come from removing the
 * last convoy; losses from a convoy arriving or its bombing run lasting too long. Each test owns a
 * fixture, but the game controller's static flags are shared, so the tests must not run in
 * parallel.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Input;

namespace Propwash.Game.Tests.Attack;

// The game controller is still one per process: these tests take turns with it.
[Collection(AttackCollection.Name)]
public sealed class AttackLevelTests
{
    /// <summary>
    /// Null lets the clip run out by itself; the other cases skip it with a key.
    /// </summary>
    public static TheoryData<Key?> Endings => new() { null, Key.Escape, Key.Enter, Key.A };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Nothing_flies_until_the_cinematic_ends_and_a_skip_ends_it_as_its_own_end_does(Key? skip)
    {
        using var fixture = new AttackLevelFixture();
        var level = fixture.Level;
        level.Init();
        // Copied into a list, so the positions from before the flight are what gets compared
        // later.
        var start = fixture.Convoys.Select(c => c.Transform.Position).ToList();
        Assert.All(fixture.Convoys, c => Assert.False(c.SceneObject.ActiveSelf));

        level.StartGame();
        // Kept in a local because the level drops its own reference when the cinematic ends.
        var cinematic = level.Cinematic;
        Assert.NotNull(cinematic);
        Assert.Equal(fixture.Convoys[0].Transform.Position, cinematic.Transform.Position);
        Assert.Same(level.Transform, cinematic.Transform.Parent);

        fixture.Runner.StepSeconds(AttackLevelFixture.CinematicLength * 0.5f);
        Assert.False(level.IsCinematicEnded);
        Assert.All(fixture.Convoys, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(start, fixture.Convoys.Select(c => c.Transform.Position));

        if (skip is { } key)
        {
            fixture.Runner.TapKey(key);
        }
        else
        {
            // With the half second already played this reaches 1.5 s, past the end of the
            // one-second clip.
            fixture.Runner.StepSeconds(AttackLevelFixture.CinematicLength);
        }

        Assert.True(level.IsCinematicEnded);
        Assert.Null(level.Cinematic);
        Assert.False(cinematic.SceneObject.IsAlive());
        Assert.Equal("", level.taskText);
        Assert.All(fixture.Convoys, c => Assert.True(c.SceneObject.ActiveSelf));

        // The clip's end arriving after a skip hands over nothing twice.
        cinematic.OnAnimationEnd();
        Assert.Empty(fixture.Ends);
    }

    [Fact]
    public void Engines_fall_one_by_one_then_the_convoy_falls_is_removed_and_the_last_removal_wins()
    {
        using var fixture = new AttackLevelFixture();
        fixture.StartAndEndCinematic();
        var first = fixture.Convoys[0];
        var hp = first.enemyConvoyTargets[0].health;
        Assert.Equal(DataController.HpMotorBomber, hp);

        var engine = first.enemyConvoyTargets[0];
        // Leaves exactly 1 health, so the next hit of 1 tests the very edge between alive and
        // dead.
        engine.SetDamage(hp - 1f, Constants.TAG_PLAYER_PROJECTILE);
        Assert.False(engine.IsDead);
        engine.SetDamage(1f, Constants.TAG_PLAYER_PROJECTILE);
        Assert.True(engine.IsDead);
        Assert.False(engine.targetToShoot.ActiveSelf);
        Assert.True(engine.smokeEffect.ActiveSelf);
        Assert.Equal(1, AttackLevelFixture.CountNamed(engine.Transform, AttackLevelFixture.BlastName));
        // One of two engines is gone, and the convoy keeps flying until both are.
        Assert.False(first.IsFalling);

        // A wreck flown through again: no second blast, no damage.
        engine.Kill();
        engine.SetDamage(50f, "");
        Assert.Equal(1, AttackLevelFixture.CountNamed(engine.Transform, AttackLevelFixture.BlastName));
        Assert.Equal(0f, engine.health);

        first.enemyConvoyTargets[1].Kill();
        Assert.True(first.IsFalling);
        // The fall lasts one second here; the extra 0.2 s leaves room for the removal.
        fixture.Runner.StepSeconds(first.TimeEffectDeathMax + 0.2f);
        Assert.True(first.IsRemoved);
        Assert.False(first.SceneObject.ActiveSelf);
        // The fixture's Convoys still holds both, so the removed one can be compared after the
        // level has let go of it.
        Assert.Equal([first], fixture.Removed);
        Assert.Equal([fixture.Convoys[1]], fixture.Level.enemyConvoys);
        Assert.Empty(fixture.Ends);
        // The convoy's own blast hangs under the level, where it outlives the convoy that is
        // switched off.
        Assert.Equal(1, AttackLevelFixture.CountNamed(fixture.Level.Transform, AttackLevelFixture.BlastName));

        foreach (var target in fixture.Convoys[1].enemyConvoyTargets)
        {
            target.Kill();
        }

        fixture.Runner.StepSeconds(first.TimeEffectDeathMax + 0.2f);
        // Removals are reported in the order the convoys fell.
        Assert.Equal(fixture.Convoys, fixture.Removed);
        Assert.Empty(fixture.Level.enemyConvoys);
        Assert.Equal([AttackLevel.EndReason.AllConvoysDestroyed], fixture.Ends);
    }

    [Fact]
    public void A_falling_convoy_neither_starts_its_bombing_run_nor_arrives()
    {
        using var fixture = new AttackLevelFixture();
        fixture.StartAndEndCinematic();
        var convoy = fixture.Convoys[0];
        var movement = convoy.enemyConvoyMovement;
        foreach (var target in convoy.enemyConvoyTargets)
        {
            target.Kill();
        }

        // With three waypoints this is 2, so the calls below try waypoint 1, where bombing would
        // start, and waypoint 2, the arrival.
        var last = movement.waypoints.Count - 1;
        AttackLevelFixture.ArriveAt(movement, last - 1);
        // Move would normally pass on to the next waypoint; a falling convoy leaves the number as
        // it was.
        Assert.Equal(last - 1, movement.activeWaypointNumber);
        Assert.False(movement.isAttack);
        AttackLevelFixture.ArriveAt(movement, last);
        Assert.False(movement.IsArrived);

        // Waits out the fall and the losing delay together, so a timer wrongly started above would
        // have had time to end the level.
        fixture.Runner.StepSeconds(convoy.TimeEffectDeathMax + fixture.Session.Config.GameLoseDelayConvoyLevel + 0.5f);
        Assert.True(convoy.IsRemoved);
        Assert.DoesNotContain(AttackLevel.EndReason.ConvoyArrived, fixture.Ends);
        Assert.DoesNotContain(AttackLevel.EndReason.BombingRunTooLong, fixture.Ends);
    }

    [Fact]
    public void The_fall_moves_at_fall_speed_per_second_whatever_the_physics_step()
    {
        foreach (var step in new[] { 0.02f, 0.01f })
        {
            using var fixture = new AttackLevelFixture();
            fixture.World.Time.FixedDeltaTime = step;
            fixture.StartAndEndCinematic();
            var convoy = fixture.Convoys[0];
            // Without turning, the convoy falls in a straight line and the distance between start
            // and end equals the path flown.
            convoy.SpeedChangeRotateXEnemyDeath = 0f;
            convoy.SpeedChangeRotateYEnemyDeath = 0f;
            var start = convoy.Transform.Position;
            // One second's worth of calls: 50 at a step of 0.02 and 100 at 0.01. Both must cover
            // FallSpeed units, which holds only if each call scales by the step.
            var steps = (int)MathF.Round(1f / step);
            for (var i = 0; i < steps; i++)
            {
                convoy.MoveDeath();
            }

            Assert.Equal(convoy.FallSpeed, Vector3.Distance(start, convoy.Transform.Position), 2);
        }
    }

    /// <summary>
    /// Zero checks that the run still loses the level when there is nothing to drop.
    /// </summary>
    public static TheoryData<int> BombCounts => new() { 0, 3 };

    [Theory]
    [MemberData(nameof(BombCounts))]
    public void The_bombing_run_drops_its_bombs_under_the_level_and_loses_after_the_delay(int maxBombCount)
    {
        using var fixture = new AttackLevelFixture(maxBombCount);
        fixture.StartAndEndCinematic();
        var convoy = fixture.Convoys[0];
        var movement = convoy.enemyConvoyMovement;
        var attack = movement.enemyConvoyAttack;
        var effects = fixture.Level.ConteinerEffects;

        AttackLevelFixture.ArriveAt(movement, movement.waypoints.Count - 2);
        Assert.True(movement.isAttack);
        // The engines are switched off once the run begins.
        Assert.All(convoy.enemyConvoyTargets, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.True(attack.IsLoseTimerRunning);
        // The first bomb drops at once, so the count is 1 of 3, or 0 when there are none.
        Assert.Equal(Math.Min(1, maxBombCount), attack.tempBombCount);

        // One bomb a second, falling.
        fixture.Runner.StepSeconds(0.5f);
        var bombs = BombsUnder(effects);
        Assert.Equal(Math.Min(1, maxBombCount), bombs.Count);
        if (bombs.Count > 0)
        {
            Assert.True(bombs[0].Transform.Position.Y < movement.convoy.Position.Y - 1f);
        }

        var delay = fixture.Session.Config.GameLoseDelayConvoyLevel;
        // Together with the half second above this stops 0.1 s before the delay, and the next step
        // goes 0.1 s past it. The loss is thus pinned to the delay within those bounds.
        fixture.Runner.StepSeconds(delay - 0.5f - 0.1f);
        Assert.Empty(fixture.Ends);
        Assert.Equal(maxBombCount, attack.tempBombCount);
        fixture.Runner.StepSeconds(0.2f);
        Assert.Equal([AttackLevel.EndReason.BombingRunTooLong], fixture.Ends);
        Assert.False(attack.IsLoseTimerRunning);
        Assert.Equal(0, attack.RunningRoutineCount);

        // A second step on the last leg starts nothing again.
        movement.Move();
        Assert.Equal(maxBombCount, attack.tempBombCount);
    }

    [Fact]
    public void Bombs_burst_on_the_sea_and_go_with_the_level_when_it_is_reloaded()
    {
        // Eight bombs at one a second outlast the four seconds stepped below, so some have burst
        // while others are still in the air.
        using var fixture = new AttackLevelFixture(maxBombCount: 8);
        fixture.StartAndEndCinematic();
        var movement = fixture.Convoys[0].enemyConvoyMovement;
        var effects = fixture.Level.ConteinerEffects;
        AttackLevelFixture.ArriveAt(movement, movement.waypoints.Count - 2);

        // From 100 up a bomb reaches the sea within a few seconds, bursting there.
        fixture.Runner.StepSeconds(4f);
        Assert.True(AttackLevelFixture.CountNamed(effects, AttackLevelFixture.BombBlastName) > 0);
        var bombs = BombsUnder(effects);
        Assert.NotEmpty(bombs);
        // The sea is at height 0, and a bomb that reached it must no longer be among the living.
        Assert.All(bombs, b => Assert.True(b.Transform.Position.Y > 0f));

        // The bombs hang under the level's effects container, so destroying the level must take
        // them along; the step lets the destruction finish.
        fixture.World.Destroy(fixture.Level.SceneObject);
        fixture.Runner.Step();
        Assert.All(bombs, b => Assert.False(b.SceneObject.IsAlive()));
    }

    [Fact]
    public void A_convoy_at_its_last_waypoint_loses_the_level_unless_it_is_already_won()
    {
        using var fixture = new AttackLevelFixture();
        fixture.StartAndEndCinematic();
        var first = fixture.Convoys[0].enemyConvoyMovement;
        AttackLevelFixture.ArriveAt(first, first.waypoints.Count - 1);
        Assert.True(first.IsArrived);
        Assert.Equal([AttackLevel.EndReason.ConvoyArrived], fixture.Ends);
        var at = first.convoy.Position;
        // An arrived convoy stays put, and moving it again reports no second end.
        first.Move();
        Assert.Equal(at, first.convoy.Position);
        Assert.Single(fixture.Ends);

        // Marks the game as already over, so the second arrival is noted on the convoy but ends
        // nothing. The fixture clears the flag on disposal.
        GameController.IsEndGame = true;
        var second = fixture.Convoys[1].enemyConvoyMovement;
        AttackLevelFixture.ArriveAt(second, second.waypoints.Count - 1);
        Assert.True(second.IsArrived);
        Assert.Single(fixture.Ends);
    }

    /// <summary>
    /// Collects the living bombs directly under the container. Blasts share that parent but have no
    /// Bomb component, so they are left out.
    /// </summary>
    private static List<Bomb> BombsUnder(Transform effects)
    {
        var bombs = new List<Bomb>();
        for (var i = 0; i < effects.ChildCount; i++)
        {
            if (effects.GetChild(i).SceneObject.GetComponent<Bomb>() is { } bomb && bomb.SceneObject.IsAlive())
            {
                bombs.Add(bomb);
            }
        }

        return bombs;
    }
}

/// <summary>
/// Test classes naming this collection run one after another, and not alongside other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AttackCollection
{
    public const string Name = "attack level";
}
