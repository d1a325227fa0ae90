namespace Propwash.Engine.Ui;

/// <summary>
/// A text in its rectangle. The host draws it with the real font at <see cref="FontSize"/> times the
/// canvas scale, aligned and, with <see cref="Wrap"/>, broken to the rectangle's width
/// (<see cref="TextWrapper"/> does the breaking with the host's measurer). Labels let the pointer
/// through unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string _text = "";
    private NumberText? _numbers;
    private List<TextLine>? _measureLines;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text)
            {
                return;
            }

            _text = value;
            Version++;
        }
    }

    /// <summary>Raised by every change of <see cref="Text"/>, so the host can cache what it made of it.</summary>
    public int Version { get; private set; }

    /// <summary>In canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Break lines at the rectangle's width; without it only '\n' breaks a line.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    internal override UiDrawKind DrawKind => UiDrawKind.Text;

    /// <summary>Shows a number in one of the interface's patterns; formats only when the value changed.</summary>
    public void SetNumber(float value, NumberPattern pattern) => Text = (_numbers ??= new NumberText()).Get(pattern, value);

    /// <summary>Shows "{0}/{1}"; formats only when a count changed.</summary>
    public void SetCounter(int current, int total) => Text = (_numbers ??= new NumberText()).Counter(current, total);

    /// <summary>Shows a fixed prefix and a whole number ("LVL {0}"); formats only when it changed.</summary>
    public void SetPrefixed(string prefix, int value) => Text = (_numbers ??= new NumberText()).Prefixed(prefix, value);

    /// <summary>Width of the longest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var lines = MeasureLines(0f);
            var width = 0f;
            for (var i = 0; i < lines.Count; i++)
            {
                width = MathF.Max(width, lines[i].Width);
            }

            return width;
        }
    }

    /// <summary>Height of all lines, wrapped to the current width when <see cref="Wrap"/> is set (a zero width does not wrap).</summary>
    public float PreferredHeight
    {
        get
        {
            var width = Wrap && RectTransform is { } rect ? rect.Rect.Width : 0f;
            var lines = MeasureLines(width);
            return lines.Count * Measurer.LineHeight(FontSize) * LineSpacing;
        }
    }

    private ITextMeasurer Measurer => SceneObject is null ? new FixedTextMeasurer() : UiSystem.Get(World).TextMeasurer;

    private List<TextLine> MeasureLines(float maxWidth)
    {
        var lines = _measureLines ??= [];
        lines.Clear();
        TextWrapper.Wrap(_text, maxWidth, FontSize, Measurer, lines);
        return lines;
    }

    internal override void Describe(ref UiDrawCommand command)
    {
        command.Text = this;
        command.FontPixelSize = FontSize * command.Scale;
    }
}
