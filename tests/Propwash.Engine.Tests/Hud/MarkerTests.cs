/*
 * Checks where on-screen icons and off-screen arrows are placed, when neither is shown, and how
 * their renderer takes part in canvas drawing. A shared rig builds a headless 1920 by 1080 world
 * with a camera, a canvas, one marker renderer and one unit carrying both kinds of marker. Tests
 * move the unit or switch something, step the runner, and read the renderer's placements, which
 * reflect a change only after that step. The last test measures a step that meets many new units
 * at once.
 */
using System.Numerics;
using Propwash.Engine.Hud;
using Propwash.Engine.Rendering;
using Propwash.Engine.Testing;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Hud;

public class MarkerTests
{
    private const float Margin = 40f;

    /// <summary>
    /// The unit carries both markers, listed with the same renderer, so the tests can see the icon
    /// give way to the arrow.
    /// </summary>
    private sealed class Rig
    {
        public Rig()
        {
            Runner = new HeadlessRunner(new WorldOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
            var scene = Runner.World.Scene;
            Camera = scene.CreateObject("Camera").AddComponent<Camera>();
            var canvas = UiFactory.CreateCanvas(scene, "Hud");
            var holder = UiFactory.CreateElement(scene, "Markers", canvas.Transform);
            holder.Stretch();
            Renderer = holder.SceneObject.AddComponent<MarkerRenderer>();
            Renderer.EdgeMargin = Margin;
            Unit = scene.CreateObject("Unit");
            OnScreen = Unit.AddComponent<OnScreenMarker>();
            OnScreen.Renderers.Add(Renderer);
            // The arrow has its own child object, which follows the unit yet can be switched off
            // without touching the icon marker.
            var arrowHolder = scene.CreateObject("Arrow", Unit.Transform);
            OffScreen = arrowHolder.AddComponent<OffScreenMarker>();
            OffScreen.Renderers.Add(Renderer);
            OffScreen.ArrowColor = Color.Red;
        }

        public HeadlessRunner Runner { get; }

        public Camera Camera { get; }

        public MarkerRenderer Renderer { get; }

        public SceneObject Unit { get; }

        public OnScreenMarker OnScreen { get; }

        public OffScreenMarker OffScreen { get; }

        public MarkerPlacement Single()
        {
            var placements = Renderer.Placements;
            // Exactly one placement also means that the icon and the arrow are never shown
            // together.
            Assert.Equal(1, placements.Length);
            return placements[0];
        }

        public void MoveUnit(Vector3 position)
        {
            Unit.Transform.Position = position;
            Runner.Step();
        }
    }

    [Fact]
    public void A_marker_shows_its_icon_in_view_and_an_edge_arrow_once_its_object_is_behind_the_camera()
    {
        var rig = new Rig();
        rig.OnScreen.IconColor = Color.Green;
        rig.MoveUnit(new Vector3(0f, 0f, 10f));
        var on = rig.Single();
        Assert.Equal(MarkerPlacementKind.OnScreen, on.Kind);
        Assert.Same(rig.OnScreen, on.Marker);
        Assert.Equal(Color.Green, on.IconColor);
        // A unit straight ahead projects to the middle of the screen, half of 1920 by 1080.
        Assert.True(Vector2.Distance(new Vector2(960f, 540f), on.Position) < 1e-3f);

        // Behind and to the right: the projection mirrors it to the left, the arrow must not.
        rig.MoveUnit(new Vector3(5f, 0f, -10f));
        var off = rig.Single();
        Assert.Equal(MarkerPlacementKind.OffScreen, off.Kind);
        Assert.Equal(Color.Red, off.ArrowColor);
        Assert.Equal(0f, off.Angle, 3);
        // An angle of 0 points right, so the arrow sits at x = 1920 - 40 = 1880, at mid height.
        Assert.True(Vector2.Distance(new Vector2(1920f - Margin, 540f), off.Position) < 1e-3f, $"{off.Position}");

        rig.MoveUnit(new Vector3(0f, 0f, 10f));
        Assert.Equal(MarkerPlacementKind.OnScreen, rig.Single().Kind);
    }

