using System.Numerics;
using Raylib_cs;

namespace Propwash.Desktop.Text;

/// <summary>
/// The shipped TTF rasterised at a few pixel sizes, each loaded the first time text of about that
/// size is drawn. Text is drawn from the smallest atlas at least as large as asked for, so it stays
/// sharp when the window (and with it the UI scale) grows.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private static readonly int[] _atlasSizes = [14, 18, 24, 32, 40, 48, 64, 80, 96, 128, 160];

    /// <summary>The characters every atlas holds.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly string _path;
    private readonly Font?[] _atlases = new Font?[_atlasSizes.Length];
    private readonly int[] _codepoints = Codepoints;
    // Text is encoded into one reused buffer at each call: a cache by string would keep a copy of
    // every number a readout ever showed and allocate for each new one.
    private byte[] _utf8 = new byte[256];
    private Task<FontAtlasBaker?>?[]? _baked;
    private Task? _prefetch;

    public FontLibrary(string path) => _path = path;

    public bool Available => File.Exists(_path);

    public void Draw(string text, Vector2 position, float pixelSize, Color color)
    {
        var font = FontFor(pixelSize);
        fixed (byte* bytes = Encode(text))
        {
            Raylib.DrawTextEx(font, (sbyte*)bytes, position, pixelSize, 0f, color);
        }
    }

    /// <summary>Draws text that the caller already holds as null-terminated UTF-8 (numbers formatted in place).</summary>
    public void Draw(ReadOnlySpan<byte> utf8, Vector2 position, float pixelSize, Color color)
    {
        var font = FontFor(pixelSize);
        fixed (byte* bytes = utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)bytes, position, pixelSize, 0f, color);
        }
    }

    public Vector2 Measure(ReadOnlySpan<byte> utf8, float pixelSize)
    {
        var font = FontFor(pixelSize);
        fixed (byte* bytes = utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, pixelSize, 0f);
        }
    }

    public Vector2 Measure(string text, float pixelSize)
    {
        var font = FontFor(pixelSize);
        fixed (byte* bytes = Encode(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, pixelSize, 0f);
        }
    }

    private byte[] Encode(string text)
    {
        var needed = System.Text.Encoding.UTF8.GetByteCount(text) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        _utf8[System.Text.Encoding.UTF8.GetBytes(text, _utf8)] = 0;
        return _utf8;
    }

    public Font FontFor(float pixelSize)
    {
        var index = AtlasIndex(pixelSize);
        if (_atlases[index] is { } loaded)
        {
            return loaded;
        }

        var font = Load(index);
        _atlases[index] = font;
        return font;
    }

    /// <summary>
    /// Starts rasterising the atlases for these pixel sizes on a worker thread, in this order, so
    /// that the first screens find them ready; a size asked for before its turn loads as before.
    /// </summary>
    public void Prefetch(ReadOnlySpan<float> pixelSizes)
    {
        if (!Available || _prefetch is not null)
        {
            return;
        }

        var order = new List<int>();
        foreach (var size in pixelSizes)
        {
            var index = AtlasIndex(size);
            if (!order.Contains(index))
            {
                order.Add(index);
            }
        }

        _baked = new Task<FontAtlasBaker?>?[_atlasSizes.Length];
        // One worker bakes them one after another; each size's task ends as soon as its atlas is ready.
        var path = _path;
        var codepoints = _codepoints;
        var results = new TaskCompletionSource<FontAtlasBaker?>[order.Count];
        for (var i = 0; i < order.Count; i++)
        {
            results[i] = new TaskCompletionSource<FontAtlasBaker?>(TaskCreationOptions.RunContinuationsAsynchronously);
            _baked[order[i]] = results[i].Task;
        }

        _prefetch = Task.Run(() =>
        {
            byte[] file;
            try
            {
                file = File.ReadAllBytes(path);
            }
            catch (IOException)
            {
                foreach (var result in results)
                {
                    result.SetResult(null);
                }

                return;
            }

            for (var i = 0; i < order.Count; i++)
            {
                results[i].SetResult(FontAtlasBaker.Bake(file, _atlasSizes[order[i]], codepoints));
            }
        });
    }

    private static int AtlasIndex(float pixelSize)
    {
        for (var i = 0; i < _atlasSizes.Length; i++)
        {
            if (_atlasSizes[i] >= pixelSize)
            {
                return i;
            }
        }

        return _atlasSizes.Length - 1;
    }

    private Font Load(int index)
    {
        if (!Available)
        {
            return Raylib.GetFontDefault();
        }

        var size = _atlasSizes[index];
        var baked = _baked?[index]?.Result;
        if (_baked is not null)
        {
            _baked[index] = null;
        }

        if (baked?.Finish() is { } ready)
        {
            Raylib.SetTextureFilter(ready.Texture, TextureFilter.Trilinear);
            return ready;
        }

        // Baked here as on the worker, mipmaps included: the GL's own mipmap generation costs a
        // software renderer a shader compile on first use.
        if (ReadFontFile() is { } file && FontAtlasBaker.Bake(file, size, _codepoints)?.Finish() is { } font)
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return font;
        }

        return Raylib.GetFontDefault();
    }

    private byte[]? ReadFontFile()
    {
        try
        {
            return File.ReadAllBytes(_path);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);   // ASCII
        AddRange(list, 0xA0, 0xFF);   // Latin-1
        AddRange(list, 0x400, 0x45F); // Cyrillic
        list.AddRange([0x2013, 0x2014, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x20AC, 0x2116]);
        return [.. list];
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i] is { } font && Available && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(font);
            }

            _atlases[i] = null;
        }

        if (_baked is not null)
        {
            // Atlases baked for sizes never drawn.
            _prefetch?.Wait();
            foreach (var baking in _baked)
            {
                baking?.Result?.Discard();
            }

            _baked = null;
        }
    }
}
