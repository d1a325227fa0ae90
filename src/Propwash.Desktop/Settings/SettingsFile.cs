using Propwash.Engine.Logging;
using Propwash.Engine.Storage;

namespace Propwash.Desktop.Settings;

/// <summary>
/// <c>settings.json</c> on disk. A missing file is written with the defaults, and settings missing
/// from a file are written into it with theirs. A damaged one is reported (the file and each bad
/// value's JSON path) and moved aside so that nothing the player wrote is lost; every valid setting
/// in it is kept, the bad ones take their defaults, and the repaired file takes its place. Saving
/// writes a temporary file beside it and renames it over the old one, so that a crash mid-write
/// never leaves half a file.
/// </summary>
internal sealed class SettingsFile
{
    // Far beyond any real settings file (a few hundred bytes); past it the file is not what it
    // claims to be. Below it even a file with a value of megabytes is read, so its other settings are kept.
    private const long MaxBytes = 32 << 20;

    private readonly Log _log;
    private readonly Func<DateTime> _now;

    public SettingsFile(string path, Log log, Func<DateTime>? now = null)
    {
        Path = path;
        _log = log;
        _now = now ?? (() => DateTime.Now);
    }

    public string Path { get; }

    /// <summary>
    /// False when a damaged file could not be moved aside: it is then left as it is, never
    /// overwritten, until the player deals with it.
    /// </summary>
    public bool CanSave { get; private set; } = true;

    public DesktopSettings Load()
    {
        string text;
        try
        {
            var info = new FileInfo(Path);
            if (!info.Exists)
            {
                _log.Info($"settings: {Path} does not exist yet; writing the defaults");
                Save(DesktopSettings.Default);
                return DesktopSettings.Default;
            }

            if (info.Length > MaxBytes)
            {
                return Damaged(DesktopSettings.Default, [$"$: the file is {info.Length} bytes, far too large for settings"]);
            }

            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: the file may be fine, so it is kept and left alone.
            _log.Error($"settings: cannot read {Path}: {e.Message}; using the defaults for this run");
            CanSave = false;
            return DesktopSettings.Default;
        }

        var problems = new List<string>();
        var missing = new List<string>();
        var settings = SettingsJson.Parse(text, problems, missing);
        if (problems.Count > 0)
        {
            return Damaged(settings, problems);
        }

        if (missing.Count > 0)
        {
            // Written out, so that the player finds a new option in the file beside the old ones.
            _log.Info($"settings: {Path} had no {string.Join(", ", missing)}; added with the defaults");
            Save(settings);
        }

        return settings;
    }

    /// <summary>Writes the settings atomically; false (with a line in the log) when it cannot.</summary>
    public bool Save(DesktopSettings settings)
    {
        if (!CanSave)
        {
            return false;
        }

        var temporary = $"{Path}.{Environment.ProcessId}.tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(SettingsJson.Write(settings));
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings: cannot write {Path}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    /// <param name="settings">What could be read: every valid setting, the bad ones at their defaults.</param>
    private DesktopSettings Damaged(DesktopSettings settings, List<string> problems)
    {
        foreach (var problem in problems)
        {
            _log.Error($"settings: {Path}: {problem}");
        }

        if (DamagedFile.TryMoveAside(Path, _now(), out var movedTo, out var reason))
        {
            _log.Error($"settings: kept the file as it was in {movedTo}; what is named above has its default, every other setting is kept");
            Save(settings);
        }
        else
        {
            _log.Error($"settings: cannot move {Path} aside ({reason}); what is named above has its default for this run, and the file is left as it is");
            CanSave = false;
        }

        return settings;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next save replaces it.
        }
    }
}