    /// <summary>
    /// Angles are in degrees, counter-clockwise from the right, and pixel y grows upward. In the
    /// last case the arrow leaves the centre (960, 540) at -45 degrees; the bottom margin is
    /// reached after 540 - 40 = 500 pixels down, hence 500 right: (1460, 40).
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, -10f, 180f, 40f, 540f)]      // behind, left
    [InlineData(0f, 50f, 10f, 90f, 960f, 1040f)]      // ahead, far above the view
    [InlineData(100f, -100f, 10f, -45f, 1460f, 40f)]  // ahead, off the bottom-right: clamped to the bottom edge
    public void The_arrow_points_toward_the_object_and_stays_inside_the_edge(float x, float y, float z, float angle, float px, float py)
    {
        var rig = new Rig();
        rig.MoveUnit(new Vector3(x, y, z));
        var off = rig.Single();
        Assert.Equal(MarkerPlacementKind.OffScreen, off.Kind);
        Assert.Equal(angle, off.Angle, 3);
        Assert.True(Vector2.Distance(new Vector2(px, py), off.Position) < 1e-2f, $"{off.Position}");
    }

    [Fact]
    public void Disabled_markers_hidden_objects_an_invisible_renderer_and_unlisted_renderers_show_nothing()
    {
        var rig = new Rig();
        rig.MoveUnit(new Vector3(0f, 0f, -10f));
        // One arrow is showing to begin with, so the zeros below come from the switches and not
        // from the unit's position.
        Assert.Equal(MarkerPlacementKind.OffScreen, rig.Single().Kind);

        rig.OffScreen.Enabled = false;
        rig.Runner.Step();
        Assert.Equal(0, rig.Renderer.Placements.Length);

        // Each switch is put back before the next is tried, so every empty result has a single
        // cause.
        rig.OffScreen.Enabled = true;
        rig.OffScreen.SceneObject.SetActive(false);
        rig.Runner.Step();
        Assert.Equal(0, rig.Renderer.Placements.Length);

        rig.OffScreen.SceneObject.SetActive(true);
        rig.Renderer.Visible = false;
        rig.Runner.Step();
        Assert.Equal(0, rig.Renderer.Placements.Length);

        rig.Renderer.Visible = true;
        // The marker itself stays enabled and active; with no renderer listed it has nowhere to
        // appear.
        rig.OffScreen.Renderers.Clear();
        rig.Runner.Step();
        Assert.Equal(0, rig.Renderer.Placements.Length);
    }

    [Fact]
    public void The_renderer_is_drawn_in_its_canvas_order_with_marker_sizes_in_pixels()
    {
        var rig = new Rig();
        rig.Runner.World.Screen.Resize(960, 540);
        rig.MoveUnit(new Vector3(0f, 0f, 10f));
        var on = rig.Single();
        // The screen was halved from the rig's size, yet the icon stays 24 pixels wide and is not
        // scaled with the canvas.
        Assert.Equal(new Vector2(24f, 24f), on.IconSize);

        var canvas = UiSystem.Get(rig.Runner.World).OverlayCanvases[0];
        var command = canvas.Commands[0];
        Assert.Equal(UiDrawKind.Custom, command.Kind);
        // The renderer reaches the canvas as one custom command naming itself as the source, so
        // its place among the commands is its drawing order.
        Assert.Same(rig.Renderer, command.Source);
    }

    [Fact]
    public void A_wave_of_new_units_and_canvases_is_placed_and_listed_in_frames_that_allocate_nothing()
    {
        var rig = new Rig();
        rig.MoveUnit(new Vector3(0f, 0f, 10f));
        var scene = rig.Runner.World.Scene;

        // Units arrive with their markers and bars, many more than were ever live at once.
        for (var i = 0; i < 40; i++)
        {
            var unit = scene.CreateObject("Wave unit");
            // Alternate units stand ahead of and behind the camera, so the measured step has to
            // place icons and arrows alike.
            unit.Transform.Position = new Vector3(i - 20f, 0f, i % 2 == 0 ? 30f : -30f);
            unit.AddComponent<OnScreenMarker>().Renderers.Add(rig.Renderer);
            unit.AddComponent<OffScreenMarker>().Renderers.Add(rig.Renderer);
            UiFactory.CreateWorldCanvas(scene, "Bar", new Vector2(100f, 10f), unit.Transform);
        }

        // Creating the units may allocate; counting starts only now, so the step alone has to stay
        // at zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Runner.Step();
        // The difference is taken before the asserts, whose own allocations would otherwise be
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One placement for each of the 40 new units plus the rig's own; the 40 bars are world
        // canvases, counted apart from the overlay one.
        Assert.Equal(41, rig.Renderer.Placements.Length);
        Assert.Equal(40, UiSystem.Get(rig.Runner.World).WorldCanvases.Count);
        Assert.Equal(0, allocated);
    }
}
