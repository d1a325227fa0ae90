namespace Propwash.Desktop.Hosting;

/// <summary>
/// Where the game keeps things on a user's machine, following the XDG base directories:
/// progress and screenshots in the data folder, desktop settings in the config folder, the log in the state folder.
/// </summary>
internal sealed record DataFolders(string Data, string Config, string State)
{
    private const string AppFolder = "propwash";

    public string Screenshots => Path.Combine(Data, "Screenshots");

    public string LogFile => Path.Combine(State, "propwash.log");

    /// <summary>Resolves the folders; <paramref name="dataDirOverride"/> (from --data-dir) replaces the data folder only.</summary>
    public static DataFolders Resolve(string? dataDirOverride, Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        var data = string.IsNullOrWhiteSpace(dataDirOverride)
            ? Path.Combine(BaseFolder(environment, "XDG_DATA_HOME", home, ".local/share"), AppFolder)
            : Path.GetFullPath(dataDirOverride);
        return new DataFolders(
            data,
            Path.Combine(BaseFolder(environment, "XDG_CONFIG_HOME", home, ".config"), AppFolder),
            Path.Combine(BaseFolder(environment, "XDG_STATE_HOME", home, ".local/state"), AppFolder));
    }

    // XDG says a relative path in these variables is invalid and must be ignored.
    private static string BaseFolder(Func<string, string?> environment, string variable, string home, string fallback)
    {
        var value = environment(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
    }
}
