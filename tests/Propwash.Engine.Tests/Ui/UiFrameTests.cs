/*
 * Runs whole UI frames headlessly and checks what the canvases list for drawing and how controls
 * answer the pointer. Two tests share ControlPanel, a panel with live buttons, slider, dial and
 * markers: one clicks through it, the other measures that steady frames allocate no memory. The
 * remaining two place canvases in the world and check their matrices, their absence from pointer
 * hits and their culling by the camera. Draw commands are read after a runner step, since stepping
 * is what brings them up to date.
 */
using System.Numerics;
using Propwash.Engine.Hud;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Ui;

public class UiFrameTests
{
    [Fact]
    public void A_panel_of_controls_draws_and_its_buttons_slider_and_markers_work()
    {
        var ui = new UiFixture();
        ui.Scene.CreateObject("Camera").AddComponent<Camera>();
        var panel = ControlPanel.Build(ui);
        ui.Runner.Step();

        var kinds = new HashSet<UiDrawKind>();
        foreach (var command in ui.Canvas.Commands)
        {
            kinds.Add(command.Kind);
        }

        // The set is sorted by enum value, so this checks which kinds occur and not the order they
        // are drawn in.
        Assert.Equal([UiDrawKind.Image, UiDrawKind.Text, UiDrawKind.Custom], kinds.Order());
        // Two targets carry two marker components each, yet only one placement per target is
        // expected: the icon or the arrow.
        Assert.Equal(2, panel.Markers.Placements.Length);

        ui.Runner.Click(Center(panel.Count.RectTransform!));
        Assert.Equal(1, panel.Clicks);
        Assert.Equal("Clicks: 1", panel.Status.Text);

        // The second button switches the first off: a click on it then does nothing.
        ui.Runner.Click(Center(panel.Toggle.RectTransform!));
        ui.Runner.Click(Center(panel.Count.RectTransform!));
        Assert.Equal(1, panel.Clicks);

        var slider = panel.Slider.RectTransform!.ScreenRect;
        // One pixel inside the right edge, so the click still hits the slider; rounding to whole
        // numbers brings the value to exactly 100.
        ui.Runner.Click(new Vector2(slider.XMax - 1f, slider.Center.Y));
        Assert.Equal(100f, panel.Slider.Value);
    }

