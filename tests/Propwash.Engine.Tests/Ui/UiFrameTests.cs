using System.Numerics;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Ui;

public class UiFrameTests
{
    [Fact]
    public void The_demo_builds_a_drawable_canvas_whose_button_and_slider_work()
    {
        var ui = new UiFixture();
        ui.Scene.CreateObject("Camera").AddComponent<Camera>();
        var demo = UiDemo.Build(ui.Scene);
        ui.Runner.Step();

        var kinds = new HashSet<UiDrawKind>();
        foreach (var command in demo.Canvas.Commands)
        {
            kinds.Add(command.Kind);
        }

        Assert.Equal([UiDrawKind.Image, UiDrawKind.Text, UiDrawKind.Custom], kinds.Order());
        Assert.Equal(2, demo.Markers.Placements.Length);

        ui.Runner.Click(Center(demo.LeftButton.RectTransform!));
        Assert.Equal(1, demo.Clicks);
        Assert.Equal("Clicks: 1", demo.Status.Text);

        ui.Runner.Click(Center(demo.RightButton.RectTransform!));
        ui.Runner.Click(Center(demo.LeftButton.RectTransform!));
        Assert.Equal(1, demo.Clicks);

        var slider = demo.Slider.RectTransform!.ScreenRect;
        ui.Runner.Click(new Vector2(slider.XMax - 1f, slider.Center.Y));
        Assert.Equal(100f, demo.Slider.Value);
    }

    [Fact]
    public void Steady_frames_with_layout_drawing_markers_and_pointer_routing_allocate_nothing()
    {
        var ui = new UiFixture();
        ui.Scene.CreateObject("Camera").AddComponent<Camera>();
        UiDemo.Build(ui.Scene);
        var pad = ui.Box("Pad", new Vector2(1700f, 900f), new Vector2(200f, 200f));
        pad.SceneObject.AddComponent<DragOnlyProbe>();
        var button = UiFactory.CreateButton(ui.Scene, "Tap", ui.Root, new Vector2(100f, 100f), Color.White);
        button.RectTransform!.AnchorMin = button.RectTransform.AnchorMax = Vector2.Zero;
        button.RectTransform.AnchoredPosition = new Vector2(100f, 900f);
        var taps = 0;
        button.OnClick.AddListener(() => taps++);

        void Gestures(int frames)
        {
            ui.Runner.Press(new Vector2(1700f, 900f));
            for (var i = 0; i < frames; i++)
            {
                ui.Input.MovePointer(new Vector2(1700f + (i % 50), 900f));
                ui.Runner.Step();
            }

            ui.Runner.Release(new Vector2(1700f, 900f));
            ui.Runner.Click(new Vector2(100f, 900f));
        }

        Gestures(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Runner.Step(100);
        Gestures(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, taps);
    }

    [Fact]
    public void World_space_canvases_draw_through_their_world_matrix_and_take_no_pointer()
    {
        var ui = new UiFixture();
        var unit = ui.Scene.CreateObject("Unit").Transform;
        unit.Position = new Vector3(10f, 0f, 50f);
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
        var fill = bar.Commands[1];
        Assert.Equal(new Rect(-50f, -10f, 100f, 20f), fill.LocalRect);
        var left = Vector3.Transform(new Vector3(fill.LocalRect.XMin, 0f, 0f), fill.LocalToWorld);
        Assert.True(Vector3.Distance(new Vector3(9f, 3f, 50f), left) < 1e-4f, $"{left}");
        Assert.Null(ui.Ui.Raycast(new Vector2(10f, 3f)));

        // A screen canvas turned into a world one gets back the rectangle it had before the window drove it.
        var panel = UiFactory.CreateElement(ui.Scene, "Panel");
        panel.SizeDelta = new Vector2(30f, 40f);
        var canvas = panel.SceneObject.AddComponent<Canvas>();
        Assert.Equal(new Vector2(1920f, 1080f), panel.Rect.Size);
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        Assert.Equal(new Vector2(30f, 40f), panel.Rect.Size);
        Assert.Equal(Vector3.Zero, panel.Position);
    }

    private static Vector2 Center(RectTransform rect) => rect.ScreenRect.Center;
}
