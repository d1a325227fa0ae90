using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Propwash.Engine.Json;

/// <summary>What a member expects, and what a file gave it, in the words a designer uses: never a .NET type name.</summary>
internal static class JsonWords
{
    public static string Expected(Type type, JsonSerializerOptions options)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
        {
            return "text";
        }

        if (type == typeof(bool))
        {
            return "true or false";
        }

        if (type.IsEnum)
        {
            return "one of " + string.Join(", ", Enum.GetNames(type));
        }

        if (IsWholeNumber(type))
        {
            return "a whole number";
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return "a number";
        }

        if (type == typeof(Vector3))
        {
            return "three numbers [x, y, z]";
        }

        if (type == typeof(Color))
        {
            return "a colour";
        }

        if (type == typeof(JsonElement))
        {
            return "a value";
        }

        return options.GetTypeInfo(type).Kind switch
        {
            JsonTypeInfoKind.Enumerable => "a list",
            JsonTypeInfoKind.Object or JsonTypeInfoKind.Dictionary => "an object",
            _ => "a value of another kind",
        };
    }

    /// <summary>The value as the designer wrote it, short: "seven" in quotes, 1.5, true, a list, an object, null.</summary>
    public static string Given(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => JsonText.TryGetString(element, out var text) ? Quote(text) : "text with half a character in it",
        JsonValueKind.Number => element.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    /// <summary>Far more than any caption, key or task text needs; a longer one is damage, and would flood every message naming it.</summary>
    public const int MaxTextLength = 4096;

    // Longer than any member a record has; a key past it is damage, shown only by its start.
    private const int MaxNameInPath = 40;

    public static string Quote(string text) => text.Length <= 40 ? $"\"{text}\"" : $"\"{text[..37]}...\"";

    public static bool IsWholeNumber(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte);

    /// <summary>"$.A" + "B" → "$.A.B"; names that are not plain words are bracketed, and a name too long to read is cut short.</summary>
    public static string Child(string path, string name)
    {
        if (name.Length > MaxNameInPath)
        {
            return $"{path}['{name[..(MaxNameInPath - 3)].Replace("'", "\\'", StringComparison.Ordinal)}...']";
        }

        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_') || (i == 0 && char.IsAsciiDigit(c)))
            {
                return $"{path}['{name.Replace("'", "\\'", StringComparison.Ordinal)}']";
            }
        }

        return name.Length == 0 ? $"{path}['']" : $"{path}.{name}";
    }
}
