using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Models;

/// <summary>A rectangle of a skin texture, in pixels from the image's top-left.</summary>
internal readonly record struct SkinRegion(int X0, int Y0, int X1, int Y1)
{
    public SkinRegion((int X0, int Y0, int X1, int Y1) pixels)
        : this(pixels.X0, pixels.Y0, pixels.X1, pixels.Y1)
    {
    }

    public int Width => X1 - X0;

    public int Height => Y1 - Y0;
}

/// <summary>
/// Paints into a skin texture region by region. Coordinates inside a region are local pixels;
/// every operation is clipped to its region so that one surface never paints over another.
/// </summary>
internal sealed class SkinCanvas(Texture texture)
{
    public Texture Texture { get; } = texture;

    public void Fill(SkinRegion region, Color color) => Paint(region, (_, _) => true, color);

    /// <summary>Paints the region's pixels for which the test, given local x and y, holds.</summary>
    public void Paint(SkinRegion region, Func<int, int, bool> where, Color color)
    {
        for (var y = 0; y < region.Height; y++)
        {
            for (var x = 0; x < region.Width; x++)
            {
                if (where(x, y))
                {
                    Texture.SetPixel(region.X0 + x, region.Y0 + y, color);
                }
            }
        }
    }

    /// <summary>Colours each pixel of the region from a function of local x and y.</summary>
    public void Shade(SkinRegion region, Func<int, int, Color, Color> shade)
    {
        for (var y = 0; y < region.Height; y++)
        {
            for (var x = 0; x < region.Width; x++)
            {
                Texture.SetPixel(region.X0 + x, region.Y0 + y, shade(x, y, Get(region.X0 + x, region.Y0 + y)));
            }
        }
    }

    /// <summary>A filled ellipse centred at local (cx, cy), with radii in pixels along x and y.</summary>
    public void Ellipse(SkinRegion region, float cx, float cy, float rx, float ry, Color color) =>
        Paint(region, (x, y) => Square((x + 0.5f - cx) / rx) + Square((y + 0.5f - cy) / ry) <= 1f, color);

    /// <summary>Concentric ellipses, outermost first: roundels.</summary>
    public void Roundel(SkinRegion region, float cx, float cy, float rx, float ry, ReadOnlySpan<Color> rings)
    {
        for (var i = 0; i < rings.Length; i++)
        {
            var f = (float)(rings.Length - i) / rings.Length;
            Ellipse(region, cx, cy, rx * f, ry * f, rings[i]);
        }
    }

    public Color Get(int x, int y)
    {
        var i = ((y * Texture.Width) + x) * 4;
        var p = Texture.Pixels;
        return Color.FromRgba(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private static float Square(float v) => v * v;
}
