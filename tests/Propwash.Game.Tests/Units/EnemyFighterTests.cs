/*
 * Runs enemy fighters inside a simulated world and checks patrolling, attack runs, smoke and
 * death. A test builds a UnitsWorld and gets a fighter from UnitRigs, sets any tuning fields, and
 * then calls Init, which reads them along with the rules and the route. Time moves when the test
 * calls Frames, Seconds or StepUntil, so timing is counted in fixed steps and not in real time.
 * The player is represented by the world's Platform transform, and moving it decides whether a
 * fighter has something to attack. Visibility is forced through UnitRigs.SetVisible, after Init
 * and one frame.
 */
using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game.Tests.Units;

[Collection(UnitsWorld.Collection)]
public sealed class EnemyFighterTests
{
    /// <summary>
    /// Lies 2000 units out, well past the 400 unit attack radius, so a platform parked here does
    /// not draw a patrolling fighter off its route. The smoke and death tests reuse it as a distant
    /// waypoint.
    /// </summary>
    private static readonly Vector3 _far = new(0f, 0f, 2000f);

    /// <summary>
    /// Moves the platform away before Init, so that patrol tests see pure route following. The
    /// smoke objects the rig hands back are dropped because these tests do not look at them.
    /// </summary>
    private static (UnitsWorld World, Exterminator Fighter) Patrol<T>(params Vector3[] route)
        where T : Exterminator, new()
    {
        var w = new UnitsWorld();
        w.Platform.Position = _far;
        var fighter = UnitRigs.Fighter<T>(w, Vector3.Zero, w.Route(route), out _, out _);
        fighter.Init();
        return (w, fighter);
    }

    [Fact]
    public void A_fighter_takes_its_strength_from_the_rules_and_switches_waypoints_when_the_leg_time_is_up()
    {
        var (w, fighter) = Patrol<Exterminator>(new Vector3(0f, 0f, 52f), new Vector3(300f, 0f, 300f));

        Assert.Equal(DataController.HpExterminator, fighter.Health);
        Assert.Equal(DataController.SpeedExterminator, fighter.SpeedHorizontal);
        Assert.Equal(0.1f, fighter.SpeedChangeRotate);
        Assert.Equal(new Vector3(0f, 0f, 52f), fighter.TargetWaypoint);

        // 52 units at the era's speed: the leg's time is up a step or so before the waypoint is reached, never by testing it.
        var legSteps = (int)MathF.Ceiling(52f / fighter.SpeedHorizontal / UnitsWorld.Step);
        // Stops one step short of the rounded-up leg time, where the old waypoint must still hold.
        // The two steps that follow cross the limit even if float rounding delays the switch by a
        // step. At 26 units a second and 0.02 s a step, for example, 52 units take 100 steps, so
        // the checks would fall at 99 and 101.
        w.Frames(legSteps - 1);
        Assert.Equal(new Vector3(0f, 0f, 52f), fighter.TargetWaypoint);
        w.Frames(2);
        Assert.Equal(new Vector3(300f, 0f, 300f), fighter.TargetWaypoint);
        // Shows that the timed switch came near the end of the 52 unit leg and that the fighter
        // really flew it.
        Assert.True(fighter.Transform.Position.Z > 45f);
    }

    [Fact]
    public void A_route_of_one_waypoint_brings_the_fighter_back_to_it_forever()
    {
        // With a single entry the next waypoint is the same one again, so the target cannot reveal
        // a switch. What is tested is that running off the end of the route wraps round and leaves
        // the fighter alive.
        var (w, fighter) = Patrol<Exterminator>(new Vector3(0f, 0f, 20f));
        w.Seconds(3f);
        Assert.Equal(new Vector3(0f, 0f, 20f), fighter.TargetWaypoint);
        Assert.True(fighter.IsLive);
    }

