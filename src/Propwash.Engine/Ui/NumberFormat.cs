using System.Globalization;

namespace Propwash.Engine.Ui;

/// <summary>The number patterns the interface shows; see <see cref="NumberFormat"/> for their exact output.</summary>
public enum NumberPattern
{
    /// <summary>"#": rounded to a whole number, empty for values that round to 0.</summary>
    Whole,

    /// <summary>"#.##": up to two decimals, no trailing zeros, no leading zero (0.5 is ".5"), empty for 0.</summary>
    TwoDecimals,

    /// <summary>"+#.##": "#.##" after a literal plus ("+.5", "+" for 0, "-+1.5" for −1.5).</summary>
    SignedTwoDecimals,

    /// <summary>"${0}": a dollar sign and the shortest general form (1500 is "$1500", 0.5 is "$0.5").</summary>
    Price,

    /// <summary>"{0:0}": rounded to a whole number, "0" for 0.</summary>
    Rounded,

    /// <summary>"{0}": the shortest general form.</summary>
    General,
}

/// <summary>
/// Culture-invariant formatting with the .NET custom format rules the game's texts were written for
/// (midpoints round away from zero). Each call makes a new string: per-frame texts go through
/// <see cref="NumberText"/> or <see cref="TextLabel.SetNumber"/>, which format only when the value changes.
/// </summary>
public static class NumberFormat
{
    private static readonly CultureInfo _invariant = CultureInfo.InvariantCulture;

    /// <summary>"#".</summary>
    public static string Whole(float value) => value.ToString("#", _invariant);

    /// <summary>"#.##".</summary>
    public static string TwoDecimals(float value) => value.ToString("#.##", _invariant);

    /// <summary>"+#.##".</summary>
    public static string SignedTwoDecimals(float value) => value.ToString("+#.##", _invariant);

    /// <summary>"{0:0}".</summary>
    public static string Rounded(float value) => value.ToString("0", _invariant);

    /// <summary>The float's shortest round-trip form ("{0}"); negative zero is written as 0.</summary>
    public static string General(float value) => (value == 0f ? 0f : value).ToString(_invariant);

    /// <summary>"${0}".</summary>
    public static string Price(float value) => string.Concat("$", General(value));

    /// <summary>"{0}/{1}".</summary>
    public static string Counter(int current, int total) =>
        string.Concat(current.ToString(_invariant), "/", total.ToString(_invariant));

    /// <summary>"lvl {0}".</summary>
    public static string LevelLower(int level) => string.Concat("lvl ", level.ToString(_invariant));

    /// <summary>"LVL {0}".</summary>
    public static string LevelUpper(int level) => string.Concat("LVL ", level.ToString(_invariant));

    /// <summary>A prefix and a whole number ("allies {0}", "unlock lvl {0}").</summary>
    public static string Prefixed(string prefix, int value) => string.Concat(prefix, value.ToString(_invariant));

    public static string Format(NumberPattern pattern, float value) => pattern switch
    {
        NumberPattern.Whole => Whole(value),
        NumberPattern.TwoDecimals => TwoDecimals(value),
        NumberPattern.SignedTwoDecimals => SignedTwoDecimals(value),
        NumberPattern.Price => Price(value),
        NumberPattern.Rounded => Rounded(value),
        _ => General(value),
    };
}
