/*
 * Checks how text is broken into lines, how a label reports its preferred size, and how it is
 * drawn and versioned. The wrapping cases call TextWrapper directly, while the label cases build a
 * canvas through UiFixture. All widths rest on fixed-advance measuring, so the expected numbers
 * can be worked out by hand.
 */
using System.Numerics;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Ui;

public class TextTests
{
    private static readonly FixedTextMeasurer _measurer = new();

    /// <summary>
    /// The wrapper yields start and length ranges into the text; they are cut out here so the cases
    /// can compare plain strings.
    /// </summary>
    private static string[] Lines(string text, float width)
    {
        var lines = new List<TextLine>();
        TextWrapper.Wrap(text, width, 10f, _measurer, lines);
        return lines.Select(line => text.Substring(line.Start, line.Length)).ToArray();
    }

    /// <summary>
    /// At size 10 a character is 5 wide: "hello world" fills 55 exactly and still fits, and 25
    /// holds five letters of a word too long for its line. Width 0 turns wrapping off. The space at
    /// a break belongs to neither line.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 55f, new[] { "hello world", "foo" })]
    [InlineData("hello world foo", 0f, new[] { "hello world foo" })]
    [InlineData("abcdefghijkl", 25f, new[] { "abcde", "fghij", "kl" })]
    [InlineData("unlock\n12", 100f, new[] { "unlock", "12" })]
    [InlineData("a\n\nb", 100f, new[] { "a", "", "b" })]
    [InlineData("", 100f, new[] { "" })]
    public void Wrapping_breaks_at_newlines_and_between_words_within_the_width(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Preferred_size_comes_from_the_measurer()
    {
        var ui = new UiFixture();
        var label = UiFactory.CreateText(ui.Scene, "Caption", ui.Root, "Select\nmax", 20f, new Vector2(65f, 100f));
        ui.Ui.TextMeasurer = new FixedTextMeasurer { AdvancePerCharacter = 0.5f, LineHeightFactor = 1f };

        // At size 20 a character is 10 wide, so the longer line, "Select", gives 60, and two lines
        // of 20 give 40.
        Assert.Equal(60f, label.PreferredWidth);
        Assert.Equal(40f, label.PreferredHeight);
        // 110 wide in a 65 wide label, this takes two lines until wrapping is turned off.
        label.Text = "hello world";
        Assert.Equal(40f, label.PreferredHeight);
        label.Wrap = false;
        Assert.Equal(20f, label.PreferredHeight);
    }

    [Fact]
    public void Labels_draw_at_their_font_size_in_pixels_and_count_their_changes()
    {
        var ui = new UiFixture(960, 540);
        var label = UiFactory.CreateText(ui.Scene, "Level", ui.Root, "LVL 3", 40f, new Vector2(300f, 60f));
        var version = label.Version;
        // Setting equal text must not count as a change.
        label.Text = "LVL 3";
        Assert.Equal(version, label.Version);
        label.SetPrefixed("LVL ", 4);
        Assert.Equal("LVL 4", label.Text);
        Assert.Equal(version + 1, label.Version);

        ui.Runner.Step();
        var command = ui.Canvas.Commands[0];
        Assert.Equal(UiDrawKind.Text, command.Kind);
        Assert.Same(label, command.Text);
        // The 960 by 540 screen halves everything: size 40 becomes 20, and 300 by 60 becomes 150
        // by 30 around the centre (480, 270).
        Assert.Equal(20f, command.FontPixelSize, 4);
        UiAssert.Near(new Rect(405f, 255f, 150f, 30f), command.ScreenRect);
    }
}
