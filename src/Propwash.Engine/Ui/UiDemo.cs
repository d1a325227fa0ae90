/*
 * Assembles a sample interface in a scene and keeps it in motion. Build creates the canvas and its
 * controls, wires them together with listeners, then puts an on-screen and an off-screen marker on
 * each target, all drawing through one shared MarkerRenderer. The returned UiDemo holds references
 * to the main controls and the click count, which changes only when the left button's listener
 * runs. Movement comes from a UiDemoAnimator on the canvas object, which Build hands the dial
 * image and the striped image's material and which changes both in Update.
 */
using System.Numerics;
using Propwash.Engine.Hud;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Ui;

/// <summary>
/// A small interface for the host to draw before the game's own exists: a title, two buttons that
/// count their clicks, a slider with its value, a scroll bar, a radial fill and a scrolling image that
/// animate, and markers over a few scene objects.
/// </summary>
public sealed class UiDemo
{
    private UiDemo(Canvas canvas, TextLabel title, TextLabel status, Button left, Button right, Slider slider, Scrollbar scrollbar, MarkerRenderer markers)
    {
        Canvas = canvas;
        Title = title;
        Status = status;
        LeftButton = left;
        RightButton = right;
        Slider = slider;
        Scrollbar = scrollbar;
        Markers = markers;
    }

    public Canvas Canvas { get; }

    public TextLabel Title { get; }

    public TextLabel Status { get; }

    public Button LeftButton { get; }

    public Button RightButton { get; }

    public Slider Slider { get; }

    public Scrollbar Scrollbar { get; }

    public MarkerRenderer Markers { get; }

    public int Clicks { get; private set; }

    /// <summary>
    /// Builds the demo canvas in <paramref name="scene"/>. Markers go over <paramref name="markerTargets"/>,
    /// or over two new objects (one ahead of the world origin, one behind it) when none are given.
    /// </summary>
    public static UiDemo Build(Scene scene, IReadOnlyList<Transform>? markerTargets = null)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Demo Canvas", sortOrder: 10);
        var root = canvas.Transform;

        var renderer = UiFactory.CreateElement(scene, "Markers", root);
        renderer.Stretch();
        var markers = renderer.SceneObject.AddComponent<MarkerRenderer>();

