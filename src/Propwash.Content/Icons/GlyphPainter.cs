using Propwash.Engine;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Content.Icons;

/// <summary>
/// Paints a white glyph on a transparent square from a shape test in centred coordinates (-1..1,
/// y up), four by four samples a pixel, so edges stay smooth at any size; images tint it.
/// </summary>
internal static class GlyphPainter
{
    private const int Samples = 4;

    public static Sprite Paint(string name, int size, Func<float, float, bool> inside)
    {
        var texture = new Texture(name, size, size);
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = ((x + ((sx + 0.5f) / Samples)) - half) / half;
                        var v = (half - (y + ((sy + 0.5f) / Samples))) / half;
                        if (inside(u, v))
                        {
                            hits++;
                        }
                    }
                }

                if (hits > 0)
                {
                    texture.SetPixel(x, y, new Color(1f, 1f, 1f, hits / (float)(Samples * Samples)));
                }
            }
        }

        return new Sprite(texture, name: name);
    }
}
