/*
 * Flies allied planes in a small test world and checks how they keep formation, choose targets,
 * end attacks, take damage and follow a route. Wingman and Visible build an ally and an enemy that
 * are ready to run, and Enemies puts enemies into the level's array, where the ally's search finds
 * them. The tests then step the world by frames, by seconds or until a condition holds, and some
 * of those conditions also move objects between steps.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game.Tests.Units;

[Collection(UnitsWorld.Collection)]
public sealed class AlliedFighterTests
{
    /// <summary>
    /// Builds an ally with 150 health, one smoke effect and one gun. The fields are set before
    /// Init, and the formation point is given after it.
    /// </summary>
    private static ExterminatorAllies Wingman(UnitsWorld w, Vector3 position, Transform formationPoint)
    {
        var root = w.World.CreateObject("Wingman");
        root.Transform.Position = position;
        var ally = root.AddComponent<ExterminatorAllies>();
        ally.Health = 150f;
        ally.TrModelExterminator = w.World.CreateObject("Model", root.Transform).Transform;
        ally.GoParrentSmokeEffects = w.World.CreateObject("Smoke", root.Transform);
        ally.ListSmokeEffects.Add(ally.GoParrentSmokeEffects.AddComponent<ParticleEffect>());
        // The curve's input is the squared distance to the point: 1 times the player's speed at 0,
        // and 2 times at 100 units, whose square is 10000.
        ally.SpeedHorizontalForDistance = Curve.Linear(0f, 1f, 10000f, 2f);
        ally.ListGun.Add(w.World.CreateObject("Gun", root.Transform).AddComponent<GunAllies>());
        ally.ListGun[0].TrGun = root.Transform;
        ally.Init();
        ally.SetTarget(formationPoint);
        return ally;
    }

    private static Enemy Visible(UnitsWorld w, Vector3 position)
    {
        var enemy = UnitRigs.Enemy<Enemy>(w, position, w.Route(position + new Vector3(0f, 0f, 100f)), TypeEnemy.bomber);
        // Speed 0 keeps the enemy where it was put, so the distances in a test hold until the test
        // moves it.
        enemy.SpeedHorizontal = 0f;
        enemy.Init();
        UnitRigs.SetVisible(enemy, true);
        return enemy;
    }

    private static void Enemies(UnitsWorld w, params Enemy[] enemies) => w.Level.MassivEnemy = enemies;

    [Fact]
    public void A_wingman_holds_its_formation_point_at_a_speed_set_by_its_distance_to_it()
    {
        var w = new UnitsWorld();
        var point = w.World.CreateObject("Formation", w.Platform).Transform;
        point.LocalPosition = new Vector3(10f, 0f, -6f);
        var ally = Wingman(w, new Vector3(10f, 0f, -106f), point);
        var perStep = DataController.SpeedPlayerHorizontal * UnitsWorld.Step;

        // 100 units away: the curve gives 1 + 10000 / 10000 = 2 times the player's speed.
        Assert.Equal(2f * perStep, ally.CurrentSpeed, 4);
        w.Frames(1);
        Assert.Equal(-106f + (2f * perStep), ally.Transform.Position.Z, 2);

        // The player flies on; the wingman closes the gap and keeps beside it.
        Assert.True(w.Runner.StepUntil(() =>
        {
            // Moving the platform inside the condition makes the player fly on at its normal speed
            // while the world is stepped.
            w.Platform.Position += new Vector3(0f, 0f, perStep);
            return Vector3.Distance(ally.Transform.Position, point.Position) < 15f;
        }, 3000));
        // Within 15 units the curve gives at most 1 + 225 / 10000 = 1.0225, which leaves a little
        // room under 1.03.
        Assert.InRange(ally.CurrentSpeed, perStep, 1.03f * perStep);
    }

    [Fact]
    public void A_wingman_picks_the_visible_live_enemy_nearest_to_the_player_not_to_itself()
    {
        var w = new UnitsWorld();
        var point = w.World.CreateObject("Formation").Transform;
        var ally = Wingman(w, new Vector3(0f, 0f, 300f), point);
        // With the player at 0, nearAlly is 310 units from the player and 10 from the wingman;
        // nearPlayer is 150 and 450. The hidden enemy at 20 and the dead one at 10 are nearer
        // still, so either would win if its state were ignored.
        var nearAlly = Visible(w, new Vector3(0f, 0f, 310f));
        var nearPlayer = Visible(w, new Vector3(0f, 0f, -150f));
        var nearestHidden = Visible(w, new Vector3(0f, 0f, -20f));
        UnitRigs.SetVisible(nearestHidden, false);
        var nearestDead = Visible(w, new Vector3(0f, 0f, 10f));
        nearestDead.Kill();
        Enemies(w, nearAlly, nearestHidden, nearestDead, nearPlayer);

        Assert.True(w.Runner.StepUntil(() => ally.IsAttack, 400));
        Assert.Same(nearPlayer.Transform, ally.ListGun[0]._target);
        Assert.True(ally.ListGun[0]._isDetectTarget);
        // StepUntil stops at the step in which the attack began, so the gun's time stamp equals
        // the present game time.
        Assert.Equal(w.World.Time.GameTime, ally.ListGun[0].TimeDetectPlayer);
    }

    [Fact]
    public void Without_an_enemy_in_reach_of_the_player_a_wingman_never_attacks()
    {
        var w = new UnitsWorld();
        var ally = Wingman(w, Vector3.Zero, w.World.CreateObject("Formation").Transform);
        // Half a unit past the reach of 400; the later move to 399 brings the enemy inside.
        var beyond = Visible(w, new Vector3(0f, 0f, 400.5f));
        Enemies(w, beyond);
        w.Seconds(6f);
        Assert.False(ally.IsAttack);
        beyond.Transform.Position = new Vector3(0f, 0f, 399f);

        // The next search comes within half a second.
        w.Seconds(0.52f);
        Assert.True(ally.IsAttack);
    }

    [Fact]
    public void A_dead_target_ends_the_attack_at_the_next_step_and_the_wingman_returns_to_its_point()
    {
        var w = new UnitsWorld();
        var point = w.World.CreateObject("Formation").Transform;
        var ally = Wingman(w, Vector3.Zero, point);
        var enemy = Visible(w, new Vector3(0f, 0f, 300f));
        Enemies(w, enemy);
        Assert.True(w.Runner.StepUntil(() => ally.IsAttack, 400));

        enemy.Kill();
        w.Frames(1);
        Assert.False(ally.IsAttack);
        Assert.False(ally.ListGun[0]._isDetectTarget);
        Assert.Same(point, ally.TargetWaypoint);
        // The dead enemy is still in the level's array during this wait and must not be picked
        // again.
        w.Seconds(1.9f);
        Assert.False(ally.IsAttack);
    }

    [Fact]
    public void An_attack_lasts_at_most_its_drawn_stop_time()
    {
        var w = new UnitsWorld();
        var ally = Wingman(w, Vector3.Zero, w.World.CreateObject("Formation").Transform);
        // Equal bounds make the drawn time exactly 1 second.
        ally.TimeStopAttackMin = 1f;
        ally.TimeStopAttackMax = 1f;
        var enemy = Visible(w, new Vector3(0f, 0f, 380f));
        Enemies(w, enemy);
        Assert.True(w.Runner.StepUntil(() => ally.IsAttack, 400));
        var started = w.World.Time.GameTime;

        // The enemy runs ahead, so the wingman never gets within its evasion distance.
        Assert.True(w.Runner.StepUntil(() =>
        {
            enemy.Transform.Position = ally.Transform.Position + new Vector3(0f, 0f, 300f);
            return !ally.IsAttack;
        }, 200));
        // The window leaves room for the attack to end on a whole step and not exactly at 1
        // second.
        Assert.InRange(w.World.Time.GameTime - started, 0.98f, 1.04f);
    }

    [Fact]
    public void A_wingman_smokes_by_its_damage_and_dies_without_reward_or_report()
    {
        var w = new UnitsWorld();
        var effect = w.Effect("Boom");
        var ally = Wingman(w, Vector3.Zero, w.World.CreateObject("Formation").Transform);
        ally.EffectDestroy = effect.Template;
        // A maximum of 0 leaves no delay for the death effect, so two frames are enough further
        // down.
        ally.TimeEffectDeathMax = 0f;
        var reward = w.Level.RewardFromLevel;

        ally.SetDamage(75f, Constants.TAG_ENEMY_PROJECTILE);
        Assert.True(ally.GoParrentSmokeEffects.ActiveSelf);
        // 75 of 150 health is lost, and the smoke's alpha shows that share: 0.5.
        Assert.Equal(0.5f, ally.ListSmokeEffects[0].StartColor.A, 4);

        // This hit uses up the remaining health and Kill follows on top of it, yet just one death
        // effect may appear.
        ally.SetDamage(75f, Constants.TAG_ENEMY_PROJECTILE);
        ally.Kill();
        w.Frames(2);
        Assert.False(ally.IsLive);
        Assert.False(ally.SceneObject.ActiveSelf);
        Assert.Single(effect.Spawned);
        Assert.Empty(w.Level.Kills);
        Assert.Equal(reward, w.Level.RewardFromLevel);
        Assert.Equal(0f, w.LevelController.BoosterCounter);
    }

    [Fact]
    public void A_route_ally_times_its_legs_at_the_speed_it_flies_and_reaches_each_waypoint()
    {
        var w = new UnitsWorld();
        var holder = w.World.CreateObject("Route").AddComponent<DrawWaypointsToScene>();
        var points = new[] { new Vector3(0f, 0f, 200f), new Vector3(200f, 0f, 200f), new Vector3(200f, 0f, 0f) };
        foreach (var p in points)
        {
            var waypoint = w.World.CreateObject("Waypoint", holder.Transform).Transform;
            waypoint.Position = p;
            holder.ListWaypoints.Add(waypoint);
        }

        var root = w.World.CreateObject("Route ally");
        var ally = root.AddComponent<ExterminatorAlliesAutonomous>();
        ally.Health = 100f;
        ally.SpeedChangeRotate = 0.2f;
        ally.ParrentWaypoints = holder;
        ally.Init();
        // Init hangs the route under the level, so the waypoints don't move with the ally.
        Assert.Same(w.Level.Transform, holder.Transform.Parent);
        Assert.Same(holder.ListWaypoints[0], ally.TargetWaypoint);

        // Each leg ends near its waypoint, not many times around it.
        var perStep = DataController.SpeedPlayerHorizontal * UnitsWorld.Step;
        var closest = float.PositiveInfinity;
        // A new target means the waypoint counts as reached. The limit is the number of steps for
        // 400 units, twice the first leg of 200, so an ally that kept circling the point would run
        // out of steps.
        Assert.True(w.Runner.StepUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(ally.Transform.Position, points[0]));
            return ally.TargetWaypoint != holder.ListWaypoints[0];
        }, (int)(2f * 200f / perStep)));
        Assert.True(closest < 10f, $"closest {closest}");
        Assert.Same(holder.ListWaypoints[1], ally.TargetWaypoint);
    }
}
