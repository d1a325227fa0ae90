/*
 * Tests how the player's guns pick a target and fire, how rounds travel and hit, and how spent
 * rounds are reused. Some tests let the whole rig run, so that the timed search selects a
 * TestUnit's aim point and the guns fire by themselves; others spawn or pool a round directly from
 * its template, high above the plane, to isolate its flight. Results are read from the units' hit
 * lists, the weapon controller and the level's effects container, where rounds live. The last test
 * runs everything together and measures memory allocation.
 */
using System.Numerics;
using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Engine.Physics;
using Propwash.Game;

namespace Propwash.Content.Tests.PlayerRig;

[Collection(PlayerRigCollection.Name)]
public sealed class PlayerWeaponTests
{
    [Fact]
    public void The_nearest_aim_point_in_the_sight_frame_and_in_front_is_chosen_at_each_pass()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var ahead = rig.Platform.Position + new Vector3(0f, 3f, 0f);
        var far = rig.AddUnit(ahead + new Vector3(0f, 0f, 150f), "Far");
        var offFrame = rig.AddUnit(ahead + new Vector3(60f, 0f, 40f), "OffFrame");
        // Far is the most distant of the three: OffFrame is about 72 units away and Behind 30,
        // against 150. Choosing Far therefore shows that the frame and direction filters come
        // before distance.
        var behind = rig.AddUnit(ahead + new Vector3(0f, 0f, -30f), "Behind");
        // Waiting slightly longer than TimeCheckTarget makes sure a search pass has run since the
        // units were added.
        rig.Runner.StepSeconds(rig.Config.TimeCheckTarget + 0.05f);
        var weapons = rig.Player.PlayerWeaponController;
        Assert.Same(far.Aim, weapons.SelectedTarget);
        Assert.True(rig.Player.PlayerWeaponController.Aim.IsTarget);

        // Far is still a valid target, so the switch shows that each pass chooses afresh and does
        // not keep the old target while it lasts.
        var near = rig.AddUnit(ahead + new Vector3(0f, 0f, 80f), "Near");
        rig.Runner.StepSeconds(rig.Config.TimeCheckTarget + 0.05f);
        Assert.Same(near.Aim, weapons.SelectedTarget);

