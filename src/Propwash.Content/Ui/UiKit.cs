/*
 * Supplies the palette and the building blocks that the in-level panels are assembled from.
 * Element and Place pin a rect to a single anchor point, Panel lays a fill over an edge, Label
 * stretches text over its parent, and Button combines an image with Icon and Label. Callers can
 * create a panel with zero size and give it its real one through Place. Fills, icons and key boxes
 * are taken out of pointer hits, while a panel's outer image is left to the caller.
 */
using System.Numerics;
using Propwash.Content.Icons;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Ui;

namespace Propwash.Content.Ui;

/// <summary>The in-level interface's look: colours, and the few shapes every panel is made of.</summary>
internal static class UiKit
{
    public static readonly Color Ink = new(0.05f, 0.07f, 0.12f, 0.78f);
    public static readonly Color InkSolid = new(0.07f, 0.09f, 0.15f, 0.96f);
    public static readonly Color Edge = new(1f, 1f, 1f, 0.16f);
    public static readonly Color Text = new(0.96f, 0.97f, 1f);
    public static readonly Color TextDim = new(0.75f, 0.8f, 0.9f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color Go = new(0.3f, 0.78f, 0.4f);
    public static readonly Color Calm = new(0.32f, 0.5f, 0.82f);
    public static readonly Color Danger = new(0.9f, 0.3f, 0.28f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// One point serves as both minimum and maximum anchor, so the rect does not stretch with its
    /// parent and size is its real width and height.
    /// </summary>
    public static RectTransform Element(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = UiFactory.CreateElement(scene, name, parent);
        rect.Set(anchor, anchor, pivot, position, size);
        return rect;
    }

    public static void Place(RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        rect.Set(anchor, anchor, pivot, position, size);

    /// <summary>A dark panel with a faint edge, so it reads over sky, sea and clouds alike.</summary>
    public static Image Panel(Scene scene, string name, Transform parent, Color fill, Vector2 size)
    {
        var edge = UiFactory.CreateImage(scene, name, parent, Edge, size);
        var body = UiFactory.CreateImage(scene, "Fill", edge.Transform, fill, Vector2.Zero);
        // Stretched to the parent with a size of -4, the fill leaves 2 of the edge visible on each
        // side, whatever size the panel gets later.
        body.RectTransform!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-4f, -4f));
        body.RaycastTarget = false;
        return edge;
    }

    public static TextLabel Label(Scene scene, string name, Transform parent, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = UiFactory.CreateText(scene, name, parent, text, size, Vector2.Zero);
        // The area comes from the parent, so a caller places the parent and not the label.
        // Wrapping is off unless the caller turns it on, as the task texts do.
        label.RectTransform!.Stretch();
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = false;
        return label;
    }

    public static Image Icon(Scene scene, string name, Transform parent, string key, Color tint, Vector2 anchor, Vector2 position, float size)
    {
        // A sprite registered under the key wins; otherwise the icon is painted in code.
        var sprite = scene.World.Assets.TryGet(AssetKinds.Sprite, key, out var s) ? s : IconPainter.Paint(key);
        var image = UiFactory.CreateImage(scene, name, parent, tint, new Vector2(size), sprite);
        image.RectTransform!.Set(anchor, anchor, new Vector2(0.5f), position, new Vector2(size));
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A button with its caption and, beside it, the keys that do the same, so keyboard and gamepad
    /// players see what to press. Hover brightens it.
    /// </summary>
    public static Button Button(Scene scene, string name, Transform parent, Vector2 size, Color color, string caption, string? keys, string? icon = null, Color? textColor = null)
    {
        // The inner offsets below are computed from this size, not from the final rect, so a later
        // Place should pass the same size.
        var image = UiFactory.CreateImage(scene, name, parent, color, size);
        var ink = textColor ?? Text;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.NormalColor = new Color(0.86f, 0.86f, 0.86f);
        button.HoveredColor = Color.White;
        button.PressedColor = new Color(0.7f, 0.7f, 0.7f);

        var captionArea = UiFactory.CreateElement(scene, "Caption", image.Transform);
        captionArea.Set(Vector2.Zero, new Vector2(1f, 1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        if (icon is not null)
        {
            Icon(scene, "Icon", image.Transform, icon, ink, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.55f, 0f), size.Y * 0.56f);
            captionArea.OffsetMin = new Vector2(size.Y * 0.9f, 0f);
        }

        if (keys is not null)
        {
            // The key box is as wide as its text needs, at the right end of the button.
            var hintWidth = MathF.Max(size.Y * 0.6f, (keys.Length * size.Y * 0.19f) + (size.Y * 0.3f));
            // The caption stops at the box width plus 20 percent of the height, and the box sits
            // 14 percent in from the right edge, so 6 percent stays free between them.
            captionArea.OffsetMax = new Vector2(-hintWidth - (size.Y * 0.2f), 0f);
            var hint = UiFactory.CreateImage(scene, "Keys", image.Transform, new Color(0f, 0f, 0f, 0.32f), Vector2.Zero);
            hint.RectTransform!.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-size.Y * 0.14f, 0f), new Vector2(hintWidth, size.Y * 0.64f));
            hint.RaycastTarget = false;
            Label(scene, "Keys Text", hint.Transform, keys, size.Y * 0.3f, ink);
        }

        Label(scene, "Text", captionArea, caption, size.Y * 0.4f, ink);
        return button;
    }
}
