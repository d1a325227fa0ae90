/*
 * Builds three independent layers for InterfaceBuilder: border warnings, a task card over a dimmed
 * screen, and the black cover with its fade curve. Banners and the task's dim start inactive,
 * while the cover starts active but fully transparent. Sibling order decides what covers what, so
 * InterfaceBuilder moves the cover to the end once the hangar's panels exist.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui;

/// <summary>The interface's smaller layers: the border warnings, the closable task panel and the black overlay.</summary>
internal static class OverlayPanelsBuilder
{
    private static readonly Vector2 _middle = new(0.5f, 0.5f);

    public static SceneObject Banner(Scene scene, Transform root, string name, string text, Color color)
    {
        // The given colour is darkened to 45 percent so the light text stands out: Gold (1, 0.8,
        // 0.25) becomes (0.45, 0.36, 0.1125).
        var banner = UiKit.Panel(scene, name, root, new Color(color.R * 0.45f, color.G * 0.45f, color.B * 0.45f, 0.85f), Vector2.Zero);
        banner.RaycastTarget = false;
        UiKit.Place(banner.RectTransform!, new Vector2(0.5f, 0.32f), _middle, Vector2.Zero, new Vector2(900f, 96f));
        UiKit.Label(scene, "Text", banner.Transform, text, 46f, UiKit.Text);
        banner.SceneObject.SetActive(false);
        return banner.SceneObject;
    }

    public static ClosebleTaskPanel ClosableTask(Scene scene, Transform root)
    {
        var holder = UiFactory.CreateElement(scene, "Closeble Task Panel", root);
        holder.Stretch();
        // The component lives on the holder, not on the dim, so switching the dim off hides the
        // card without deactivating ClosebleTaskPanel.
        var task = holder.SceneObject.AddComponent<ClosebleTaskPanel>();

        var dim = UiFactory.CreateImage(scene, "Dim", holder, UiKit.Dim, Vector2.Zero);
        dim.RectTransform!.Stretch();
        task.taskPanelParent = dim.SceneObject;

        var card = UiKit.Panel(scene, "Card", dim.Transform, UiKit.InkSolid, new Vector2(1000f, 420f));
        UiKit.Place(card.RectTransform!, _middle, _middle, Vector2.Zero, new Vector2(1000f, 420f));
        var textArea = UiKit.Element(scene, "Task", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(900f, 220f));
        task.taskText = UiKit.Label(scene, "Task Text", textArea, "", 44f, UiKit.Text);
        task.taskText.Wrap = true;

        var ok = UiKit.Button(scene, "Button Close", card.Transform, new Vector2(360f, 96f), UiKit.Go, "GO", "Enter / A");
        UiKit.Place(ok.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(360f, 96f));
        ok.OnClick.AddListener(task.ClosePanelButton);
        dim.SceneObject.SetActive(false);
        return task;
    }

    /// <summary>Full-screen black that fades out after each screen change; it never takes the pointer.</summary>
    public static Image Overlay(Scene scene, Transform root)
    {
        var overlay = UiFactory.CreateImage(scene, "Overlay", root, new Color(0f, 0f, 0f, 0f), Vector2.Zero);
        overlay.RectTransform!.Stretch();
        overlay.RaycastTarget = false;
        return overlay;
    }

    /// <summary>
    /// Falls from 1 at time 0 to 0 at time 1, so at 0.25 the value is 0.75.
    /// </summary>
    public static Curve OverlayCurve() => Curve.Linear(0f, 1f, 1f, 0f);
}
