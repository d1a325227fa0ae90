/*
 * Wraps UiFactory so that the hangar builders can place elements with one anchor, one offset and
 * one size. Element, Image, Text and Button each create an object in the shared scene and then set
 * its rectangle with a centred pivot; Full stretches over the parent instead. Switch and ValueRow
 * combine Text and Button into settings rows and return the objects whose state the caller must
 * keep up to date.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui.Hangar;

/// <summary>Small building blocks of the hangar's panels, on one canvas of reference size 1920 × 1080.</summary>
internal sealed class HangarWidgets(Scene scene)
{
    public static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.82f);
    public static readonly Color ButtonColor = new(0.93f, 0.86f, 0.62f);
    public static readonly Color Accent = new(0.98f, 0.72f, 0.2f);
    public static readonly Color Ink = new(0.96f, 0.96f, 0.92f);

    public Scene Scene { get; } = scene;

    /// <summary>
    /// The anchor serves as both minimum and maximum, so the size stays fixed when the parent is
    /// resized, and position runs from that anchor to the element's centre. With anchor (1, 1),
    /// position -70 and width 84, the right edge lies 28 units inside the parent.
    /// </summary>
    public RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UiFactory.CreateElement(Scene, name, parent);
        rect.Set(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        return rect;
    }

    public RectTransform Full(string name, Transform parent)
    {
        var rect = UiFactory.CreateElement(Scene, name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// Images ignore the pointer unless raycast is true, so icons and badges do not block the
    /// buttons beneath them; panels and hover areas have to ask for it.
    /// </summary>
    public Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var image = UiFactory.CreateImage(Scene, name, parent, color, size, sprite);
        image.RectTransform!.Set(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        image.RaycastTarget = raycast;
        return image;
    }

    public TextLabel Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color? color = null)
    {
        var label = UiFactory.CreateText(Scene, name, parent, text, fontSize, size);
        label.RectTransform!.Set(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        label.Color = color ?? Ink;
        return label;
    }

    /// <summary>
    /// A null label is for buttons that show a sprite, a swatch or markers instead of a caption.
    /// </summary>
    public Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? label, Action onClick, float fontSize = 34f, Color? color = null)
    {
        var button = UiFactory.CreateButton(Scene, name, parent, size, color ?? ButtonColor, label, fontSize);
        button.RectTransform!.Set(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The label a <see cref="UiFactory.CreateButton"/> made.</summary>
    public static TextLabel LabelOf(Button button) => button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;

    /// <summary>
    /// Adds a new component on each call, so call it once per target and keep the result.
    /// </summary>
    public HoverHint Hint(SceneObject target)
    {
        var hint = target.AddComponent<HoverHint>();
        return hint;
    }

    /// <summary>A labelled on/off switch: the two markers sit on the button, one shown at a time.</summary>
    public (SceneObject On, SceneObject Off) Switch(Transform parent, string caption, float y, Action onClick)
    {
        Text(caption, parent, new Vector2(0.5f, 1f), new Vector2(-170f, y), new Vector2(420f, 60f), caption, 32f).Alignment = TextAlignment.MiddleLeft;
        var button = Button(caption + " Switch", parent, new Vector2(0.5f, 1f), new Vector2(200f, y), new Vector2(180f, 60f), null, onClick);
        // Both markers start active on the same spot, so On and Off overlap until the owner of the
        // returned pair hides one.
        var on = Text("On", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 60f), "On", 32f, Color.Black);
        var off = Text("Off", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 60f), "Off", 32f, new Color(0.45f, 0.2f, 0.2f));
        return (on.SceneObject, off.SceneObject);
    }

    /// <summary>A labelled button whose caption shows the value (the machine's settings).</summary>
    public TextLabel ValueRow(Transform parent, string caption, Vector2 position, Action onClick)
    {
        Text(caption, parent, new Vector2(0.5f, 1f), position + new Vector2(-170f, 0f), new Vector2(420f, 52f), caption, 28f).Alignment = TextAlignment.MiddleLeft;
        // The button begins with an empty caption, and the returned label is what the caller
        // writes the current value into.
        var button = Button(caption + " Button", parent, new Vector2(0.5f, 1f), position + new Vector2(200f, 0f), new Vector2(260f, 52f), "", onClick, 28f);
        return LabelOf(button);
    }
}
