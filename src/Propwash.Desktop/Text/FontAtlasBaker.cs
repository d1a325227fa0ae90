using Raylib_cs;

namespace Propwash.Desktop.Text;

/// <summary>
/// The CPU half of loading a font at one pixel size, as Raylib's own TTF loading does it: glyphs
/// rasterised, packed into an atlas image, each glyph's image cut from it. It touches no GPU state,
/// so it can run on a worker thread while the window opens; <see cref="Finish"/> uploads the atlas
/// on the thread that owns the GPU, mipmaps included.
/// </summary>
internal sealed unsafe class FontAtlasBaker
{
    // Raylib's padding around each glyph of a TTF atlas.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontAtlasBaker(int size, int count)
    {
        Size = size;
        Count = count;
    }

    public int Size { get; }

    public int Count { get; }

    /// <summary>Rasterises the font; null when the font data could not be read.</summary>
    public static FontAtlasBaker? Bake(byte[] fontFile, int size, int[] codepoints)
    {
        var baker = new FontAtlasBaker(size, codepoints.Length);
        fixed (byte* data = fontFile)
        fixed (int* points = codepoints)
        {
            baker._glyphs = Raylib.LoadFontData(data, fontFile.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (baker._glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        baker._atlas = Raylib.GenImageFontAtlas(baker._glyphs, &recs, baker.Count, size, GlyphPadding, 0);
        baker._recs = recs;
        for (var i = 0; i < baker.Count; i++)
        {
            // Glyph images hold alpha cut from the atlas, as Raylib keeps them.
            Raylib.UnloadImage(baker._glyphs[i].Image);
            baker._glyphs[i].Image = Raylib.ImageFromImage(baker._atlas, recs[i]);
        }

        baker.AddMipmaps();
        return baker;
    }

    // The atlas (grey and alpha, two bytes a texel) gets its mipmaps here rather than on the GPU.
    private void AddMipmaps()
    {
        const int channels = 2;
        if (_atlas.Format != PixelFormat.UncompressedGrayAlpha || _atlas.Mipmaps != 1)
        {
            return;
        }

        var width = _atlas.Width;
        var height = _atlas.Height;
        var total = MipChain.TotalBytes(width, height, channels);
        var data = (byte*)Raylib.MemAlloc((uint)total);
        var chain = new Span<byte>(data, total);
        new ReadOnlySpan<byte>(_atlas.Data, width * height * channels).CopyTo(chain);
        MipChain.Build(chain, width, height, channels);
        Raylib.MemFree(_atlas.Data);
        _atlas.Data = data;
        _atlas.Mipmaps = MipChain.LevelCount(width, height);
    }

    /// <summary>Uploads the atlas and hands its glyphs to the font; call on the GPU's thread, once.</summary>
    public Font? Finish()
    {
        if (_glyphs is null)
        {
            return null;
        }

        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _recs = null;
        _glyphs = null;
        return font;
    }

    /// <summary>Frees what was baked but never finished.</summary>
    public void Discard()
    {
        if (_glyphs is null)
        {
            return;
        }

        Raylib.UnloadImage(_atlas);
        Raylib.UnloadFontData(_glyphs, Count);
        Raylib.MemFree(_recs);
        _glyphs = null;
        _recs = null;
    }
}
