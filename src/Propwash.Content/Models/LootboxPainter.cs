/*
 * Paints a square crate texture in layers, each drawn over the last: wood with a little random
 * grain, iron corners, then a coin of three shrinking discs with a bright bar. The order of the
 * calls therefore decides what stays visible.
 */
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Models;

/// <summary>The crate's face: planks in a frame, iron corners, a gold coin in the middle.</summary>
internal static class LootboxPainter
{
    public const int Size = 64;

    public static Texture Paint(string name, int seed)
    {
        var texture = new Texture(name, Size, Size);
        var canvas = new SkinCanvas(texture);
        var random = new Rng(seed);
        var all = new SkinRegion(0, 0, Size, Size);
        var plank = new Color(0.74f, 0.54f, 0.31f);
        var frame = new Color(0.5f, 0.33f, 0.18f);
        // Plank gaps fall on rows 13, 26, 39 and 52; row 0 also divides by 13 but already belongs
        // to the frame.
        canvas.Shade(all, (x, y, _) =>
        {
            var edge = x < 6 || y < 6 || x >= Size - 6 || y >= Size - 6;
            var gap = y % 13 == 0;
            var c = edge ? frame : gap ? frame : plank;
            return Scale(c, 0.94f + (0.1f * random.Value));
        });
        var iron = new Color(0.2f, 0.2f, 0.22f);
        canvas.Paint(all, (x, y) => (x < 9 || x >= Size - 9) && (y < 9 || y >= Size - 9), iron);
        canvas.Ellipse(all, 32f, 32f, 15f, 15f, new Color(0.55f, 0.4f, 0.08f));
        canvas.Ellipse(all, 32f, 32f, 13f, 13f, new Color(1f, 0.82f, 0.22f));
        canvas.Ellipse(all, 32f, 32f, 9.5f, 9.5f, new Color(0.92f, 0.7f, 0.15f));
        // Covers columns 30 to 33 and rows 24 to 39, centred on the coin's 32, 32.
        canvas.Paint(all, (x, y) => x is >= 30 and < 34 && y is >= 24 and < 40, new Color(1f, 0.9f, 0.45f));
        return texture;
    }

    /// <summary>
    /// Caps each channel at 1, since the factor can exceed 1, and leaves alpha alone.
    /// </summary>
    private static Color Scale(Color c, float f) => new(MathF.Min(1f, c.R * f), MathF.Min(1f, c.G * f), MathF.Min(1f, c.B * f), c.A);
}