        var title = UiFactory.CreateText(scene, "Title", root, "Interface demo", 56f, new Vector2(900f, 80f));
        // Anchored to the middle of the canvas's top edge, so a negative Y moves the title down
        // into view.
        Anchor(title.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -60f));

        var panel = UiFactory.CreateImage(scene, "Panel", root, new Color(0.05f, 0.08f, 0.15f, 0.75f), new Vector2(620f, 420f));
        Anchor(panel.RectTransform!, new Vector2(0f, 0f), new Vector2(350f, 250f));
        // The group sits above the panel's controls, so Selectable.IsInteractable consults it for
        // both buttons, the slider and the scroll bar.
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.95f;

        var status = UiFactory.CreateText(scene, "Status", panel.Transform, "Clicks: 0", 36f, new Vector2(560f, 60f));
        status.Alignment = TextAlignment.MiddleLeft;
        Anchor(status.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -50f));

        var left = UiFactory.CreateButton(scene, "Button A", panel.Transform, new Vector2(260f, 90f), new Color(0.95f, 0.75f, 0.2f), "Click me");
        // The offsets of -145 and 145 put the buttons 290 units apart; at 260 wide each, that
        // leaves a gap of 30.
        Anchor(left.RectTransform!, new Vector2(0.5f, 1f), new Vector2(-145f, -150f));
        var right = UiFactory.CreateButton(scene, "Button B", panel.Transform, new Vector2(260f, 90f), new Color(0.45f, 0.8f, 0.95f), "Toggle A");
        Anchor(right.RectTransform!, new Vector2(0.5f, 1f), new Vector2(145f, -150f));

        var slider = UiFactory.CreateSlider(scene, "Slider", panel.Transform, new Vector2(520f, 36f), new Color(0.2f, 0.2f, 0.25f), new Color(0.3f, 0.85f, 0.4f));
        Anchor(slider.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 150f));
        // The range must be widened before the value is set below: with the default maximum of 1,
        // a value of 40 would be clamped to 1.
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;

        var sliderValue = UiFactory.CreateText(scene, "Slider Value", panel.Transform, "", 30f, new Vector2(200f, 40f));
        Anchor(sliderValue.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 195f));

        var scrollbar = UiFactory.CreateScrollbar(scene, "Scrollbar", panel.Transform, new Vector2(520f, 28f), new Color(0.15f, 0.15f, 0.2f), new Color(0.8f, 0.8f, 0.85f));
        Anchor(scrollbar.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 70f));
        // The handle covers a quarter of the track and its start travels over the other 0.75, so a
        // value of 0.5 places it from 0.375 to 0.625.
        scrollbar.Size = 0.25f;

        var dial = UiFactory.CreateImage(scene, "Dial", root, new Color(1f, 0.45f, 0.3f), new Vector2(140f, 140f));
        Anchor(dial.RectTransform!, new Vector2(1f, 0f), new Vector2(-120f, 120f));
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;

        var stripes = new Texture("ui-demo-stripes", 8, 8) { PointFilter = true };
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                // Integer division pairs neighbouring diagonals: x + y of 0 or 1 is white, 2 or 3
                // blue, 4 or 5 white again. The pattern repeats every 4 pixels, which divides 8,
                // so tiles join without a seam.
                stripes.SetPixel(x, y, ((x + y) / 2) % 2 == 0 ? Color.White : new Color(0.6f, 0.7f, 1f));
            }
        }

        var scrolling = UiFactory.CreateImage(scene, "Scrolling", root, Color.White, new Vector2(240f, 60f), new Sprite(stripes));
        Anchor(scrolling.RectTransform!, new Vector2(1f, 0f), new Vector2(-340f, 80f));
        // Four repeats across 240 units make each tile 60 wide, matching the image's height of 60,
        // so the stripes stay undistorted.
        scrolling.Material = new Material("ui-demo-scroll") { TextureScale = new Vector2(4f, 1f) };

        // Created before the listeners because the click handler captures it to update Clicks and
        // Status.
        var demo = new UiDemo(canvas, title, status, left, right, slider, scrollbar, markers);
        left.OnClick.AddListener(() =>
        {
            demo.Clicks++;
            demo.Status.Text = string.Concat("Clicks: ", demo.Clicks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });
        // The right button is never disabled here, so it can always turn the left one back on.
        right.OnClick.AddListener(() => left.Interactable = !left.Interactable);
        slider.OnValueChanged.AddListener(value => sliderValue.SetNumber(value, NumberPattern.Rounded));
        // Set after the listener is added, so the change from 0 to 40 fills the empty value label.
        // Assigning 0 would raise no event and leave it blank.
        slider.Value = 40f;

        var animator = canvas.SceneObject.AddComponent<UiDemoAnimator>();
        animator.Dial = dial;
        // The same material instance the image uses, so offsets written by the animator show on
        // it.
        animator.Scrolling = scrolling.Material;

        var targets = markerTargets;
        // An empty list is treated like null, so there is at least one target to mark.
        if (targets is null || targets.Count == 0)
        {
            var ahead = scene.CreateObject("Marker Target A").Transform;
            ahead.Position = new Vector3(-20f, 10f, 80f);
            var behind = scene.CreateObject("Marker Target B").Transform;
            behind.Position = new Vector3(30f, 5f, -80f);
            targets = [ahead, behind];
        }

        var colors = new[] { new Color(1f, 0.3f, 0.25f), new Color(0.3f, 0.9f, 1f), new Color(1f, 0.9f, 0.3f) };
        for (var i = 0; i < targets.Count; i++)
        {
            // Colours repeat after three targets: the fourth gets the first colour again.
            var color = colors[i % colors.Length];
            var on = targets[i].SceneObject.AddComponent<OnScreenMarker>();
            on.IconColor = color;
            on.Renderers.Add(markers);
            var off = targets[i].SceneObject.AddComponent<OffScreenMarker>();
            off.IconColor = color;
            off.ArrowColor = color.WithAlpha(0.85f);
            off.Renderers.Add(markers);
        }

        return demo;
    }

    /// <summary>
    /// Puts both anchors on one point, so the rectangle doesn't stretch with its parent, and
    /// offsets it from there. Anchor (1, 0) with position (-120, 120) is 120 left of and 120 above
    /// the parent's bottom-right corner.
    /// </summary>
    private static void Anchor(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }
}

/// <summary>Keeps the demo moving: the dial fills and empties, the striped image scrolls.</summary>
internal sealed class UiDemoAnimator : Component, IUpdate
{
    private float _time;

    public Image? Dial { get; set; }

    public Material? Scrolling { get; set; }

    public void Update()
    {
        _time += Time.RealDeltaTime;
        if (Dial is not null)
        {
            // Maps the sine's -1..1 to a fill of 0..1, starting near half full; one cycle takes 2π
            // / 1.5, about 4.2 seconds.
            Dial.FillAmount = 0.5f + (0.5f * MathF.Sin(_time * 1.5f));
        }

        if (Scrolling is not null)
        {
            // The offset wraps every 4 seconds (at 5 seconds, 1.25 becomes 0.25). Wrapping at 1
            // skips exactly one whole tile, so the jump isn't visible.
            Scrolling.TextureOffset = new Vector2((_time * 0.25f) % 1f, 0f);
        }
    }
}
