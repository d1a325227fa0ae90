using System.Numerics;
using Propwash.Engine.Testing;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Ui;

/// <summary>A headless world with one screen-space canvas, and shorthands for placing rectangles on it.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Runner = new HeadlessRunner(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        Canvas = UiFactory.CreateCanvas(Scene, "Canvas");
        Ui = UiSystem.Get(World);
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public Scene Scene => World.Scene;

    public Input.InputState Input => Runner.Input;

    public Canvas Canvas { get; }

    public UiSystem Ui { get; }

    public RectTransform Root => Canvas.RectTransform!;

    /// <summary>A rectangle anchored at one point of its parent, its pivot in the middle.</summary>
    public RectTransform Element(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UiFactory.CreateElement(Scene, name, parent ?? Root);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An image that takes the pointer, centred on <paramref name="center"/> of the canvas at the reference size.</summary>
    public Image Box(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var rect = Element(name, parent, Vector2.Zero, center, size);
        var image = rect.SceneObject.AddComponent<Image>();
        return image;
    }

    public RectTransform FullScreen(string name, Transform? parent = null)
    {
        var rect = UiFactory.CreateElement(Scene, name, parent ?? Root);
        rect.Stretch();
        return rect;
    }

    /// <summary>The sources of the canvas's draw list after the last frame, by object name.</summary>
    public string[] DrawOrder()
    {
        var commands = Canvas.Commands;
        var names = new string[commands.Length];
        for (var i = 0; i < commands.Length; i++)
        {
            names[i] = commands[i].Source.Name;
        }

        return names;
    }
}

internal static class UiAssert
{
    public static void Near(Rect expected, Rect actual, float tolerance = 1e-3f) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
