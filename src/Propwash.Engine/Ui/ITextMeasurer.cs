namespace Propwash.Engine.Ui;

/// <summary>
/// Glyph metrics for layout. The host fills it from the real font; headless runs use
/// <see cref="FixedTextMeasurer"/>. Sizes are in the same units as the font size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text (no line breaks in it).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line's baseline to the next.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every character the same width: predictable metrics for tests and headless play.</summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of each character, as a fraction of the font size.</summary>
    public float AdvancePerCharacter { get; init; } = 0.5f;

    /// <summary>Line height as a fraction of the font size.</summary>
    public float LineHeightFactor { get; init; } = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * AdvancePerCharacter * fontSize;

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;
}
