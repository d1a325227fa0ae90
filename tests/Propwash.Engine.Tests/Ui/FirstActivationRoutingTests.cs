/*
 * Pins the order in which an object's first activation and the pointer events of a frame reach it.
 * One test activates a panel in a late update and presses it in the next frame; the other lets a
 * press open a popup between two events of one frame. HoverProbe components write to a shared
 * journal, so each assertion compares one ordered list of callbacks.
 */
using System.Numerics;

namespace Propwash.Engine.Tests.Ui;

public class FirstActivationRoutingTests
{
    /// <summary>Activates its target once, from a late callback.</summary>
    private sealed class LateOpener : Component, ILateUpdate
    {
        public SceneObject? Target { get; set; }

        public void LateUpdate()
        {
            Target?.SetActive(true);
            Target = null;
        }
    }

    [Fact]
    public void An_object_activated_in_the_last_frames_late_update_starts_before_it_hears_this_frames_press()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var panel = ui.Box("Panel", new Vector2(500f, 500f), new Vector2(100f, 100f));
        panel.SceneObject.AddComponent(new HoverProbe { Journal = journal });
        panel.SceneObject.SetActive(false);
        ui.Scene.CreateObject("Opener").AddComponent(new LateOpener { Target = panel.SceneObject });

        // The opener runs after the frame's start phase, so the panel is active but has no journal
        // entry yet. Its start must come with the press, ahead of enter and down.
        ui.Runner.Step();
        Assert.Empty(journal);
        ui.Runner.Press(new Vector2(500f, 500f));

        Assert.Equal(["Panel.start", "Panel.enter@500,500", "Panel.down@500,500"], journal);
    }

    [Fact]
    public void A_panel_opened_by_a_press_starts_before_the_next_event_of_the_same_frame_reaches_it()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var button = ui.Box("Button", new Vector2(500f, 500f), new Vector2(100f, 100f));
        var popup = ui.Box("Popup", new Vector2(500f, 500f), new Vector2(100f, 100f));
        popup.SceneObject.AddComponent(new HoverProbe { Journal = journal });
        popup.SceneObject.SetActive(false);
        button.SceneObject.AddComponent(new HoverProbe { Journal = journal, OnDown = () => popup.SceneObject.SetActive(true) });
        ui.Runner.Step();
        journal.Clear();

        // Both events are queued before a single step, so they fall in one frame. The popup opened
        // by the first covers the button when the second is routed.
        ui.Input.PressPointer(new Vector2(500f, 500f));
        ui.Input.MovePointer(new Vector2(505f, 500f));
        ui.Runner.Step();

        Assert.Equal(
            ["Button.enter@500,500", "Button.down@500,500", "Popup.start", "Button.exit@505,500", "Popup.enter@505,500"],
            journal);
    }
}
