using System.Text;
using System.Text.Json;

namespace Propwash.Engine.Json;

/// <summary>
/// What can be kept of JSON text that breaks off or turns to garbage part-way: everything up to
/// the last complete value, with the lists and objects still open at that point closed.
/// </summary>
public static class JsonTruncation
{
    public readonly record struct Kept(string Text, string BreakPath);

    /// <summary>
    /// The complete part of <paramref name="json"/> as text that parses with the same
    /// <paramref name="options"/>, and the JSON path where it breaks; null when it breaks before its
    /// first value.
    /// </summary>
    public static Kept? KeepComplete(string json, JsonReaderOptions options)
    {
        ArgumentNullException.ThrowIfNull(json);
        var bytes = Encoding.UTF8.GetBytes(json);

        // Not the final block: text that simply ends is then "no more data yet" rather than an error.
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, new JsonReaderState(options));
        var open = new List<bool>();
        var keptEnd = 0L;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        open.Add(reader.TokenType == JsonTokenType.StartArray);
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        open.RemoveAt(open.Count - 1);
                        break;
                    case JsonTokenType.PropertyName:
                    case JsonTokenType.Comment:
                        // A name without its value is not kept.
                        continue;
                }

                // Every token that opens or closes a list or object ends here, so the lists and
                // objects open now are the ones open at the end of what is kept.
                keptEnd = reader.BytesConsumed;
                if (open.Count == 0)
                {
                    // The whole value is complete; whatever follows it is the damage.
                    break;
                }
            }
        }
        catch (JsonException)
        {
            // Expected: this walk exists to stop where the text breaks.
        }

        if (keptEnd == 0)
        {
            return null;
        }

        var path = JsonSyntaxPath.Locate(json, options);
        return new Kept(Encoding.UTF8.GetString(bytes, 0, (int)keptEnd) + Closers(open), path);
    }

    private static string Closers(List<bool> open)
    {
        var closers = new StringBuilder(open.Count);
        for (var i = open.Count - 1; i >= 0; i--)
        {
            closers.Append(open[i] ? ']' : '}');
        }

        return closers.ToString();
    }
}