    /// <summary>
    /// The rows cover both kinds of fighter, on and off screen. The one combination that must not
    /// attack is the ordinary fighter while it is off screen.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void Only_the_autonomous_fighter_attacks_from_off_screen(bool autonomous, bool visible, bool attacks)
    {
        var w = new UnitsWorld();
        var route = w.Route(new Vector3(0f, 0f, 500f));
        Enemy fighter = autonomous
            ? UnitRigs.Enemy<ExterminatorAutonomous>(w, Vector3.Zero, route)
            : UnitRigs.Fighter<Exterminator>(w, Vector3.Zero, route, out _, out _);
        if (fighter is ExterminatorAutonomous a)
        {
            // The autonomous fighter comes from the general Enemy rig, so its model and shooting
            // point are wired by hand before Init.
            a.TrModelExterminator = w.World.CreateObject("Model", a.Transform).Transform;
            a.PointTargetToShoot = a.ListTargetToShoot[0];
        }

        // At 150 units the platform is well inside the attack radius, which leaves fighter type
        // and visibility to decide the outcome.
        w.Platform.Position = new Vector3(0f, 0f, 150f);
        fighter.Init();
        w.Frames(1);
        UnitRigs.SetVisible(fighter, visible);

        // The first pause is the minimum delay (2 s).
        w.Seconds(1.9f);
        Assert.False(fighter.IsAttackToPlayer);
        // The clock stood just over 1.9 s at the first check, below the 2 s delay. This takes it
        // just past 2.1 s, so a permitted attack must have begun.
        w.Seconds(0.2f);
        Assert.Equal(attacks, fighter.IsAttackToPlayer);
    }

    [Theory]
    [InlineData(399.9f, true)]
    [InlineData(400f, false)]
    public void A_run_starts_only_strictly_inside_the_attack_radius(float distance, bool attacks)
    {
        var w = new UnitsWorld();
        var fighter = UnitRigs.Fighter<Exterminator>(w, Vector3.Zero, w.Route(new Vector3(0f, 0f, 5000f)), out _, out _);
        // No delay lets the range check decide at once, and zero speed keeps the distance exactly
        // as given. The zero has to survive Init, which for an ordinary exterminator takes the
        // speed from DataController, hence the bomber type.
        fighter.TimeDelayAttackMin = 0f;
        fighter.SpeedHorizontal = 0f;
        fighter.EnemyType = TypeEnemy.bomber;
        w.Platform.Position = new Vector3(distance, 0f, 0f);
        fighter.Init();
        w.Frames(1);
        UnitRigs.SetVisible(fighter, true);
        w.Frames(2);
        Assert.Equal(attacks, fighter.IsAttackToPlayer);
    }

    [Fact]
    public void An_attack_run_aims_the_guns_at_the_nearest_friend_and_ends_in_evasion_with_the_next_waypoint()
    {
        var w = new UnitsWorld();
        var ally = w.World.CreateObject("Ally").Transform;
        ally.Position = new Vector3(0f, 0f, 120f);
        w.Level.Friendly.Add(ally);
        // The platform is 300 units away and the ally 120, both within the radius, so picking the
        // ally proves that the nearest one wins.
        w.Platform.Position = new Vector3(0f, 0f, -300f);
        var fighter = UnitRigs.Fighter<Exterminator>(w, Vector3.Zero, w.Route(new Vector3(-500f, 0f, 0f), new Vector3(500f, 0f, 0f)), out _, out _);
        var gun = UnitRigs.Gun(w, fighter, []);
        fighter.EvasionDistance = 25f;
        fighter.Init();
        w.Frames(1);
        UnitRigs.SetVisible(fighter, true);

        // StepUntil returns false if the condition is not met within the given number of steps, so
        // a run that never starts fails here instead of hanging.
        Assert.True(w.Runner.StepUntil(() => fighter.IsAttackToPlayer, 200));
        Assert.Same(ally, gun._target);
        Assert.True(gun._isDetectTarget);
        Assert.InRange(fighter.TimeDetectPlayer, 1.9f, 2.1f);

        // The ally flees at right angles: the fighter keeps chasing the same target.
        ally.Position = new Vector3(60f, 0f, 110f);
        w.Frames(1);
        // During a run the waypoint is the target's current position, refreshed as it moves, and
        // not the place where it was first seen.
        Assert.Equal(ally.Position, fighter.TargetWaypoint);

        // Within the evasion distance the run ends in the same step and the route goes on.
        ally.Position = fighter.Transform.Position + (fighter.Transform.Forward * 3f);
        w.Frames(1);
        // Three units ahead is inside the EvasionDistance of 25, so one step must end the run,
        // release the gun and move from the first route point to the second.
        Assert.False(fighter.IsAttackToPlayer);
        Assert.False(gun._isDetectTarget);
        Assert.Equal(new Vector3(500f, 0f, 0f), fighter.TargetWaypoint);
    }

