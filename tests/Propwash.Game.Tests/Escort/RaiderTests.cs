/*
 * Checks how a raider chooses a target, arms its guns, breaks off and shows damage, and how the
 * escort airship opens and ceases fire. Each test builds its own EscortFixture. The raider tests
 * then add units, call Start and after it Init on the raider, and read the raider's state. Where a
 * raider has to be moved under control, IsGame is turned off again after Start and the test calls
 * FixedUpdateState itself, directly or through StepRaider. IsGame and the haptic switches are
 * static, which is why the class belongs to the escort collection and does not run in parallel
 * with other tests.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Services;

namespace Propwash.Game.Tests.Escort;

[Collection(EscortCollection.Name)]
public sealed class RaiderTests
{
    [Fact]
    public void Asking_for_the_nearest_target_keeps_the_earlier_of_two_at_the_same_distance()
    {
        var escort = new EscortFixture();
        var scene = escort.World.Scene;
        var near = scene.CreateObject("a").Transform;
        var tied = scene.CreateObject("b").Transform;
        var far = scene.CreateObject("c").Transform;
        near.Position = new Vector3(10f, 0f, 0f);
        tied.Position = new Vector3(-10f, 0f, 0f);
        far.Position = new Vector3(100f, 0f, 0f);
        List<Transform> targets = [far, near, tied];

        // PickTarget draws from the world's random source, so one call could be right by chance.
        // Twenty draws check that the target at distance 100 does not win over the two at distance
        // 10.
        for (var draw = 0; draw < 20; draw++)
        {
            var picked = ConvoyLevelExterminator.PickTarget(targets, Vector3.Zero, escort.World.Random, isNearest: true);
            Assert.True(picked == near || picked == tied);
        }

        // With the far one drawn, the walk takes the first of the tied pair.
        var sawTied = false;
        for (var draw = 0; draw < 50; draw++)
        {
            // The |= keeps an earlier hit, so one draw that returns the tied target is enough. It
            // can only come back when a candidate at an equal distance does not replace the one
            // already held.
            sawTied |= ConvoyLevelExterminator.PickTarget(targets, Vector3.Zero, escort.World.Random, isNearest: true) == tied;
        }

        Assert.True(sawTied, "a tied candidate drawn at random stays");
        // Without a tie the starting draw cannot matter: 10 beats 100 from either start, so a
        // single call is enough.
        Assert.Equal(near, ConvoyLevelExterminator.PickTarget([near, far], Vector3.Zero, escort.World.Random, isNearest: true));
    }

    [Fact]
    public void A_raider_takes_the_nearest_target_arms_its_guns_once_breaks_off_and_comes_back_at_a_random_one()
    {
        var escort = new EscortFixture();
        var convoy = escort.AddConvoy(new Vector3(0f, 50f, 0f), new Vector3(0f, 50f, 5000f));
        // Starts 150 units behind the convoy, outside the 120 start distance, so it has to close
        // in before IsAttack can rise.
        var raider = escort.AddRaider(new Vector3(0f, 50f, -150f), start: 120f, end: 30f, delayAfterReverse: 0.5f);
        escort.Start();
        // Has to come after Start, which turns the flag on.
        GameController.IsGame = false;
        raider.Init();
        var gun = raider.ListGunEnemy[0];
        Assert.Same(convoy.convoyCollision.Transform, raider.attackTarget);

        // The last argument caps the frames: a raider that never attacks fails the assertion
        // instead of looping forever.
        Assert.True(StepRaider(escort, raider, () => raider.IsAttack, 300));
        Assert.Same(raider.attackTarget, gun._target);
        Assert.True(gun._isDetectTarget);
        // Kept to show at the end that the second pass leaves the guns on the target they were
        // first armed with.
        var armedWith = gun._target;

        Assert.True(StepRaider(escort, raider, () => raider.IsReverse, 300));
        // Movement comes in whole steps, so one unit of slack is allowed: the distance may be up
        // to 31 for an end distance of 30.
        Assert.True(Vector3.Distance(raider.Transform.Position, raider.attackTarget!.Position) <= raider.endAttackDistance + 1f);

        // One second of turning, then the straight run, then a new draw and the turn back.
        Assert.True(StepRaider(escort, raider, () => !raider.IsReverse, 200));
        // The new target is drawn at random, so only its membership in the level's list is
        // checked.
        Assert.Contains(raider.attackTarget, escort.Level.levelTargets);
        Assert.True(StepRaider(escort, raider, () => raider.IsReverse, 1200), "the raider comes back and breaks off again");
        Assert.Same(armedWith, gun._target);
    }

    [Fact]
    public void A_raider_that_starts_inside_its_inner_edge_breaks_off_without_arming()
    {
        var escort = new EscortFixture();
        escort.AddConvoy(new Vector3(0f, 50f, 0f), new Vector3(0f, 50f, 5000f));
        var raider = escort.AddRaider(new Vector3(0f, 50f, -10f), start: 120f, end: 30f);
        escort.Start();
        GameController.IsGame = false;
        raider.Init();

        // The raider sits 10 units from the convoy, already inside the end distance of 30, so a
        // single step must choose the break-off before the attack.
        raider.FixedUpdateState();

        Assert.True(raider.IsReverse);
        Assert.False(raider.IsAttack);
        Assert.False(raider.ListGunEnemy[0]._isDetectTarget);
    }

    [Fact]
    public void A_raider_aims_at_the_moving_platform()
    {
        var escort = new EscortFixture();
        var raider = escort.AddRaider(new Vector3(0f, 50f, 0f), start: 50f, end: 10f);
        escort.Start();
        GameController.IsGame = false;
        // No convoy is added, so the platform is the target Init is expected to find. It is first
        // placed straight ahead on +z, then moved aside to force a turn.
        escort.Platform.Position = new Vector3(0f, 50f, 600f);
        raider.Init();
        Assert.Same(escort.Platform, raider.attackTarget);

        // The platform moves off to the side; the raider's heading follows it.
        escort.Platform.Position = new Vector3(600f, 50f, 600f);
        // The condition is never true, so all 120 frames run and the result is of no interest.
        StepRaider(escort, raider, () => false, 120);
        var toPlatform = Vector3.Normalize(escort.Platform.Position - raider.Transform.Position);

        // A dot product above 0.95 means the heading is within about 18 degrees of the platform.
        Assert.True(Vector3.Dot(raider.Transform.Forward, toPlatform) > 0.95f);
    }

    /// <summary>
    /// Both hits land in the same frame. With the switch on, a player's projectile gives one pop,
    /// since the spacing swallows the second; an ally's projectile gives none.
    /// </summary>
    [Theory]
    [InlineData(false, "PlayerProjectile", 0)]
    [InlineData(true, "PlayerProjectile", 1)]
    [InlineData(true, "AlliesProjectile", 0)]
    public void A_hit_pops_the_haptics_only_through_the_switch_and_its_spacing(bool haptics, string tag, int pops)
    {
        var escort = new EscortFixture();
        var raider = escort.AddRaider(new Vector3(0f, 50f, 0f), start: 50f, end: 10f);
        escort.Start();
        GameController.IsGame = false;
        raider.Init();
        HapticController.IsHapticEnabled = haptics;
        // The time of the last pop is static, so it is set back to keep an earlier test from
        // blocking the first hit.
        HapticController._timeVibratePop = -1f;

        raider.SetDamage(1f, tag);
        raider.SetDamage(1f, tag);

        Assert.Equal(pops, escort.Session.Haptics.Played.Count(p => p == HapticPreset.Pop));
    }

    [Fact]
    public void Smoke_follows_the_damage_curve()
    {
        var escort = new EscortFixture();
        var raider = escort.AddRaider(new Vector3(0f, 50f, 0f), start: 50f, end: 10f);
        var smoke = escort.World.CreateObject("smoke", raider.Transform);
        var emitter = smoke.AddComponent<Propwash.Engine.Rendering.Particles.ParticleEffect>();
        raider.smokeEffect = smoke;
        raider.ListSmokeEffects = [emitter];
        escort.Start();
        raider.Init();
        Assert.False(smoke.ActiveSelf);

        // At half health the share lost and the share left are both 0.5, so the curve is read at
        // 0.5 either way. The clamped value goes into all four colour channels.
        raider.SetDamage(raider.Health / 2f, "");

        var a = Math.Clamp(escort.Session.Config.AlphaSmokeEffects.Evaluate(0.5f), 0f, 1f);
        Assert.True(smoke.ActiveSelf);
        Assert.Equal(new Color(a, a, a, a), emitter.StartColor);
    }

    [Fact]
    public void The_escort_airship_opens_fire_off_screen_in_range_and_ceases_when_off_screen()
    {
        var escort = new EscortFixture();
        var convoy = escort.AddConvoy(new Vector3(0f, 50f, 0f), new Vector3(0f, 50f, 5000f));
        escort.Start();
        var obj = escort.World.CreateObject("zeppelin", escort.Level.ConteinerEnemies);
        obj.Transform.Position = new Vector3(0f, 50f, 100f);
        var gun = new GunEnemy();
        escort.World.CreateObject("gun", obj.Transform).AddComponent(gun);
        var zeppelin = new ZeppelinConvoyLevel { convoyLevel = escort.Level, DistanceAttack = 200f, ListGunEnemy = [gun] };
        obj.AddComponent(zeppelin);
        // Set by hand because the test calls CheckAttack without running Init on the airship.
        zeppelin.TrEnemy = obj.Transform;

        // The two calls take different branches. The first finds the airship idle and 100 units
        // from the convoy, within its 200 range, and opens fire; the second finds it already
        // firing and checks visibility.
        zeppelin.CheckAttack();
        Assert.True(zeppelin.IsAttackToPlayer);
        Assert.Same(convoy.convoyCollision.Transform, gun._target);
        Assert.True(gun._isDetectTarget);

        // Nothing of it is on screen in a headless world.
        zeppelin.CheckAttack();
        Assert.False(zeppelin.IsAttackToPlayer);
        Assert.False(gun._isDetectTarget);
    }

    // Raiders are stepped by hand with the play flag off, so the enemy base's own step stays out of it.
    private static bool StepRaider(EscortFixture escort, ConvoyLevelExterminator raider, Func<bool> until, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Tested before each step, so a condition that already holds costs no movement; the
            // check after the loop covers the last step.
            if (until())
            {
                return true;
            }

            raider.FixedUpdateState();
            escort.Runner.Step();
        }

        return until();
    }
}
