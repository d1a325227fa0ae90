/*
 * Checks how mouse and key changes gathered between two frames reach the engine's input state. The
 * pointer tests share ButtonScreen, a headless world with one button and a click counter. For each
 * frame they call Tracker.Apply to fill the input and then Runner.Step to let the world act on it,
 * so the order of the two matters. The key test does the same with DesktopInput.Deliver on a
 * runner of its own.
 */
using System.Numerics;
using Propwash.Desktop.Input;
using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Testing;
using Propwash.Engine.Ui;

namespace Propwash.Desktop.Tests;

/// <summary>What the host makes of the mouse and keys, delivered into a headless world as the window would.</summary>
public sealed class PointerInputTests
{
    /// <summary>
    /// The middle of the 1920 by 1080 screen set up below, where clicks land on the button; a
    /// change of screen size must move this point too.
    /// </summary>
    private static readonly Vector2 _onButton = new(960f, 540f);
    private static readonly Vector2 _offButton = new(100f, 100f);

    private sealed class ButtonScreen
    {
        public ButtonScreen()
        {
            var canvas = UiFactory.CreateCanvas(Runner.World.Scene, "Canvas");
            var button = UiFactory.CreateButton(Runner.World.Scene, "Play", canvas.Transform, new Vector2(300f, 120f), Color.White, "Play");
            button.OnClick.AddListener(() => Clicks++);
            // One frame runs with the button in place before a test sends any input.
            Runner.Step();
        }

        public HeadlessRunner Runner { get; } = new(new WorldOptions { ScreenWidth = 1920, ScreenHeight = 1080 });

        public PointerTracker Tracker { get; } = new();

        public int Clicks { get; private set; }

        public InputState Input => Runner.Input;
    }

    [Fact]
    public void A_click_shorter_than_a_frame_reaches_the_button_once()
    {
        var screen = new ButtonScreen();

        screen.Tracker.Apply(screen.Input, [(true, _onButton), (false, _onButton)], _onButton);
        screen.Runner.Step();
        // A second frame with no events shows that the click is not repeated and the pointer is
        // not left held.
        screen.Tracker.Apply(screen.Input, [], _onButton);
        screen.Runner.Step();

        Assert.Equal(1, screen.Clicks);
        Assert.False(screen.Input.PointerHeld);
    }

    [Fact]
    public void Ten_instant_clicks_in_one_frame_are_ten_clicks_and_a_click_with_a_move_in_between_is_none()
    {
        var screen = new ButtonScreen();
        var events = new (bool, Vector2)[20];
        for (var i = 0; i < events.Length; i++)
        {
            // Even entries press and odd ones release, so 20 events make 10 full clicks.
            events[i] = (i % 2 == 0, _onButton);
        }

        screen.Tracker.Apply(screen.Input, events, _onButton);
        screen.Runner.Step();
        Assert.Equal(10, screen.Clicks);

        // Pressed on the button, released off it within the same frame: no click, as in slower hands.
        screen.Tracker.Apply(screen.Input, [(true, _onButton), (false, _offButton)], _offButton);
        screen.Runner.Step();
        // The counter runs on from the first half, so 10 here means that nothing was added.
        Assert.Equal(10, screen.Clicks);
    }

    [Fact]
    public void Without_the_event_tap_a_press_and_release_read_in_one_frame_still_click()
    {
        var screen = new ButtonScreen();

        // This overload gets flags in place of an ordered event list. The button is already up
        // when read, so only the two edge flags tell of the click.
        screen.Tracker.Apply(screen.Input, pressed: true, released: true, down: false, _onButton);
        screen.Runner.Step();

        Assert.Equal(1, screen.Clicks);
        Assert.False(screen.Tracker.Down);
    }

    [Fact]
    public void The_pointer_moves_with_no_button_held_and_a_held_one_drags_across_frames()
    {
        var screen = new ButtonScreen();

        screen.Tracker.Apply(screen.Input, [], _offButton);
        Assert.Equal([new PointerEvent(PointerEventKind.Move, _offButton)], screen.Input.PointerEvents);
        screen.Runner.Step();

        // Standing still says nothing.
        screen.Tracker.Apply(screen.Input, [], _offButton);
        Assert.Empty(screen.Input.PointerEvents);
        screen.Runner.Step();

        // The press is reported where it happened, and the move to the present position comes
        // after it as an event of its own. Reporting only the final position would put the press
        // 40 pixels away.
        screen.Tracker.Apply(screen.Input, [(true, _onButton)], _onButton + new Vector2(40f, 0f));
        Assert.Equal(
            [new PointerEvent(PointerEventKind.Press, _onButton), new PointerEvent(PointerEventKind.Move, _onButton + new Vector2(40f, 0f))],
            screen.Input.PointerEvents);
        screen.Runner.Step();
        Assert.True(screen.Input.PointerHeld);

        // The release comes a frame later and 40 pixels to the right, still on the button, so the
        // drag ends as one click.
        screen.Tracker.Apply(screen.Input, [(false, _onButton + new Vector2(40f, 0f))], _onButton + new Vector2(40f, 0f));
        screen.Runner.Step();
        Assert.Equal(1, screen.Clicks);
    }

    [Theory]
    [InlineData(false, false, true, true)]  // a tap shorter than a frame
    [InlineData(false, true, true, true)]   // an ordinary press
    [InlineData(true, true, true, true)]    // released and pressed again between two frames
    [InlineData(true, false, true, true)]   // ... and released once more
    [InlineData(true, true, false, false)]  // held on
    [InlineData(true, false, false, false)] // let go
    public void A_key_pressed_since_the_last_frame_goes_down_this_frame_even_if_it_is_up_again(
        bool wasHeld, bool downNow, bool pressedSinceLastFrame, bool wentDown)
    {
        var runner = new HeadlessRunner();
        // The step after this ends the setup frame, so a key held from before is old news and only
        // Deliver can make it go down again.
        runner.Input.SetKey(Key.Space, wasHeld);
        runner.Step();

        DesktopInput.Deliver(runner.Input, Key.Space, downNow, pressedSinceLastFrame);

        // In each row the down edge follows the press flag, while GetKey follows the state at the
        // moment of reading; a short tap is therefore down and not held.
        Assert.Equal(wentDown, runner.Input.GetKeyDown(Key.Space));
        Assert.Equal(downNow, runner.Input.GetKey(Key.Space));
        // The edge lasts a single frame: after one more step it must be gone, even if the key is
        // still held.
        runner.Step();
        Assert.False(runner.Input.GetKeyDown(Key.Space));
    }
}
