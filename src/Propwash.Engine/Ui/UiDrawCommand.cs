using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Ui;

/// <summary>
/// One thing to draw, in a canvas's <see cref="Canvas.Commands"/>. Screen-space canvases: draw
/// <see cref="ScreenRect"/> (pixels, bottom-left origin, y up; flip y for a top-left raster) turned
/// <see cref="Rotation"/> degrees counter-clockwise about its centre. World-space canvases: draw
/// <see cref="LocalRect"/> through <see cref="LocalToWorld"/> (row vectors) in the 3D view.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind { get; internal set; }

    /// <summary>The image, text label or custom graphic (a marker renderer) to draw.</summary>
    public Graphic Source { get; internal set; }

    public Rect ScreenRect { get; internal set; }

    public float Rotation { get; internal set; }

    public Matrix4x4 LocalToWorld { get; internal set; }

    public Rect LocalRect { get; internal set; }

    /// <summary>Pixels per canvas unit here: text of font size s is drawn s × Scale pixels high.</summary>
    public float Scale { get; internal set; }

    /// <summary>The graphic's colour times its tint (and material colour), alpha times the canvas groups' alpha.</summary>
    public Color Color { get; internal set; }

    /// <summary>Clipping by a <see cref="RectMask"/> above: draw only inside <see cref="ClipRect"/> (pixels).</summary>
    public bool Clipped { get; internal set; }

    public Rect ClipRect { get; internal set; }

    // Images.
    public Texture? Texture { get; internal set; }

    /// <summary>Texture pixels from the top-left corner.</summary>
    public Rect SourceRegion { get; internal set; }

    public Vector2 UvOffset { get; internal set; }

    public Vector2 UvScale { get; internal set; }

    public ImageType ImageType { get; internal set; }

    public FillMethod FillMethod { get; internal set; }

    public int FillOrigin { get; internal set; }

    public bool FillClockwise { get; internal set; }

    public float FillAmount { get; internal set; }

    // Texts.
    public TextLabel? Text { get; internal set; }

    /// <summary>Text height in pixels: the label's font size times <see cref="Scale"/>.</summary>
    public float FontPixelSize { get; internal set; }
}
