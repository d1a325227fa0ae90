/*
 * Reads and writes a Vector3 as a JSON array of exactly three finite numbers, refusing every other
 * shape with the same message.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Propwash.Engine.Json;

/// <summary>A position, direction or set of Euler angles as three numbers: [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("must be three numbers [x, y, z]");
        }

        Span<float> values = stackalloc float[3];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count test comes before the store, so a fourth number is refused instead of
            // running past the three-slot span. The finite test refuses a number too large for a
            // float, such as 1e39, if it parses as infinity.
            if (reader.TokenType != JsonTokenType.Number || count == 3 || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
            {
                throw new JsonException("must be three numbers [x, y, z]");
            }

            values[count++] = value;
        }

        // A short list such as [1, 2] ends the loop with count 2 and is refused here.
        return count == 3 ? new Vector3(values[0], values[1], values[2]) : throw new JsonException("must be three numbers [x, y, z]");
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
