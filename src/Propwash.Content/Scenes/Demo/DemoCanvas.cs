using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Hud;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Content.Scenes.Demo;

/// <summary>
/// The demo's interface: HUD markers, a title, a help line, and a panel with wrapped text, a live
/// bar, a pie timer, a slider for the camera's speed, a day/night button and a button for the guns,
/// so that every kind of draw command and the pointer's routing can be seen at work.
/// </summary>
internal static class DemoCanvas
{
    /// <returns>The canvas's marker renderer, for the scene to mark its objects with.</returns>
    public static MarkerRenderer Build(Scene scene, DemoCameraOrbit orbit, DemoDayNight dayNight, IReadOnlyList<DemoFlyer> flyers)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Demo Canvas");
        var root = canvas.RectTransform!;
        var markers = DemoMarkers.AddRenderer(scene, root);

        var title = UiFactory.CreateText(scene, "Title", root, "Propwash", 64f, new Vector2(700f, 80f));
        Place(title.RectTransform!, new Vector2(0f, 1f), new Vector2(40f, -30f));
        title.Alignment = TextAlignment.UpperLeft;
        var subtitle = UiFactory.CreateText(scene, "Subtitle", root, "engine demo", 32f, new Vector2(700f, 44f));
        Place(subtitle.RectTransform!, new Vector2(0f, 1f), new Vector2(42f, -104f));
        subtitle.Alignment = TextAlignment.UpperLeft;
        subtitle.Color = new Color(1f, 1f, 1f, 0.85f);

        // On a dark strip, so that white text stays readable over a white shape.
        var helpBack = UiFactory.CreateImage(scene, "Help Back", root, new Color(0f, 0f, 0f, 0.35f), new Vector2(820f, 40f));
        Place(helpBack.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 24f));
        var help = UiFactory.CreateText(scene, "Help", helpBack.RectTransform!, "N day / night     M models     F11 fullscreen     F12 screenshot", 26f, Vector2.Zero);
        help.RectTransform!.Stretch();

        var panel = UiFactory.CreateImage(scene, "Panel", root, new Color(0.05f, 0.08f, 0.15f, 0.72f), new Vector2(560f, 360f));
        Place(panel.RectTransform!, new Vector2(1f, 0f), new Vector2(-40f, 40f));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.95f;
        var body = panel.RectTransform!;

        var text = UiFactory.CreateText(scene, "About", body,
            "Five hundred low-poly shapes, lit by the sun, fogged with distance and batched by mesh and material.",
            24f, new Vector2(500f, 96f));
        Place(text.RectTransform!, new Vector2(0f, 1f), new Vector2(30f, -24f));
        text.Alignment = TextAlignment.UpperLeft;

        var barBack = UiFactory.CreateImage(scene, "Bar", body, new Color(0f, 0f, 0f, 0.5f), new Vector2(360f, 22f));
        Place(barBack.RectTransform!, new Vector2(0f, 1f), new Vector2(30f, -140f));
        var bar = UiFactory.CreateImage(scene, "Bar Fill", barBack.RectTransform!, new Color(0.35f, 0.85f, 0.4f), Vector2.Zero);
        bar.RectTransform!.Stretch();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;

        var pie = UiFactory.CreateImage(scene, "Timer", body, new Color(1f, 0.8f, 0.25f), new Vector2(70f, 70f));
        Place(pie.RectTransform!, new Vector2(1f, 1f), new Vector2(-40f, -120f));
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = 2;

        var speedLabel = UiFactory.CreateText(scene, "Speed Label", body, "camera speed", 22f, new Vector2(300f, 30f));
        Place(speedLabel.RectTransform!, new Vector2(0f, 0f), new Vector2(30f, 130f));
        speedLabel.Alignment = TextAlignment.MiddleLeft;
        var slider = UiFactory.CreateSlider(scene, "Speed", body, new Vector2(360f, 26f),
            new Color(0f, 0f, 0f, 0.5f), new Color(0.35f, 0.6f, 1f));
        Place(slider.RectTransform!, new Vector2(0f, 0f), new Vector2(30f, 96f));
        slider.MinValue = 0f;
        slider.MaxValue = 30f;
        slider.Value = orbit.DegreesPerSecond;
        slider.OnValueChanged.AddListener(value => orbit.DegreesPerSecond = value);

        var button = UiFactory.CreateButton(scene, "Day Night", body, new Vector2(200f, 50f), new Color(0.95f, 0.95f, 0.9f), "day / night", 24f);
        Place(button.RectTransform!, new Vector2(0f, 0f), new Vector2(30f, 26f));
        button.OnClick.AddListener(() => dayNight.Apply(!dayNight.Night));
        var guns = UiFactory.CreateButton(scene, "Guns", body, new Vector2(200f, 50f), new Color(1f, 0.8f, 0.45f), "guns on / off", 24f);
        Place(guns.RectTransform!, new Vector2(0f, 0f), new Vector2(250f, 26f));
        guns.OnClick.AddListener(() =>
        {
            foreach (var flyer in flyers)
            {
                flyer.Firing = !flyer.Firing;
            }
        });

        var animator = panel.SceneObject.AddComponent<DemoGauges>();
        animator.Bar = bar;
        animator.Pie = pie;
        return markers;
    }

    /// <summary>A health bar on a world-space canvas that floats over <paramref name="target"/>, facing the camera.</summary>
    public static void AddHealthBar(Scene scene, Transform target, Camera camera, float phase)
    {
        var canvas = UiFactory.CreateWorldCanvas(scene, "Health Bar", new Vector2(6f, 0.7f));
        var back = UiFactory.CreateImage(scene, "Back", canvas.Transform, new Color(0f, 0f, 0f, 0.55f), Vector2.Zero);
        back.RectTransform!.Stretch();
        var fill = UiFactory.CreateImage(scene, "Fill", canvas.Transform, new Color(0.9f, 0.25f, 0.2f), Vector2.Zero);
        fill.RectTransform!.Stretch();
        fill.Type = ImageType.Filled;
        var follow = canvas.SceneObject.AddComponent<DemoHealthBar>();
        follow.Target = target;
        follow.Camera = camera;
        follow.Fill = fill;
        follow.Phase = phase;
    }

    /// <summary>Anchors and pivots a rectangle at one point of its parent and offsets it from there.</summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 offset) =>
        rect.Set(anchor, anchor, anchor, offset, rect.SizeDelta);
}

/// <summary>Keeps a world-space bar over its target, turned to the camera, with a draining fill.</summary>
internal sealed class DemoHealthBar : Component, ILateUpdate
{
    public Transform? Target { get; set; }

    public Camera? Camera { get; set; }

    public Image? Fill { get; set; }

    public float Phase { get; set; }

    public void LateUpdate()
    {
        if (Target is null || Camera is null)
        {
            return;
        }

        Transform.Position = Target.Position + new Vector3(0f, 4f, 0f);
        Transform.Rotation = Camera.Transform.Rotation;
        if (Fill is not null)
        {
            Fill.FillAmount = 0.5f + (0.5f * MathF.Cos((Time.GameTime * 0.5f) + Phase));
        }
    }
}

/// <summary>Keeps the demo's bar and pie timer moving.</summary>
internal sealed class DemoGauges : Component, IUpdate
{
    public Image? Bar { get; set; }

    public Image? Pie { get; set; }

    public void Update()
    {
        if (Bar is not null)
        {
            Bar.FillAmount = 0.55f + (0.45f * MathF.Sin(Time.GameTime * 0.7f));
        }

        if (Pie is not null)
        {
            Pie.FillAmount = Time.GameTime / 4f % 1f;
        }
    }
}
