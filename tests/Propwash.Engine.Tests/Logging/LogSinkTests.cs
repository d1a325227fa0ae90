/*
 * Checks where log lines end up: a console sink writing to a given stream, a memory sink on one
 * world's log, and a file sink. The file sink takes its clock and its error stream from outside,
 * which makes timestamps exact and failures visible to the test. It must write through at once,
 * append across runs, and turn itself off when its file cannot be opened.
 */
using Propwash.Engine.Logging;
using Propwash.Engine.Tests.Storage;

namespace Propwash.Engine.Tests.Logging;

public sealed class LogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so no
    /// test sees another's files.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Console_sink_writes_every_line_to_one_stream_with_errors_marked()
    {
        // The fixed newline makes the expected text the same on Windows and elsewhere.
        var output = new StringWriter { NewLine = "\n" };
        var log = new Log();
        log.AddSink(new ConsoleLogSink(output));

        log.Info("OnLevelStart 3");
        log.Error("Повторный вызов победы");

        Assert.Equal("OnLevelStart 3\nERROR Повторный вызов победы\n", output.ToString());
    }

    [Fact]
    public void A_world_made_without_a_log_has_its_own_so_a_sink_on_it_hears_no_other_world()
    {
        // Neither world is given a log. Three messages then go to three different logs, and the
        // sink may hear the one sent to its own.
        var (first, second) = (new World(), new World());
        var heard = new MemoryLogSink();
        first.Log.AddSink(heard);

        second.Log.Info("OnLevelStart 3");
        Log.Shared.Info("OnLevelStart 4");
        first.Log.Info("OnLevelStart 5");

        Assert.NotSame(first.Log, second.Log);
        Assert.NotSame(Log.Shared, first.Log);
        Assert.Equal([(LogLevel.Info, "OnLevelStart 5")], heard.Lines);
    }

    [Fact]
    public void File_sink_appends_timestamped_lines_that_are_on_disk_at_once()
    {
        var path = _folder.Combine("state", "propwash", "propwash.log");
        // A fixed time with milliseconds lets the whole line be compared, down to the .123.
        var clock = new DateTime(2024, 5, 6, 7, 8, 9, 123);
        // The block closes the first sink before the second opens the same path, as two runs of a
        // program would. Its line must still be there afterwards.
        using (var first = new FileLogSink(path, () => clock, TextWriter.Null))
        {
            first.Write(LogLevel.Info, "first run");
        }

        // Stays open during the read below, so the reader has to allow shared writing or the open
        // would fail on Windows.
        using var sink = new FileLogSink(path, () => clock, TextWriter.Null);
        sink.Write(LogLevel.Error, "second run");

        // Read while the sink is still open: nothing may wait in a buffer.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal(
            "2024-05-06 07:08:09.123 INFO first run\n2024-05-06 07:08:09.123 ERROR second run\n",
            reader.ReadToEnd().Replace(Environment.NewLine, "\n", StringComparison.Ordinal));
    }

    [Fact]
    public void File_sink_that_cannot_open_its_file_says_so_once_and_does_nothing()
    {
        // An ordinary file takes the place of the folder, so no file can be created beneath it on
        // any platform, whatever the user's rights.
        var blocker = _folder.Combine("not-a-folder");
        File.WriteAllText(blocker, "");
        var errors = new StringWriter();

        using var sink = new FileLogSink(Path.Combine(blocker, "propwash.log"), () => DateTime.Now, errors);
        sink.Write(LogLevel.Info, "lost");
        sink.Write(LogLevel.Error, "lost too");

        Assert.False(sink.IsWriting);
        // Two writes were tried and one line came out: the failure is reported once, not per
        // message.
        var report = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(blocker, "propwash.log"), report, StringComparison.Ordinal);
        Assert.Equal("", File.ReadAllText(blocker));

        // The other way in: it gives null and hands the problem back as text, for a caller that
        // wants to report it itself.
        Assert.Null(FileLogSink.TryOpen(Path.Combine(blocker, "propwash.log"), out var problem));
        Assert.Contains(Path.Combine(blocker, "propwash.log"), problem, StringComparison.Ordinal);
    }
}
