/*
 * Checks how rectangles turn anchors, offsets and the canvas scale into screen pixels, and how
 * hierarchy and canvas order decide drawing and pointer hits. Most tests place elements through
 * UiFixture and compare ScreenRect or Position with values worked out by hand. Pixels count from
 * the bottom left with y upward, and offsets and sizes are in canvas units that the scale factor
 * multiplies. Several tests read results without stepping a frame, so they also require layout to
 * be current right after a change.
 */
using System.Numerics;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Ui;

public class LayoutTests
{
    [Theory]
    // Matching the height: 1080 p is 1 pixel per unit, 540 p is 0.5, and a wider window only adds width.
    [InlineData(1920, 1080, 1f, 1700f, 950f, 200f, 100f)]
    [InlineData(960, 540, 0.5f, 850f, 475f, 100f, 50f)]
    [InlineData(2560, 1080, 1f, 2340f, 950f, 200f, 100f)]
    public void A_corner_anchored_rectangle_keeps_its_corner_at_any_window_size(int width, int height, float scale, float x, float y, float w, float h)
    {
        var ui = new UiFixture(width, height);
        // At 960 by 540 the scale is 0.5, so the offset of -20, -30 becomes -10, -15 pixels and
        // the top right corner lands at 950, 525. Taking off the scaled size of 100 by 50 gives
        // the expected 850, 475.
        var rect = ui.Element("TopRight", null, Vector2.One, new Vector2(-20f, -30f), new Vector2(200f, 100f));
        rect.Pivot = Vector2.One;

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        UiAssert.Near(new Rect(x, y, w, h), rect.ScreenRect);
        // Position is the pivot's place, here the top right corner, and not the rectangle's
        // centre.
        UiAssert.Near(new Vector2(x + w, y + h), new Vector2(rect.Position.X, rect.Position.Y));
    }

    [Fact]
    public void Resizing_the_window_moves_anchored_and_stretched_rectangles_with_it()
    {
        var ui = new UiFixture();
        var bar = UiFactory.CreateElement(ui.Scene, "Bar", ui.Root);
        // Anchors stretched over the full width make the size's x a difference from the parent:
        // 1920 - 40 = 1880, centred, so the bar starts at 20. The height is absolute because both
        // anchors share the same y.
        bar.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(-40f, 100f));
        var pinned = ui.Element("Pinned", bar, new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(60f, 60f));
        ui.Runner.Step();
        UiAssert.Near(new Rect(20f, 10f, 1880f, 100f), bar.ScreenRect);
        UiAssert.Near(new Vector2(1850f, 60f), new Vector2(pinned.Position.X, pinned.Position.Y));

        ui.World.Screen.Resize(1280, 1080);

