/*
 * Checks that WholeNumberTexts hands out ready-made strings up to the reserved bound, equal to
 * what NumberFormat.Whole writes, and that Show still writes the right text for values it holds no
 * string for.
 */
using Propwash.Engine.Ui;

namespace Propwash.Game.Tests.Aircraft;

public sealed class WholeNumberTextsTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.49f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    [InlineData(122.4999f)]
    [InlineData(122.5f)]
    [InlineData(199.6f)]
    [InlineData(200f)]
    public void A_made_text_reads_as_the_whole_number_pattern_writes_it(float value)
    {
        var texts = new WholeNumberTexts();
        // The bound itself is included: 199.6 and 200 both need the text for 200.
        texts.Reserve(200f);
        Assert.True(texts.TryGet(value, out var text));
        Assert.Equal(NumberFormat.Whole(value), text);

        // The same string each time: showing it allocates nothing.
        Assert.True(texts.TryGet(value, out var again));
        Assert.Same(text, again);
    }

    [Theory]
    [InlineData(200.5f)]
    [InlineData(-0.6f)]
    [InlineData(float.NaN)]
    public void Values_past_the_bound_fall_back_to_formatting(float value)
    {
        var texts = new WholeNumberTexts();
        texts.Reserve(200f);
        // -0.6 would read as -1, below the first text, and NaN has no whole number.
        Assert.False(texts.TryGet(value, out _));
        var label = new TextLabel();
        texts.Show(label, value);
        Assert.Equal(NumberFormat.Whole(value), label.Text);
    }
}
