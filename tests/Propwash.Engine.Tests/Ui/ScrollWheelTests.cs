/*
 * Checks that wheel notches move a ScrollRect's content by 60 units each and stop at its ends.
 * View builds a scene with one scroll view and runs a frame, then each test feeds pointer and
 * wheel input through the fixture's runner or input state and reads the content's
 * AnchoredPosition. One test covers distance, direction and limits on both axes. The other covers
 * a wheel turn that arrives while a drag holds the content.
 */
using System.Numerics;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Ui;

public class ScrollWheelTests
{
    /// <summary>
    /// A 400×400 view in the middle of the screen (760..1160 by 340..740) whose 1200-unit content starts
    /// with its bottom (vertical) or left (horizontal) edge on the view's; a button sits in the content.
    /// </summary>
    private static (UiFixture Ui, ScrollRect Scroll, RectTransform Content) View(bool horizontal)
    {
        var ui = new UiFixture();
        var view = ui.Element("View", null, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        // Anchor and pivot share this edge, so an AnchoredPosition of zero means the edges meet
        // and any other value is the scrolled distance itself.
        var edge = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 0f);
        var content = ui.Element("Content", view, edge, Vector2.Zero, horizontal ? new Vector2(1200f, 400f) : new Vector2(400f, 1200f));
        content.Pivot = edge;
        var button = UiFactory.CreateButton(ui.Scene, "Level", content, new Vector2(100f, 100f), Color.White);
        button.RectTransform!.AnchorMin = button.RectTransform.AnchorMax = edge;
        button.RectTransform.AnchoredPosition = horizontal ? new Vector2(100f, 0f) : new Vector2(0f, 100f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        ui.Runner.Step();
        return (ui, scroll, content);
    }

    /// <summary>
    /// One notch is 60 units, so 2.5 notches give 150. The content can travel 1200 - 400 = 800
    /// units, which is where 100 notches stop instead of at 6000. The button is anchored 100 above
    /// the bottom edge at 340, hence the pointer at y 440.
    /// </summary>
    [Theory]
    [InlineData("away from the user shows what is above", false, 960f, 540f, 1f, 0f, -60f)]
    [InlineData("notches add up", false, 960f, 540f, 2.5f, 0f, -150f)]
    [InlineData("over a button in the content", false, 960f, 440f, 1f, 0f, -60f)]
    [InlineData("toward the user at the bottom stops at the end", false, 960f, 540f, -1f, 0f, 0f)]
    [InlineData("far past the top stops at the end", false, 960f, 540f, 100f, 0f, -800f)]
    [InlineData("outside the view scrolls nothing", false, 100f, 100f, 1f, 0f, 0f)]
    [InlineData("a sideways view goes right toward the user", true, 960f, 540f, -1f, -60f, 0f)]
    [InlineData("a sideways view stops at its left end", true, 960f, 540f, 1f, 0f, 0f)]
    public void The_wheel_scrolls_the_view_under_the_pointer_within_its_content(
        string what, bool horizontal, float x, float y, float notches, float expectedX, float expectedY)
    {
        var (ui, _, content) = View(horizontal);
        ui.Runner.Scroll(new Vector2(x, y), notches);
        var expected = new Vector2(expectedX, expectedY);
        Assert.True(Vector2.Distance(expected, content.AnchoredPosition) < 1e-3f, $"{what}: expected {expected}, got {content.AnchoredPosition}");

        // The turn lasts one frame.
        ui.Runner.Step();
        Assert.True(Vector2.Distance(expected, content.AnchoredPosition) < 1e-3f, $"{what}, a frame later: got {content.AnchoredPosition}");
    }

    [Fact]
    public void The_wheel_leaves_a_drag_in_progress_alone()
    {
        var (ui, scroll, content) = View(horizontal: false);
        ui.Runner.Press(new Vector2(960f, 540f));
        ui.Runner.DragTo(new Vector2(960f, 440f), frames: 2);
        Assert.True(scroll.IsDragging);
        // Read while the pointer is still down, after the drag has moved 100 pixels.
        var dragged = content.AnchoredPosition;

        // The notches go straight into the input state, so the press stays held. Unblocked, three
        // of them would ask for 180 units.
        ui.Input.AddScroll(3f);
        ui.Runner.Step();
        Assert.Equal(dragged, content.AnchoredPosition);
        ui.Runner.Release(new Vector2(960f, 440f));
    }
}
