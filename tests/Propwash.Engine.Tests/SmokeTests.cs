/*
 * Sends one error through a Log and checks that the attached MemoryLogSink holds its level and
 * text.
 */
namespace Propwash.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void Log_fans_out_to_sinks()
    {
        var log = new Logging.Log();
        var sink = new Logging.MemoryLogSink();
        log.AddSink(sink);
        log.Error("x");
        Assert.True(sink.Contains(Logging.LogLevel.Error, "x"));
    }
}
