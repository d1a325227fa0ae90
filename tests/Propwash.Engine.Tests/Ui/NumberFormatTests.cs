/*
 * Pins the exact texts that NumberFormat makes from numbers and the caching that NumberText adds
 * on top. The format tests compare literal strings, including edge cases such as empty results and
 * negative zero, so a change in rounding or sign handling shows at once. The cache test relies on
 * object identity and on the thread's allocation count, because equal text alone would not prove
 * reuse.
 */
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Ui;

public class NumberFormatTests
{
    // The .NET custom format output, pinned: midpoints round away from zero, "#" drops a lone zero,
    // and the literal plus of "+#.##" stays even where the number is empty or negative.
    [Theory]
    [InlineData(0f, "", "", "+", "0")]
    [InlineData(0.4f, "", ".4", "+.4", "0")]
    [InlineData(0.5f, "1", ".5", "+.5", "1")]
    [InlineData(2.5f, "3", "2.5", "+2.5", "3")]
    [InlineData(12.345f, "12", "12.35", "+12.35", "12")]
    [InlineData(0.004f, "", "", "+", "0")]
    [InlineData(0.005f, "", ".01", "+.01", "0")]
    [InlineData(99.999f, "100", "100", "+100", "100")]
    [InlineData(-0.4f, "", "-.4", "-+.4", "-0")]
    [InlineData(-1.5f, "-2", "-1.5", "-+1.5", "-2")]
    [InlineData(1500f, "1500", "1500", "+1500", "1500")]
    public void Custom_patterns_follow_dotnet(float value, string whole, string twoDecimals, string signed, string rounded)
    {
        // Whole and Rounded part only where no digit is left: 0.4 gives an empty text in one and
        // "0" in the other, and -0.4 gives "" against "-0".
        Assert.Equal(whole, NumberFormat.Whole(value));
        Assert.Equal(twoDecimals, NumberFormat.TwoDecimals(value));
        Assert.Equal(signed, NumberFormat.SignedTwoDecimals(value));
        Assert.Equal(rounded, NumberFormat.Rounded(value));
    }

    /// <summary>
    /// The minus sign follows the dollar sign, there are no thousands separators, and ten million
    /// is written out in digits rather than with an exponent.
    /// </summary>
    [Theory]
    [InlineData(1500f, "$1500")]
    [InlineData(0.5f, "$0.5")]
    [InlineData(650f, "$650")]
    [InlineData(12.5f, "$12.5")]
    [InlineData(0f, "$0")]
    [InlineData(-20f, "$-20")]
    [InlineData(0.1f, "$0.1")]
    [InlineData(10000000f, "$10000000")]
    public void Prices_use_the_shortest_general_form(float value, string expected) =>
        Assert.Equal(expected, NumberFormat.Price(value));

    [Fact]
    public void Counters_and_levels_fill_their_patterns()
    {
        Assert.Equal("0/3", NumberFormat.Counter(0, 3));
        // Counters are not clamped, so a negative count is shown as it is.
        Assert.Equal("-1/2", NumberFormat.Counter(-1, 2));
        Assert.Equal("lvl 0", NumberFormat.LevelLower(0));
        Assert.Equal("LVL 12", NumberFormat.LevelUpper(12));
        Assert.Equal("unlock lvl 5", NumberFormat.Prefixed("unlock lvl ", 5));

        // Negative zero (0 × −1 somewhere in the arithmetic) is no reason to show "$-0".
        Assert.Equal("$0", NumberFormat.Price(-0f));
    }

    [Fact]
    public void Cached_texts_are_made_again_only_when_the_number_changes()
    {
        var cache = new NumberText();
        var first = cache.Get(NumberPattern.Price, 650f);
        Assert.Same(first, cache.Get(NumberPattern.Price, 650f));
        Assert.Equal("$700", cache.Get(NumberPattern.Price, 700f));
        // The number is the same as before but the pattern is not, so the cached "$700" must not
        // be returned.
        Assert.Equal("700", cache.Get(NumberPattern.Whole, 700f));

        var counter = cache.Counter(2, 5);
        Assert.Same(counter, cache.Counter(2, 5));
        Assert.Equal("1/5", cache.Counter(1, 5));

        // The call with 1 and 5 above has already filled the cache, so the loop makes only hits
        // and may allocate nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            cache.Counter(1, 5);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
