using System.Globalization;

namespace Propwash.Engine.Storage;

/// <summary>
/// Keeps a file that could not be read: renames it to <c>name.damaged-yyyyMMdd-HHmmss</c> beside
/// itself, adding <c>-2</c>, <c>-3</c>... when that name is taken, so no earlier copy is ever overwritten.
/// </summary>
public static class DamagedFile
{
    /// <summary>
    /// Moves <paramref name="path"/> aside, together with any companion files named
    /// <c>path + suffix</c> (SQLite's <c>-wal</c>, <c>-shm</c>, <c>-journal</c>), which keep the
    /// same suffixes after the new name. Returns false with the reason when the move fails.
    /// </summary>
    public static bool TryMoveAside(
        string path,
        DateTime now,
        IReadOnlyList<string> companionSuffixes,
        out string movedTo,
        out string problem)
    {
        movedTo = "";
        problem = "";
        var stem = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 1; attempt < 10_000; attempt++)
        {
            var candidate = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (IsTaken(candidate, companionSuffixes))
            {
                continue;
            }

            try
            {
                // overwrite: false, so a name taken since the check above fails rather than replacing it.
                File.Move(path, candidate, overwrite: false);
            }
            catch (IOException) when (File.Exists(candidate) && File.Exists(path))
            {
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return false;
            }

            movedTo = candidate;
            return MoveCompanions(path, candidate, companionSuffixes, out problem);
        }

        problem = $"every name like {stem} is taken";
        return false;
    }

    /// <inheritdoc cref="TryMoveAside(string, DateTime, IReadOnlyList{string}, out string, out string)"/>
    public static bool TryMoveAside(string path, DateTime now, out string movedTo, out string problem) =>
        TryMoveAside(path, now, [], out movedTo, out problem);

    private static bool IsTaken(string candidate, IReadOnlyList<string> companionSuffixes)
    {
        if (File.Exists(candidate) || Directory.Exists(candidate))
        {
            return true;
        }

        for (var i = 0; i < companionSuffixes.Count; i++)
        {
            if (File.Exists(candidate + companionSuffixes[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool MoveCompanions(string path, string movedTo, IReadOnlyList<string> suffixes, out string problem)
    {
        problem = "";
        for (var i = 0; i < suffixes.Count; i++)
        {
            var companion = path + suffixes[i];
            if (!File.Exists(companion))
            {
                continue;
            }

            try
            {
                File.Move(companion, movedTo + suffixes[i], overwrite: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"moved {path} to {movedTo} but not {companion}: {e.Message}";
                return false;
            }
        }

        return true;
    }
}
