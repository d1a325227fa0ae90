using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Propwash.Engine.Json;

/// <summary>
/// Reads designer files (the configuration, level files, the boost deck, the host's settings) and
/// says everything that is wrong with one at once, each problem a line "file: $.json.path: reason"
/// in plain words. The rules, the same for every file:
/// <list type="bullet">
/// <item>a member the record does not have is an error (a typo must not pass silently), with the
/// nearest real name when there is one;</item>
/// <item>a member the file leaves out is an error unless the record marks it
/// <see cref="JsonOptionalAttribute"/> or it is a constructor parameter with a default;</item>
/// <item>null is refused everywhere; enums are written as their names; numbers, whole numbers,
/// flags, text, lists and objects must be what the member expects;</item>
/// <item>comments and trailing commas are allowed.</item>
/// </list>
/// Range and cross-field rules belong to each file's own checks, which run once the structure is
/// sound, on the record this returns.
/// </summary>
public static class DesignerJson
{
    private static readonly JsonDocumentOptions _documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Thousands of times the largest real file; past it a file is refused before it is read into memory.</summary>
    public const long MaxFileBytes = 64L << 20;

    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>Reads and checks a file; a file that cannot be read is one error "path: cannot be read: why".</summary>
    public static bool TryLoad<T>(string path, [NotNullWhen(true)] out T? value, List<string> errors)
        where T : class
    {
        value = null;
        string text;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                errors.Add($"{path}: $: the file is {length} bytes; a designer file holds at most {MaxFileBytes} (it is not what its name says)");
                return false;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.Add($"{path}: cannot be read: {e.Message}");
            return false;
        }

        return TryRead(text, path, out value, errors);
    }

    /// <param name="fileName">How the error lines name the file.</param>
    public static bool TryRead<T>(string json, string fileName, [NotNullWhen(true)] out T? value, List<string> errors)
        where T : class
    {
        value = null;
        using var document = Parse(json, fileName, errors);
        if (document is null || !Check(document.RootElement, typeof(T), fileName, "$", errors))
        {
            return false;
        }

        try
        {
            value = document.RootElement.Deserialize<T>(Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            // The check above should have caught whatever the serializer refuses; say it rather than crash.
            errors.Add($"{fileName}: {(e as JsonException)?.Path ?? "$"}: {Clean(e.Message)}");
            return false;
        }

        if (value is null)
        {
            errors.Add($"{fileName}: $: must be {JsonWords.Expected(typeof(T), Options)}, not null");
            return false;
        }

        return true;
    }

    /// <summary>The parsed document, or null with the syntax error reported at its path, line and column.</summary>
    public static JsonDocument? Parse(string json, string fileName, List<string> errors)
    {
        // A byte order mark is how some editors save; File.ReadAllText drops it, text from elsewhere may keep it.
        if (json.StartsWith('\uFEFF'))
        {
            json = json[1..];
        }

        if (string.IsNullOrWhiteSpace(json))
        {
            errors.Add($"{fileName}: $: the file is empty");
            return null;
        }

        var readerOptions = new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, _documentOptions);
        }
        catch (JsonException e)
        {
            var path = JsonSyntaxPath.Locate(json, readerOptions);
            var where = e.LineNumber is { } line ? $" (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})" : "";
            errors.Add($"{fileName}: {path}: {Clean(e.Message)}{where}");
            return null;
        }
        catch (ArgumentException)
        {
            // Text handed over in memory may hold an unpaired surrogate; a file read from disk cannot.
            errors.Add($"{fileName}: $: holds half a character (an unpaired surrogate), which no text can hold");
            return null;
        }

        // The parser lets "\uD800" through; reading it as text would throw later, so it is refused here.
        if (json.Contains("\\u", StringComparison.Ordinal))
        {
            var broken = JsonSyntaxPath.BrokenText(json, readerOptions);
            if (broken.Count > 0)
            {
                foreach (var line in broken)
                {
                    errors.Add($"{fileName}: {line}");
                }

                document.Dispose();
                return null;
            }
        }

        return document;
    }

    /// <summary>Checks one value against what <paramref name="type"/> expects; every problem is added under <paramref name="path"/>.</summary>
    public static bool Check(JsonElement element, Type type, string fileName, string path, List<string> errors)
    {
        var before = errors.Count;
        new DesignerJsonChecker(fileName, errors, Options).Value(element, type, path);
        return errors.Count == before;
    }

    /// <summary>
    /// Checks an object whose members are designer fields of a component (see <see cref="DesignerFields"/>).
    /// With <paramref name="allRequired"/> every field must be present unless it is marked
    /// <see cref="JsonOptionalAttribute"/>; without it the block sets only what it names (overrides).
    /// </summary>
    public static bool CheckFields(JsonElement block, IReadOnlyList<FieldInfo> fields, bool allRequired, string fileName, string path, List<string> errors)
    {
        var members = new List<DesignerJsonChecker.Member>(fields.Count);
        foreach (var field in fields)
        {
            members.Add(new DesignerJsonChecker.Member(field.Name, field.FieldType, !allRequired || field.IsDefined(typeof(JsonOptionalAttribute))));
        }

        var before = errors.Count;
        new DesignerJsonChecker(fileName, errors, Options).Members(block, members, path);
        return errors.Count == before;
    }

    /// <summary>Turns a value that passed <see cref="Check"/> into a fresh object of <paramref name="type"/>.</summary>
    public static object? Convert(JsonElement element, Type type) => element.Deserialize(type, Options);

    /// <summary>What a value of <paramref name="type"/> is called in an error line: "a number", "a list", "one of a, b".</summary>
    public static string Describe(Type type) => JsonWords.Expected(type, Options);

    // The serializer ends its messages with "Path: .. | LineNumber: .. | BytePositionInLine: .."; the line says that itself.
    internal static string Clean(string message)
    {
        foreach (var marker in (ReadOnlySpan<string>)[" Path: ", " LineNumber: "])
        {
            var cut = message.IndexOf(marker, StringComparison.Ordinal);
            if (cut >= 0)
            {
                message = message[..cut];
            }
        }

        return message.Trim();
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyProperties = true,
            RespectNullableAnnotations = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclarationOrder.Apply } },
            Converters =
            {
                new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false),
                new Vector3JsonConverter(),
            },
        };
        options.MakeReadOnly();
        return options;
    }
}
