/*
 * Drives the bonus level's turret through simulated input and checks its yaw, tilt, shots and
 * barrel glow. Most cases build a BonusFixture, create a level and start play, then feed pointer,
 * stick or hold input to the runner and step frames before reading GunMovement and GunShooting.
 * One case stops at the open task panel to show that input is ignored there, and the glow case
 * calls WeaponHeating directly without a level.
 */
using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game.Tests.Bonus;

[Collection(BonusCollection.Name)]
public sealed class TurretTests
{
    /// <summary>
    /// Yaw is limited to 30° either side of 180 and tilt to the range -40 to 20. A 100 pixel drag
    /// gives 100 * 0.15 = 15°, hence 195; 1000 pixels would give 150°, so the clamp stops it at
    /// 210. Dragging by positive y lowers the tilt: 20 pixels from -10 gives -13.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Drags => new()
    {
        // start tilt, drag x, drag y (pixels), expected yaw, expected tilt; speed 0.15°/pixel from yaw 180
        { 0f, 100f, 0f, 195f, 0f },
        { 0f, 1000f, 0f, 210f, 0f },
        { 0f, -1000f, 0f, 150f, 0f },
        { 0f, 0f, 1000f, 180f, -40f },
        { 0f, 0f, -1000f, 180f, 20f },
        // A small negative tilt reads back as 350: it must stay where it was, not snap to the top clamp.
        { -10f, 0f, 20f, 180f, -13f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_aims_within_the_clamps(float startTilt, float dragX, float dragY, float yaw, float tilt)
    {
        var fixture = new BonusFixture();
        var level = fixture.Level(turretTilt: startTilt);
        fixture.Play(level);
        var gun = level.gunShooting.gunMovement;

        var from = new Vector2(960f, 540f);
        fixture.Runner.MoveTo(from);
        fixture.Runner.Press(from);
        // The drag is spread over ten frames, so the result has to be the sum of the per-frame
        // moves.
        fixture.Runner.DragTo(from + new Vector2(dragX, dragY), frames: 10);
        fixture.Runner.Release(from + new Vector2(dragX, dragY));

        Assert.Equal(yaw, gun.rot_y, 3);
        // Tilt may read back as 0 to 360, so it is brought to a signed angle before the
        // comparison; 320 becomes -40.
        Assert.Equal(tilt, Signed(gun.rot_z), 3);
        var expected = SpaceMath.Euler(0f, yaw, tilt);
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, gun.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_press_that_does_not_move_leaves_the_turret_as_it_was()
    {
        var fixture = new BonusFixture();
        var level = fixture.Level();
        fixture.Play(level);
        var before = level.gunShooting.Transform.Rotation;
        fixture.Runner.MoveTo(new Vector2(500f, 500f));
        fixture.Runner.Press(new Vector2(500f, 500f));
        fixture.Runner.Step(10);
        Assert.Equal(before, level.gunShooting.Transform.Rotation);
    }

    [Fact]
    public void Stick_keys_turn_the_turret_at_their_rate_and_do_not_fire_while_space_fires_without_aiming()
    {
        var fixture = new BonusFixture();
        var level = fixture.Level();
        fixture.Play(level);
        var gun = level.gunShooting.gunMovement;
        var shooting = level.gunShooting;

        fixture.Runner.Input.SetStick(new Vector2(1f, 1f), held: true);
        fixture.Runner.StepSeconds(0.5f);
        fixture.Runner.Input.SetStick(Vector2.Zero, held: false);
        // Half a second at full stick turns about 30° on each axis, roughly 60° per second, with
        // 5° allowed for frame rounding.
        Assert.InRange(gun.rot_y, 180f + 25f, 180f + 35f);
        Assert.InRange(Signed(gun.rot_z), -35f, -25f);
        Assert.Equal(0, shooting.ShotsFired);
        Assert.False(shooting.weaponHeating.isHeating);

        var aimed = gun.Transform.Rotation;
        fixture.Runner.Input.SetHold(true);
        fixture.Runner.StepSeconds(1f);
        fixture.Runner.Input.SetHold(false);
        // About ten shots per second; the range allows one shot either way at the ends of the
        // hold.
        Assert.InRange(shooting.ShotsFired, 9, 11);
        Assert.Equal(aimed, gun.Transform.Rotation);
        Assert.True(shooting.weaponHeating.heatingLight.Intensity > 0f);
    }

    [Fact]
    public void The_turret_neither_aims_nor_fires_by_stick_or_drag_before_the_task_panel_closes()
    {
        var fixture = new BonusFixture();
        var level = fixture.Level();
        // Opens the level but leaves the task panel up, unlike Play in the other cases, so the
        // stick and the drag below arrive while the turret must still ignore them.
        fixture.StartAndOpen(level);
        var before = level.gunShooting.Transform.Rotation;
        fixture.Runner.Input.SetStick(new Vector2(1f, 0f), held: true);
        fixture.Runner.MoveTo(new Vector2(900f, 500f));
        fixture.Runner.Press(new Vector2(900f, 500f));
        fixture.Runner.DragTo(new Vector2(1200f, 700f), frames: 10);
        fixture.Runner.Step(30);
        Assert.True(fixture.TaskPanel.IsOpen);
        Assert.Equal(before, level.gunShooting.Transform.Rotation);
        Assert.Equal(0, level.gunShooting.ShotsFired);
    }

    [Fact]
    public void The_barrel_glow_rises_by_its_step_to_the_maximum_and_cools_to_zero()
    {
        var fixture = new BonusFixture();
        var heating = fixture.Scene.CreateObject("barrel").AddComponent<WeaponHeating>();
        heating.heatingLight = heating.SceneObject.AddComponent<Engine.Rendering.Light>();
        heating.heatingLight.Intensity = 0f;
        heating.heatingOnStep = 0.5f;
        heating.heatingOffStep = 0.25f;
        heating.maxValue = 1.2f;

        // The maximum is tested before the step is added, so the glow may overshoot it by part of
        // a step: 0.5, 1.0, then 1.5, after which 1.5 is no longer below 1.2 and it stays there.
        heating.isHeating = true;
        for (var i = 0; i < 10; i++)
        {
            heating.FixedUpdate();
        }

        Assert.Equal(1.5f, heating.heatingLight.Intensity, 4);
        heating.isHeating = false;
        // Six steps of 0.25 bring 1.5 down to 0; the other four calls show that it does not go
        // negative.
        for (var i = 0; i < 10; i++)
        {
            heating.FixedUpdate();
        }

        Assert.Equal(0f, heating.heatingLight.Intensity, 4);
    }

    /// <summary>
    /// Maps an angle to the range above -180 up to 180. The second modulo handles negative input:
    /// -10 becomes 350, then -10 again.
    /// </summary>
    private static float Signed(float angle)
    {
        var wrapped = ((angle % 360f) + 360f) % 360f;
        return wrapped > 180f ? wrapped - 360f : wrapped;
    }
}
