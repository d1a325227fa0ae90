using System.Text;
using System.Text.Json;

namespace Propwash.Engine.Json;

/// <summary>
/// Where in a malformed file the reader gave up, as a JSON path: the member or list entry it was
/// reading. The parser itself only knows the line and column, which say less to a designer.
/// </summary>
internal static class JsonSyntaxPath
{
    /// <summary>What a broken text's line says after its path.</summary>
    public const string BrokenTextReason = "holds a broken \\u escape: half of a character, which no text can hold";

    private const int MaxShownDepth = 12;

    public static string Locate(string json, JsonReaderOptions options)
    {
        var frames = new List<Frame>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), options);
        try
        {
            while (reader.Read())
            {
                Step(ref reader, frames, broken: null);
            }
        }
        catch (JsonException)
        {
            // Expected: this walk exists to stop where the parser stopped.
        }

        return PathOf(frames, insideValue: false);
    }

    /// <summary>
    /// The paths of every text and member name in sound JSON whose \u escapes leave half a
    /// character (a lone surrogate): the parser lets them through, but reading them as text throws.
    /// </summary>
    public static List<string> BrokenText(string json, JsonReaderOptions options)
    {
        var broken = new List<string>();
        var frames = new List<Frame>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), options);
        try
        {
            while (reader.Read())
            {
                Step(ref reader, frames, broken);
            }
        }
        catch (JsonException)
        {
            // Only sound text is asked about; a syntax error is reported by the parser.
        }

        return broken;
    }

    private static void Step(ref Utf8JsonReader reader, List<Frame> frames, List<string>? broken)
    {
        var top = frames.Count > 0 ? frames[^1] : null;
        switch (reader.TokenType)
        {
            case JsonTokenType.PropertyName:
                if (!TryText(ref reader, out var name))
                {
                    top!.Name = null;
                    broken?.Add(PathOf(frames, insideValue: false) + ": a member name " + BrokenTextReason);
                    name = "\uFFFD";
                }

                top!.Name = name;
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
            case JsonTokenType.String:
                NextItem(top);
                if (broken is not null && !TryText(ref reader, out _))
                {
                    broken.Add(PathOf(frames, insideValue: true) + ": " + BrokenTextReason);
                }

                break;
            default:
                NextItem(top);
                break;
        }
    }

    private static bool TryText(ref Utf8JsonReader reader, out string? text)
    {
        text = null;
        try
        {
            text = reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <param name="insideValue">True for the path of the value just read; false for where reading stopped.</param>
    private static string PathOf(List<Frame> frames, bool insideValue)
    {
        var path = "$";
        for (var i = 0; i < frames.Count; i++)
        {
            if (i == MaxShownDepth)
            {
                // Damage nested thousands deep: its start says where it is.
                return $"{path}... ({frames.Count} levels deep)";
            }

            var frame = frames[i];
            if (frame.IsArray)
            {
                // Inside an open entry that entry; at the list's own level the one after the last complete entry.
                path += $"[{(insideValue || i < frames.Count - 1 ? frame.Index : frame.Index + 1)}]";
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
