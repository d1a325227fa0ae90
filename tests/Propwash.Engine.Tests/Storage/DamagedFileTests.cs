/*
 * Checks that DamagedFile.TryMoveAside renames a broken file along with its companion, and leaves
 * older copies untouched.
 */
using Propwash.Engine.Storage;

namespace Propwash.Engine.Tests.Storage;

public sealed class DamagedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Companions_move_with_the_file_and_taken_names_are_skipped()
    {
        var path = _folder.Combine("progress.db");
        var stamp = new DateTime(2024, 12, 31, 23, 59, 58);
        var taken = path + ".damaged-20241231-235958";
        File.WriteAllText(taken, "older copy");
        // Only the log of a -2 copy exists, not the copy itself: a name counts as free only if its
        // companions' names are free too.
        File.WriteAllText(taken + "-2-wal", "older copy's log");
        File.WriteAllText(path, "broken");
        File.WriteAllText(path + "-wal", "its log");

        // No -shm file exists, so a missing companion must not fail the move. The reported problem
        // becomes the assertion's message.
        Assert.True(DamagedFile.TryMoveAside(path, stamp, ["-wal", "-shm"], out var movedTo, out var problem), problem);

        // -2 is taken by the older copy's log, so the new copy is -3.
        Assert.Equal(taken + "-3", movedTo);
        Assert.Equal("broken", File.ReadAllText(movedTo));
        Assert.Equal("its log", File.ReadAllText(movedTo + "-wal"));
        Assert.False(File.Exists(path));
        Assert.False(File.Exists(path + "-wal"));
        Assert.Equal("older copy", File.ReadAllText(taken));
        Assert.Equal("older copy's log", File.ReadAllText(taken + "-2-wal"));
    }
}
