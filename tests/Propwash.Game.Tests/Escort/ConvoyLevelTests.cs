/*
 * Runs convoy levels in a simulated session and checks how they are won and lost. The fixture
 * places convoys along waypoints, starts the level and records wins, each with its count of live
 * convoys, and losses in Ending. A level is won when a convoy reaches its last waypoint or the
 * enemies are gone, and lost when the last convoy is destroyed or its last leg takes longer than
 * the allowed delay. The final test covers the target list and the search for the nearest friend.
 */
using System.Numerics;

namespace Propwash.Game.Tests.Escort;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because
/// GameController.IsEndGame is static and shared.
/// </summary>
[Collection(EscortCollection.Name)]
public sealed class ConvoyLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_convoy_reaching_its_last_waypoint_wins_once_with_the_live_convoys_counted(int convoys)
    {
        var escort = new EscortFixture();
        var arriving = escort.AddConvoy(new Vector3(0f, 50f, 0f), new Vector3(0f, 50f, 30f), new Vector3(0f, 50f, 60f));
        for (var i = 1; i < convoys; i++)
        {
            // The extra convoys have 2000 units to go, so they are alive and under way when the
            // first one arrives, and the win must count them.
            escort.AddConvoy(new Vector3(200f * i, 50f, 0f), new Vector3(200f * i, 50f, 2000f));
        }

        escort.Start();
        Assert.True(escort.Runner.StepUntil(() => escort.Ending.Wins.Count > 0, 600));
        // The recorder only notes the result, so the test sets the end flag itself and then steps
        // on to show that no second win follows.
        GameController.IsEndGame = true;
        escort.Runner.Step(30);

        Assert.Equal([convoys], escort.Ending.Wins);
        Assert.Equal(0, escort.Ending.Losses);
        Assert.True(Vector3.Distance(arriving.convoyMovement.convoy.Position, new Vector3(0f, 50f, 60f)) < ConvoyMovement.ArrivalRadius);
    }

    [Fact]
    public void Destroying_every_enemy_of_any_kind_wins_and_each_kill_logs_the_count_left()
    {
        var escort = new EscortFixture();
        escort.AddConvoy(new Vector3(0f, 50f, 0f), new Vector3(0f, 50f, 5000f));
        escort.Start(enemies: 2);

        // One kill of each kind: both lower the same count, so mission targets and ordinary
        // enemies weigh the same.
        escort.Level.KillEnemy(isTargetMission: false);
        Assert.Empty(escort.Ending.Wins);
        escort.Level.KillEnemy(isTargetMission: true);

        Assert.Equal([1], escort.Ending.Wins);
        // Keeps the messages that are exactly 2 or 1, so other log lines do not disturb the order
        // being checked.
        var counts = escort.Session.LogSink.Lines.Select(l => l.Message).Where(m => m is "2" or "1").ToList();
        Assert.Equal(["2", "1"], counts);
    }

    [Fact]
    public void The_lethal_hit_starts_one_death_the_wreck_leaves_the_targets_and_the_last_one_gone_loses()
    {
        var escort = new EscortFixture();
        var first = escort.AddConvoy(new Vector3(0f, 50f, 0f), new Vector3(0f, 50f, 5000f));
        var second = escort.AddConvoy(new Vector3(100f, 50f, 0f), new Vector3(100f, 50f, 5000f));
        escort.Start();
        var collision = first.convoyCollision;
        // Each hit takes damageStep, whatever amount is passed in, so the number of hits is the
        // health divided by the step, rounded up. With 100 health and a step of 30 that would be 4
        // hits, the first three leaving 10.
        var hits = (int)MathF.Ceiling(collision.startHp / collision.damageStep);

        for (var i = 0; i < hits - 1; i++)
        {
            collision.SetDamage(1f, Constants.TAG_ENEMY_PROJECTILE);
        }

        Assert.False(collision.IsDying);
        collision.SetDamage(1f, Constants.TAG_ENEMY_PROJECTILE);
        Assert.True(collision.IsDying);
        // Death has two stages: the convoy stops being a target at once, but stays in the level's
        // convoy list until its death effect has ended.
        Assert.DoesNotContain(collision.Transform, escort.Level.levelTargets);
        Assert.Contains(first, escort.Level.convoys);
        Assert.Equal(1, collision.RunningRoutineCount);

        // Further hits of any kind change nothing: no restart, no more damage.
        var hp = collision.tempHp;
        collision.SetDamage(1f, Constants.TAG_ENEMY_PROJECTILE);
        collision.Kill();
        Assert.Equal(hp, collision.tempHp);
        Assert.Equal(1, collision.RunningRoutineCount);

        // The longest effect time plus a margin, since the actual duration may lie anywhere
        // between the minimum and the maximum.
        escort.Runner.StepSeconds(collision.TimeEffectDeathMax + 0.5f);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.DoesNotContain(first, escort.Level.convoys);
        // One convoy is still alive, so losing the first does not end the level.
        Assert.Equal(0, escort.Ending.Losses);

        second.convoyCollision.Kill();
        escort.Runner.StepSeconds(second.convoyCollision.TimeEffectDeathMax + 0.5f);
        Assert.Equal(1, escort.Ending.Losses);
        Assert.Empty(escort.Ending.Wins);
    }

    [Theory]
    [InlineData("PlayerProjectile")]
    [InlineData("AlliesProjectile")]
    [InlineData("")]
    public void Only_enemy_fire_hurts_a_convoy(string tag)
    {
        var escort = new EscortFixture();
        var convoy = escort.AddConvoy(new Vector3(0f, 50f, 0f), new Vector3(0f, 50f, 5000f));
        escort.Start();

        convoy.convoyCollision.SetDamage(1000f, tag);
        Assert.Equal(convoy.convoyCollision.startHp, convoy.convoyCollision.tempHp);
        // The amount of 1000 is ignored here as well: a hit from enemy fire costs exactly one
        // damageStep.
        convoy.convoyCollision.SetDamage(1000f, Constants.TAG_ENEMY_PROJECTILE);
        Assert.Equal(convoy.convoyCollision.startHp - convoy.convoyCollision.damageStep, convoy.convoyCollision.tempHp);
    }

    [Fact]
    public void A_falling_wreck_never_wins_and_falls_at_its_speed_per_second()
    {
        var escort = new EscortFixture();
        var convoy = escort.AddConvoy(new Vector3(0f, 50f, 0f), new Vector3(0f, 50f, 15f));
        var collision = convoy.convoyCollision;
        // Equal limits fix the effect at 2 seconds, so the body is still falling at the 1 second
        // mark and gone by 3 seconds.
        collision.TimeEffectDeathMin = collision.TimeEffectDeathMax = 2f;
        escort.Start();
        var body = collision.convoyTransform;
        var before = body.Position;

        collision.Kill();
        // The waypoint is just 15 units away, so a wreck that kept flying its route could arrive
        // and win; it must fall instead.
        escort.Runner.StepSeconds(1f);
        var fallen = Vector3.Distance(before, body.Position);
        escort.Runner.StepSeconds(2f);

        Assert.Empty(escort.Ending.Wins);
        Assert.Equal(1, escort.Ending.Losses);
        // After one second the distance fallen equals the speed, with 20% allowed for frame steps.
        Assert.InRange(fallen, collision.FallSpeed * 0.8f, collision.FallSpeed * 1.2f);
    }

    [Fact]
    public void A_last_leg_longer_than_the_lose_delay_loses_once_after_the_delay()
    {
        var config = ShippedConfig.Load();
        config.GameLoseDelayConvoyLevel = 1f;
        var escort = new EscortFixture(config);
        // With a single waypoint after the start, the first leg is also the last, so the delay
        // starts running straight away.
        var convoy = escort.AddConvoy(new Vector3(0f, 50f, 0f), new Vector3(0f, 50f, 5000f));
        escort.Start();

        // At 0.9 of the 1 second delay the countdown is active but no loss is recorded; 2 seconds
        // later there must be exactly one.
        escort.Runner.StepSeconds(0.9f);
        Assert.True(convoy.convoyMovement.isStartDelayLose);
        Assert.Equal(0, escort.Ending.Losses);
        escort.Runner.StepSeconds(2f);

        Assert.Equal(1, escort.Ending.Losses);
        Assert.Empty(escort.Ending.Wins);
    }

    [Fact]
    public void The_level_targets_are_the_convoys_then_the_moving_platform_and_the_nearest_friend_keeps_the_earlier_on_a_tie()
    {
        var escort = new EscortFixture();
        var convoy = escort.AddConvoy(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 5000f));
        escort.Start();
        Assert.Equal([convoy.convoyCollision.Transform, escort.Platform], escort.Level.levelTargets);
        Assert.DoesNotContain(escort.Player.Transform, escort.Level.levelTargets);

        var allyObject = escort.World.CreateObject("ally");
        allyObject.Transform.Position = new Vector3(10f, 0f, 0f);
        var ally = allyObject.AddComponent<Allies>();
        ally.TrAllies = allyObject.Transform;
        escort.Level.ListAllies = [ally];
        // Platform, ally and convoy now all stand 10 units from the origin, a squared distance of
        // 100. On such a tie the platform comes before the ally and the ally before the convoy,
        // which the next steps show by moving the winner out to 50 each time.
        escort.Platform.Position = new Vector3(-10f, 0f, 0f);
        convoy.convoyMovement.convoy.Position = new Vector3(0f, 0f, 10f);

        Assert.Same(escort.Platform, escort.Level.GetNearestFriendlyUnit(Vector3.Zero, out var sqr));
        Assert.Equal(100f, sqr, 3);
        escort.Platform.Position = new Vector3(-50f, 0f, 0f);
        Assert.Same(ally.TrAllies, escort.Level.GetNearestFriendlyUnit(Vector3.Zero, out _));
        ally.TrAllies.Position = new Vector3(50f, 0f, 0f);
        Assert.Same(convoy.convoyMovement.convoy, escort.Level.GetNearestFriendlyUnit(Vector3.Zero, out _));

        // The convoy was nearest at 10 units, yet it drops out as soon as it starts dying.
        // Platform and ally are then tied at 50, and the platform wins again.
        convoy.convoyCollision.Kill();
        Assert.Same(escort.Platform, escort.Level.GetNearestFriendlyUnit(Vector3.Zero, out _));
    }
}
