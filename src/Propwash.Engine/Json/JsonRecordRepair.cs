using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Propwash.Engine.Json;

/// <summary>
/// Reads a damaged plain record (see <see cref="JsonRecords"/>) keeping everything that can be
/// read: each member, each list entry, each member of a nested record on its own, so one bad value
/// costs only itself. What was wrong and what became of it is added as one line per value,
/// "$.json.path: reason". A number written as text or with a fraction where a whole number belongs
/// is read as the number (rounded down); text that ends early keeps what came before the break.
/// </summary>
public static class JsonRecordRepair
{
    // The document holds any depth without recursion; the walk goes only as deep as the record's
    // own type, so a value nested thousands deep costs only itself.
    private static readonly JsonDocumentOptions _documentOptions = new() { MaxDepth = 1 << 20 };

    /// <summary>
    /// The record in <paramref name="json"/>, every readable value kept and each repair added to
    /// <paramref name="repairs"/>; null (with the reason added) when not even an object can be read.
    /// Valid text reads exactly as <see cref="JsonRecords.TryDeserialize"/> reads it, with no repairs.
    /// </summary>
    public static T? Read<T>(string json, List<string> repairs)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(repairs);
        if (json is null)
        {
            repairs.Add("$: no JSON text");
            return null;
        }

        if (json.StartsWith('\uFEFF'))
        {
            json = json[1..];
        }

        var document = ParseOrSalvage(json, repairs);
        if (document is null)
        {
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                repairs.Add($"$: must be an object, not {JsonWords.Given(document.RootElement)}");
                return null;
            }