        // Read at once, before any frame: the resize has laid the canvas out again.
        UiAssert.Near(new Rect(20f, 10f, 1240f, 100f), bar.ScreenRect);
        // The scale stays 1 as the height has not changed. The bar's right edge is now 20 + 1240 =
        // 1260, and the pinned element sits 50 to the left of it.
        UiAssert.Near(new Vector2(1210f, 60f), new Vector2(pinned.Position.X, pinned.Position.Y));
    }

    [Fact]
    public void Matching_the_width_scales_by_the_window_width()
    {
        var ui = new UiFixture(960, 1080);
        // Zero uses the width alone: 960 / 1920 = 0.5. At 0.5 the width ratio 0.5 and the height
        // ratio 1 are blended as a geometric mean, giving about 0.707 where a plain average would
        // give 0.75.
        ui.Canvas.MatchWidthOrHeight = 0f;
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 4);
        ui.Canvas.MatchWidthOrHeight = 0.5f;
        Assert.Equal(MathF.Sqrt(0.5f), ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void A_centred_element_has_its_centre_in_pixels_as_world_position()
    {
        var ui = new UiFixture(960, 540);
        var frame = ui.Element("SightFrame", null, new Vector2(0.5f), new Vector2(100f, 50f), new Vector2(400f, 300f));

        // What the weapon code does: world position minus half the size gives the corner.
        var center = frame.Position;
        Assert.Equal(new Vector3(480f + 50f, 270f + 25f, 0f), center);
        UiAssert.Near(new Rect(center.X - 100f, center.Y - 75f, 200f, 150f), frame.ScreenRect);
        // Rect is in unscaled units around the pivot, so it keeps 400 by 300 while the screen
        // rectangle is half that size.
        Assert.Equal(new Rect(-200f, -150f, 400f, 300f), frame.Rect);
    }

    [Fact]
    public void Writing_the_world_position_is_read_back_as_the_anchored_position()
    {
        var ui = new UiFixture();
        var panel = ui.Element("Panel", null, Vector2.Zero, new Vector2(200f, 200f), new Vector2(100f, 100f));

        // With the anchor at the origin and a scale of 1, world and anchored position have the
        // same numbers. After the resize they differ: 700, 400 units become 350, 200 pixels.
        panel.Position = new Vector3(700f, 400f, 0f);
        Assert.Equal(new Vector2(700f, 400f), panel.AnchoredPosition);

        // The position now follows the anchors again, as if it had been set through them.
        ui.World.Screen.Resize(960, 540);
        UiAssert.Near(new Vector2(350f, 200f), new Vector2(panel.Position.X, panel.Position.Y));
        Assert.Equal(new Vector2(700f, 400f), panel.AnchoredPosition);
    }

    [Fact]
    public void Re_parenting_keeps_the_on_screen_rectangle_and_the_local_one_on_request()
    {
        var ui = new UiFixture();
        var overlay = ui.FullScreen("Overlay");
        var panel = ui.Element("Panel", null, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(800f, 160f));
        ui.Runner.Step();

        // The overlay's anchors now refer to a panel of 800 by 160, so its offsets have to be
        // recomputed to keep the full screen. The step after it shows that the next layout does
        // not undo this.
        overlay.SetParent(panel, worldPositionStays: true);
        ui.Runner.Step();
        UiAssert.Near(new Rect(0f, 0f, 1920f, 1080f), overlay.ScreenRect);

        var badge = ui.Element("Badge", null, new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f));
        // Here the anchored values are kept instead, so the badge moves to the middle of its new
        // parent, at 960, 100.
        badge.SetParent(panel, worldPositionStays: false);
        UiAssert.Near(new Rect(960f - 20f, 100f - 20f, 40f, 40f), badge.ScreenRect);
    }

    [Fact]
    public void Aspect_ratio_fitter_sets_width_from_height_and_follows_ratio_changes()
    {
        var ui = new UiFixture();
        var counter = ui.Element("Counter", null, new Vector2(0f, 1f), Vector2.Zero, new Vector2(10f, 80f));
        counter.Pivot = new Vector2(0f, 1f);
        var fitter = counter.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.AspectMode = AspectMode.HeightControlsWidth;
        fitter.AspectRatio = 3.9f;
        // 80 high times 3.9 gives 312, read before any frame has run; later 80 times 2 gives 160.
        Assert.Equal(312f, counter.Rect.Width, 3);

        fitter.AspectRatio = 2f;
        ui.Runner.Step();
        Assert.Equal(160f, counter.Rect.Width, 3);
        Assert.Equal(160f, counter.ScreenRect.Width, 3);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_fail_cleanly_when_scaled_to_nothing()
    {
        var ui = new UiFixture(960, 540);
        var joystick = ui.Element("Joystick", null, Vector2.Zero, new Vector2(300f, 300f), new Vector2(200f, 200f));

        // The joystick's centre is at 150, 150 pixels. The offset of 25, -10 pixels is divided by
        // the scale of 0.5 to give 50, -20 local units.
        Assert.True(joystick.ScreenPointToLocal(new Vector2(150f + 25f, 150f - 10f), out var local));
        UiAssert.Near(new Vector2(50f, -20f), local);

        // A zero scale on one axis cannot be inverted, so the conversion returns false and sets
        // the output to zero.
        joystick.LocalScale = new Vector3(1f, 0f, 1f);
        Assert.False(joystick.ScreenPointToLocal(new Vector2(150f, 150f), out local));
        Assert.Equal(Vector2.Zero, local);
    }

    [Fact]
    public void Draw_order_is_hierarchy_order_and_moving_to_the_end_draws_on_top()
    {
        var ui = new UiFixture();
        var a = ui.Box("A", new Vector2(500f, 500f), new Vector2(200f, 200f));
        ui.Box("A child", new Vector2(0f, 0f), new Vector2(20f, 20f), a.Transform);
        ui.Box("B", new Vector2(550f, 500f), new Vector2(200f, 200f));
        ui.Box("C", new Vector2(600f, 500f), new Vector2(200f, 200f));
        ui.Runner.Step();
        Assert.Equal(["A", "A child", "B", "C"], ui.DrawOrder());
        // At x = 560 the boxes A (400..600), B (450..650) and C (500..700) overlap, so the hit
        // shows which is on top. Moving A to the end takes its child along with it.
        Assert.Equal("C", ui.Ui.Raycast(new Vector2(560f, 500f))?.Name);

        a.Transform.SetAsLastSibling();
        ui.Runner.Step();
        Assert.Equal(["B", "C", "A", "A child"], ui.DrawOrder());
        Assert.Equal("A", ui.Ui.Raycast(new Vector2(560f, 500f))?.Name);
    }

    [Fact]
    public void Canvases_draw_and_take_the_pointer_by_sort_order()
    {
        var ui = new UiFixture();
        var front = UiFactory.CreateCanvas(ui.Scene, "Front", sortOrder: 5);
        var back = UiFactory.CreateCanvas(ui.Scene, "Back", sortOrder: -1);
        ui.Box("Main box", new Vector2(100f, 100f), new Vector2(100f, 100f));
        ui.Box("Front box", new Vector2(100f, 100f), new Vector2(100f, 100f), front.Transform);
        ui.Box("Back box", new Vector2(100f, 100f), new Vector2(100f, 100f), back.Transform);

        Assert.Equal([back, ui.Canvas, front], ui.Ui.OverlayCanvases);
        Assert.Equal("Front box", ui.Ui.Raycast(new Vector2(100f, 100f))?.Name);
        // The new order counts for the very next raycast, with no frame between. At -5 the front
        // canvas falls behind the main one.
        front.SortOrder = -5;
        Assert.Equal("Main box", ui.Ui.Raycast(new Vector2(100f, 100f))?.Name);
    }

    [Fact]
    public void Ui_templates_build_under_a_rectangle_and_lay_out_where_spawned()
    {
        var ui = new UiFixture();
        var template = new UiTemplate<Image>("Badge", root =>
        {
            // The cast relies on the spawned root already having a RectTransform when the builder
            // runs.
            var rect = (RectTransform)root.Transform;
            rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0f);
            rect.AnchoredPosition = new Vector2(-50f, 50f);
            rect.SizeDelta = new Vector2(40f, 40f);
            return root.AddComponent<Image>();
        });

        var badge = template.Spawn(ui.Scene, ui.Root);
        Assert.IsType<RectTransform>(badge.Transform);
        UiAssert.Near(new Vector2(1870f, 50f), new Vector2(badge.Transform.Position.X, badge.Transform.Position.Y));
    }
}
