namespace Propwash.Content.Models;

/// <summary>
/// Where each painted surface of an aircraft reads from its skin texture, so that one painter can
/// put stripes on the fuselage, roundels on the wings and colours on the rudder of any model.
/// Pixel rectangles are counted from the image's top-left.
/// </summary>
public static class SkinAtlas
{
    public const int Size = 128;

    /// <summary>Fuselage sides: u from tail to nose, v from belly to spine.</summary>
    public static readonly (int X0, int Y0, int X1, int Y1) SidePixels = (0, 0, 128, 48);

    /// <summary>Fuselage spine seen from above: u from tail to nose, v from the left to the right.</summary>
    public static readonly (int X0, int Y0, int X1, int Y1) TopPixels = (0, 48, 128, 64);

    /// <summary>Upper wing surfaces: u from root to tip, v from trailing to leading edge.</summary>
    public static readonly (int X0, int Y0, int X1, int Y1) WingTopPixels = (0, 64, 64, 128);

    /// <summary>Lower wing surfaces, laid out like the upper ones.</summary>
    public static readonly (int X0, int Y0, int X1, int Y1) WingBottomPixels = (64, 64, 128, 112);

    /// <summary>Fuselage belly: u from tail to nose.</summary>
    public static readonly (int X0, int Y0, int X1, int Y1) BellyPixels = (64, 112, 96, 128);

    /// <summary>Fin and rudder: u from the root to the top of the fin, v from the rudder's edge to the leading edge.</summary>
    public static readonly (int X0, int Y0, int X1, int Y1) FinPixels = (96, 112, 128, 128);

    public static UvRect Side => Rect(SidePixels);

    public static UvRect Top => Rect(TopPixels);

    public static UvRect WingTop => Rect(WingTopPixels);

    public static UvRect WingBottom => Rect(WingBottomPixels);

    public static UvRect Belly => Rect(BellyPixels);

    /// <summary>Tailplanes: the inboard wing paint, clear of roundels and bands.</summary>
    public static UvRect TailTop => WingTop.Part(0.05f, 0f, 0.4f, 1f);

    public static UvRect TailBottom => WingBottom.Part(0.05f, 0f, 0.4f, 1f);

    /// <summary>A patch of the underside colour: wheel spats, radiators.</summary>
    public static UvRect LowerPatch => Belly.Part(0.2f, 0.3f, 0.5f, 0.7f);

    /// <summary>A patch of the upper colour with its pattern: head rests, spines.</summary>
    public static UvRect UpperPatch => Top.Part(0.35f, 0.3f, 0.5f, 0.7f);

    public static UvRect Fin => Rect(FinPixels);

    private static UvRect Rect((int X0, int Y0, int X1, int Y1) p) => UvRect.FromPixels(p.X0, p.Y0, p.X1, p.Y1, Size);
}
