/*
 * Checks when guns fire: the delay after an attack begins, the interval between shots, the firing
 * cone, the cycle through templates, and what ends the fire. Most tests call Armed for a
 * motionless carrier with one gun, write the carrier's TimeDetectPlayer to place the start of the
 * attack in time, give the gun a target and step the world. The shots are then counted from lists
 * the rounds fill as they go live. The allied gun has no carrier, so its test builds it by hand.
 */
using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game.Tests.Units;

/// <summary>
/// The shared collection matters here because one test switches the static GameController.IsGame
/// off for a while, which would silence guns in a test running beside it.
/// </summary>
[Collection(UnitsWorld.Collection)]
public sealed class TurretGunTests
{
    // A carrier standing still, its gun facing +z, whose attack run the test starts by hand.
    private static (UnitsWorld World, Zeppelin Carrier, GunEnemy Gun, List<List<SceneObject>> Shots) Armed(int templates = 1)
    {
        var w = new UnitsWorld();
        w.Platform.Position = new Vector3(0f, 0f, 5000f);
        var carrier = UnitRigs.Enemy<Zeppelin>(w, Vector3.Zero, w.Route(new Vector3(0f, 0f, 900f)), TypeEnemy.bomber);
        // Without speed the carrier stays at the origin, so a target's position is also its
        // direction from the gun.
        carrier.SpeedHorizontal = 0f;
        var shots = new List<List<SceneObject>>();
        var gun = UnitRigs.Gun(w, carrier, shots, templates);
        // UnitRigs.Gun turns auto-aim on; a test that needs it must set it again.
        gun.IsAutoAim = false;
        carrier.Init();
        w.Frames(1);
        return (w, carrier, gun, shots);
    }

    private static int Fired(List<List<SceneObject>> shots)
    {
        var count = 0;
        foreach (var list in shots)
        {
            count += list.Count;
        }

        return count;
    }

    private static Transform Target(UnitsWorld w, Vector3 position)
    {
        var target = w.World.CreateObject("Target").Transform;
        target.Position = position;
        return target;
    }

    [Fact]
    public void A_gun_fires_nothing_until_its_delay_after_the_attack_began_then_once_per_interval()
    {
        var (w, carrier, gun, shots) = Armed();
        carrier.TimeDetectPlayer = w.World.Time.GameTime;
        gun.SetTarget(Target(w, new Vector3(0f, 0f, 100f)));

        w.Seconds(1f);
        Assert.Equal(0, Fired(shots));
        w.Seconds(0.5f);
        Assert.Equal(1, Fired(shots));
        w.Seconds(1f);
        // Two more shots in one second put the interval at half a second.
        Assert.Equal(3, Fired(shots));
        // Rounds hang under the level's effects, not under the gun, so they do not move with it.
        Assert.Same(w.Level.ConteinerEffects, shots[0][0].Transform.Parent);
    }

    [Theory]
    [InlineData(49.9f, true)]
    [InlineData(50f, true)]
    [InlineData(50.5f, false)]
    [InlineData(180f, false)]
    public void A_gun_fires_only_inside_its_cone_its_edge_included(float degrees, bool fires)
    {
        var (w, carrier, gun, shots) = Armed();
        var direction = Vector3.Transform(Vector3.UnitZ, SpaceMath.Euler(0f, degrees, 0f));
        gun.SetTarget(Target(w, direction * 100f));
        // An attack dated ten seconds before time zero has its delay long over, so only the cone
        // can hold the fire.
        carrier.TimeDetectPlayer = -10f;
        w.Seconds(2f);
        Assert.Equal(fires, Fired(shots) > 0);
    }

    [Fact]
    public void A_turning_gun_never_fires_at_a_target_behind_it()
    {
        var (w, carrier, gun, shots) = Armed();
        gun.IsAutoAim = true;
        gun.SpeedChangeRotate = 1f;
        gun.SetTarget(Target(w, new Vector3(0f, 0f, -100f)));
        carrier.TimeDetectPlayer = -10f;
        w.Seconds(2f);

        // The model faces it, the aiming frame does not.
        Assert.True(gun.TrModelGun.Forward.Z < -0.99f);
        Assert.Equal(0, Fired(shots));
    }

