using Propwash.Engine.Json;

namespace Propwash.Game;

/// <summary>
/// Reads the configuration record from its JSON file and checks it: first its structure (every
/// member named right, present and of the right kind), then its values. A broken file is reported
/// line by line as "file: $.json.path: what is wrong", and no record is returned: the game refuses
/// to start on half a configuration.
/// </summary>
public static class ConfigLoader
{
    public const string FileName = "config.json";

    public static bool Load(string path, out Config? config, out List<string> errors)
    {
        errors = [];
        config = DesignerJson.TryLoad<Config>(path, out var parsed, errors) ? Checked(parsed, path, errors) : null;
        return config is not null;
    }

    /// <param name="fileName">The name the errors give the file.</param>
    public static bool LoadText(string json, string fileName, out Config? config, out List<string> errors)
    {
        errors = [];
        config = DesignerJson.TryRead<Config>(json, fileName, out var parsed, errors) ? Checked(parsed, fileName, errors) : null;
        return config is not null;
    }

    private static Config? Checked(Config config, string fileName, List<string> errors)
    {
        ConfigValidation.Check(config, fileName, errors);
        return errors.Count == 0 ? config : null;
    }
}
