using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Propwash.Engine.Json;

/// <summary>
/// JSON for plain records (saved data, designer data): compact text, public fields and settable
/// properties in declaration order, lists as arrays, enums as numbers, floats in their shortest
/// round-trip form. Reading starts from the type's own constructor, so members missing from the
/// text keep their initial values; unknown members are skipped.
/// </summary>
/// <remarks>
/// Get-only properties are left out: on a plain record they are computed values (a sum of
/// fields), not state. A null where the member's type is not nullable is an error both ways, so a
/// record that has been written can always be read back. NaN and infinities are written as the
/// strings "NaN", "Infinity" and "-Infinity" rather than refused.
/// </remarks>
public static class JsonRecords
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// Reads <paramref name="json"/> as a <typeparamref name="T"/>. On failure returns false and
    /// <paramref name="error"/> starts with the JSON path of the bad value (for example
    /// <c>$.ListParametersPlayerModels[1].IndexCabin</c>), followed by what was wrong there.
    /// </summary>
    public static bool TryDeserialize<T>(string json, [NotNullWhen(true)] out T? value, out string error)
    {
        value = default;
        error = "";
        if (json is null)
        {
            error = "$: no JSON text";
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            error = (e.Path ?? "$") + ": " + e.Message;
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Half a character: a broken \u escape in a name, or an unpaired surrogate in the text itself.
            error = "$: " + e.Message;
            return false;
        }
        catch (NotSupportedException e)
        {
            // The type itself cannot be read (no usable constructor, say): a fault of the record, named as such.
            error = $"$: {typeof(T).Name} cannot be read from JSON: {e.Message}";
            return false;
        }

        if (value is null)
        {
            error = "$: null where a " + typeof(T).Name + " was expected";
            return false;
        }

        return true;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyProperties = true,
            RespectNullableAnnotations = true,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclarationOrder.Apply } },
        };
        options.MakeReadOnly();
        return options;
    }
}
