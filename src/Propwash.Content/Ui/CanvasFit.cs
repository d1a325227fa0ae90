using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Content.Ui;

/// <summary>
/// Scales the interface canvas by the window's height, as the reference layout expects, but never
/// so far that fewer than <see cref="MinWidth"/> units fit across: narrow and portrait windows
/// shrink the interface instead of cutting its corners off.
/// </summary>
public sealed class CanvasFit : Component, ILateUpdate
{
    public const float ReferenceHeight = 1080f;
    public const float MinWidth = 1400f;

    public Canvas Canvas = null!;

    public void LateUpdate() => Apply();

    public void Apply()
    {
        var screen = World.Screen;
        var factor = MathF.Min(screen.Height / ReferenceHeight, screen.Width / MinWidth);
        if (!float.IsFinite(factor) || factor <= 0f)
        {
            factor = 1f;
        }

        if (Canvas.ScaleMode != CanvasScaleMode.ConstantPixelSize)
        {
            Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        }

        if (Canvas.ConstantScaleFactor != factor)
        {
            Canvas.ConstantScaleFactor = factor;
        }
    }
}
