using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Scenes;

/// <summary>Scene 0: a dark sky, the game's name, a progress bar and its percentage.</summary>
public static class LoadingSceneBuilder
{
    public const int Index = 0;

    public const string Name = "loading";

    private static readonly Color _backdrop = new(0.06f, 0.09f, 0.16f);
    private static readonly Color _track = new(0.1f, 0.12f, 0.2f, 0.9f);
    private static readonly Color _fill = new(0.98f, 0.72f, 0.2f);

    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Render.Fog = false;
        scene.Render.Sky = new SkyMaterial("loading-sky")
        {
            Zenith = new Color(0.03f, 0.05f, 0.12f),
            Horizon = new Color(0.14f, 0.2f, 0.34f),
            Ground = _backdrop,
            SunSize = 0f,
        };
        scene.CreateObject("Main Camera").AddComponent<Camera>();

        var canvas = UiFactory.CreateCanvas(scene, "Canvas Loading");
        var root = canvas.Transform;

        // Sized to hold from a 9:16 portrait window (about 600 units wide at the reference height) to 21:9.
        var title = UiFactory.CreateText(scene, "Title", root, "PROPWASH", 104f, new Vector2(1400f, 200f));
        title.Color = new Color(0.95f, 0.96f, 1f);
        ((RectTransform)title.Transform).AnchoredPosition = new Vector2(0f, 160f);

        var bar = UiFactory.CreateSlider(scene, "LoadBar", root, new Vector2(1100f, 36f), _track, _fill, withHandle: false);
        bar.MinValue = 0f;
        bar.MaxValue = 100f;
        bar.Interactable = false;
        bar.Transition = SelectableTransition.None; // a progress bar, not a greyed-out control
        // Three fifths of the window's width, however narrow, rather than a fixed width.
        var barRect = (RectTransform)bar.Transform;
        barRect.AnchorMin = new Vector2(0.2f, 0.5f);
        barRect.AnchorMax = new Vector2(0.8f, 0.5f);
        barRect.SizeDelta = new Vector2(0f, 36f);
        barRect.AnchoredPosition = new Vector2(0f, -120f);

        var text = UiFactory.CreateText(scene, "loadingText", root, "", 48f, new Vector2(800f, 80f));
        text.Color = new Color(0.85f, 0.88f, 0.95f);
        ((RectTransform)text.Transform).AnchoredPosition = new Vector2(0f, -200f);

        var loading = scene.CreateObject("LoadingScene").AddComponent<LoadingScene>();
        loading.LoadBar = bar;
        loading.loadingText = text;
        yield return 1f;
    }
}