    [Fact]
    public void Steady_frames_with_layout_drawing_markers_hover_wheel_and_pointer_routing_allocate_nothing()
    {
        var ui = new UiFixture();
        ui.Scene.CreateObject("Camera").AddComponent<Camera>();
        var panel = ControlPanel.Build(ui);
        var pad = ui.Box("Pad", new Vector2(1700f, 900f), new Vector2(200f, 200f));
        // The pad gives the press a drag target, so the moves in Gestures go through drag routing.
        pad.SceneObject.AddComponent<DragOnlyProbe>();
        var button = UiFactory.CreateButton(ui.Scene, "Tap", ui.Root, new Vector2(100f, 100f), Color.White);
        button.RectTransform!.AnchorMin = button.RectTransform.AnchorMax = Vector2.Zero;
        button.RectTransform.AnchoredPosition = new Vector2(100f, 900f);
        var taps = 0;
        button.OnClick.AddListener(() => taps++);
        // Worked out once, before measuring starts, and reused by each round.
        var over = Center(panel.Count.RectTransform!);

        // One round of input: a drag over the pad, a click on the Tap button, then a hover with a
        // wheel turn and a move away. Each call adds one tap.
        void Gestures(int frames)
        {
            ui.Runner.Press(new Vector2(1700f, 900f));
            for (var i = 0; i < frames; i++)
            {
                // The pointer runs 0 to 49 pixels to the right and then jumps back, so it stays
                // within the pad's 200 pixel width.
                ui.Input.MovePointer(new Vector2(1700f + (i % 50), 900f));
                ui.Runner.Step();
            }

            ui.Runner.Release(new Vector2(1700f, 900f));
            ui.Runner.Click(new Vector2(100f, 900f));

            // Hovering in and out of a button, and a wheel turn over nothing that scrolls.
            ui.Input.MovePointer(over);
            ui.Input.AddScroll(1f);
            ui.Runner.Step();
            ui.Input.MovePointer(new Vector2(5f, 5f));
            ui.Runner.Step();
        }

        // A first round outside the measurement lets one-time allocations happen, such as buffers
        // growing and code being compiled. Without it they would be counted against the steady
        // frames.
        Gestures(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Idle frames are measured along with the gestures; the dial keeps changing its fill
        // during both.
        ui.Runner.Step(100);
        Gestures(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One tap for each round proves that the clicks reached the button, so the zero above was
        // not measured on input that did nothing.
        Assert.Equal(2, taps);
    }

    [Fact]
    public void World_space_canvases_draw_through_their_world_matrix_and_take_no_pointer()
    {
        var ui = new UiFixture();
        var unit = ui.Scene.CreateObject("Unit").Transform;
        unit.Position = new Vector3(10f, 0f, 50f);
        // 200 by 20 canvas units at the scale of 0.01 set below make a bar 2 by 0.2 in the world.
        var bar = UiFactory.CreateWorldCanvas(ui.Scene, "Bar", new Vector2(200f, 20f), unit);
        bar.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        bar.Transform.LocalScale = new Vector3(0.01f);
        var slider = UiFactory.CreateSlider(ui.Scene, "Hp", bar.Transform, Vector2.Zero, Color.Gray, Color.Red, withHandle: false);
        slider.RectTransform!.Stretch();
        slider.Value = 0.5f;
        ui.Runner.Step();

        Assert.Equal([bar], ui.Ui.WorldCanvases);
        Assert.DoesNotContain(bar, ui.Ui.OverlayCanvases);
        Assert.Equal(new Vector3(10f, 3f, 50f), bar.Transform.Position);
        // The fill is the second command, after the slider's background.
        var fill = bar.Commands[1];
        // The rectangle is in the fill's own space, centred on its pivot: half of 200 is 100 wide,
        // from -50 to 50.
        Assert.Equal(new Rect(-50f, -10f, 100f, 20f), fill.LocalRect);
        // The fill's centre lies 50 units left of the bar's, at world x 10 - 0.5 = 9.5. Its left
        // edge is another 0.5 to the left, at 9, which is also the left end of the whole bar.
        var left = Vector3.Transform(new Vector3(fill.LocalRect.XMin, 0f, 0f), fill.LocalToWorld);
        Assert.True(Vector3.Distance(new Vector3(9f, 3f, 50f), left) < 1e-4f, $"{left}");
        Assert.Null(ui.Ui.Raycast(new Vector2(10f, 3f)));

        // A screen canvas turned into a world one gets back the rectangle it had before the window drove it.
        var panel = UiFactory.CreateElement(ui.Scene, "Panel");
        panel.SizeDelta = new Vector2(30f, 40f);
        // Adding the canvas hands the rectangle to the window, which overrides the 30 by 40 just
        // set.
        var canvas = panel.SceneObject.AddComponent<Canvas>();
        Assert.Equal(new Vector2(1920f, 1080f), panel.Rect.Size);
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        Assert.Equal(new Vector2(30f, 40f), panel.Rect.Size);
        Assert.Equal(Vector3.Zero, panel.Position);
    }

    [Fact]
    public void World_canvases_no_camera_can_see_list_nothing_until_they_come_into_view()
    {
        var ui = new UiFixture();
        var bars = new Canvas[4];
        // Builds a bar whose own position is the given point, holding a single image, so a listed
        // canvas has exactly one command.
        Canvas Bar(string name, Vector3 at, float width, Vector3 offset)
        {
            // Over a unit, as the game's bars are: the test is made about the unit.
            var unit = ui.Scene.CreateObject(name + " unit").Transform;
            // Subtracting the offset here cancels the bar's local position. For "Offset" the unit
            // stands at x 60 while its bar is at x 0.
            unit.Position = at - offset;
            var bar = UiFactory.CreateWorldCanvas(ui.Scene, name, new Vector2(width, 20f), unit);
            bar.Transform.LocalPosition = offset;
            bar.Transform.LocalScale = new Vector3(0.01f);
            UiFactory.CreateImage(ui.Scene, "Fill", bar.Transform, Color.Red, new Vector2(width, 20f));
            return bar;
        }

        var above = new Vector3(0f, 3f, 0f);
        bars[0] = Bar("Ahead", new Vector3(0f, 0f, 50f), 200f, above);
        bars[1] = Bar("Behind", new Vector3(0f, 0f, -50f), 200f, above);

        // Its root well outside the view to the right, its 60 m picture reaching into it.
        bars[2] = Bar("Wide", new Vector3(40f, 0f, 20f), 6000f, above);

        // In view, on a long arm from a unit that is not.
        bars[3] = Bar("Offset", new Vector3(0f, 0f, 30f), 200f, new Vector3(-60f, 0f, 0f));

        // With no camera nothing is culled: every canvas is listed for whoever reads it.
        ui.Runner.Step();
        Assert.All(bars, bar => Assert.Equal(1, bar.Commands.Length));

        var camera = ui.Scene.CreateObject("Camera").AddComponent<Camera>();
        ui.Runner.Step();
        // Only the bar behind the camera is emptied. "Wide" has its root at x 40, but half its 60
        // m width brings its left end to x 10; "Offset" counts by where the bar is, not its unit.
        Assert.Equal([1, 0, 1, 1], Array.ConvertAll(bars, bar => bar.Commands.Length));

        // Turned round, the camera sees the second; a bar grown while out of view is listed as it shows.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The contents change while the canvas is culled. The single command expected afterwards
        // can then only be the new image, not a list kept from before.
        bars[1].Transform.GetChild(0).SceneObject.SetActive(false);
        UiFactory.CreateImage(ui.Scene, "Grown", bars[1].Transform, Color.Red, new Vector2(300f, 20f));
        ui.Runner.Step();
        Assert.Equal([0, 1], [bars[0].Commands.Length, bars[1].Commands.Length]);
    }

    private static Vector2 Center(RectTransform rect) => rect.ScreenRect.Center;

    /// <summary>
    /// A translucent panel with a status text, a button that counts its clicks, one that switches the
    /// first on and off, a slider, a radial fill that changes each frame, and markers over two objects.
    /// </summary>
    private sealed class ControlPanel
    {
        public required TextLabel Status { get; init; }

        public required Button Count { get; init; }

        public required Button Toggle { get; init; }

        public required Slider Slider { get; init; }

        public required MarkerRenderer Markers { get; init; }

        public int Clicks { get; private set; }

        /// <summary>
        /// Builds the panel and hooks up its buttons, but runs no frame; a caller must step the
        /// runner before reading draw commands or marker placements.
        /// </summary>
        public static ControlPanel Build(UiFixture ui)
        {
            var scene = ui.Scene;
            var markers = ui.FullScreen("Markers").SceneObject.AddComponent<MarkerRenderer>();
            var image = ui.Box("Panel", new Vector2(350f, 250f), new Vector2(620f, 420f));
            image.Color = new Color(0.05f, 0.08f, 0.15f, 0.75f);
            image.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.95f;
            var root = image.Transform;

            var status = UiFactory.CreateText(scene, "Status", root, "Clicks: 0", 36f, new Vector2(560f, 60f));
            Place(status.RectTransform!, new Vector2(0f, 130f));
            var count = UiFactory.CreateButton(scene, "Count", root, new Vector2(260f, 90f), Color.Yellow, "Count");
            Place(count.RectTransform!, new Vector2(-145f, 40f));
            var toggle = UiFactory.CreateButton(scene, "Toggle", root, new Vector2(260f, 90f), Color.Blue, "Toggle");
            Place(toggle.RectTransform!, new Vector2(145f, 40f));
            var slider = UiFactory.CreateSlider(scene, "Slider", root, new Vector2(520f, 36f), Color.Gray, Color.Green);
            Place(slider.RectTransform!, new Vector2(0f, -80f));
            // The range is widened before the value is set, so that 40 lies within it when
            // assigned.
            slider.MaxValue = 100f;
            slider.WholeNumbers = true;
            slider.Value = 40f;

            var dial = UiFactory.CreateImage(scene, "Dial", root, Color.Red, new Vector2(140f, 140f));
            Place(dial.RectTransform!, new Vector2(0f, -170f));
            dial.Type = ImageType.Filled;
            dial.FillMethod = FillMethod.Radial360;
            dial.SceneObject.AddComponent<FillCycler>();

            // Created before the listeners, because the first one counts its clicks on this
            // instance.
            var panel = new ControlPanel { Status = status, Count = count, Toggle = toggle, Slider = slider, Markers = markers };
            count.OnClick.AddListener(() =>
            {
                panel.Clicks++;
                status.SetPrefixed("Clicks: ", panel.Clicks);
            });
            toggle.OnClick.AddListener(() => count.Interactable = !count.Interactable);

            // One target ahead of the camera, one behind it: an icon and an edge arrow.
            Mark(scene, markers, new Vector3(-20f, 10f, 80f));
            Mark(scene, markers, new Vector3(30f, 5f, -80f));
            return panel;
        }

        /// <summary>
        /// Anchors the rectangle to its parent's centre, which makes the position an offset from
        /// there. The size is left as created.
        /// </summary>
        private static void Place(RectTransform rect, Vector2 fromCenter)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = fromCenter;
        }

        /// <summary>
        /// Gives one target both marker kinds on the same renderer, so the target's place relative
        /// to the camera decides which of them shows.
        /// </summary>
        private static void Mark(Scene scene, MarkerRenderer markers, Vector3 position)
        {
            var target = scene.CreateObject("Target");
            target.Transform.Position = position;
            target.AddComponent<OnScreenMarker>().Renderers.Add(markers);
            target.AddComponent<OffScreenMarker>().Renderers.Add(markers);
        }
    }

    /// <summary>
    /// Changes the dial's fill on each update, so that the frames measured for allocations include
    /// redrawing a changed image.
    /// </summary>
    private sealed class FillCycler : Component, IUpdate
    {
        public void Update()
        {
            var image = SceneObject.GetComponent<Image>()!;
            // The sine keeps the amount between 0 and 1, starting from 0.5 at frame 0 and
            // repeating about every 63 frames.
            image.FillAmount = 0.5f + (0.5f * MathF.Sin(Time.FrameCount * 0.1f));
        }
    }
}
