using Propwash.Desktop.CommandLine;
using Propwash.Desktop.Hosting;
using Propwash.Engine.Logging;

namespace Propwash.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var commandLine = new HostCommandLine(Play, Validate);
        return commandLine.Run(args, Console.Out, Console.Error);
    }

    private static int Play(HostOptions options)
    {
        var folders = DataFolders.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        var log = Log.Shared;
        log.AddSink(new ConsoleLogSink());
        using var file = FileLogSink.TryOpen(folders.LogFile, out var problem);
        if (file is not null)
        {
            log.AddSink(file);
        }
        else
        {
            log.Error(problem!);
        }

        try
        {
            return new GameHost(options, folders, log).Run();
        }
        finally
        {
            if (file is not null)
            {
                log.RemoveSink(file);
            }
        }
    }

    private static int Validate(string? contentDir, TextWriter output)
    {
        output.WriteLine("validate: there is no content to check yet");
        return 0;
    }
}
