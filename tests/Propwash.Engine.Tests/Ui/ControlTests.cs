/*
 * Exercises sliders, scrollbars, buttons and the UiEvent behind their notifications. Values are
 * set directly or through simulated pointer input, then checked on the control, on its rectangles
 * or in the canvas's draw commands. The controls sit at the centre of a 1920 x 1080 screen, (960,
 * 540), so a control 400 wide spans 760 to 1160, and the pointer positions follow from that.
 */
using System.Numerics;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Ui;

public class ControlTests
{
    /// <summary>
    /// NaN needs its own row because every comparison with it is false, so a plain clamp would let
    /// it through; here it becomes 0.
    /// </summary>
    [Theory]
    [InlineData(15f, false, 10f)]
    [InlineData(-1f, false, 0f)]
    [InlineData(3.6f, true, 4f)]
    [InlineData(float.NaN, false, 0f)]
    public void Slider_values_are_clamped_to_the_range_and_rounded_for_whole_numbers(float set, bool whole, float expected)
    {
        var ui = new UiFixture();
        var slider = UiFactory.CreateSlider(ui.Scene, "Hp", ui.Root, new Vector2(400f, 40f), Color.Gray, Color.Green);
        // The maximum is raised before the value is set, since a value is clamped to the range in
        // force at that moment.
        slider.MaxValue = 10f;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Slider_shows_its_value_by_the_fill_and_tells_listeners_only_of_changes()
    {
        var ui = new UiFixture();
        var slider = UiFactory.CreateSlider(ui.Scene, "Hp", ui.Root, new Vector2(400f, 40f), Color.Gray, Color.Green);
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        slider.MaxValue = 200f;
        slider.Value = 50f;
        slider.Value = 50f;
        slider.SetValueWithoutNotify(80f);

        // Only the first 50 is heard: repeating it changes nothing, and 80 is set without notice.
        // Raising the maximum leaves the value alone and is silent too.
        Assert.Equal([50f], heard);
        // 80 of 200 is 0.4, and 0.4 of the 400 pixel width is the 160 expected below. The silent
        // setter must therefore still move the fill.
        Assert.Equal(new Vector2(0.4f, 1f), slider.FillRect!.AnchorMax);
        UiAssert.Near(new Rect(760f, 520f, 160f, 40f), slider.FillRect.ScreenRect);

        // Lowering the maximum below the value pulls the value down with it.
        slider.MaxValue = 20f;
        Assert.Equal(20f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void A_filled_image_as_fill_takes_the_value_as_its_fill_amount()
    {
        var ui = new UiFixture();
        var slider = UiFactory.CreateSlider(ui.Scene, "Load", ui.Root, new Vector2(400f, 40f), Color.Gray, Color.Green, withHandle: false);
        var fill = (Image)slider.FillRect!.Graphic!;
        // The type is changed before the value is set, so the slider finds a filled image and
        // writes 45.6 / 100 = 0.456 to it.
        fill.Type = ImageType.Filled;
        slider.MaxValue = 100f;
        slider.Value = 45.6f;
        Assert.Equal(0.456f, fill.FillAmount, 5);
        ui.Runner.Step();
        // Command 0 is the background and command 1 the fill.
        Assert.Equal(0.456f, ui.Canvas.Commands[1].FillAmount, 5);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_while_it_is_interactable()
    {
        var ui = new UiFixture();
        var slider = UiFactory.CreateSlider(ui.Scene, "Volume", ui.Root, new Vector2(400f, 40f), Color.Gray, Color.Green);
        ui.Runner.Press(new Vector2(860f, 540f));
        // 860 is 100 pixels into a track of 400, hence 0.25.
        Assert.Equal(0.25f, slider.Value, 4);
        // The pointer is far right of the track and below it. The drag still belongs to the
        // slider, and the value stops at the maximum.
        ui.Runner.DragTo(new Vector2(2000f, 700f));
        ui.Runner.Release(new Vector2(2000f, 700f));
        Assert.Equal(1f, slider.Value);

        slider.Interactable = false;
        // The same press gave 0.25 earlier, so a slider that still reacted would leave 1.
        ui.Runner.Press(new Vector2(860f, 540f));
        ui.Runner.Release(new Vector2(860f, 540f));
        Assert.Equal(1f, slider.Value);
    }

    /// <summary>
    /// The handle starts at value x (1 - size) and is size wide: 0.5 x 0.75 = 0.375, ending at
    /// 0.625. Out-of-range values are clamped first, so the handle stays on the track.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 0.75f, 1f)]
    [InlineData(-0.2f, 0f, 0f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.375f, 0.625f)]
    public void Scrollbar_value_is_clamped_and_places_its_handle(float set, float value, float handleMin, float handleMax)
    {
        var ui = new UiFixture();
        var bar = UiFactory.CreateScrollbar(ui.Scene, "Sensitivity", ui.Root, new Vector2(400f, 30f), Color.Gray, Color.White);
        bar.Size = 0.25f;
        bar.Value = set;
        Assert.Equal(value, bar.Value);
        Assert.Equal(handleMin, bar.HandleRect!.AnchorMin.X, 5);
        Assert.Equal(handleMax, bar.HandleRect.AnchorMax.X, 5);
    }

    [Fact]
    public void Dragging_a_scrollbar_handle_keeps_the_grab_point_under_the_pointer()
    {
        var ui = new UiFixture();
        var bar = UiFactory.CreateScrollbar(ui.Scene, "Sensitivity", ui.Root, new Vector2(400f, 30f), Color.Gray, Color.White);
        bar.Size = 0.25f;
        bar.Value = 0f;

        // The handle spans 760..860; grabbed 10 px right of its centre and moved 150 px: 150 of 300 free pixels.
        ui.Runner.Press(new Vector2(820f, 540f));
        // Pressing on the handle must not centre it under the pointer; the 10 pixel offset is kept
        // for the drag.
        Assert.Equal(0f, bar.Value);
        ui.Runner.DragTo(new Vector2(970f, 540f));
        Assert.Equal(0.5f, bar.Value, 4);
        ui.Runner.Release(new Vector2(970f, 540f));

        // Pressing the track away from the handle centres the handle there.
        ui.Runner.Press(new Vector2(1110f, 540f));
        ui.Runner.Release(new Vector2(1110f, 540f));
        // A handle 100 pixels wide centred on 1110 spans 1060 to 1160, which is exactly the right
        // end of the track.
        Assert.Equal(1f, bar.Value);
    }

    [Fact]
    public void Event_listeners_run_in_order_and_changes_during_an_invoke_wait_for_the_next()
    {
        var uiEvent = new UiEvent();
        var calls = new List<string>();
        // Declared before First, which captures it, and assigned afterwards; it is set by the time
        // the event is invoked.
        Action? second = null;
        void First()
        {
            calls.Add("first");
            // "second" is still heard in this round although it is removed here, and "late" is
            // not, so an invoke works from the listeners present at its start.
            uiEvent.RemoveListener(second!);
            uiEvent.AddListener(() => calls.Add("late"));
        }

        second = () => calls.Add("second");
        uiEvent.AddListener(First);
        uiEvent.AddListener(second);

        uiEvent.Invoke();
        Assert.Equal(["first", "second"], calls);
        // First would add another "late" listener on each run, so it is removed before the next
        // invoke to leave exactly one.
        uiEvent.RemoveListener(First);
        calls.Clear();
        uiEvent.Invoke();
        Assert.Equal(["late"], calls);
        uiEvent.RemoveAllListeners();
        uiEvent.Invoke();
        Assert.Equal(0, uiEvent.ListenerCount);
    }

    [Fact]
    public void Button_clicks_invoke_listeners_until_they_are_removed()
    {
        var ui = new UiFixture();
        var button = UiFactory.CreateButton(ui.Scene, "Home", ui.Root, new Vector2(100f, 100f), Color.White);
        var clicks = 0;
        // Each use of the local function as a listener makes a delegate, and delegates with the
        // same target and method compare equal, which lets RemoveListener find it.
        void Count() => clicks++;
        button.OnClick.AddListener(Count);
        ui.Runner.Click(new Vector2(960f, 540f));
        button.OnClick.RemoveListener(Count);
        ui.Runner.Click(new Vector2(960f, 540f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_held_button_is_drawn_with_its_pressed_tint_and_a_hovered_one_with_its_hover_tint()
    {
        var ui = new UiFixture();
        // Green is 0.5 while red and blue are full, so the checks show that the tint multiplies
        // the button's own colour and does not replace it.
        var button = UiFactory.CreateButton(ui.Scene, "Home", ui.Root, new Vector2(100f, 100f), new Color(1f, 0.5f, 1f));
        ui.Runner.Press(new Vector2(960f, 540f));
        Assert.True(button.IsPressed);
        Assert.Equal(0.5f * button.PressedColor.G, ui.Canvas.Commands[0].Color.G, 4);

        // Released, the pointer still rests on it.
        ui.Runner.Release(new Vector2(960f, 540f));
        Assert.True(button.IsHovered);
        Assert.Equal(0.5f * button.HoveredColor.G, ui.Canvas.Commands[0].Color.G, 4);

        // Moving the pointer only changes the input; the step that follows updates the hover state
        // and redraws.
        ui.Input.MovePointer(new Vector2(100f, 100f));
        ui.Runner.Step();
        Assert.False(button.IsHovered);
        // Neither hovered nor pressed, the button is back to its own green of 0.5.
        Assert.Equal(0.5f, ui.Canvas.Commands[0].Color.G, 4);
    }
}
