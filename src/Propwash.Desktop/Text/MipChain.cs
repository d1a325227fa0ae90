namespace Propwash.Desktop.Text;

/// <summary>
/// A full chain of smaller copies of an image, each texel the rounded mean of the 2×2 texels above
/// it, down to 1×1: what generating mipmaps on the GPU gives, but computed on a worker thread. A
/// software renderer took ~0.2 s to generate the mipmaps of the big title atlas while the first
/// frame waited.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from a full-size image down to 1×1.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(Math.Max(width, height), 1));

    /// <summary>Bytes of all levels of an image with this many bytes per texel.</summary>
    public static int TotalBytes(int width, int height, int channels)
    {
        var total = 0;
        for (var level = 0; level < LevelCount(width, height); level++)
        {
            total += Math.Max(width >> level, 1) * Math.Max(height >> level, 1) * channels;
        }

        return total;
    }

    /// <summary>
    /// Fills the levels after the first: <paramref name="chain"/> holds the full-size image at its
    /// start and has room for <see cref="TotalBytes"/>.
    /// </summary>
    public static void Build(Span<byte> chain, int width, int height, int channels)
    {
        var source = 0;
        var target = width * height * channels;
        for (var level = 1; level < LevelCount(width, height); level++)
        {
            var w = Math.Max(width >> level, 1);
            var h = Math.Max(height >> level, 1);
            var sw = Math.Max(width >> (level - 1), 1);
            var sh = Math.Max(height >> (level - 1), 1);
            for (var y = 0; y < h; y++)
            {
                // A side already 1 texel long is not halved again: its row or column is reused.
                var y0 = Math.Min(y * 2, sh - 1);
                var y1 = Math.Min((y * 2) + 1, sh - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(x * 2, sw - 1);
                    var x1 = Math.Min((x * 2) + 1, sw - 1);
                    for (var c = 0; c < channels; c++)
                    {
                        var sum = chain[source + (((y0 * sw) + x0) * channels) + c]
                            + chain[source + (((y0 * sw) + x1) * channels) + c]
                            + chain[source + (((y1 * sw) + x0) * channels) + c]
                            + chain[source + (((y1 * sw) + x1) * channels) + c];
                        chain[target + (((y * w) + x) * channels) + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }

            source = target;
            target += w * h * channels;
        }
    }
}
