using System.Text.Json;

namespace Propwash.Trials;

/// <summary>Where the built game is, and what of its shipped content the checks need.</summary>
public static class GameFolder
{
    /// <summary>
    /// The game executable built beside this tool: in a shared build root (bin/Propwash.Desktop/…) or
    /// in the source tree (src/Propwash.Desktop/bin/…). Null when neither is there.
    /// </summary>
    public static string? FindExecutable()
    {
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var name = OperatingSystem.IsWindows() ? "propwash.exe" : "propwash";
        var configuration = Path.GetFileName(Path.GetDirectoryName(here)) ?? "Release";
        var framework = Path.GetFileName(here);
        var candidates = new[]
        {
            // Beside this tool (a test folder that copies the game in).
            Path.Combine(here, name),
            // <root>/bin/Propwash.Trials/<configuration>/<framework>
            Path.Combine(here, "..", "..", "..", "Propwash.Desktop", configuration, framework, name),
            // tools/Propwash.Trials/bin/<configuration>/<framework>
            Path.Combine(here, "..", "..", "..", "..", "..", "src", "Propwash.Desktop", "bin", configuration, framework, name),
        };
        foreach (var candidate in candidates)
        {
            if (File.Exists(candidate))
            {
                return Path.GetFullPath(candidate);
            }
        }

        return null;
    }

    /// <summary>The number of levels in the list of the content shipped beside <paramref name="executable"/>.</summary>
    public static int LevelCount(string executable)
    {
        var config = Path.Combine(Path.GetDirectoryName(executable)!, "content", "config.json");
        using var document = JsonDocument.Parse(File.ReadAllText(config));
        return document.RootElement.GetProperty("ListLevels").GetArrayLength();
    }
}
