/*
 * Checks Color: its hex and RGBA byte forms, its arithmetic and interpolation, and its JSON form.
 * Clamping is the rule to watch, since converting to bytes and Lerp clamp, while the operators and
 * LerpUnclamped let components leave the range 0 to 1. JSON accepts an object or a hex string, and
 * errors must name the offending value.
 */
using System.Text.Json;

namespace Propwash.Engine.Tests.Mathematics;

public class ColorTests
{
    /// <summary>
    /// The leading # may be absent, letter case does not matter, and six digits mean full alpha. In
    /// the second row 80 is 128 and 40 is 64.
    /// </summary>
    [Theory]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("#FF800040", 255, 128, 0, 64)]
    [InlineData("00000000", 0, 0, 0, 0)]
    public void FromHex_reads_both_forms(string hex, byte r, byte g, byte b, byte a)
    {
        var color = Color.FromHex(hex);
        Assert.Equal((r, g, b, a), color.ToRgba());
        Assert.Equal(Color.FromRgba(r, g, b, a), color);
    }

    /// <summary>
    /// Covers empty text, too few digits, characters that are not hex digits, and too many digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#ff80")]
    [InlineData("#ff80zz")]
    [InlineData("#ff8000ff00")]
    public void FromHex_rejects_malformed_text_with_a_message_naming_it(string hex)
    {
        var error = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Contains($"'{hex}'", error.Message);
    }

    [Fact]
    public void ToRgba_clamps_and_rounds()
    {
        // Components outside 0 to 1 are clamped, 0.5 * 255 = 127.5 becomes 128, and NaN becomes 0
        // instead of an arbitrary byte.
        Assert.Equal(((byte)0, (byte)255, (byte)128, (byte)0), new Color(-1f, 2f, 0.5f, float.NaN).ToRgba());
        Assert.Equal("#ff800040", Color.FromHex("#ff800040").ToHex());
    }

    /// <summary>
    /// Clear is 0 and White is 1 in each component, so the result is the clamped t itself.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_t(float t, float expected)
    {
        var c = Color.Lerp(Color.Clear, Color.White, t);
        Assert.Equal(new Color(expected, expected, expected, expected), c);
    }

    /// <summary>
    /// Each row holds a label, the expected colour and the computed one. In the tint row the
    /// product goes component by component: 1 * 0.5, 0.5 * 0.5, 0.25 * 0 and 1 * 0.5. In the
    /// unclamped rows alpha stays 1 because both ends have alpha 1, while red runs on to 1.5 or
    /// -0.5.
    /// </summary>
    public static TheoryData<string, Color, Color> Arithmetic => new()
    {
        { "a + b", new Color(0.25f, 0.5f, 0.75f, 1.25f), new Color(0.1f, 0.2f, 0.3f, 0.5f) + new Color(0.15f, 0.3f, 0.45f, 0.75f) },
        { "a - b", new Color(0.5f, -0.25f, 0f, 0.5f), new Color(0.75f, 0.25f, 0.5f, 1f) - new Color(0.25f, 0.5f, 0.5f, 0.5f) },
        { "c * s", new Color(0.5f, 1f, 1.5f, 2f), new Color(0.25f, 0.5f, 0.75f, 1f) * 2f },
        { "s * c", new Color(0.125f, 0.25f, 0.375f, 0.5f), 0.5f * new Color(0.25f, 0.5f, 0.75f, 1f) },
        { "tint", new Color(0.5f, 0.25f, 0f, 0.5f), new Color(1f, 0.5f, 0.25f, 1f) * new Color(0.5f, 0.5f, 0f, 0.5f) },
        { "unclamped lerp past the end", new Color(1.5f, 0f, 0f, 1f), Color.LerpUnclamped(Color.Black, new Color(1f, 0f, 0f, 1f), 1.5f) },
        { "unclamped lerp before the start", new Color(-0.5f, 0f, 0f, 1f), Color.LerpUnclamped(Color.Black, Color.Red, -0.5f) },
        { "lerp is the same inside [0, 1]", Color.Lerp(Color.Red, Color.Blue, 0.3f), Color.LerpUnclamped(Color.Red, Color.Blue, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Arithmetic))]
    public void Arithmetic_works_on_every_component_alpha_included_and_does_not_clamp(string what, Color expected, Color actual)
    {
        // Sums such as 0.1 + 0.15 are not exact in float, so each component gets a small
        // tolerance. The label tells which row failed.
        Assert.True(
            MathF.Abs(expected.R - actual.R) < 1e-6f && MathF.Abs(expected.G - actual.G) < 1e-6f
            && MathF.Abs(expected.B - actual.B) < 1e-6f && MathF.Abs(expected.A - actual.A) < 1e-6f,
            $"{what}: expected {expected}, got {actual}");
    }

    [Fact]
    public void WithAlpha_keeps_the_rgb()
    {
        Assert.Equal(new Color(1f, 0f, 0f, 0.3f), Color.Red.WithAlpha(0.3f));
    }

    /// <summary>
    /// Member names match in either case, a missing A means opaque, and the hex alpha 80 gives 128
    /// / 255. No options are passed, so this has to work with the serializer's defaults.
    /// </summary>
    [Theory]
    [InlineData("{\"R\":1,\"G\":0.5,\"B\":0.25,\"A\":0.75}", 1f, 0.5f, 0.25f, 0.75f)]
    [InlineData("{\"r\":1,\"g\":0.5,\"b\":0.25}", 1f, 0.5f, 0.25f, 1f)]
    [InlineData("\"#ff000080\"", 1f, 0f, 0f, 128 / 255f)]
    public void Loads_from_json_objects_and_hex_strings(string json, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), JsonSerializer.Deserialize<Color>(json));
    }

    [Fact]
    public void Json_round_trip_keeps_the_colour()
    {
        var holder = new ColorHolder { Tint = new Color(0.1f, 0.2f, 0.3f, 0.4f) };
        // IncludeFields changes how plain types are written; the colour must come through
        // unchanged with it on.
        var options = new JsonSerializerOptions { IncludeFields = true };
        var back = JsonSerializer.Deserialize<ColorHolder>(JsonSerializer.Serialize(holder, options), options);
        Assert.Equal(holder.Tint, back!.Tint);
    }

    /// <summary>
    /// The path stays at $.Tint even when the bad part is a member inside the colour, so the
    /// message itself has to name that member.
    /// </summary>
    [Theory]
    [InlineData("{\"Tint\":\"#12\"}", "'#12'")]
    [InlineData("{\"Tint\":{\"R\":\"red\"}}", "'R'")]
    [InlineData("{\"Tint\":{\"Q\":1}}", "'Q'")]
    [InlineData("{\"Tint\":[1,0,0]}", "StartArray")]
    public void Bad_json_colour_names_the_value_and_its_path(string json, string named)
    {
        var error = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<ColorHolder>(json));
        Assert.Contains(named, error.Message);
        Assert.Equal("$.Tint", error.Path);
    }

    /// <summary>
    /// Wraps the colour in a property so that errors have a path below the root.
    /// </summary>
    private sealed class ColorHolder
    {
        public Color Tint { get; set; }
    }
}
