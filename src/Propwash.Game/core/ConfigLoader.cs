using System.Text.Json;
using System.Text.Json.Serialization;

namespace Propwash.Game;

/// <summary>
/// Reads the configuration record from its JSON file and checks it. A broken file is reported
/// line by line as "file: $.json.path: what is wrong", and no record is returned: the game
/// refuses to start on half a configuration.
/// </summary>
public static class ConfigLoader
{
    public const string FileName = "config.json";

    private static readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,

        // A misspelt field would otherwise be dropped silently and its default used.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false) },
    };

    public static bool Load(string path, out Config? config, out List<string> errors)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            config = null;
            errors = [$"{path}: cannot be read: {e.Message}"];
            return false;
        }

        return LoadText(text, path, out config, out errors);
    }

    /// <param name="fileName">The name the errors give the file.</param>
    public static bool LoadText(string json, string fileName, out Config? config, out List<string> errors)
    {
        config = null;
        errors = [];
        Config? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<Config>(json, _options);
        }
        catch (JsonException e)
        {
            errors.Add(Describe(fileName, e));
            return false;
        }

        if (parsed is null)
        {
            errors.Add($"{fileName}: $: the configuration must be a JSON object, not null");
            return false;
        }

        ConfigValidation.Check(parsed, fileName, errors);
        if (errors.Count > 0)
        {
            return false;
        }

        config = parsed;
        return true;
    }

    private static string Describe(string fileName, JsonException e)
    {
        // The serializer appends "Path: .. | LineNumber: .. | BytePositionInLine: .." to its message; say it our way.
        var reason = e.Message;
        var cut = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0)
        {
            reason = reason[..cut];
        }

        var where = e.LineNumber is { } line ? $" (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})" : "";
        return $"{fileName}: {e.Path ?? "$"}: {reason.Trim()}{where}";
    }
}
