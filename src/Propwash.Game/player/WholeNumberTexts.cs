using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>
/// The texts of whole numbers from 0 up to a bound, made once, as the interface's whole-number
/// pattern writes them. A readout whose value changes every step (the aim marker's distance while
/// a target closes in) shows them without formatting a new string each time.
/// </summary>
public sealed class WholeNumberTexts
{
    /// <summary>More than any readout needs; larger values are formatted as they come.</summary>
    public const int MaxBound = 10_000;

    private string[] _texts = [];

    /// <summary>Texts are ready for every value that rounds to at most this.</summary>
    public int Bound => _texts.Length - 1;

    /// <summary>Makes the texts up to <paramref name="bound"/> (clamped to <see cref="MaxBound"/>) unless they are there already.</summary>
    public void Reserve(float bound)
    {
        var top = float.IsFinite(bound) ? (int)MathF.Ceiling(Math.Clamp(bound, 0f, MaxBound)) : MaxBound;
        if (top < _texts.Length)
        {
            return;
        }

        var texts = new string[top + 1];
        Array.Copy(_texts, texts, _texts.Length);
        for (var i = _texts.Length; i < texts.Length; i++)
        {
            texts[i] = NumberFormat.Whole(i);
        }

        _texts = texts;
    }

    /// <summary>The text of <paramref name="value"/> rounded (midpoints away from zero), when it is within the bound.</summary>
    public bool TryGet(float value, out string text)
    {
        var rounded = MathF.Round(value, MidpointRounding.AwayFromZero);
        if (rounded >= 0f && rounded < _texts.Length)
        {
            text = _texts[(int)rounded];
            return true;
        }

        text = "";
        return false;
    }

    /// <summary>Shows <paramref name="value"/> on <paramref name="label"/>, from the made texts when it can.</summary>
    public void Show(TextLabel label, float value)
    {
        if (TryGet(value, out var text))
        {
            label.Text = text;
        }
        else
        {
            label.SetNumber(value, NumberPattern.Whole);
        }
    }
}
