using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Propwash.Engine.Json;

/// <summary>
/// Text and member names of a parsed document, read without throwing: an escape such as "\uD800"
/// (half of a character) passes the parser, but reading it as text throws.
/// </summary>
public static class JsonText
{
    public static bool TryGetString(JsonElement element, [NotNullWhen(true)] out string? text)
    {
        text = null;
        if (element.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public static bool TryGetName(JsonProperty property, [NotNullWhen(true)] out string? name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = null;
            return false;
        }
    }
}
