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
        var behind = rig.AddUnit(ahead + new Vector3(0f, 0f, -30f), "Behind");
        rig.Runner.StepSeconds(rig.Config.TimeCheckTarget + 0.05f);
        var weapons = rig.Player.PlayerWeaponController;
        Assert.Same(far.Aim, weapons.SelectedTarget);
        Assert.True(rig.Player.PlayerWeaponController.Aim.IsTarget);

        var near = rig.AddUnit(ahead + new Vector3(0f, 0f, 80f), "Near");
        rig.Runner.StepSeconds(rig.Config.TimeCheckTarget + 0.05f);
        Assert.Same(near.Aim, weapons.SelectedTarget);

        // Gone from view: the next pass drops it and the marker goes home.
        near.Visible = false;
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
        var unit = rig.AddUnit(ahead + new Vector3(0f, 0f, rig.Config.HitDistance + 150f));
        rig.Runner.StepSeconds(1f);
        Assert.Same(unit.Aim, rig.Player.PlayerWeaponController.SelectedTarget);
        Assert.Equal(0, rig.Projectiles());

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
        var origin = new Vector3(0f, 200f, 0f);

        // The unit crosses the line of fire 100 units ahead after the shot.
        var unit = rig.AddUnit(origin + new Vector3(-30f, 0f, 100f));
        unit.Visible = false;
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
        Assert.Single(unit.Hits);
    }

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
        rig.Runner.StepSeconds(rig.Config.TimeCheckTarget + 0.05f);
        var after = rig.Player.PlayerWeaponController.RectSightFrame;
        Assert.NotEqual(before, after);
        Assert.Equal(640f, after.Center.X, 1);
        Assert.Equal(640f, rig.Player.PlayerWeaponController.Aim.StartPositionAim.X, 1);
    }

    [Fact]
    public void A_level_with_the_player_and_a_dozen_enemies_allocates_nothing_per_frame()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var ahead = rig.Platform.Position;
        for (var i = 0; i < 12; i++)
        {
            // In the frame, flying ahead as fast as the plane just out of range: the search, the marker
            // and the guns' routines all run, and no shot is fired (a shot spawns a projectile).
            var unit = rig.AddUnit(ahead + new Vector3((i - 6) * 8f, 2f, rig.Config.HitDistance + 100f + (i * 10f)));
            unit.Velocity = new Vector3(0f, 0f, DataController.SpeedPlayerHorizontal);
        }

        rig.Runner.Input.SetStick(new Vector2(0f, 0.2f), held: true);
        rig.Runner.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Runner.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(rig.Player.PlayerWeaponController.IsDetectTarget);
        Assert.Equal(0, rig.Projectiles());
    }
}
