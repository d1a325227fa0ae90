namespace Propwash.Engine.Logging;

/// <summary>
/// Log lines to standard output, errors among them (so the order of events stays readable),
/// marked "ERROR " so that they stand out.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public const string ErrorPrefix = "ERROR ";

    private readonly TextWriter? _output;

    public ConsoleLogSink()
    {
    }

    /// <param name="output">Where the lines go instead of standard output.</param>
    public ConsoleLogSink(TextWriter output) => _output = output;

    public void Write(LogLevel level, string message)
    {
        // Console.Out is looked up per line so that a redirected console is followed.
        var output = _output ?? Console.Out;
        if (level == LogLevel.Error)
        {
            output.Write(ErrorPrefix);
        }

        output.WriteLine(message);
    }
}
