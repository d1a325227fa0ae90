using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using Propwash.Engine.Json;
using Raylib_cs;

namespace Propwash.Desktop.Settings;

/// <summary>
/// Reads and writes <c>settings.json</c>. Read by hand from a JSON document rather than bound to a
/// type, so that every problem is named by its JSON path with what was expected there, all of them
/// at once, and an unknown setting (a typo) is caught rather than silently ignored. A bad value
/// costs only itself: every other setting is read as written. Settings missing from the file keep
/// their defaults. Comments and trailing commas are allowed: people edit it.
/// </summary>
internal static class SettingsJson
{
    // Every member the file holds, as Write writes them.
    private static readonly string[] _topNames = ["window", "masterVolume", "pauseOnFocusLoss", "invertPitch", "stickKeys"];
    private static readonly string[] _windowNames = ["width", "height", "fullscreen", "vsync", "frameCap"];
    private static readonly string[] _invertPitchNames = ["keys", "gamepad"];

    private static readonly JsonDocumentOptions _options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        // Deep enough for any damage: the document is read without recursion, and only as deep as the settings go.
        MaxDepth = 1 << 20,
    };

    /// <summary>The settings in <paramref name="json"/>; any problems are added, each as "path: what is wrong".</summary>
    public static DesktopSettings Parse(string json, List<string> problems) => Parse(json, problems, missing: null);

    /// <summary>
    /// The settings in <paramref name="json"/>: every valid one as written, a bad one at its default
    /// with the problem added as "path: what is wrong". The JSON paths of settings the file does not
    /// mention (one from a newer version, say) are added to <paramref name="missing"/>.
    /// </summary>
    public static DesktopSettings Parse(string json, List<string> problems, List<string>? missing)
    {
        if (Document(json, problems) is not { } document)
        {
            return DesktopSettings.Default;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("$: expected an object of settings");
                return DesktopSettings.Default;
            }

            var settings = DesktopSettings.Default;
            ReportMissing(root, "$", _topNames, missing);
            foreach (var property in root.EnumerateObject())
            {
                if (!TryName(property, "$", problems, out var name))
                {
                    continue;
                }

                var path = Child("$", name);
                var value = property.Value;
                settings = name switch
                {
                    "window" => ReadWindow(value, path, settings, problems, missing),
                    "masterVolume" => settings with { MasterVolume = ReadFraction(value, path, settings.MasterVolume, problems) },
                    "pauseOnFocusLoss" => settings with { PauseOnFocusLoss = ReadBool(value, path, settings.PauseOnFocusLoss, problems) },
                    "invertPitch" => ReadInvertPitch(value, path, settings, problems, missing),
                    "stickKeys" => settings with { Keys = ReadStickKeys(value, path, settings.Keys, problems, missing) },
                    _ => Unknown(path, settings, problems),
                };
            }

            return settings;
        }
    }

    // The document, or the part of it before a syntax error (said as a problem), or null when nothing can be read.
    private static JsonDocument? Document(string json, List<string> problems)
    {
        // An editor may have saved the mark; File.ReadAllText drops it, text from elsewhere may keep it.
        if (json.StartsWith('\uFEFF'))
        {
            json = json[1..];
        }

        if (string.IsNullOrWhiteSpace(json))
        {
            problems.Add("$: the file is empty");
            return null;
        }

        try
        {
            return JsonDocument.Parse(json, _options);
        }
        catch (JsonException e)
        {
            var where = $"line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}";
            var readerOptions = new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = _options.MaxDepth };
            if (JsonTruncation.KeepComplete(json, readerOptions) is { } kept)
            {
                try
                {
                    var document = JsonDocument.Parse(kept.Text, _options);
                    problems.Add($"{kept.BreakPath}: not valid JSON from {where} on; the settings before it are read");
                    return document;
                }
                catch (JsonException)
                {
                    // Said below as if nothing could be kept.
                }
            }

            problems.Add($"$: not valid JSON at {where}");
            return null;
        }
    }

    public static string Write(DesktopSettings settings)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("window");
            writer.WriteNumber("width", settings.Width);
            writer.WriteNumber("height", settings.Height);
            writer.WriteBoolean("fullscreen", settings.Fullscreen);
            writer.WriteBoolean("vsync", settings.VSync);
            writer.WriteNumber("frameCap", settings.FrameCap);
            writer.WriteEndObject();
            writer.WriteNumber("masterVolume", settings.MasterVolume);
            writer.WriteBoolean("pauseOnFocusLoss", settings.PauseOnFocusLoss);
            writer.WriteStartObject("invertPitch");
            writer.WriteBoolean("keys", settings.InvertPitchKeys);
            writer.WriteBoolean("gamepad", settings.InvertPitchGamepad);
            writer.WriteEndObject();
            writer.WriteStartObject("stickKeys");
            for (var i = 0; i < StickKeys.Names.Length; i++)
            {
                writer.WriteStartArray(StickKeys.Names[i]);
                foreach (var key in settings.Keys[i])
                {
                    writer.WriteStringValue(key.ToString());
                }

                writer.WriteEndArray();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static DesktopSettings ReadWindow(JsonElement value, string path, DesktopSettings settings, List<string> problems, List<string>? missing)
    {
        if (!IsObject(value, path, problems))
        {
            return settings;
        }

        ReportMissing(value, path, _windowNames, missing);
        foreach (var property in value.EnumerateObject())
        {
            if (!TryName(property, path, problems, out var name))
            {
                continue;
            }

            var at = Child(path, name);
            var v = property.Value;
            settings = name switch
            {
                "width" => settings with { Width = ReadInt(v, at, DesktopSettings.MinWidth, DesktopSettings.MaxSize, settings.Width, problems) },
                "height" => settings with { Height = ReadInt(v, at, DesktopSettings.MinHeight, DesktopSettings.MaxSize, settings.Height, problems) },
                "fullscreen" => settings with { Fullscreen = ReadBool(v, at, settings.Fullscreen, problems) },
                "vsync" => settings with { VSync = ReadBool(v, at, settings.VSync, problems) },
                "frameCap" => settings with { FrameCap = ReadInt(v, at, 0, DesktopSettings.MaxFrameCap, settings.FrameCap, problems) },
                _ => Unknown(at, settings, problems),
            };
        }

        return settings;
    }

    private static DesktopSettings ReadInvertPitch(JsonElement value, string path, DesktopSettings settings, List<string> problems, List<string>? missing)
    {
        if (!IsObject(value, path, problems))
        {
            return settings;
        }

        ReportMissing(value, path, _invertPitchNames, missing);
        foreach (var property in value.EnumerateObject())
        {
            if (!TryName(property, path, problems, out var name))
            {
                continue;
            }

            var at = Child(path, name);
            settings = name switch
            {
                "keys" => settings with { InvertPitchKeys = ReadBool(property.Value, at, settings.InvertPitchKeys, problems) },
                "gamepad" => settings with { InvertPitchGamepad = ReadBool(property.Value, at, settings.InvertPitchGamepad, problems) },
                _ => Unknown(at, settings, problems),
            };
        }

        return settings;
    }

    private static StickKeys ReadStickKeys(JsonElement value, string path, StickKeys keys, List<string> problems, List<string>? missing)
    {
        if (!IsObject(value, path, problems))
        {
            return keys;
        }

        ReportMissing(value, path, StickKeys.Names, missing);
        var lists = new KeyboardKey[StickKeys.Names.Length][];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = keys[i];
        }

        foreach (var property in value.EnumerateObject())
        {
            if (!TryName(property, path, problems, out var name))
            {
                continue;
            }

            var at = Child(path, name);
            var index = Array.IndexOf(StickKeys.Names, name);
            if (index < 0)
            {
                problems.Add($"{at}: unknown binding; the stick's bindings are {string.Join(", ", StickKeys.Names)}");
                continue;
            }

            lists[index] = ReadKeyList(property.Value, at, lists[index], problems);
        }

        return new StickKeys(lists[0], lists[1], lists[2], lists[3], lists[4]);
    }

    private static KeyboardKey[] ReadKeyList(JsonElement value, string path, KeyboardKey[] fallback, List<string> problems)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"{path}: expected a list of key names, such as [\"Up\", \"W\"]");
            return fallback;
        }

        var keys = new List<KeyboardKey>();
        var ok = true;
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            var at = $"{path}[{index++}]";
            if (item.ValueKind != JsonValueKind.String)
            {
                problems.Add($"{at}: expected a key name in quotes, such as \"Space\"");
                ok = false;
                continue;
            }

            if (!JsonText.TryGetString(item, out var name))
            {
                problems.Add($"{at}: holds half a character (a broken \\u escape), not a key name");
                ok = false;
                continue;
            }

            if (!TryParseKey(name, out var key))
            {
                problems.Add($"{at}: '{Shortened(name)}' is not a key name (Raylib's names: Up, W, Space, LeftShift, Kp8, ...)");
                ok = false;
                continue;
            }

            if (StickKeys.Reserved(key) is { } reason)
            {
                problems.Add($"{at}: '{Shortened(name)}' cannot steer: {reason}");
                ok = false;
                continue;
            }

            if (!keys.Contains(key))
            {
                keys.Add(key);
            }
        }

        return ok ? [.. keys] : fallback;
    }

    /// <summary>A Raylib key by its name, any case; numbers and combinations are not names.</summary>
    public static bool TryParseKey(string name, out KeyboardKey key)
    {
        key = KeyboardKey.Null;
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }

        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key);
    }

    // A member name with half a character in it (a broken \u escape) cannot be read; it is reported and skipped.
    private static bool TryName(JsonProperty property, string path, List<string> problems, [NotNullWhen(true)] out string? name)
    {
        if (JsonText.TryGetName(property, out name))
        {
            return true;
        }

        problems.Add($"{path}: a member name holds half a character (a broken \\u escape); it is skipped");
        return false;
    }

    private static void ReportMissing(JsonElement value, string path, string[] names, List<string>? missing)
    {
        if (missing is null)
        {
            return;
        }

        // Not TryGetProperty: on its way to a name that is not there it reads every other name, and
        // one with half a character in it throws.
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in value.EnumerateObject())
        {
            if (JsonText.TryGetName(property, out var written))
            {
                present.Add(written);
            }
        }

        foreach (var name in names)
        {
            if (!present.Contains(name))
            {
                missing.Add(path + "." + name);
            }
        }
    }

    private static bool IsObject(JsonElement value, string path, List<string> problems)
    {
        if (value.ValueKind == JsonValueKind.Object)
        {
            return true;
        }

        problems.Add($"{path}: expected an object");
        return false;
    }

    private static int ReadInt(JsonElement value, string path, int min, int max, int fallback, List<string> problems)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= min && number <= max)
        {
            return number;
        }

        problems.Add($"{path}: expected a whole number from {min} to {max}, found {Describe(value)}");
        return fallback;
    }

    private static float ReadFraction(JsonElement value, string path, float fallback, List<string> problems)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && number is >= 0 and <= 1)
        {
            return (float)number;
        }

        problems.Add($"{path}: expected a number from 0 to 1, found {Describe(value)}");
        return fallback;
    }

    private static bool ReadBool(JsonElement value, string path, bool fallback, List<string> problems)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        problems.Add($"{path}: expected true or false, found {Describe(value)}");
        return fallback;
    }

    private static DesktopSettings Unknown(string path, DesktopSettings settings, List<string> problems)
    {
        problems.Add($"{path}: unknown setting");
        return settings;
    }

    private static string Describe(JsonElement value) => Shortened(value.GetRawText());

    // A name or value of megabytes would flood the log; its start says enough.
    private static string Shortened(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 37), "...");

    private static string Child(string path, string name) => path + "." + Shortened(name);
}
