/*
 * Checks how UserFolders.Resolve chooses the data, config and state folders from environment
 * variables, a home path and optional overrides. The environment is passed in as a lookup
 * function, so the tests neither read nor change the real one.
 */
using Propwash.Engine.Services;

namespace Propwash.Engine.Tests.Storage;

public sealed class UserFoldersTests
{
    private const string Home = "/home/pilot";

    /// <summary>
    /// An absolute variable gets "propwash" appended, while an override is used exactly as given:
    /// "/games/save" stays as it is even with XDG_DATA_HOME set. Relative values, "~/state" among
    /// them, are ignored in favour of the default under the home folder.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string, string, string> Cases => new()
    {
        // XDG_DATA_HOME, XDG_CONFIG_HOME, XDG_STATE_HOME, data override -> data, config, state
        { null, null, null, null, "/home/pilot/.local/share/propwash", "/home/pilot/.config/propwash", "/home/pilot/.local/state/propwash" },
        { "/xdg/data", "/xdg/config", "/xdg/state", null, "/xdg/data/propwash", "/xdg/config/propwash", "/xdg/state/propwash" },
        { "", "", "", null, "/home/pilot/.local/share/propwash", "/home/pilot/.config/propwash", "/home/pilot/.local/state/propwash" },
        { "relative/data", "./config", "~/state", null, "/home/pilot/.local/share/propwash", "/home/pilot/.config/propwash", "/home/pilot/.local/state/propwash" },
        { "/xdg/data", null, null, "/games/save", "/games/save", "/home/pilot/.config/propwash", "/home/pilot/.local/state/propwash" },
        { null, null, null, "", "/home/pilot/.local/share/propwash", "/home/pilot/.config/propwash", "/home/pilot/.local/state/propwash" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Folders_follow_the_xdg_rules(
        string? dataHome, string? configHome, string? stateHome, string? dataOverride,
        string expectedData, string expectedConfig, string expectedState)
    {
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = dataHome,
            ["XDG_CONFIG_HOME"] = configHome,
            ["XDG_STATE_HOME"] = stateHome,
        };

        // A name missing from the dictionary yields null, the same as a variable that is not set.
        var folders = UserFolders.Resolve(name => environment.GetValueOrDefault(name), Home, dataOverride);

        Assert.Equal(expectedData, folders.DataFolder);
        Assert.Equal(expectedConfig, folders.ConfigFolder);
        Assert.Equal(expectedState, folders.StateFolder);
    }

    [Fact]
    public void Overrides_replace_each_folder_and_a_relative_override_is_taken_from_the_working_folder()
    {
        // Every variable answers "/xdg", so a folder that ignored its override would show up under
        // that path.
        var folders = UserFolders.Resolve(_ => "/xdg", Home, "save", "/etc/pw", "/var/pw");

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "save"), folders.DataFolder);
        Assert.Equal("/etc/pw", folders.ConfigFolder);
        Assert.Equal("/var/pw", folders.StateFolder);
        // The log file lives in the state folder and the database in the data folder, so each
        // follows its own override.
        Assert.Equal("/var/pw/propwash.log", folders.LogPath);
        Assert.Equal(Path.Combine(folders.DataFolder, "progress.db"), folders.ProgressDatabasePath);
    }
}