    [Fact]
    public void Shots_cycle_through_the_templates_across_pauses_and_stop_while_the_game_stops()
    {
        var (w, carrier, gun, shots) = Armed(templates: 3);
        var target = Target(w, new Vector3(0f, 0f, 100f));
        carrier.TimeDetectPlayer = -10f;
        gun.SetTarget(target);
        // At one shot per half second, 1.6 s leaves room for three shots, one from each template.
        w.Seconds(1.6f);
        gun.Stop();
        w.Seconds(2f);
        GameController.IsGame = false;
        gun.SetTarget(target);
        w.Seconds(2f);
        // One check covers both pauses, the 2 s without a target and the 2 s with a target but no
        // game: a shot in either would raise a count above one.
        Assert.Equal([1, 1, 1], [shots[0].Count, shots[1].Count, shots[2].Count]);
        GameController.IsGame = true;
        w.Seconds(1.6f);
        Assert.Equal([2, 2, 2], [shots[0].Count, shots[1].Count, shots[2].Count]);
    }

    [Fact]
    public void A_gun_shot_off_stops_firing_shows_its_wreck_and_refuses_the_carriers_later_kill()
    {
        var (w, carrier, gun, shots) = Armed();
        var boom = w.Effect("Boom");
        gun.IsDestroyedeGun = true;
        gun.EffectDestroy = boom.Template;
        carrier.TimeDetectPlayer = -10f;
        gun.SetTarget(Target(w, new Vector3(0f, 0f, 100f)));
        w.Seconds(0.52f);
        var before = Fired(shots);

        // The damage equals the rig's Health of 50, so a single hit is enough.
        gun.SetDamage(50f, Constants.TAG_PLAYER_PROJECTILE);
        Assert.False(gun.IsLive);
        Assert.True(carrier.IsLive);
        Assert.False(gun.GoLiveGun.ActiveSelf);
        Assert.True(gun.GoDestroyedeGun.ActiveSelf);
        Assert.Same(gun.Transform, Assert.Single(boom.Spawned).Transform.Parent);
        w.Seconds(2f);
        Assert.Equal(before, Fired(shots));

        // Killing the carrier tries to kill its guns too. The dead gun only logs "attempt to
        // destroy the gun again", and the effect count stays at one.
        carrier.Kill();
        Assert.Contains(w.Session.LogSink.Lines, l => l.Message == "попытка повторно уничтожить пушку");
        Assert.Single(boom.Spawned);
    }

    [Fact]
    public void An_allied_gun_waits_its_delay_again_after_each_new_target()
    {
        var w = new UnitsWorld();
        var fired = new List<SceneObject>();
        var root = w.World.CreateObject("Ally gun");
        var gun = root.AddComponent<GunAllies>();
        gun.TrGun = root.Transform;
        gun.TrModelGun = root.Transform;
        gun.TrPointSpawnProjectile = root.Transform;
        gun.TemplateProjectiles = new Template<Projectile>("Shot", o =>
        {
            // This runs when a round is built, not when it is fired, so the list must be filtered
            // through Flying before it says anything about shots.
            fired.Add(o);
            return o.AddComponent<Projectile>();
        });
        gun.Init();
        gun.SetTarget(Target(w, new Vector3(0f, 0f, 50f)));
        w.Seconds(0.9f);
        gun.SetTarget(Target(w, new Vector3(0f, 5f, 50f)));
        w.Seconds(0.9f);
        // The first target was set 1.8 s ago and the second 0.9 s ago. A wait counted from the
        // first would be over by now, since 1.5 s is enough for a shot below.
        Assert.Empty(fired.FindAll(Flying));
        w.Seconds(0.6f);
        Assert.Single(fired.FindAll(Flying));
    }

    // Rounds the gun reserved wait built but switched off; a shot is one in the air.
    private static bool Flying(SceneObject round) => round.ActiveInHierarchy;
}
