/*
 * Drives a FixedJoystick through HeadlessRunner and checks its direction, flags and handle
 * position. Build assembles canvas, base and handle, applies the test's settings, attaches the
 * joystick and runs one frame, so tests start from a joystick that is already running. Pointer
 * calls are checked straight after they return, while the virtual stick and the hold button are
 * read back only after a Step. Offsets are given from _centre, and dividing them by Radius gives
 * the expected input.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Testing;
using Propwash.Engine.Ui;

namespace Propwash.Game.Tests.Aircraft;

/// <summary>The steering joystick under simulated pointer and virtual-stick input, headless, at a fixed frame time.</summary>
public sealed class JoystickTests
{
    // A 300-unit base centred at (400, 300) on a 1920×1080 canvas (scale 1): radius 150 pixels.
    private static readonly Vector2 _centre = new(400f, 300f);
    private const float Radius = 150f;

    /// <summary>
    /// Returns a joystick that has lived through one frame; a test that needs the very first frame
    /// must assemble its own.
    /// </summary>
    private static (HeadlessRunner Runner, FixedJoystick Joystick) Build(Action<FixedJoystick>? configure = null)
    {
        var runner = new HeadlessRunner(new WorldOptions { Seed = 3 });
        var scene = runner.World.Scene;
        var canvas = UiFactory.CreateCanvas(scene, "Canvas");
        var area = UiFactory.CreateElement(scene, "Joystick", canvas.Transform);
        area.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), _centre, new Vector2(300f, 300f));
        var background = UiFactory.CreateImage(scene, "Base", area, Color.White, new Vector2(300f, 300f));
        background.RectTransform!.Stretch();
        var handle = UiFactory.CreateImage(scene, "Handle", background.Transform, Color.White, new Vector2(100f, 100f));
        handle.RaycastTarget = false;
        var joystick = new FixedJoystick { background = background.RectTransform!, handle = handle.RectTransform! };
        // Settings go in before AddComponent, so the joystick's start-up already sees them; set
        // later, a negative dead zone, for example, would miss that pass.
        configure?.Invoke(joystick);
        area.SceneObject.AddComponent(joystick);
        runner.Step();
        return (runner, joystick);
    }

    [Fact]
    public void A_press_without_movement_steers_from_the_press_point_and_a_release_resets_at_once()
    {
        var (runner, joystick) = Build();
        // The offset over the radius is the input: 75 / 150 = 0.5 and -30 / 150 = -0.2. The handle
        // moves by the same pixels, and DragXY stays zero because nothing has moved since the
        // press.
        runner.Press(_centre + new Vector2(75f, -30f));
        Assert.True(joystick.IsTouch);
        Assert.Equal(0.5f, joystick.Horizontal, 3);
        Assert.Equal(-0.2f, joystick.Vertical, 3);
        Assert.Equal(Vector2.Zero, joystick.DragXY);
        Assert.Equal(new Vector2(75f, -30f), joystick.handle.AnchoredPosition);

        // DragXY is the earlier position minus the new one, so moving left from 75 to 60 gives
        // +15.
        runner.DragTo(_centre + new Vector2(60f, -30f));
        Assert.Equal(new Vector2(15f, 0f), joystick.DragXY);
        Assert.True(joystick.IsDrag);
        // IsDrag holds only for the frame of the movement; a frame without any clears it although
        // the finger is still down.
        runner.Step();
        Assert.False(joystick.IsDrag);

        // No Step follows, so the reset has to happen while the release itself is handled.
        runner.Release(_centre + new Vector2(60f, -30f));
        Assert.False(joystick.IsTouch);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(Vector2.Zero, joystick.handle.AnchoredPosition);
    }

    [Theory]
    [InlineData(150f, 0f, 1f, 0f)] // on the rim
    [InlineData(0f, 400f, 0f, 1f)] // well outside: held to the unit circle
    [InlineData(300f, 300f, 0.7071f, 0.7071f)]
    public void Input_never_leaves_the_unit_circle(float dx, float dy, float h, float v)
    {
        var (runner, joystick) = Build();
        runner.Press(_centre);
        // Past the rim the direction is kept and the length cut to 1: (300, 300) / 150 is (2, 2),
        // which becomes (0.7071, 0.7071).
        runner.DragTo(_centre + new Vector2(dx, dy));
        Assert.Equal(h, joystick.Horizontal, 3);
        Assert.Equal(v, joystick.Vertical, 3);
    }

    [Fact]
    public void Inside_the_dead_zone_the_input_is_zero_and_the_handle_centred()
    {
        var (runner, joystick) = Build(j => j.deadZone = 0.2f);
        // A tenth of the radius gives a length of 0.1, below the dead zone of 0.2.
        runner.Press(_centre + new Vector2(Radius * 0.1f, 0f));
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(Vector2.Zero, joystick.handle.AnchoredPosition);
    }

    [Fact]
    public void A_horizontal_only_stick_moves_sideways_only()
    {
        var (runner, joystick) = Build(j => j.axisOptions = AxisOptions.Horizontal);
        // The press is mostly upward, 100 against 50, yet only 50 / 150 = 0.333 may come through.
        runner.Press(_centre + new Vector2(50f, 100f));
        Assert.Equal(0f, joystick.Vertical);
        Assert.Equal(50f / Radius, joystick.Horizontal, 3);
        Assert.Equal(0f, joystick.handle.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(30f, 1f)]
    [InlineData(-30f, -1f)]
    public void Snapping_x_with_both_axes_follows_the_angle_from_straight_up(float degrees, float expected)
    {
        var (runner, joystick) = Build(j => j.snapX = true);
        var radians = degrees * MathF.PI / 180f;
        // Sine goes to x and cosine to y, so zero degrees is straight up. At 0.8 of the radius the
        // raw x is about 0.14 for 10 degrees and 0.4 for 30; snapping turns these into exactly 0
        // and 1.
        runner.Press(_centre + (new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * Radius * 0.8f));
        Assert.Equal(expected, joystick.Horizontal);
    }

    [Fact]
    public void Negative_range_and_dead_zone_are_used_as_their_absolute_values()
    {
        var (_, joystick) = Build(j =>
        {
            j.handleRange = -2f;
            j.deadZone = -0.3f;
        });
        Assert.Equal(2f, joystick.HandleRange);
        Assert.Equal(0.3f, joystick.DeadZone);
    }

    [Fact]
    public void Without_a_finger_the_virtual_stick_steers_through_the_dead_zone_and_the_handle_shows_it()
    {
        var (runner, joystick) = Build(j => j.deadZone = 0.2f);
        // A length of 0.1 is under the dead zone, so a held stick still steers nothing.
        runner.Input.SetStick(new Vector2(0.1f, 0f), held: true);
        runner.Step();
        Assert.Equal(Vector2.Zero, joystick.Direction);

        runner.Input.SetStick(new Vector2(0f, -1f), held: true);
        runner.Step();
        Assert.Equal(-1f, joystick.Vertical);
        // Full deflection puts the handle one whole radius below the centre, while IsTouch stays
        // false because no pointer is down.
        Assert.Equal(new Vector2(0f, -Radius), joystick.handle.AnchoredPosition);
        Assert.False(joystick.IsTouch);

        // A finger on the joystick takes over from the keys.
        runner.Press(_centre + new Vector2(75f, 0f));
        Assert.Equal(new Vector2(0.5f, 0f), joystick.Direction);

        // The stick is still held down at (0, -1) here, so both the finger and the stick must be
        // let go before the direction can return to zero.
        runner.Release(_centre);
        runner.Input.SetStick(Vector2.Zero, held: false);
        runner.Step();
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    [Fact]
    public void The_hold_button_counts_as_a_touch()
    {
        var (runner, joystick) = Build();
        // Setting the button only changes the input state; the joystick picks it up in the next
        // Step, both for holding and for letting go.
        runner.Input.SetHold(true);
        runner.Step();
        Assert.True(joystick.IsTouch);
        runner.Input.SetHold(false);
        runner.Step();
        Assert.False(joystick.IsTouch);
    }

    [Fact]
    public void A_press_in_the_frame_the_joystick_appears_meets_a_started_joystick()
    {
        // Build is not used because it ends with a Step, and this case needs the press to come
        // before any frame has run.
        var runner = new HeadlessRunner(new WorldOptions { Seed = 3 });
        var scene = runner.World.Scene;
        var canvas = UiFactory.CreateCanvas(scene, "Canvas");
        var area = UiFactory.CreateElement(scene, "Joystick", canvas.Transform);
        area.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), _centre, new Vector2(300f, 300f));
        var background = UiFactory.CreateImage(scene, "Base", area, Color.White, new Vector2(300f, 300f));
        background.RectTransform!.Stretch();
        var handle = UiFactory.CreateImage(scene, "Handle", background.Transform, Color.White, new Vector2(100f, 100f));

        // Off-centre pivot and anchors, which first activation must set before the press is heard.
        background.RectTransform!.Pivot = Vector2.Zero;
        var joystick = new FixedJoystick { background = background.RectTransform!, handle = handle.RectTransform!, deadZone = -0.1f };
        area.SceneObject.AddComponent(joystick);

        // The press comes right after AddComponent. A dead zone of 0.1 instead of -0.1 shows that
        // start-up has run, and 75 / 150 = 0.5 that the offset was measured from the centre.
        runner.Press(_centre + new Vector2(75f, 0f));
        Assert.Equal(0.1f, joystick.DeadZone);
        Assert.Equal(0.5f, joystick.Horizontal, 3);
    }
}
