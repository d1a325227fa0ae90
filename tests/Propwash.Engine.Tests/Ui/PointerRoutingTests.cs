/*
 * Checks where the pointer system delivers presses, drags, releases and clicks when elements
 * overlap, are disabled or scroll. Most tests attach a PointerProbe and compare its journal, while
 * the button tests count clicks. Runner calls such as Press and DragTo run frames themselves;
 * events queued straight on Input wait for the next Step, which is how a test puts several into
 * one frame. A press binds the pointer to the element under it, and the later drags and the
 * release go there wherever the pointer is.
 */
using System.Numerics;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Ui;

public class PointerRoutingTests
{
    /// <summary>
    /// Returns the probe's own list, not a copy, so the journal keeps filling as the test runs.
    /// </summary>
    private static (UiFixture Ui, PointerProbe Probe, List<string> Journal) ProbeAt(Vector2 center, Vector2 size)
    {
        var ui = new UiFixture();
        var box = ui.Box("Pad", center, size);
        var probe = box.SceneObject.AddComponent<PointerProbe>();
        return (ui, probe, probe.Journal);
    }

    [Fact]
    public void Press_and_release_over_the_element_click_it_with_the_screen_positions()
    {
        var (ui, _, journal) = ProbeAt(new Vector2(500f, 500f), new Vector2(100f, 100f));
        ui.Runner.Click(new Vector2(480f, 520f));
        Assert.Equal(["Pad.down@480,520", "Pad.up@480,520", "Pad.click@480,520"], journal);
    }

    [Fact]
    public void A_drag_that_leaves_the_element_keeps_going_to_it_and_does_not_click()
    {
        var (ui, _, journal) = ProbeAt(new Vector2(500f, 500f), new Vector2(100f, 100f));
        ui.Runner.Press(new Vector2(500f, 500f));
        // Two frames split the 200 pixels into moves to 600 and 700. The first already passes the
        // drag threshold, so begin and drag share its position.
        ui.Runner.DragTo(new Vector2(700f, 500f), frames: 2);
        // The release is also a move, hence one more drag at 900,300 before up and end. No click
        // follows, as the pointer is no longer over the pad.
        ui.Runner.Release(new Vector2(900f, 300f));

        Assert.Equal(
            ["Pad.down@500,500", "Pad.begin@600,500", "Pad.drag@600,500", "Pad.drag@700,500", "Pad.drag@900,300", "Pad.up@900,300", "Pad.end@900,300"],
            journal);
    }

    [Fact]
    public void A_release_over_another_element_is_no_click_for_either()
    {
        var (ui, _, journal) = ProbeAt(new Vector2(500f, 500f), new Vector2(100f, 100f));
        var other = ui.Box("Other", new Vector2(800f, 500f), new Vector2(100f, 100f));
        other.SceneObject.AddComponent<PointerProbe>().Journal = journal;

        ui.Runner.Press(new Vector2(500f, 500f));
        // Move and release arrive in the same frame after the press, so the release position alone
        // has to rule out the click. The up still goes to the pad, which took the press.
        ui.Input.MovePointer(new Vector2(800f, 500f));
        ui.Input.ReleasePointer(new Vector2(800f, 500f));
        ui.Runner.Step();

        Assert.DoesNotContain(journal, line => line.Contains("click", StringComparison.Ordinal) || line.StartsWith("Other", StringComparison.Ordinal));
        Assert.Contains("Pad.up@800,500", journal);
    }

    [Fact]
    public void Events_reach_handlers_before_the_frames_updates()
    {
        var (ui, probe, journal) = ProbeAt(new Vector2(500f, 500f), new Vector2(100f, 100f));
        // The first frame runs with update logging off, so the journal holds just the one update
        // of the press's frame.
        ui.Runner.Step();
        probe.LogUpdates = true;
        ui.Runner.Press(new Vector2(500f, 500f));
        Assert.Equal(["Pad.down@500,500", "Pad.update"], journal);
    }

