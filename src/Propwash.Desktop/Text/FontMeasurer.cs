using Propwash.Engine.Ui;
using Raylib_cs;

namespace Propwash.Desktop.Text;

/// <summary>
/// The interface toolkit's text metrics from the shipped font: glyph advances read once from a
/// large atlas, so that layout matches what Raylib draws and measuring allocates nothing.
/// </summary>
internal sealed unsafe class FontMeasurer : ITextMeasurer
{
    /// <summary>Distance between baselines as a share of the font size (DejaVu Sans' own is 1.164).</summary>
    public const float LineHeightFactor = 1.17f;

    private const int DirectCodepoints = 0x500;
    private const float MeasuringSize = 64f;

    private readonly float[] _advances = new float[DirectCodepoints];
    private readonly Dictionary<int, float> _otherAdvances = [];
    private readonly float _fallback;

    /// <summary>
    /// Reads the advances from the font file alone, on a worker thread: no atlas and no GL context,
    /// so it runs while the window opens (building the measuring atlas cost a tenth of a second of
    /// the first frame).
    /// </summary>
    public static Task<FontMeasurer> ReadAsync(string fontPath) => Task.Run(() => new FontMeasurer(File.ReadAllBytes(fontPath)));

    private FontMeasurer(byte[] fontFile)
    {
        var codepoints = FontLibrary.Codepoints;
        fixed (byte* data = fontFile)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, fontFile.Length, (int)MeasuringSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                throw new InvalidDataException("the font file holds no glyphs");
            }

            try
            {
                var scale = 1f / MeasuringSize;
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var glyph = glyphs[i];
                    Add(glyph.Value, (glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width + glyph.OffsetX) * scale);
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }

        _fallback = _advances['?'] > 0f ? _advances['?'] : 0.6f;
    }

    public FontMeasurer(FontLibrary fonts)
    {
        var font = fonts.FontFor(MeasuringSize);
        var scale = 1f / font.BaseSize;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            Add(glyph.Value, (glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX) * scale);
        }

        // Raylib draws a missing character as '?'.
        _fallback = _advances['?'] > 0f ? _advances['?'] : 0.6f;
    }

    private void Add(int codepoint, float advance)
    {
        if (codepoint is >= 0 and < DirectCodepoints)
        {
            _advances[codepoint] = advance;
        }
        else
        {
            _otherAdvances[codepoint] = advance;
        }
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        foreach (var c in text)
        {
            width += Advance(c);
        }

        return width * fontSize;
    }

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;

    private float Advance(char c)
    {
        if (c < DirectCodepoints)
        {
            var advance = _advances[c];
            return advance > 0f || c == '\0' ? advance : _fallback;
        }

        return _otherAdvances.TryGetValue(c, out var other) ? other : _fallback;
    }
}
