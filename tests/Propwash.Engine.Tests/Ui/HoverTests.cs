/*
 * Checks which elements receive enter and exit callbacks as the pointer moves, presses and drags,
 * and how a button's own hover state follows. Each test builds a Rig, whose three probes write to
 * one journal, so order across elements can be asserted as well as order within one. The journal
 * holds only changes of hover and presses, which is why moves inside the same element leave no
 * trace in the expected lists.
 */
using System.Numerics;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Ui;

public class HoverTests
{
    /// <summary>A panel (350..650 square) with a button in its middle (450..550), and another box to the right.</summary>
    private sealed class Rig
    {
        public Rig()
        {
            Ui = new UiFixture();
            Panel = Ui.Box("Panel", new Vector2(500f, 500f), new Vector2(300f, 300f));
            Button = UiFactory.CreateButton(Ui.Scene, "Button", Panel.Transform, new Vector2(100f, 100f), Color.White);
            // Both anchors at the panel's middle put the button's centre at 500,500, so a point
            // such as 400,400 hits the panel alone.
            Button.RectTransform!.AnchorMin = Button.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            Other = Ui.Box("Other", new Vector2(900f, 500f), new Vector2(100f, 100f));
            foreach (var target in new Component[] { Panel, Button, Other })
            {
                target.SceneObject.AddComponent(new HoverProbe { Journal = Journal });
            }

            // This frame lets the probes write their start entries, which are then cleared so that
            // the tests see pointer callbacks only.
            Ui.Runner.Step();
            Journal.Clear();
        }

        public UiFixture Ui { get; }

        public Image Panel { get; }

        public Button Button { get; }

        public Image Other { get; }

        public List<string> Journal { get; } = [];

        public void MoveTo(float x, float y) => Ui.Runner.MoveTo(new Vector2(x, y));
    }

    [Fact]
    public void Moving_over_nested_elements_exits_the_innermost_first_and_enters_the_outermost_first()
    {
        var rig = new Rig();
        rig.MoveTo(100f, 100f);
        rig.MoveTo(400f, 400f);
        rig.MoveTo(500f, 500f);
        Assert.True(rig.Button.IsHovered);
        // 510,500 is still within the button's 450..550, so nothing is written. The next point,
        // 600,600, leaves the button but stays within the panel's 350..650, so only the button
        // exits.
        rig.MoveTo(510f, 500f);
        rig.MoveTo(600f, 600f);
        Assert.False(rig.Button.IsHovered);
        rig.MoveTo(900f, 500f);
        rig.MoveTo(100f, 100f);

        Assert.Equal(
        [
            "Panel.enter@400,400", "Button.enter@500,500", "Button.exit@600,600",
            "Panel.exit@900,500", "Other.enter@900,500", "Other.exit@100,100",
        ], rig.Journal);
    }

    [Fact]
    public void A_press_and_a_drag_move_the_hover_as_well()
    {
        var rig = new Rig();
        rig.Ui.Runner.Press(new Vector2(500f, 500f));
        // The exits come before the enter, innermost first, although the button still holds the
        // press. The release at the same point changes no hover and so adds no entry.
        rig.Ui.Runner.DragTo(new Vector2(900f, 500f));
        rig.Ui.Runner.Release(new Vector2(900f, 500f));

        Assert.Equal(
        [
            "Panel.enter@500,500", "Button.enter@500,500", "Button.down@500,500",
            "Button.exit@900,500", "Panel.exit@900,500", "Other.enter@900,500",
        ], rig.Journal);
        Assert.False(rig.Button.IsPressed);
    }

    [Fact]
    public void A_hovered_control_switched_off_and_on_under_the_pointer_is_entered_again_at_the_next_move()
    {
        var rig = new Rig();
        rig.MoveTo(500f, 500f);
        rig.Journal.Clear();

        // Switching off clears the hover flag at once and without an exit callback. Switching on
        // again restores nothing by itself: a frame without pointer movement leaves the button
        // unhovered, and the panel, hovered throughout, gets no second enter.
        rig.Button.SceneObject.SetActive(false);
        Assert.False(rig.Button.IsHovered);
        rig.Ui.Runner.Step();
        rig.Button.SceneObject.SetActive(true);
        rig.Ui.Runner.Step();
        Assert.False(rig.Button.IsHovered);

        rig.MoveTo(505f, 500f);
        Assert.True(rig.Button.IsHovered);
        Assert.Equal(["Button.enter@505,500"], rig.Journal);
    }

    [Fact]
    public void A_control_that_is_not_usable_knows_it_is_hovered_but_keeps_its_disabled_tint()
    {
        var rig = new Rig();
        rig.Button.Interactable = false;
        rig.MoveTo(500f, 500f);
        Assert.True(rig.Button.IsHovered);
        // The tint is read from the draw command, since that is what reaches the screen; the hover
        // flag alone would not show which colour won.
        var command = Array.Find(rig.Ui.Canvas.Commands.ToArray(), c => c.Source.Name == "Button");
        Assert.Equal(rig.Button.DisabledColor, command.Color);
    }
}
