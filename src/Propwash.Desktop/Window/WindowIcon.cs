/*
 * Computes the icon from geometry alone: Pixels places its samples in a square from -1 to 1,
 * ColourAt sorts each one by distance from the centre into outside, rim or disc, and IsPlane picks
 * plane or sky within the disc. The shapes are given in those units, so the drawing scales with
 * the size asked for. The shared colour arrays are only read, and each call fills a new buffer.
 */
namespace Propwash.Desktop.Window;

/// <summary>
/// The window's icon, drawn here rather than shipped: a white propeller plane seen from above on a
/// blue disc with a red rim. RGBA, rows from the top, each pixel sampled 4×4 for smooth edges.
/// </summary>
internal static class WindowIcon
{
    private const int Samples = 4;

    private static readonly byte[] _rim = [200, 32, 42];
    private static readonly byte[] _sky = [46, 111, 181];
    private static readonly byte[] _plane = [250, 250, 245];

    public static byte[] Pixels(int size)
    {
        var pixels = new byte[size * size * 4];
        Span<float> sum = stackalloc float[4];
        for (var row = 0; row < size; row++)
        {
            for (var column = 0; column < size; column++)
            {
                sum.Clear();
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // -1..1 across the icon, y up.
                        var x = ((column + (sx + 0.5f) / Samples) / size * 2f) - 1f;
                        var y = 1f - ((row + (sy + 0.5f) / Samples) / size * 2f);
                        var colour = ColourAt(x, y);
                        if (colour is null)
                        {
                            continue;
                        }

                        // The fourth entry counts the samples that hit the disc; it is both the
                        // divisor for the colour and the measure of coverage.
                        sum[0] += colour[0];
                        sum[1] += colour[1];
                        sum[2] += colour[2];
                        sum[3] += 1f;
                    }
                }

                var at = ((row * size) + column) * 4;
                // A pixel without hits stays zero, fully transparent, and the division by zero is
                // avoided.
                if (sum[3] > 0f)
                {
                    // Averaging over the hits alone keeps edge pixels from darkening; coverage
                    // goes into alpha only. With 8 of 16 samples hit, alpha is 127.5, cut to 127.
                    pixels[at] = (byte)(sum[0] / sum[3]);
                    pixels[at + 1] = (byte)(sum[1] / sum[3]);
                    pixels[at + 2] = (byte)(sum[2] / sum[3]);
                    pixels[at + 3] = (byte)(255f * sum[3] / (Samples * Samples));
                }
            }
        }

        return pixels;
    }

    private static byte[]? ColourAt(float x, float y)
    {
        var radius = MathF.Sqrt((x * x) + (y * y));
        if (radius > 0.98f)
        {
            return null;
        }

        if (radius > 0.84f)
        {
            return _rim;
        }

        return IsPlane(x, y) ? _plane : _sky;
    }

    // Nose up: fuselage, wings with rounded tips, tailplane, and the propeller across the nose.
    private static bool IsPlane(float x, float y)
    {
        var fuselage = MathF.Abs(x) < 0.085f && y > -0.58f && y < 0.46f;
        var nose = Ellipse(x, y - 0.46f, 0.085f, 0.1f);
        // The absolute x mirrors one wing onto both sides. The tip's half height of 0.1 matches
        // the wing's span from 0.02 to 0.22, so the rounding meets it flush and ends at 0.66.
        var wing = (MathF.Abs(x) < 0.56f && y > 0.02f && y < 0.22f) || Ellipse(MathF.Abs(x) - 0.56f, y - 0.12f, 0.1f, 0.1f);
        var tail = (MathF.Abs(x) < 0.22f && y > -0.6f && y < -0.46f) || Ellipse(MathF.Abs(x) - 0.22f, y + 0.53f, 0.07f, 0.07f);
        var fin = MathF.Abs(x) < 0.03f && y > -0.68f && y < -0.5f;
        var propeller = MathF.Abs(x) < 0.3f && MathF.Abs(y - 0.6f) < 0.028f;
        return fuselage || nose || wing || tail || fin || propeller;
    }

    private static bool Ellipse(float x, float y, float halfWidth, float halfHeight) =>
        ((x * x) / (halfWidth * halfWidth)) + ((y * y) / (halfHeight * halfHeight)) <= 1f;
}
