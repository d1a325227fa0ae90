/*
 * Exercises the player's plane in a PlayerRigWorld: steering, the border reversal, damage, smoke,
 * skins and the scenes after a win or a loss. Each test builds its own rig, calls Start to spawn
 * the plane and set the game flags, then drives it through stick input, direct damage calls or
 * stepped frames and reads the result from the player, its interface and its effects.
 * GameController's flags are static and Start sets them, so a test that needs other values must
 * write them after Start. The shared collection keeps these tests from running in parallel.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Game;

namespace Propwash.Content.Tests.PlayerRig;

[Collection(PlayerRigCollection.Name)]
public sealed class PlayerFlightTests
{
    [Fact]
    public void The_stick_turns_and_climbs_and_the_model_levels_out_when_released()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var start = rig.Platform.Position;
        rig.Runner.Input.SetStick(new Vector2(1f, 1f), held: true);
        rig.Runner.Step(60);
        Assert.True(rig.Platform.Forward.X > 0.2f, "a right stick turns right");
        Assert.True(rig.Platform.Position.Y > start.Y + 5f, "an up stick climbs");
        // The bank is read from the model's local rotation, apart from the platform's heading,
        // because the model tilts inside a platform that does the flying.
        Assert.True(SpaceMath.Angle(rig.Player.TrPlayerPointModel.LocalRotation, Quaternion.Identity) > 10f, "the model banks");

        rig.Runner.Input.SetStick(Vector2.Zero, held: false);

        // The joystick hears the stick in the frame's update, after that frame's physics steps.
        rig.Runner.Step();
        // Heading and height are taken only after the step that delivers the release; taken
        // earlier, they would include one more step of turning and climbing.
        var heading = rig.Platform.Forward;
        var height = rig.Platform.Position.Y;
        rig.Runner.Step(240);
        Assert.True(SpaceMath.Angle(heading, rig.Platform.Forward) < 0.01f);
        Assert.Equal(height, rig.Platform.Position.Y, 3);
        Assert.True(SpaceMath.Angle(rig.Player.TrPlayerPointModel.LocalRotation, Quaternion.Identity) < 1f, "the model eases back level");
    }

    [Fact]
    public void At_the_ceiling_the_stick_pitches_the_camera_but_not_the_plane()
    {
        var rig = new PlayerRigWorld();
        // The rig's level has MaxPosY 100, so the plane spawns exactly at the ceiling with no room
        // to climb.
        rig.Start(new Vector3(0f, 100f, 0f));
        rig.Runner.Input.SetStick(new Vector2(0f, 1f), held: true);
        rig.Runner.Step(30);
        Assert.Equal(100f, rig.Platform.Position.Y, 3);
        Assert.True(SpaceMath.Angle(rig.Player.TrPlayerPointModel.LocalRotation, Quaternion.Identity) < 0.01f);
        Assert.True(SpaceMath.Angle(rig.Player.TrCameraPlatform.LocalRotation, Quaternion.Identity) > 1f);
    }

    /// <summary>
    /// The angle is in degrees from straight outward. At 80 the plane gains only about 0.17 units
    /// outward for each unit flown (cos 80°), so it crosses the border almost along it.
    /// </summary>
    [Theory]
    [InlineData(0f)] // straight out
    [InlineData(80f)] // shallow, centre on the left: a right-hand turn would end pointing outward
    [InlineData(-80f)] // shallow, centre on the right
    public void Past_the_border_the_plane_is_warned_turned_toward_the_centre_and_released(float offOutward)
    {
        var rig = new PlayerRigWorld();
        // Reversal starts ReversalDistance inside the border, so the radius follows the loaded
        // configuration instead of a fixed number.
        var reversalRadius = PlayerRigWorld.BorderRadius - rig.Config.ReversalDistance;

        // Just inside the reversal radius on +z, heading outward turned by offOutward.
        rig.Start(new Vector3(0f, 50f, reversalRadius - 2f), offOutward);
        var ui = rig.Ui;
        // Start has already run one step, and from 2 units inside the radius that is enough for
        // the warning to show while control is still the player's.
        Assert.True(rig.Player.IsWarningDistance);
        Assert.True(ui.GoPanelReverse_1.ActiveSelf);

        Assert.True(rig.Runner.StepUntil(() => rig.Player.IsControlLocked, 600), "the reversal takes control");
        Assert.False(ui.GoPanelReverse_1.ActiveSelf);
        Assert.True(ui.GoPanelReverse_2.ActiveSelf);

        // The stick is ignored while locked.
        rig.Runner.Input.SetStick(new Vector2(offOutward >= 0f ? 1f : -1f, 0f), held: true);
        Assert.True(rig.Runner.StepUntil(() => !rig.Player.IsControlLocked, 3000), "control comes back");
        rig.Runner.Input.SetStick(Vector2.Zero, held: false);
        Assert.False(ui.GoPanelReverse_2.ActiveSelf);
        // Squared lengths are compared, and height counts in the distance as well.
        Assert.True(rig.Platform.Position.LengthSquared() < reversalRadius * reversalRadius);
        Assert.True(Vector3.Dot(rig.Platform.Forward, -rig.Platform.Position) > 0f, "heading inward");

        // Another 600 steps without the stick show that the release leaves the plane on a course
        // that does not lock it again at once.
        rig.Runner.Step(600);
        Assert.False(rig.Player.IsControlLocked);
    }

    [Fact]
    public void Each_tag_costs_its_side_s_damage_and_close_enemy_hits_count_once()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var full = DataController.HpPlayer;
        var receiver = rig.Platform.SceneObject.GetComponent<DetectDamage>()!;
        // Lets a whole detection interval pass after the start, so the first hit below cannot fall
        // into one that is still running.
        rig.Runner.StepSeconds(DataController.TimeIntervalDetectDamagePlayer);

        receiver.TriggetDamage(Constants.TAG_ENEMY_PROJECTILE);
        receiver.TriggetDamage(Constants.TAG_ENEMY_PROJECTILE);
        // No step runs between the two enemy hits, so they share one interval and only one is
        // charged.
        Assert.Equal(full - DataController.DmgEnemyProjectile, rig.Player.Health, 3);

        // The allied hit lands in the same instant and is still charged, so the interval does not
        // hold it back. The unknown tag "Cloud" costs nothing.
        receiver.TriggetDamage(Constants.TAG_ALLIES_PROJECTILE);
        receiver.TriggetDamage("Cloud");
        Assert.Equal(full - DataController.DmgEnemyProjectile - DataController.DmgAlliesProjectile, rig.Player.Health, 3);
        Assert.True(rig.Player.PlayerUi.GoDamageImage[0].ActiveSelf);

        // The extra 0.05 seconds carry the clock clearly past the interval, so the next enemy hit
        // is charged and the total becomes two enemy hits and one allied.
        rig.Runner.StepSeconds(DataController.TimeIntervalDetectDamagePlayer + 0.05f);
        receiver.TriggetDamage(Constants.TAG_ENEMY_PROJECTILE);
        Assert.Equal(full - (2f * DataController.DmgEnemyProjectile) - DataController.DmgAlliesProjectile, rig.Player.Health, 3);
    }

    [Fact]
    public void A_fighter_s_contact_jolts_the_player_but_not_the_unit_it_touched_instead()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var fighter = rig.World.Scene.CreateObject("Fighter");
        fighter.Tag = Constants.TAG_EXTERMINATOR;
        var body = fighter.AddComponent<Engine.Physics.SphereCollider>();
        fighter.Transform.Position = rig.Platform.Position + rig.Platform.Right * 3f;

        var other = rig.AddUnit(new Vector3(0f, 0f, 400f));
        // SetDamage is called directly and no step runs after the fighter is placed, so physics
        // adds no contacts of its own. The other unit takes the damage although the fighter is
        // beside the player, and the player's animator must stay untouched.
        other.SceneObject.GetComponent<DetectDamage>()!.SetDamage(Constants.TAG_EXTERMINATOR, body);
        Assert.Equal(DataController.DmgExterminatorCollision, other.Hits[0].Damage);
        Assert.False(rig.Player.AnimatorPlatform.IsTriggerSet(Constants.ANIMATION_TAG_LEFT));

        rig.Platform.SceneObject.GetComponent<DetectDamage>()!.SetDamage(Constants.TAG_EXTERMINATOR, body);
        Assert.True(rig.Player.AnimatorPlatform.IsTriggerSet(Constants.ANIMATION_TAG_LEFT), "touched on the right, jolted left");
    }

    [Fact]
    public void The_player_s_body_kills_what_it_touches_except_its_wingmen()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var unit = rig.AddUnit(new Vector3(0f, 0f, 400f));
        var wingmanObject = rig.World.Scene.CreateObject("Wingman");
        var wingman = wingmanObject.AddComponent<TestWingman>();
        var wingmanReceiver = wingmanObject.AddComponent<DetectDamage>();
        // Both receivers get the same tag; what differs is the target, since TestWingman derives
        // from Allies and TestUnit does not.
        wingmanReceiver.Target = wingman;

        unit.SceneObject.GetComponent<DetectDamage>()!.SetDamage(Constants.TAG_PLAYER, null);
        wingmanReceiver.SetDamage(Constants.TAG_PLAYER, null);
        Assert.Equal(1, unit.Kills);
        Assert.Equal(0, wingman.Kills);
    }

    [Fact]
    public void Losing_all_health_kills_once_and_hits_after_a_win_are_ignored()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var receiver = rig.Platform.SceneObject.GetComponent<DetectDamage>()!;
        // Damage equal to full health is already enough to kill; nothing has to go below zero.
        rig.Player.SetDamage(DataController.HpPlayer, "");
        Assert.False(rig.Player.IsLive);
        Assert.False(rig.Player.PlayerUi.GoUiPlayer.ActiveSelf);
        Assert.False(rig.Player.AudioMotor.IsPlaying);
        Assert.All(rig.Player.CurrentPlayerModel.Weapons, gun => Assert.False(gun.IsDetectTarget));

        // Killing a dead player changes nothing that is checked here except the log, where the
        // message must appear.
        rig.Player.Kill();
        Assert.Contains(rig.LogSink.Lines, line => line.Message == "попытка убить убитого игрока");

        // A new level, won: bullets still in flight do nothing.
        rig.Start();
        // Set after Start, which would overwrite both flags. IsGame false with IsEndGame true is
        // the won state, in which neither the hit nor Kill may reach the player.
        GameController.IsGame = false;
        GameController.IsEndGame = true;
        receiver.TriggetDamage(Constants.TAG_ALLIES_PROJECTILE);
        rig.Player.Kill();
        Assert.True(rig.Player.IsLive);
        Assert.Equal(DataController.HpPlayer, rig.Player.Health);
    }

    [Fact]
    public void Smoke_thickens_with_damage_and_clears_at_full_health()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var model = rig.Player.CurrentPlayerModel;
        Assert.False(model.GoParrentSmokeEffects.ActiveSelf);
        var full = DataController.HpPlayer;

        rig.Player.SetDamage(full * 0.25f, "");
        var light = model.ListSmokeEffects[0].StartColor.A;
        // Losses add up: 25% and then 50% leave a quarter of the health, and the smoke's start
        // alpha must have risen from the first reading.
        rig.Player.SetDamage(full * 0.5f, "");
        var heavy = model.ListSmokeEffects[0].StartColor.A;
        Assert.True(model.GoParrentSmokeEffects.ActiveSelf);
        Assert.True(heavy > light && light > 0f);
        // The particles are simulated in the player's TrWorldSimulation transform and not in the
        // space of the smoke object itself.
        Assert.Same(rig.Player.TrWorldSimulation, model.ListSmokeEffects[0].CustomSimulationSpace);

        rig.Player.Healing();
        Assert.False(model.GoParrentSmokeEffects.ActiveSelf);
    }

    [Fact]
    public void Damage_images_appear_one_by_one_as_health_drops()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var full = DataController.HpPlayer;
        var images = rig.Player.PlayerUi.GoDamageImage;
        Assert.Equal([full, full * 0.75f, full * 0.5f, full * 0.25f], rig.Player.PlayerUi.ListStepHp);
        // An image shows once health is at or below its step. With 100 health the steps are 100,
        // 75, 50 and 25; losing 30 leaves 70, which passes the first two only.
        rig.Player.SetDamage(full * 0.3f, "");
        Assert.Equal([true, true, false, false], images.Select(i => i.ActiveSelf));
    }

    [Fact]
    public void A_skin_changes_the_material_the_plane_and_its_preview_share()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        var model = rig.Player.CurrentPlayerModel;
        var asset = rig.World.Assets.Get(GameAssetKinds.PlaneModel, DataController.CurrentPlayerModel.ModelPlayer);
        Assert.Same(asset.MainMateripalPlayerModel, model.MainMateripalPlayerModel);
        model.SetSkinPlayerModel(3);
        var skin = rig.World.Assets.Get(Engine.Assets.AssetKinds.Texture, DataController.CurrentPlayerModel.ListPlayerModelTextures[3]);
        // The skin is set through the model but read through the asset, which works only because
        // both hold the same material object.
        Assert.Same(skin, asset.MainMateripalPlayerModel.MainTexture);
    }

    [Fact]
    public void After_a_win_the_plane_flies_on_and_after_a_loss_it_dives_explodes_and_hides()
    {
        var rig = new PlayerRigWorld();
        rig.Start();
        GameController.IsGame = false;
        GameController.IsEndGame = true;
        var z = rig.Platform.Position.Z;
        rig.Effects.StartEffectsWin();
        rig.Runner.Step(30);
        Assert.True(rig.Platform.Position.Z > z + 1f, "straight on after the win");
        Assert.True(rig.Effects.TrPlatform.LocalPosition.Z > 1f);

        rig.Start();
        // Kill comes while IsGame is still true. IsEndGame stays false from Start, which sets this
        // loss apart from the win above.
        rig.Player.Kill();
        GameController.IsGame = false;
        rig.Effects.StartEffectsDeath();
        rig.Runner.Step(30);
        Assert.True(SpaceMath.Angle(rig.Effects.TrModel.LocalRotation, Quaternion.Identity) > 20f, "spinning");
        // The 30 steps already flown come on top, so the whole death effect has run out when the
        // plane is checked.
        rig.Runner.StepSeconds(rig.Effects.TimeEffectDeath + 0.1f);
        Assert.False(rig.Player.SceneObject.ActiveSelf);
        Assert.True(rig.Level.ConteinerEffects.ChildCount > 0, "an explosion");
        Assert.True(rig.Camera.IsLive, "the camera outlives the plane");
    }
}
