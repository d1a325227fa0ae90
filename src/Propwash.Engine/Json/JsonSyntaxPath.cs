using System.Text;
using System.Text.Json;

namespace Propwash.Engine.Json;

/// <summary>
/// Where in a malformed file the reader gave up, as a JSON path: the member or list entry it was
/// reading. The parser itself only knows the line and column, which say less to a designer.
/// </summary>
internal static class JsonSyntaxPath
{
    public static string Locate(string json, JsonReaderOptions options)
    {
        var frames = new List<Frame>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), options);
        try
        {
            while (reader.Read())
            {
                var top = frames.Count > 0 ? frames[^1] : null;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        top!.Name = reader.GetString();
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        NextItem(top);
                        frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    case JsonTokenType.Comment:
                    case JsonTokenType.None:
                        break;
                    default:
                        NextItem(top);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Expected: this walk exists to stop where the parser stopped.
        }

        var path = "$";
        for (var i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            if (frame.IsArray)
            {
                // Inside an open entry that entry; at the list's own level the one after the last complete entry.
                path += $"[{(i < frames.Count - 1 ? frame.Index : frame.Index + 1)}]";
            }
            else if (frame.Name is { } name)
            {
                path = JsonWords.Child(path, name);
            }
        }

        return path;
    }

    private static void NextItem(Frame? top)
    {
        if (top is { IsArray: true })
        {
            top.Index++;
        }
    }

    private sealed class Frame(bool isArray)
    {
        public bool IsArray { get; } = isArray;

        public int Index { get; set; } = -1;

        public string? Name { get; set; }
    }
}
