/*
 * Checks a JSON tree against .NET types by recursion and produces nothing but lines in the
 * caller's error list. Value picks a check by type: scalars are judged on the spot, while lists,
 * dictionaries and objects call Value again for each child with a longer path. Members can also be
 * entered directly with a hand-made member list; for serializer types, MembersOf builds that list
 * from the metadata in the options. No result is returned, so a caller learns of success by the
 * list not having grown. Reports go through Fail, which gives them one shape.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Propwash.Engine.Json;

/// <summary>
/// Walks a parsed designer file beside the type it should become and adds one line per problem,
/// going on after each so that a file's every problem is reported in one run.
/// </summary>
internal readonly struct DesignerJsonChecker(string fileName, List<string> errors, JsonSerializerOptions options)
{
    /// <summary>
    /// Optional only silences the report for an absent member. One that is present is still checked
    /// in full, and null is refused for it too.
    /// </summary>
    public readonly record struct Member(string Name, Type Type, bool Optional);

    public void Value(JsonElement element, Type type, string path)
    {
        // An int? is checked, and named in messages, as int. Nullability grants nothing here: the
        // null test below comes before every type test, so a value that may be absent has to be
        // left out, not written as null.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (element.ValueKind == JsonValueKind.Null)
        {
            Fail(path, $"must be {Expected(type)}, not null");
            return;
        }

        // Raw JSON is accepted whole, so nothing beneath it is walked and duplicate names inside
        // it go unreported.
        if (type == typeof(JsonElement))
        {
            return;
        }

        if (type == typeof(string))
        {
            Text(element, type, path);
            return;
        }

        if (type == typeof(bool))
        {
            Expect(element.ValueKind is JsonValueKind.True or JsonValueKind.False, element, type, path);
            return;
        }

        if (type.IsEnum)
        {
            // The kind is tested first because GetString throws on a number or object. Names must
            // match in case, and a number or a comma-joined pair of names is refused.
            Expect(element.ValueKind == JsonValueKind.String && Array.IndexOf(Enum.GetNames(type), element.GetString()) >= 0, element, type, path);
            return;
        }

        if (JsonWords.IsWholeNumber(type))
        {
            WholeNumber(element, type, path);
            return;
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            Number(element, type, path);
            return;
        }

        if (type == typeof(Vector3))
        {
            Vector(element, path);
            return;
        }

        // Types with a converter of their own have no object, list or dictionary kind in the
        // metadata, so they fall to the default branch.
        var info = options.GetTypeInfo(type);
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Enumerable:
                List(element, info.ElementType!, type, path);
                break;
            case JsonTypeInfoKind.Dictionary:
                Dictionary(element, info, type, path);
                break;
            case JsonTypeInfoKind.Object:
                Members(element, MembersOf(info), path);
                break;
            default:
                Converted(element, type, path);
                break;
        }
    }

    /// <summary>
    /// Makes two passes: what is written, then what is absent. With required members a and b,
    /// {"a":1,"a":2,"c":3} gives three lines: a written twice, c unknown, b missing.
    /// </summary>
    public void Members(JsonElement element, IReadOnlyList<Member> members, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Fail(path, $"must be an object, not {JsonWords.Given(element)}");
            return;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var childPath = JsonWords.Child(path, property.Name);
            // The first occurrence is the one checked; a repeat is reported without looking at its
            // value. Names enter the set before their value is judged, so a member with a bad
            // value isn't also reported as missing.
            if (!seen.Add(property.Name))
            {
                Fail(childPath, "is written twice; keep one");
                continue;
            }

            var member = Find(members, property.Name);
            if (member is null)
            {
                Fail(childPath, Unknown(property.Name, members));
                continue;
            }

            Value(property.Value, member.Value.Type, childPath);
        }

        foreach (var member in members)
        {
            if (!member.Optional && !seen.Contains(member.Name))
            {
                Fail(JsonWords.Child(path, member.Name), $"missing: it must be set ({Expected(member.Type)})");
            }
        }
    }

    private void List(JsonElement element, Type itemType, Type listType, string path)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            Fail(path, $"must be {Expected(listType)}, not {JsonWords.Given(element)}");
            return;
        }

        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            Value(item, itemType, $"{path}[{index++}]");
        }
    }

    private void Dictionary(JsonElement element, JsonTypeInfo info, Type type, string path)
    {
        // This depends on the declared type alone, and no edit to a file could cure it, so it
        // throws and ends the walk instead of adding a line.
        if (info.KeyType != typeof(string))
        {
            throw new NotSupportedException($"{type.Name}: designer files key their objects by text only");
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            Fail(path, $"must be {Expected(type)}, not {JsonWords.Given(element)}");
            return;
        }

        // Any key is allowed, so only repeats are reported. Comparison is ordinal: "Low" and "low"
        // are two keys.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var childPath = JsonWords.Child(path, property.Name);
            if (!seen.Add(property.Name))
            {
                Fail(childPath, "is written twice; keep one");
                continue;
            }

            Value(property.Value, info.ElementType!, childPath);
        }
    }

    private void Text(JsonElement element, Type type, string path)
    {
        Expect(element.ValueKind == JsonValueKind.String, element, type, path);
        // A text of exactly the maximum length passes. Length counts UTF-16 units, so a character
        // outside the basic plane counts as two.
        if (JsonText.TryGetString(element, out var text) && text.Length > JsonWords.MaxTextLength)
        {
            Fail(path, $"{JsonWords.Quote(text)} is {text.Length} characters long; text here holds at most {JsonWords.MaxTextLength}");
        }
    }

    private void WholeNumber(JsonElement element, Type type, string path)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            Fail(path, $"must be a whole number, not {JsonWords.Given(element)}");
            return;
        }

        if (FitsWhole(element, type))
        {
            return;
        }

        // "2.0" and "1e-400" are whole numbers in value but not in writing; only a value past the type's range is too large.
        var (min, max) = WholeRange(type);
        // For an int, 3000000000 is whole and above 2147483647, so it is too large; 2.5 fails the
        // Floor test and 2.0 lies within range, so both get the other message. 1e400 reads as
        // infinity, which equals its own floor and exceeds the maximum.
        var tooLarge = element.TryGetDouble(out var value) && Math.Floor(value) == value && (value < min || value > max);
        Fail(path, tooLarge ? $"{element.GetRawText()} is too large here" : $"must be a whole number, not {element.GetRawText()}");
    }

    /// <summary>
    /// Only chooses between two messages; FitsWhole decides acceptance. The last branch takes
    /// whatever type isn't named above it, so a further whole-number type needs a branch both here
    /// and in FitsWhole.
    /// </summary>
    private static (double Min, double Max) WholeRange(Type type) =>
        type == typeof(int) ? (int.MinValue, int.MaxValue)
        : type == typeof(long) ? (long.MinValue, long.MaxValue)
        : type == typeof(short) ? (short.MinValue, short.MaxValue)
        : type == typeof(byte) ? (byte.MinValue, byte.MaxValue)
        : type == typeof(uint) ? (uint.MinValue, uint.MaxValue)
        : type == typeof(ulong) ? (ulong.MinValue, ulong.MaxValue)
        : type == typeof(ushort) ? (ushort.MinValue, ushort.MaxValue)
        : (sbyte.MinValue, sbyte.MaxValue);

    /// <summary>
    /// These readers want plain digits with an optional minus sign, so 1e3 and 2.0 are refused
    /// although their values fit. They throw on anything but a JSON number, hence the kind test in
    /// WholeNumber beforehand.
    /// </summary>
    private static bool FitsWhole(JsonElement element, Type type) =>
        type == typeof(int) ? element.TryGetInt32(out _)
        : type == typeof(long) ? element.TryGetInt64(out _)
        : type == typeof(short) ? element.TryGetInt16(out _)
        : type == typeof(byte) ? element.TryGetByte(out _)
        : type == typeof(uint) ? element.TryGetUInt32(out _)
        : type == typeof(ulong) ? element.TryGetUInt64(out _)
        : type == typeof(ushort) ? element.TryGetUInt16(out _)
        : element.TryGetSByte(out _);

    private void Number(JsonElement element, Type type, string path)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            Fail(path, $"must be a number, not {JsonWords.Given(element)}");
            return;
        }

        // A double may parse to infinity, as 1e400 does, so finiteness is tested separately. For a
        // float, 1e39 is a finite double but lies past about 3.4e38 and is refused; lost precision
        // is not reported.
        var fits = type == typeof(decimal)
            ? element.TryGetDecimal(out _)
            : element.TryGetDouble(out var value) && double.IsFinite(value) && (type == typeof(double) || Math.Abs(value) <= float.MaxValue);
        if (!fits)
        {
            Fail(path, $"{element.GetRawText()} is too large here");
        }
    }

    private void Vector(JsonElement element, string path)
    {
        // GetArrayLength throws on anything but an array, so the kind must be tested first.
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3)
        {
            Fail(path, $"must be three numbers [x, y, z], not {JsonWords.Given(element)}");
            return;
        }

        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            // Checked as float, the type Vector3 stores, and each bad component gets its own line
            // and index.
            Number(item, typeof(float), $"{path}[{index++}]");
        }
    }

    // Types with their own converter (colours): the converter's message says what was wrong.
    private void Converted(JsonElement element, Type type, string path)
    {
        try
        {
            // The value is discarded; only whether the converter throws matters.
            element.Deserialize(type, options);
        }
        catch (JsonException e)
        {
            // The exception's path starts at this element, with "$" as its root. Dropping that
            // sign joins the two: "$.tint" and "$[1]" become "$.tint[1]". A bare "$" or no path
            // leaves the element's own.
            var inner = e.Path is { Length: > 1 } innerPath ? path + innerPath[1..] : path;
            Fail(inner, DesignerJson.Clean(e.Message));
        }
    }

    private void Expect(bool ok, JsonElement element, Type type, string path)
    {
        if (!ok)
        {
            Fail(path, $"must be {Expected(type)}, not {JsonWords.Given(element)}");
        }
    }

    private static List<Member> MembersOf(JsonTypeInfo info)
    {
        var defaulted = ConstructorDefaults(info.Type);
        var members = new List<Member>(info.Properties.Count);
        foreach (var property in info.Properties)
        {
            var parameter = property.AssociatedParameter;
            // With neither a setter nor a constructor parameter, a file's value has nowhere to go.
            // Skipping the property makes writing it an unknown-member error.
            if (property.Set is null && parameter is null)
            {
                continue;
            }

            // A required property is never optional, whatever its attribute or default says.
            // Otherwise one of three grounds is enough: the attribute, a default on the linked
            // parameter, or a default found in any public constructor.
            var optional = !property.IsRequired
                && ((property.AttributeProvider?.IsDefined(typeof(JsonOptionalAttribute), inherit: true) ?? false)
                    || (parameter?.HasDefaultValue ?? false)
                    || defaulted.Contains(property.Name));
            members.Add(new Member(property.Name, property.PropertyType, optional));
        }

        return members;
    }

    // A value a public constructor takes with a default (a curve key's tangents) may be left out,
    // also where the serializer itself builds the value through a parameterless constructor (structs).
    private static HashSet<string> ConstructorDefaults(Type type)
    {
        // Case is ignored so that a parameter named inTangent covers a member named InTangent. A
        // default in one constructor counts even if another constructor demands the value.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var constructor in type.GetConstructors())
        {
            foreach (var parameter in constructor.GetParameters())
            {
                if (parameter.HasDefaultValue && parameter.Name is { } name)
                {
                    names.Add(name);
                }
            }
        }

        return names;
    }

    /// <summary>
    /// The match is exact in case, so "gain" does not find "Gain" and goes on to Unknown for a
    /// suggestion.
    /// </summary>
    private static Member? Find(IReadOnlyList<Member> members, string name)
    {
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].Name == name)
            {
                return members[i];
            }
        }

        return null;
    }

    private static string Unknown(string name, IReadOnlyList<Member> members)
    {
        var names = new List<string>(members.Count);
        foreach (var member in members)
        {
            names.Add(member.Name);
        }

        // A near match wins over the full list. Without one, up to 16 names are spelled out; from
        // 17 on, only the unknown name is given.
        if (NameSuggestion.Closest(name, names) is { } suggestion)
        {
            return $"unknown member {JsonWords.Quote(name)}; did you mean \"{suggestion}\"?";
        }

        return names.Count switch
        {
            0 => $"unknown member {JsonWords.Quote(name)}: nothing can be set here",
            <= 16 => $"unknown member {JsonWords.Quote(name)}; the members here are {string.Join(", ", names)}",
            _ => $"unknown member {JsonWords.Quote(name)}",
        };
    }

    private string Expected(Type type) => JsonWords.Expected(type, options);

    /// <summary>
    /// Yields lines such as "craft.json: $.gain: must be a number, not ...". The list belongs to
    /// the caller, and copies of this struct add to the same one.
    /// </summary>
    private void Fail(string path, string reason) => errors.Add($"{fileName}: {path}: {reason}");
}
