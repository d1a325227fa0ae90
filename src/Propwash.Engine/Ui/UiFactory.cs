using System.Numerics;

namespace Propwash.Engine.Ui;

/// <summary>Builds interface objects with their rectangles, in code (templates and tests).</summary>
public static class UiFactory
{
    /// <summary>An empty rectangle under <paramref name="parent"/> (or at the scene's root).</summary>
    public static RectTransform CreateElement(Scene scene, string name, Transform? parent = null)
    {
        var rect = new RectTransform();
        scene.CreateObject(name, parent, rect);
        return rect;
    }

    /// <summary>A screen-space canvas at the scene's root.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = CreateElement(scene, name).SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A world-space canvas of the given size in its own units, under an optional parent.</summary>
    public static Canvas CreateWorldCanvas(Scene scene, string name, Vector2 size, Transform? parent = null)
    {
        var rect = CreateElement(scene, name, parent);
        rect.SizeDelta = size;
        var canvas = new Canvas { RenderMode = CanvasRenderMode.WorldSpace };
        rect.SceneObject.AddComponent(canvas);
        return canvas;
    }

    public static Image CreateImage(Scene scene, string name, Transform parent, Color color, Vector2 size, Sprite? sprite = null)
    {
        var rect = CreateElement(scene, name, parent);
        rect.SizeDelta = size;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static TextLabel CreateText(Scene scene, string name, Transform parent, string text, float fontSize, Vector2 size)
    {
        var rect = CreateElement(scene, name, parent);
        rect.SizeDelta = size;
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    /// <summary>A button: an image that takes the pointer, with a label filling it when one is given.</summary>
    public static Button CreateButton(Scene scene, string name, Transform parent, Vector2 size, Color color, string? label = null, float fontSize = 36f)
    {
        var image = CreateImage(scene, name, parent, color, size);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label is not null)
        {
            var text = CreateText(scene, "Label", image.Transform, label, fontSize, Vector2.Zero);
            text.RectTransform!.Stretch();
            text.Color = Color.Black;
        }

        return button;
    }

    /// <summary>
    /// A horizontal slider: a background, a fill area with a fill, and a handle when
    /// <paramref name="withHandle"/> is set.
    /// </summary>
    public static Slider CreateSlider(Scene scene, string name, Transform parent, Vector2 size, Color background, Color fill, bool withHandle = true)
    {
        var rect = CreateElement(scene, name, parent);
        rect.SizeDelta = size;
        var backgroundImage = CreateImage(scene, "Background", rect, background, Vector2.Zero);
        backgroundImage.RectTransform!.Stretch();

        var fillArea = CreateElement(scene, "Fill Area", rect);
        fillArea.Stretch();
        var fillImage = CreateImage(scene, "Fill", fillArea, fill, Vector2.Zero);
        fillImage.RaycastTarget = false;

        RectTransform? handle = null;
        if (withHandle)
        {
            var handleArea = CreateElement(scene, "Handle Slide Area", rect);
            handleArea.Stretch();
            var handleImage = CreateImage(scene, "Handle", handleArea, Color.White, new Vector2(size.Y, 0f));
            handle = handleImage.RectTransform;
        }

        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handle?.Graphic ?? fillImage;
        slider.FillRect = fillImage.RectTransform;
        slider.HandleRect = handle;
        if (slider.FillRect is { } fillRect)
        {
            fillRect.SizeDelta = Vector2.Zero;
        }

        return slider;
    }

    /// <summary>A horizontal scroll bar: a track image with a handle.</summary>
    public static Scrollbar CreateScrollbar(Scene scene, string name, Transform parent, Vector2 size, Color track, Color handle)
    {
        var trackImage = CreateImage(scene, name, parent, track, size);
        var slideArea = CreateElement(scene, "Sliding Area", trackImage.Transform);
        slideArea.Stretch();
        var handleImage = CreateImage(scene, "Handle", slideArea, handle, Vector2.Zero);
        var scrollbar = trackImage.SceneObject.AddComponent<Scrollbar>();
        scrollbar.TargetGraphic = handleImage;
        scrollbar.HandleRect = handleImage.RectTransform;
        return scrollbar;
    }
}
