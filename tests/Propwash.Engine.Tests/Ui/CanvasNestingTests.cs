/*
 * Builds canvases in different parent arrangements and checks three consequences: which canvas an
 * element resolves to, whose draw list holds it, and whether the canvas's rectangle follows the
 * window. Draw lists are compared after a runner step, whereas FindCanvas, RootCanvas and the
 * rectangle are also checked straight after a change. The last test measures allocation instead,
 * on world canvases whose hidden content is switched on.
 */
using System.Numerics;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Ui;

/// <summary>Which canvas an element belongs to as canvases come, go and move, and what each draws.</summary>
public sealed class CanvasNestingTests
{
    [Fact]
    public void A_canvas_moved_into_another_draws_there_and_follows_the_window_again_once_taken_out()
    {
        var ui = new UiFixture();
        // A second root canvas beside the fixture's own, with a single element to trace from one
        // draw list to the other.
        var inner = UiFactory.CreateCanvas(ui.Scene, "Inner");
        var innerRect = inner.RectTransform!;
        ui.Box("Dot", new Vector2(10f, 10f), new Vector2(4f, 4f), innerRect);
        ui.Runner.Step();
        Assert.Equal(["Dot"], Names(inner));
        Assert.Contains(inner, ui.Ui.OverlayCanvases);

        innerRect.SetParent(ui.Root, worldPositionStays: false);
        ui.Runner.Step();
        Assert.Same(ui.Canvas, inner.RootCanvas);
        Assert.False(inner.IsRootCanvas);
        // A nested canvas draws nothing itself; its elements appear in the root canvas's list, so
        // Dot is never drawn twice.
        Assert.Empty(Names(inner));
        Assert.Equal(["Dot"], Names(ui.Canvas));
        Assert.DoesNotContain(inner, ui.Ui.OverlayCanvases);

        innerRect.SetParent(null);
        ui.Runner.Step();
        Assert.True(inner.IsRootCanvas);
        Assert.Equal(["Dot"], Names(inner));
        Assert.Empty(Names(ui.Canvas));
        // As a root again it takes the window's size, whatever its rectangle was while nested.
        Assert.Equal(new Vector2(1920f, 1080f), innerRect.Rect.Size);
    }

    [Fact]
    public void A_canvas_that_goes_live_around_a_screen_canvas_takes_it_in_at_once()
    {
        var ui = new UiFixture();
        var outerRect = UiFactory.CreateElement(ui.Scene, "Outer");
        outerRect.SizeDelta = new Vector2(300f, 200f);
        var panel = UiFactory.CreateElement(ui.Scene, "Panel", outerRect);
        panel.SizeDelta = new Vector2(30f, 40f);
        // Outer has no canvas yet, so this one is a root and its rectangle is the window's. The 30
        // x 40 set above must be remembered, because it comes back once Outer gets a canvas.
        panel.SceneObject.AddComponent<Canvas>();
        Assert.Equal(new Vector2(1920f, 1080f), panel.Rect.Size);

        // Before any frame: the panel is part of the outer canvas and has its own rectangle back.
        var outer = outerRect.SceneObject.AddComponent<Canvas>();
        Assert.Equal(new Vector2(30f, 40f), panel.Rect.Size);
        Assert.Same(outer, panel.SceneObject.GetComponent<Canvas>()!.RootCanvas);
    }

    [Fact]
    public void Of_two_canvases_on_one_object_the_first_live_one_is_found_and_the_other_takes_over_when_it_stops()
    {
        var ui = new UiFixture();
        var rect = UiFactory.CreateElement(ui.Scene, "Twice");
        var first = rect.SceneObject.AddComponent<Canvas>();
        var second = rect.SceneObject.AddComponent<Canvas>();
        var image = UiFactory.CreateImage(ui.Scene, "Image", rect, Color.White, new Vector2(10f, 10f));
        Assert.Same(first, image.FindCanvas());

        // No frame is stepped between these changes, so the lookup must follow the enabled state
        // at once and not a result kept from before.
        first.Enabled = false;
        Assert.Same(second, image.FindCanvas());
        first.Enabled = true;
        Assert.Same(first, image.FindCanvas());

        second.Enabled = false;
        first.Enabled = false;
        // The fixture's canvas is still live and found by its own elements, but Twice is not below
        // it. The image therefore has no canvas left and gets null, not some other canvas in the
        // scene.
        Assert.Same(ui.Canvas, ui.Box("Other", Vector2.Zero, Vector2.One).FindCanvas());
        Assert.Null(image.FindCanvas());
    }

    [Fact]
    public void World_canvases_showing_their_hidden_bars_for_the_first_time_all_at_once_allocate_nothing()
    {
        var ui = new UiFixture();

        // Each built while its unit is switched off, as units are, then switched on with its bar hidden.
        var bars = new Canvas[3];
        var shown = new RectTransform[bars.Length];
        for (var i = 0; i < bars.Length; i++)
        {
            var unit = ui.Scene.CreateObject("Unit");
            unit.SetActive(false);
            bars[i] = UiFactory.CreateWorldCanvas(ui.Scene, "Bar", new Vector2(200f, 20f), unit.Transform);
            var sliders = UiFactory.CreateElement(ui.Scene, "Sliders", bars[i].Transform);
            sliders.Stretch();
            var trail = UiFactory.CreateSlider(ui.Scene, "Trail", sliders, new Vector2(200f, 20f), Color.Gray, Color.White, withHandle: false);
            var health = UiFactory.CreateSlider(ui.Scene, "Health", sliders, new Vector2(200f, 20f), Color.Clear, Color.Red, withHandle: false);
            trail.Value = 1f;
            health.Value = 0.5f;
            // The sliders go live with the unit and are hidden again before a frame runs, so their
            // canvas has not yet drawn them when the measurement starts.
            unit.SetActive(true);
            sliders.SceneObject.SetActive(false);
            shown[i] = sliders;
            ui.Runner.Step();
        }

        // Extra frames let work left over from building finish outside the measured stretch.
        ui.Runner.Step(3);
        Assert.Equal(0, bars[0].Commands.Length);

        // More sliders live at once than ever before, and draw lists filled for the first time.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var sliders in shown)
        {
            sliders.SceneObject.SetActive(true);
        }

        ui.Runner.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two sliders without handles have four images, but only three are drawn: the health
        // slider's background is Color.Clear, so Background and the first Fill belong to the
        // trail.
        Assert.All(bars, bar => Assert.Equal(["Background", "Fill", "Fill"], Names(bar)));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Lists the source names in draw order. It allocates an array on each call, so it must stay
    /// outside the measured stretch above.
    /// </summary>
    private static string[] Names(Canvas canvas)
    {
        var commands = canvas.Commands;
        var names = new string[commands.Length];
        for (var i = 0; i < commands.Length; i++)
        {
            names[i] = commands[i].Source.Name;
        }

        return names;
    }
}