            return new Walk(repairs).Value(document.RootElement, typeof(T), "$", out var value) ? value as T : null;
        }
    }

    private static JsonDocument? ParseOrSalvage(string json, List<string> repairs)
    {
        try
        {
            return JsonDocument.Parse(json, _documentOptions);
        }
        catch (ArgumentException)
        {
            // Half a character (an unpaired surrogate) in text handed over in memory: read it as the replacement character.
            repairs.Add("$: holds half a character (an unpaired surrogate); it is read as the replacement character U+FFFD");
            return ParseOrSalvage(System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(json)), repairs);
        }
        catch (JsonException e)
        {
            if (JsonTruncation.KeepComplete(json, new JsonReaderOptions { MaxDepth = _documentOptions.MaxDepth }) is not { } kept)
            {
                repairs.Add($"$: {DesignerJson.Clean(e.Message)}; nothing before it can be read");
                return null;
            }

            repairs.Add($"{kept.BreakPath}: the text is damaged from here on ({DesignerJson.Clean(e.Message)}); what came before is kept");
            try
            {
                return JsonDocument.Parse(kept.Text, _documentOptions);
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }

    private readonly struct Walk(List<string> repairs)
    {
        private static JsonSerializerOptions Options => JsonRecords.Options;

        /// <summary>False when nothing of <paramref name="type"/> could be made of it: the caller keeps its own default.</summary>
        public bool Value(JsonElement element, Type type, string path, out object? value)
        {
            value = null;
            var info = Options.GetTypeInfo(type);
            switch (info.Kind)
            {
                case JsonTypeInfoKind.Object when info.CreateObject is not null:
                    return Record(element, info, path, out value);
                case JsonTypeInfoKind.Enumerable when info.CreateObject is not null && info.ElementType is not null:
                    return List(element, info, path, out value);
                default:
                    return Plain(element, type, path, out value);
            }
        }

        private bool Record(JsonElement element, JsonTypeInfo info, string path, out object? value)
        {
            value = null;
            if (element.ValueKind != JsonValueKind.Object)
            {
                repairs.Add($"{path}: must be an object, not {JsonWords.Given(element)}; it keeps its default");
                return false;
            }

            var record = info.CreateObject!();
            foreach (var property in element.EnumerateObject())
            {
                if (!JsonText.TryGetName(property, out var name))
                {
                    repairs.Add($"{path}: a member name holds half a character (a broken \\u escape); it is skipped");
                    continue;
                }

                // Unknown members are skipped, as the plain reader skips them.
                if (Find(info, name) is not { Set: { } set } member)
                {
                    continue;
                }

                if (Value(property.Value, member.PropertyType, JsonWords.Child(path, name), out var memberValue))
                {
                    set(record, memberValue);
                }
            }

            value = record;
            return true;
        }

        private bool List(JsonElement element, JsonTypeInfo info, string path, out object? value)
        {
            value = null;
            if (element.ValueKind != JsonValueKind.Array)
            {
                repairs.Add($"{path}: must be a list, not {JsonWords.Given(element)}; it keeps its default");
                return false;
            }

            if (info.CreateObject!() is not IList list)
            {
                return Plain(element, info.Type, path, out value);
            }

            var itemType = info.ElementType!;
            var index = 0;
            foreach (var item in element.EnumerateArray())
            {
                // A bad entry keeps its place, so the entries after it keep their indices.
                list.Add(Value(item, itemType, $"{path}[{index++}]", out var itemValue) ? itemValue : Placeholder(itemType));
            }

            value = list;
            return true;
        }

        private bool Plain(JsonElement element, Type type, string path, out object? value)
        {
            value = null;
            if (element.ValueKind == JsonValueKind.Null)
            {
                // The plain reader refuses null for the records' members, so it can only be damage.
                repairs.Add($"{path}: must be {JsonWords.Expected(type, Options)}, not null; it keeps its default");
                return false;
            }

            try
            {
                value = element.Deserialize(type, Options);
                return true;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                // Read leniently below.
            }

            if (Lenient(element, Nullable.GetUnderlyingType(type) ?? type, out value, out var how))
            {
                repairs.Add($"{path}: {Shown(element)} is {how}");
                return true;
            }

            repairs.Add($"{path}: must be {JsonWords.Expected(type, Options)}, not {Shown(element)}; it keeps its default");
            value = null;
            return false;
        }

        // The number a value written as text (or with a fraction) holds, or a flag written as text.
        private static bool Lenient(JsonElement element, Type type, out object? value, out string how)
        {
            value = null;
            how = "";
            var text = element.ValueKind switch
            {
                JsonValueKind.String => JsonText.TryGetString(element, out var asText) ? asText.Trim() : null,
                JsonValueKind.Number => element.GetRawText(),
                _ => null,
            };
            if (text is null)
            {
                return false;
            }

            var written = element.ValueKind == JsonValueKind.String ? "text" : "a number";
            if (type == typeof(bool))
            {
                if (!bool.TryParse(text, out var flag))
                {
                    return false;
                }

                value = flag;
                how = $"{written}; read as {(flag ? "true" : "false")}";
                return true;
            }

            // Records keep enums as numbers; a name is what another writer may have put instead.
            if (type.IsEnum)
            {
                if (element.ValueKind != JsonValueKind.String || !char.IsAsciiLetter(text.Length > 0 ? text[0] : ' ')
                    || !Enum.TryParse(type, text, ignoreCase: false, out var named) || !Enum.IsDefined(type, named))
                {
                    return false;
                }

                value = named;
                how = $"a name; read as {named}";
                return true;
            }

            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            {
                return false;
            }

            if ((type == typeof(float) || type == typeof(double)) && double.IsFinite(number) && (type == typeof(double) || Math.Abs(number) <= float.MaxValue))
            {
                value = type == typeof(float) ? (object)(float)number : number;
                how = $"{written}; read as {number.ToString("R", CultureInfo.InvariantCulture)}";
                return true;
            }

            if (!JsonWords.IsWholeNumber(type) || !double.IsFinite(number))
            {
                return false;
            }

            var whole = Math.Floor(number);
            try
            {
                value = Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                return false;
            }

            var rounded = whole != number ? ", rounded down" : "";
            how = $"{(whole != number ? "not a whole number" : written)}; read as {whole.ToString("R", CultureInfo.InvariantCulture)}{rounded}";
            return true;
        }

        private static object? Placeholder(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

        private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
        {
            foreach (var property in info.Properties)
            {
                if (property.Name == name)
                {
                    return property;
                }
            }

            return null;
        }

        private static string Shown(JsonElement element) => element.ValueKind switch
        {
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            JsonValueKind.Number => element.GetRawText().Length <= 40 ? element.GetRawText() : element.GetRawText()[..37] + "...",
            _ => JsonWords.Given(element),
        };
    }
}