    [Fact]
    public void An_invisible_blocker_on_top_swallows_the_pointer_until_it_is_hidden()
    {
        var ui = new UiFixture();
        var button = UiFactory.CreateButton(ui.Scene, "Buy", ui.Root, new Vector2(200f, 80f), Color.White, "Buy");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var blocker = ui.FullScreen("Blocker");
        // A fully clear image produces no draw command but still takes pointer hits.
        blocker.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var center = new Vector2(960f, 540f);

        ui.Runner.Click(center);
        Assert.Equal(0, clicks);
        Assert.DoesNotContain(ui.DrawOrder(), name => name == "Blocker");

        // The tutorial lifts one control above the blocker by moving it to the end of the children.
        button.Transform.SetAsLastSibling();
        ui.Runner.Click(center);
        Assert.Equal(1, clicks);

        blocker.SetAsLastSibling();
        // The blocker is back on top of the button, and turning off its raycast target is now the
        // only thing that lets the click through.
        blocker.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        ui.Runner.Click(center);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_disabled_button_takes_the_press_but_does_nothing_and_the_element_behind_gets_nothing()
    {
        var ui = new UiFixture();
        var behind = ui.Box("Behind", new Vector2(960f, 540f), new Vector2(400f, 400f));
        var journal = behind.SceneObject.AddComponent<PointerProbe>().Journal;
        var button = UiFactory.CreateButton(ui.Scene, "Buy", ui.Root, new Vector2(200f, 80f), Color.White);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // A disabled button remains a raycast target. The press ends there instead of falling
        // through to the probe behind.
        button.Interactable = false;

        ui.Runner.Click(new Vector2(960f, 540f));
        Assert.Equal(0, clicks);
        Assert.Empty(journal);

        button.Interactable = true;
        ui.Runner.Click(new Vector2(960f, 540f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Inactive_elements_and_labels_let_the_pointer_through()
    {
        var (ui, _, journal) = ProbeAt(new Vector2(500f, 500f), new Vector2(100f, 100f));
        var cover = ui.Box("Cover", new Vector2(500f, 500f), new Vector2(100f, 100f));
        // The caption is created last and is far larger than the pad, so it would take the press
        // if labels were hit. The inactive cover would do the same if it still counted.
        UiFactory.CreateText(ui.Scene, "Caption", ui.Root, "over it", 30f, new Vector2(2000f, 2000f));
        cover.SceneObject.SetActive(false);

        ui.Runner.Click(new Vector2(500f, 500f));
        Assert.Contains("Pad.click@500,500", journal);
    }

    [Fact]
    public void Dragging_a_scroll_view_from_a_button_scrolls_it_and_cancels_the_click()
    {
        var ui = new UiFixture();
        var view = ui.Element("View", null, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var content = ui.Element("Content", view, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(400f, 1200f));
        // With pivot and anchor at the bottom, the content starts at the view's lower edge, y =
        // 340, and reaches up to 1540. The view shows 340..740, so "High" at 340 + 1000 = 1340
        // begins outside it.
        content.Pivot = new Vector2(0.5f, 0f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var button = UiFactory.CreateButton(ui.Scene, "Level", content, new Vector2(100f, 100f), Color.White);
        button.RectTransform!.AnchorMin = button.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        button.RectTransform.AnchoredPosition = new Vector2(0f, 100f);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var high = ui.Element("High", content, new Vector2(0.5f, 0f), new Vector2(0f, 1000f), new Vector2(100f, 100f));
        high.SceneObject.AddComponent<Image>();

        // Content outside the view is clipped away from the pointer as well as from drawing.
        Assert.Null(ui.Ui.Raycast(new Vector2(960f, 1340f)));

        var onButton = new Vector2(960f, 340f + 100f);
        ui.Runner.Press(onButton);
        // Four pixels stay under the drag threshold, so the release still counts as a click.
        ui.Runner.DragTo(onButton - new Vector2(0f, 4f));
        ui.Runner.Release(onButton - new Vector2(0f, 4f));
        Assert.Equal(1, clicks);

        ui.Runner.Press(onButton);
        // Three frames move 100 pixels each. The first one only begins the drag, and the other 200
        // move the content. The scrollable range is 1200 - 400 = 800, so 200 / 800 gives the
        // normalized 0.25.
        ui.Runner.DragTo(onButton - new Vector2(0f, 300f), frames: 3);
        ui.Runner.Release(onButton - new Vector2(0f, 300f));
        Assert.Equal(1, clicks);
        // The content follows from where the drag began (past the threshold), so it never jumps.
        Assert.Equal(-200f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.NormalizedPosition.Y, 3);

        // Dragging further than the content reaches stops at its end; the part outside the view is clipped.
        ui.Runner.Press(new Vector2(960f, 500f));
        ui.Runner.DragTo(new Vector2(960f, -2000f), frames: 2);
        ui.Runner.Release(new Vector2(960f, -2000f));
        // The limit is the content height less the view height, 1200 - 400 = 800. This puts "High"
        // at 1340 - 800 = 540, the middle of the view, where the raycast finds it.
        Assert.Equal(-800f, content.AnchoredPosition.Y, 3);
        var highCommand = ui.Canvas.Commands[^1];
        Assert.Equal("High", highCommand.Source.Name);
        // "High" now lies wholly inside the view, at 490..590, and is still marked as clipped: the
        // command carries the view's rectangle even when nothing is cut off.
        Assert.True(highCommand.Clipped);
        UiAssert.Near(new Rect(760f, 340f, 400f, 400f), highCommand.ClipRect);
        Assert.Equal("High", ui.Ui.Raycast(new Vector2(960f, 540f))?.Name);
    }

    [Fact]
    public void A_press_the_host_never_released_ends_before_the_next_press()
    {
        var (ui, _, journal) = ProbeAt(new Vector2(500f, 500f), new Vector2(100f, 100f));
        ui.Runner.Press(new Vector2(500f, 500f));
        // The second press first closes the open one at its old position. That point is over the
        // pad, so the sequence includes a click before the new down.
        ui.Runner.Press(new Vector2(510f, 500f));
        Assert.Equal(["Pad.down@500,500", "Pad.up@500,500", "Pad.click@500,500", "Pad.down@510,500"], journal);
    }

    [Fact]
    public void A_drag_only_handler_under_the_press_gets_drags_after_the_threshold()
    {
        var ui = new UiFixture();
        var area = ui.Box("Area", new Vector2(500f, 500f), new Vector2(300f, 300f));
        var probe = area.SceneObject.AddComponent<DragOnlyProbe>();
        ui.Runner.Press(new Vector2(500f, 500f));
        // Five pixels are not enough to begin a drag, but 20 from the press point are, and that
        // one frame delivers one drag.
        ui.Runner.DragTo(new Vector2(505f, 500f));
        Assert.Equal(0, probe.Drags);
        ui.Runner.DragTo(new Vector2(520f, 500f));
        Assert.Equal(1, probe.Drags);
    }
}
