namespace Propwash.Engine.Services;

/// <summary>
/// Where the game keeps its files on the user's machine, following the XDG base directory rules:
/// data (saved progress, screenshots, analytics) in <c>$XDG_DATA_HOME/propwash</c>, settings in
/// <c>$XDG_CONFIG_HOME/propwash</c>, the log in <c>$XDG_STATE_HOME/propwash</c>. A variable that is
/// unset, empty or not an absolute path is ignored, as those rules require, and the default under
/// the home folder is used. Nothing is created here; each writer creates its own folder.
/// </summary>
public sealed class UserFolders
{
    public const string AppFolderName = "propwash";

    private UserFolders(string dataFolder, string configFolder, string stateFolder)
    {
        DataFolder = dataFolder;
        ConfigFolder = configFolder;
        StateFolder = stateFolder;
    }

    public string DataFolder { get; }

    public string ConfigFolder { get; }

    public string StateFolder { get; }

    public string ProgressDatabasePath => Path.Combine(DataFolder, "progress.db");

    public string ScreenshotsFolder => Path.Combine(DataFolder, "Screenshots");

    public string AnalyticsPath => Path.Combine(DataFolder, "analytics.jsonl");

    public string SettingsPath => Path.Combine(ConfigFolder, "settings.json");

    public string LogPath => Path.Combine(StateFolder, "propwash.log");

    /// <summary>The folders for this process's environment and home folder.</summary>
    /// <param name="dataFolderOverride">The command line's data folder, used as given (relative to the working folder).</param>
    public static UserFolders FromEnvironment(string? dataFolderOverride = null) =>
        Resolve(
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            dataFolderOverride);

    /// <param name="getEnvironment">Reads an environment variable; null when it is not set.</param>
    /// <param name="homeFolder">The user's home folder, the base of the defaults.</param>
    /// <param name="dataFolderOverride">Replaces the data folder; null or empty for none.</param>
    /// <param name="configFolderOverride">Replaces the config folder; null or empty for none.</param>
    /// <param name="stateFolderOverride">Replaces the state folder; null or empty for none.</param>
    public static UserFolders Resolve(
        Func<string, string?> getEnvironment,
        string homeFolder,
        string? dataFolderOverride = null,
        string? configFolderOverride = null,
        string? stateFolderOverride = null)
    {
        // Without a usable home folder the working folder is the least surprising base.
        var home = IsAbsolute(homeFolder) ? homeFolder : Directory.GetCurrentDirectory();
        return new UserFolders(
            Pick(dataFolderOverride, getEnvironment("XDG_DATA_HOME"), home, ".local", "share"),
            Pick(configFolderOverride, getEnvironment("XDG_CONFIG_HOME"), home, ".config"),
            Pick(stateFolderOverride, getEnvironment("XDG_STATE_HOME"), home, ".local", "state"));
    }

    private static string Pick(string? folderOverride, string? environmentBase, string home, params string[] defaultBase)
    {
        if (!string.IsNullOrEmpty(folderOverride))
        {
            return Path.GetFullPath(folderOverride);
        }

        var baseFolder = IsAbsolute(environmentBase) ? environmentBase! : Path.Combine([home, .. defaultBase]);
        return Path.Combine(baseFolder, AppFolderName);
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);
}