        // Gone from view: the next pass drops it and the marker goes home.
        near.Visible = false;
        // OffFrame and Behind stay visible, so an empty result also shows that they are not taken
        // as a last resort.
        far.Visible = false;
        rig.Runner.StepSeconds(rig.Config.TimeCheckTarget + 0.05f);
        Assert.False(weapons.IsDetectTarget);
        Assert.False(weapons.Aim.IsTarget);
        Assert.NotSame(offFrame.Aim, weapons.SelectedTarget);
        Assert.NotSame(behind.Aim, weapons.SelectedTarget);
    }

    [Fact]
    public void Guns_fire_only_within_hit_distance_and_a_hit_damages_once()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var ahead = rig.Platform.Position + new Vector3(0f, 3f, 0f);
        // The plane flies toward the standing unit during the wait; the extra 150 units keep it
        // out of hit distance for that second, while the unit can already be selected.
        var unit = rig.AddUnit(ahead + new Vector3(0f, 0f, rig.Config.HitDistance + 150f));
        rig.Runner.StepSeconds(1f);
        Assert.Same(unit.Aim, rig.Player.PlayerWeaponController.SelectedTarget);
        Assert.Equal(0, rig.Projectiles());

        // Measured from the plane's starting point, which it has since left, so the real gap is
        // even shorter than HitDistance minus 40.
        unit.Transform.Position = ahead + new Vector3(0f, 0f, rig.Config.HitDistance - 40f);
        rig.Runner.StepSeconds(0.3f);
        Assert.True(rig.Projectiles() > 0);
        rig.Runner.StepSeconds(1f);
        Assert.NotEmpty(unit.Hits);
        Assert.All(unit.Hits, hit => Assert.Equal((DataController.DamagePlayer, Constants.TAG_PLAYER_PROJECTILE), hit));
        Assert.True(rig.Player.PlayerWeaponController.Aim.IsMarkerActive);
    }

    [Fact]
    public void A_projectile_hits_what_moves_into_its_path_once_and_is_spent_on_scenery_without_damage()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var template = rig.World.Assets.GetTemplate<ProjectilePlayer>(Content.PlayerRig.ProjectileTemplates.Player);
        // At height 200 the shot is well above the level's ceiling of 100, clear of the plane.
        var origin = new Vector3(0f, 200f, 0f);

        // The unit crosses the line of fire 100 units ahead after the shot.
        var unit = rig.AddUnit(origin + new Vector3(-30f, 0f, 100f));
        // An invisible aim point is not selected, so the player's guns leave the unit alone and
        // any hit comes from the round spawned here.
        unit.Visible = false;
        // From x = -30 at 100 units a second the centre reaches the line of fire after 0.3
        // seconds. With radius 3 the unit blocks the line only from about 0.27 to 0.33 seconds, so
        // a single ray cast at launch would miss it.
        unit.Velocity = new Vector3(100f, 0f, 0f);
        var shot = template.Spawn(rig.World.Scene, origin, Quaternion.Identity, rig.Level.ConteinerEffects);
        Assert.True(rig.Runner.StepUntil(() => shot.IsDestroyed, 120));
        Assert.Single(unit.Hits);

        // A rock on the enemy layer with no receiver stops the round and nothing breaks.
        var rock = rig.World.Scene.CreateObject("Rock");
        rock.Layer = GameLayers.Enemy;
        rock.Transform.Position = origin + new Vector3(0f, 0f, -60f);
        rock.AddComponent<SphereCollider>().Radius = 5f;
        var second = template.Spawn(rig.World.Scene, origin, SpaceMath.Euler(0f, 180f, 0f), rig.Level.ConteinerEffects);
        Assert.True(rig.Runner.StepUntil(() => second.IsDestroyed, 60));
        // The count is still the one hit from the first shot, so the rock's round damaged nobody.
        Assert.Single(unit.Hits);
    }

    [Fact]
    public void A_round_hits_a_unit_that_one_long_frame_carries_it_past()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var template = rig.World.Assets.GetTemplate<ProjectilePlayer>(Content.PlayerRig.ProjectileTemplates.Player);
        var origin = new Vector3(0f, 200f, 0f);

        // Short frames move the round a few units; then one frame at the clock's cap carries it
        // right through the unit, which only a cast looking that far ahead can have seen.
        var shot = template.Spawn(rig.World.Scene, origin, Quaternion.Identity, rig.Level.ConteinerEffects);
        rig.Runner.Step();
        var round = shot.GetComponent<ProjectilePlayer>()!;
        // The distance covered in the longest frame the clock allows. The unit is placed at 0.7 of
        // it, so the round would end that frame beyond the unit.
        var longMove = round.Speed * rig.World.Time.MaxFrameTime;
        var unit = rig.AddUnit(shot.Transform.Position + new Vector3(0f, 0f, longMove * 0.7f));
        unit.Visible = false;
        rig.Runner.Step();
        // An ordinary frame must not reach the unit yet; otherwise the long frame would prove
        // nothing.
        Assert.Empty(unit.Hits);

        rig.Runner.FrameTime = rig.World.Time.MaxFrameTime;
        rig.Runner.Step();
        Assert.Single(unit.Hits);
        Assert.True(shot.IsDestroyed);
    }

    /// <summary>
    /// The template key doubles as the tag expected on the spawned object, so one string serves
    /// both checks.
    /// </summary>
    [Theory]
    [InlineData(Content.PlayerRig.ProjectileTemplates.Player, GameLayers.PlayerFireMask)]
    [InlineData(Content.PlayerRig.ProjectileTemplates.Enemy, GameLayers.EnemyFireMask)]
    [InlineData(Content.PlayerRig.ProjectileTemplates.Allies, GameLayers.AlliesFireMask)]
    public void Each_side_s_projectile_carries_its_tag_and_mask(string key, int mask)
    {
        var rig = new PlayerRigWorld();
        var spawned = rig.World.Assets.Get(Engine.Assets.AssetKinds.Template, key).Instantiate(rig.World.Scene);
        Assert.Equal(key, spawned.Tag);
        var playerRound = spawned.GetComponent<ProjectilePlayer>();
        var unitRound = spawned.GetComponent<Projectile>();
        // A template carries either ProjectilePlayer or Projectile, and the mask is read from
        // whichever is there. With neither, the line throws and the test fails.
        Assert.Equal(mask, playerRound?.RaycastLayerMask ?? unitRound!.RaycastLayerMask);
        Assert.NotNull(spawned.GetComponent<Engine.Rendering.TrailRenderer>());
    }

    [Fact]
    public void A_new_window_size_moves_the_sight_frame_with_it()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var before = rig.Player.PlayerWeaponController.RectSightFrame;
        rig.World.Screen.Resize(1280, 720);
        // The frame is read only after another search interval, not straight after the resize.
        rig.Runner.StepSeconds(rig.Config.TimeCheckTarget + 0.05f);
        var after = rig.Player.PlayerWeaponController.RectSightFrame;
        Assert.NotEqual(before, after);
        // Half of the new width of 1280; the aim's home position must move to the same centre.
        Assert.Equal(640f, after.Center.X, 1);
        Assert.Equal(640f, rig.Player.PlayerWeaponController.Aim.StartPositionAim.X, 1);
    }

    [Fact]
    public void A_spent_round_waits_switched_off_in_the_level_s_pool_and_the_next_shot_re_arms_it()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var template = rig.World.Assets.GetTemplate<ProjectilePlayer>(Content.PlayerRig.ProjectileTemplates.Player);
        var origin = new Vector3(0f, 200f, 0f);
        var unit = rig.AddUnit(origin + new Vector3(0f, 0f, 100f));
        unit.Visible = false;
        var effects = rig.Level.ConteinerEffects;

        var first = ProjectilePool.Fire(rig.World.Scene, effects, template, origin, Quaternion.Identity);
        Assert.Same(effects, first.Transform.Parent);
        // A pooled round is switched off when spent and not destroyed, so the wait watches
        // ActiveSelf where the tests above watch IsDestroyed.
        Assert.True(rig.Runner.StepUntil(() => !first.ActiveSelf, 60));
        Assert.Single(unit.Hits);
        var pool = effects.SceneObject.GetComponent<ProjectilePool>()!;
        Assert.Equal(1, pool.IdleCount);

        // Fired the other way, the same round starts a fresh flight from the muzzle: no hit, and its lifetime counts anew.
        var second = ProjectilePool.Fire(rig.World.Scene, effects, template, origin, SpaceMath.Euler(0f, 180f, 0f));
        Assert.Same(first, second);
        Assert.Equal(0, pool.IdleCount);
        rig.Runner.StepSeconds(0.5f);
        Assert.True(second.ActiveSelf);
        Assert.True(second.Transform.Position.Z < origin.Z - 100f);

        // Aimed at the unit again, it hits once more.
        var third = ProjectilePool.Fire(rig.World.Scene, effects, template, origin, Quaternion.Identity);
        // The second round is still in flight and the pool is empty, so this shot needs a new
        // object.
        Assert.NotSame(second, third);
        Assert.True(rig.Runner.StepUntil(() => !third.ActiveSelf, 60));
        // One hit from the first shot and one from the third; the second flew the other way.
        Assert.Equal(2, unit.Hits.Count);

        // The pool and its rounds go with the level.
        rig.World.Destroy(rig.Level.SceneObject);
        // Destruction is checked after a step. The pool sits on the effects container under the
        // level, and the rounds are its children, so removing the level removes them all.
        rig.Runner.Step();
        Assert.False(pool.IsAlive());
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void A_level_with_the_player_and_a_dozen_enemies_allocates_nothing_per_frame()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var ahead = rig.Platform.Position;
        var units = new List<TestUnit>();
        for (var i = 0; i < 12; i++)
        {
            // In the frame and in range, drawing slowly away from the plane: the search, the marker and
            // its distance readout (a new number every few steps) run, and the player's guns fire and hit.
            var unit = rig.AddUnit(ahead + new Vector3((i - 6) * 4f, 2f, rig.Config.HitDistance - 90f + (i * 4f)));
            unit.Velocity = new Vector3(0f, 0f, DataController.SpeedPlayerHorizontal + 4f);
            // Room for 1024 hits up front, so a growing list cannot allocate during the
            // measurement and be blamed on the game.
            unit.Hits.Capacity = 1024;
            units.Add(unit);
        }

        // An allied gun riding with the plane fires the units' kind of projectile at one of them.
        var allyGun = rig.World.Scene.CreateObject("Ally gun", rig.Platform).AddComponent<GunAllies>();
        allyGun.TrGun = allyGun.Transform;
        allyGun.TrModelGun = allyGun.Transform;
        allyGun.TrPointSpawnProjectile = allyGun.Transform;
        allyGun.OffsetTimeShooting = 0f;
        allyGun.TemplateProjectiles = rig.World.Assets.GetTemplate<Projectile>(Content.PlayerRig.ProjectileTemplates.Allies);
        // Init comes after the transforms, offset and template are set, and the target is given
        // last.
        allyGun.Init();
        allyGun.SetTarget(units[6].Transform);

        // Twice the longest round's lifetime: by then the pool holds as many rounds as ever fly at once.
        rig.Runner.Step(600);
        var hitsBefore = TotalHits(units);
        var readout = rig.Player.PlayerWeaponController.Aim.TextDistanceToTarget;
        var readoutBefore = readout.Text;
        // Read after the other starting values, so that collecting them is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Runner.Step(300);
        // The difference is worked out before the assertion itself runs, and the checks that may
        // allocate, such as the LINQ query, come later.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(rig.Player.PlayerWeaponController.IsDetectTarget);
        Assert.True(rig.Player.PlayerWeaponController.Aim.IsMarkerActive);
        Assert.NotEqual("", readout.Text);
        Assert.NotEqual(readoutBefore, readout.Text);
        // Zero allocation would mean little if nothing had happened, so this and its neighbours
        // demand a live target, a changed readout and new hits during the measured frames.
        Assert.True(TotalHits(units) > hitsBefore, "the guns hit while measured");
        // The hit lists cover the warm-up as well, so this shows that the allied gun hit at some
        // point in the run, not necessarily while measured.
        Assert.Contains(units[6].Hits, hit => hit.Tag == Constants.TAG_ALLIES_PROJECTILE);
        Assert.Contains(units.SelectMany(u => u.Hits), hit => hit.Tag == Constants.TAG_PLAYER_PROJECTILE);
    }

    private static int TotalHits(List<TestUnit> units)
    {
        var total = 0;
        foreach (var unit in units)
        {
            total += unit.Hits.Count;
        }

        return total;
    }
}