    [Fact]
    public void A_run_lasts_the_time_drawn_at_its_start_however_far_the_target_flies()
    {
        var w = new UnitsWorld();
        var fighter = UnitRigs.Fighter<Exterminator>(w, Vector3.Zero, w.Route(new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, -900f)), out _, out _);
        fighter.TimeDelayAttackMin = 0f;
        w.Platform.Position = new Vector3(0f, 0f, 200f);
        fighter.Init();
        w.Frames(1);
        UnitRigs.SetVisible(fighter, true);
        Assert.True(w.Runner.StepUntil(() => fighter.IsAttackToPlayer, 100));
        var started = w.World.Time.GameTime;
        // The run's length is fixed when it starts, as distance divided by speed: 200 units at 25
        // a second would give 8 s. It must be computed here, before the platform starts to move.
        var expected = Vector3.Distance(w.Platform.Position, fighter.Transform.Position) / fighter.SpeedHorizontal;

        // The player races away faster than the fighter: pursuit never brings it near.
        Assert.True(w.Runner.StepUntil(() =>
        {
            w.Platform.Position += new Vector3(0f, 0f, 2f);
            return !fighter.IsAttackToPlayer;
        }, 2000));
        Assert.InRange(w.World.Time.GameTime - started, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void Smoke_is_hidden_at_full_health_and_follows_the_curve_after_damage()
    {
        var w = new UnitsWorld();
        w.Config.AlphaSmokeEffects = Curve.Linear(0f, 0f, 1f, 0.8f);
        var fighter = UnitRigs.Fighter<Exterminator>(w, Vector3.Zero, w.Route(_far), out var smoke, out var puff);
        fighter.Init();
        Assert.False(smoke.ActiveSelf);

        // Half the health gone puts the curve's input at 0.5, and a line from 0 to 0.8 gives 0.4
        // there. The same number goes into the red channel as into alpha, so smoke changes in
        // shade as well as opacity.
        fighter.SetDamage(fighter.Health / 2f, Constants.TAG_ENEMY_PROJECTILE);
        Assert.True(smoke.ActiveSelf);
        Assert.Equal(0.4f, puff.StartColor.A, 3);
        Assert.Equal(0.4f, puff.StartColor.R, 3);
    }

    /// <summary>
    /// Equal minimum and maximum make the drawn time certain. The last value is that time in steps:
    /// 1 s is 50 steps.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(1f, 1f, 50)]
    public void The_death_dive_lasts_its_drawn_time_then_the_fighter_explodes_once(float min, float max, int steps)
    {
        var w = new UnitsWorld();
        var effect = w.Effect("Boom");
        var fighter = UnitRigs.Fighter<Exterminator>(w, Vector3.Zero, w.Route(_far), out _, out _);
        var part = w.World.CreateObject("Propeller", fighter.Transform);
        fighter.ListDisableSceneObject.Add(part);
        fighter.EffectDestroy = effect.Template;
        fighter.TimeEffectDeathMin = min;
        fighter.TimeEffectDeathMax = max;
        fighter.Init();

        // Past the haptics' spacing from the clock's start.
        w.Seconds(1f);
        var start = fighter.Transform.Position;

        fighter.SetDamage(fighter.Health, Constants.TAG_PLAYER_PROJECTILE);
        // The damage above was already lethal, so this second death must be ignored. The single
        // haptic and the single explosion below depend on that.
        fighter.Kill();
        Assert.False(fighter.IsLive);
        Assert.False(part.ActiveSelf);
        Assert.Single(w.Session.Haptics.Played);

        // With no dive time this runs zero frames, so the fighter must already be gone straight
        // after the kill. With 1 s it runs 49, and the fighter must still be there.
        w.Frames(steps - 1);
        Assert.Equal(min > 0f, fighter.SceneObject.ActiveSelf);
        w.Frames(2);
        Assert.False(fighter.SceneObject.ActiveSelf);
        Assert.Single(effect.Spawned);
        // The explosion hangs under the level and not under the fighter, whose object is switched
        // off by now.
        Assert.Same(w.Level.Transform, effect.Spawned[0].Transform.Parent);
        Assert.Equal(min > 0f, Vector3.Distance(start, fighter.Transform.Position) > 1f);
    }
}
