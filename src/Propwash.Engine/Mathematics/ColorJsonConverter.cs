/*
 * Converts colours to and from JSON for the serializer, which finds this converter through the
 * attribute on Color. Reading branches on the first token: a string goes to Color.TryFromHex, an
 * object is walked one name and number at a time. Writing has a single form, so a colour read from
 * hex text is written back as an object.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Propwash.Engine;

/// <summary>
/// Reads a <see cref="Color"/> from {"R":..,"G":..,"B":..,"A":..} (names in any case, A defaults to 1,
/// other components to 0) or from a "#rrggbb" / "#rrggbbaa" string; writes the object form.
/// Errors are <see cref="JsonException"/>s, so the serializer reports the path of the bad value.
/// </summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            // The Try form turns bad text into a JsonException here, where FromHex would throw a
            // FormatException. "#ff8000" gives R 1, G 128/255, B 0 and A 1.
            return Color.TryFromHex(text, out var parsed)
                ? parsed
                : throw new JsonException($"'{text}' is not a colour: expected \"#rrggbb\" or \"#rrggbbaa\".");
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"A colour must be an object {{\"R\",\"G\",\"B\",\"A\"}} or a \"#rrggbb\" string, not {reader.TokenType}.");
        }

        // These starting values stand for components the object leaves out: {"R":1} reads as
        // opaque red.
        float r = 0f, g = 0f, b = 0f, a = 1f;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString() ?? string.Empty;
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException($"Colour component '{name}' must be a number, not {reader.TokenType}.");
            }

            var value = reader.GetSingle();
            // A repeated component overwrites the earlier one, also across case: {"r":0.2,"R":0.5}
            // gives 0.5.
            switch (name.ToUpperInvariant())
            {
                case "R": r = value; break;
                case "G": g = value; break;
                case "B": b = value; break;
                case "A": a = value; break;
                default: throw new JsonException($"Unknown colour component '{name}': expected R, G, B or A.");
            }
        }

        return new Color(r, g, b, a);
    }

    /// <summary>
    /// Components go out as unclamped floats, so a value past 1 survives, which the byte-based hex
    /// form would lose.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("R", value.R);
        writer.WriteNumber("G", value.G);
        writer.WriteNumber("B", value.B);
        writer.WriteNumber("A", value.A);
        writer.WriteEndObject();
    }
}
