namespace Propwash.Engine.Ui;

/// <summary>
/// The last formatted number and its text: asking again with the same value returns the same string,
/// so a text refreshed every frame allocates only when its number changes.
/// </summary>
public sealed class NumberText
{
    private const int CounterKind = 100;
    private const int PrefixedKind = 101;

    private string? _text;
    private int _kind = -1;
    private float _value;
    private int _first;
    private int _second;
    private string? _prefix;

    public string Get(NumberPattern pattern, float value)
    {
        // Compared by bits, so NaN repeats and 0 and −0 stay apart (they print differently).
        if (_text is null || _kind != (int)pattern || BitConverter.SingleToInt32Bits(_value) != BitConverter.SingleToInt32Bits(value))
        {
            _kind = (int)pattern;
            _value = value;
            _text = NumberFormat.Format(pattern, value);
        }

        return _text;
    }

    /// <summary>"{0}/{1}".</summary>
    public string Counter(int current, int total)
    {
        if (_text is null || _kind != CounterKind || _first != current || _second != total)
        {
            _kind = CounterKind;
            _first = current;
            _second = total;
            _text = NumberFormat.Counter(current, total);
        }

        return _text;
    }

    /// <summary>A fixed prefix and a whole number ("LVL {0}", "lvl {0}", "allies {0}").</summary>
    public string Prefixed(string prefix, int value)
    {
        if (_text is null || _kind != PrefixedKind || _first != value || !ReferenceEquals(_prefix, prefix))
        {
            _kind = PrefixedKind;
            _first = value;
            _prefix = prefix;
            _text = NumberFormat.Prefixed(prefix, value);
        }

        return _text;
    }
}
