/*
 * Tests the big, slow enemies, airships and ships, on their routes, in attack and in death. Unlike
 * fighters, the airship changes waypoint when it comes within a set distance, and it keeps
 * following its route while its guns engage the player. Tests set type, speed and death tuning
 * before Init, then step the world and read position, attack state and the gun's target. Dying
 * units stay in the scene while they fall or sink, and are switched off when that time is over.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Tests.Units;

[Collection(UnitsWorld.Collection)]
public sealed class LargeUnitTests
{
    [Fact]
    public void An_airship_takes_the_next_waypoint_inside_its_radius_and_loops_its_route()
    {
        var w = new UnitsWorld();
        w.Platform.Position = new Vector3(0f, 0f, 5000f);
        var route = w.Route(new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 100f));
        var zeppelin = UnitRigs.Enemy<Zeppelin>(w, Vector3.Zero, route, TypeEnemy.zeppelin);
        zeppelin.MinDistanceToWeypoint = 25f;
        zeppelin.Init();
        Assert.Equal(DataController.SpeedZeppelin, zeppelin.SpeedHorizontal);

        // Route holder no longer moves with the airship.
        Assert.Same(w.Level.Transform, route.Transform.Parent);
        Assert.True(w.Runner.StepUntil(() => zeppelin.TargetWaypoint.Z == 100f, 2000));
        // The first waypoint is at Z 30 and the radius is 25, so the switch is due once Z passes
        // 5. The upper bound allows one step of travel beyond that, plus half a unit.
        Assert.InRange(zeppelin.Transform.Position.Z, 5f, 5.5f + (zeppelin.SpeedHorizontal * UnitsWorld.Step));
        // From the last waypoint the route must return to the first, which shows the index
        // wrapping.
        Assert.True(w.Runner.StepUntil(() => zeppelin.TargetWaypoint.Z == 30f, 5000));
    }

    [Fact]
    public void An_airship_aims_its_guns_at_the_player_while_a_friend_is_near_and_it_is_on_screen()
    {
        var w = new UnitsWorld();
        var ally = w.World.CreateObject("Ally").Transform;
        w.Level.Friendly.Add(ally);
        ally.Position = new Vector3(0f, 0f, 100f);
        // The platform is 380 units away, just inside the 400 unit radius, while the ally is much
        // nearer at 100.
        w.Platform.Position = new Vector3(0f, 0f, 380f);
        var zeppelin = UnitRigs.Enemy<Zeppelin>(w, Vector3.Zero, w.Route(new Vector3(0f, 0f, -900f)), TypeEnemy.zeppelin);
        var gun = UnitRigs.Gun(w, zeppelin, []);
        // No turning, so the waypoint behind the airship does not swing it round during the test.
        zeppelin.SpeedChangeRotate = 0f;
        zeppelin.Init();
        w.Frames(1);
        Assert.False(zeppelin.IsAttackToPlayer);

        UnitRigs.SetVisible(zeppelin, true);
        w.Frames(1);
        Assert.True(zeppelin.IsAttackToPlayer);
        // The gun is aimed at the platform although the ally is closer. A fighter in the same
        // position would pick the nearest friend.
        Assert.Same(w.Platform, gun._target);
        Assert.True(gun._isDetectTarget);

        // Going off screen stops the guns, even with the ally close.
        UnitRigs.SetVisible(zeppelin, false);
        w.Frames(1);
        Assert.False(zeppelin.IsAttackToPlayer);
        Assert.False(gun._isDetectTarget);
    }

    /// <summary>
    /// The limit works differently for starting and for continuing. An attack starts below 400
    /// units, goes on at exactly 400 and stops at 400.1, so a target sitting on the edge does not
    /// switch the guns on and off.
    /// </summary>
    [Fact]
    public void An_attack_continues_up_to_and_including_the_attack_radius()
    {
        var w = new UnitsWorld();
        var zeppelin = UnitRigs.Enemy<Zeppelin>(w, Vector3.Zero, w.Route(new Vector3(0f, 0f, -900f)), TypeEnemy.bomber);
        // The airship must stand still for the exact distances below to hold. The bomber type
        // keeps this speed through Init, where the zeppelin type would take SpeedZeppelin.
        zeppelin.SpeedHorizontal = 0f;
        zeppelin.Init();
        UnitRigs.SetVisible(zeppelin, true);
        w.Platform.Position = new Vector3(0f, 0f, 400f);
        w.Frames(2);
        Assert.False(zeppelin.IsAttackToPlayer);
        w.Platform.Position = new Vector3(0f, 0f, 399f);
        w.Frames(1);
        Assert.True(zeppelin.IsAttackToPlayer);
        w.Platform.Position = new Vector3(0f, 0f, 400f);
        w.Frames(1);
        Assert.True(zeppelin.IsAttackToPlayer);
        w.Platform.Position = new Vector3(0f, 0f, 400.1f);
        w.Frames(1);
        Assert.False(zeppelin.IsAttackToPlayer);
    }

    /// <summary>
    /// Equal bounds fix the falling time. The zero row checks that the wreck and explosion still
    /// appear when there is no fall at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 2f)]
    public void A_dying_airship_shows_its_wreck_and_explosion_at_once_then_falls_for_its_time(float min, float max)
    {
        var w = new UnitsWorld();
        var effect = w.Effect("Boom");
        var zeppelin = UnitRigs.Enemy<Zeppelin>(w, new Vector3(0f, 100f, 0f), w.Route(new Vector3(0f, 100f, 900f)), TypeEnemy.zeppelin);
        zeppelin.GoDeathModel = w.World.CreateObject("Wreck", zeppelin.Transform);
        var envelope = w.World.CreateObject("Envelope", zeppelin.Transform);
        zeppelin.ListDisableSceneObject.Add(envelope);
        zeppelin.EffectDestroy = effect.Template;
        zeppelin.DirectionMoveDeath = new Vector3(0f, -6f, 3f);
        zeppelin.SpeedChangeRotateXEnemyDeath = 0f;
        zeppelin.TimeEffectDeathMin = min;
        zeppelin.TimeEffectDeathMax = max;
        zeppelin.Init();
        Assert.False(zeppelin.GoDeathModel.ActiveSelf);

        zeppelin.Kill();
        // Checked before any frame is stepped: the airship explodes at the start of its fall,
        // where a fighter explodes at the end of its dive.
        Assert.Single(effect.Spawned);
        Assert.True(zeppelin.GoDeathModel.ActiveSelf);
        Assert.False(envelope.ActiveSelf);
        w.Seconds(min + 0.06f);
        Assert.False(zeppelin.SceneObject.ActiveSelf);
        // Falling 6 units a second for 2 s brings 100 down to 88, and with no time it stays at
        // 100. Rounding to whole units absorbs the part of a step that may be added.
        Assert.Equal(100f - (6f * min), zeppelin.Transform.Position.Y, 0);
    }

    [Fact]
    public void A_ship_sails_its_route_at_its_own_height_and_sinks_black_for_its_time()
    {
        var w = new UnitsWorld();
        w.Platform.Position = new Vector3(0f, 0f, 9000f);
        var ship = UnitRigs.Enemy<Ship>(w, new Vector3(0f, 2f, 0f), w.Route(new Vector3(0f, 80f, 50f), new Vector3(40f, -30f, 60f)), TypeEnemy.ship);
        ship.SpeedHorizontal = 20f;
        ship.Health = 300f;
        var hull = w.World.CreateObject("Hull", ship.Transform).AddComponent<MeshRenderer>();
        var painted = new Material("hull") { Color = Color.White };
        hull.SharedMaterial = painted;
        ship.MrShip = hull;
        ship.DirectionMoveDeath = new Vector3(0f, -2.5f, 1f);
        ship.Init();
        Assert.Equal(300f, ship.Health);
        // The route points have heights 80 and -30, but the ship keeps its own height of 2 and
        // takes only X and Z from them.
        Assert.Equal(new Vector3(0f, 2f, 50f), ship.TargetWaypoint);
        Assert.True(w.Runner.StepUntil(() => ship.TargetWaypoint == new Vector3(40f, 2f, 60f), 500));
        Assert.Equal(2f, ship.Transform.Position.Y, 3);

        ship.SetDamage(300f, "");
        Assert.False(ship.IsLive);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), hull.Material!.Color);
        // The black goes to the hull's own material. The shared one must stay white, or other
        // objects using it would darken too.
        Assert.Equal(Color.White, painted.Color);
        w.Seconds(1.9f);
        Assert.True(ship.SceneObject.ActiveSelf);
        w.Seconds(0.2f);
        Assert.False(ship.SceneObject.ActiveSelf);
        // Sinking at 2.5 units a second for about 2 s takes the ship from 2 to about -3, and the
        // range leaves room for a few steps either way.
        Assert.InRange(ship.Transform.Position.Y, 2f - 5.2f, 2f - 4.7f);
    }

    [Fact]
    public void A_ship_never_counts_for_the_mission_and_kills_its_guns_once()
    {
        var w = new UnitsWorld();
        // The flag makes zeppelins the mission target. The zeppelin below is the control that
        // shows the flag works while the ship ignores it.
        w.Level.TargetZeppelin = true;
        var ship = UnitRigs.Enemy<Ship>(w, Vector3.Zero, w.Route(new Vector3(0f, 0f, 50f)), TypeEnemy.ship);
        var zeppelin = UnitRigs.Enemy<Zeppelin>(w, Vector3.Zero, w.Route(new Vector3(0f, 0f, 50f)), TypeEnemy.zeppelin);
        var gun = UnitRigs.Gun(w, ship, []);
        ship.Init();
        zeppelin.Init();
        Assert.False(ship.IsTargetMission());
        Assert.True(zeppelin.IsTargetMission());

        ship.Kill();
        ship.Kill();
        Assert.False(gun.IsLive);
        // The Russian text reports a repeated attempt to destroy a gun. It must match the logged
        // message letter for letter, since this check also passes when the wording differs.
        Assert.DoesNotContain(w.Session.LogSink.Lines, l => l.Message == "попытка повторно уничтожить пушку");
    }
}
