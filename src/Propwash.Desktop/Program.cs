using Propwash.Content;
using Propwash.Desktop.Balance;
using Propwash.Desktop.CommandLine;
using Propwash.Desktop.Hosting;
using Propwash.Engine.Assets;
using Propwash.Engine.Logging;
using Propwash.Engine.Services;
using Propwash.Game;

namespace Propwash.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var commandLine = new HostCommandLine(Play, Validate, Balance);
        return commandLine.Run(args, Console.Out, Console.Error);
    }

    private static int Play(HostOptions options)
    {
        // Before any window or log line: on broken content the output is exactly validate's.
        var contentCheck = GameSetup.LoadContent(options.ContentDir, Console.Out);
        if (contentCheck != ContentValidator.ExitOk)
        {
            return contentCheck;
        }

        var folders = UserFolders.FromEnvironment(options.DataDir);
        var log = Log.Shared;
        var console = new ConsoleLogSink();
        log.AddSink(console);
        using var file = new FileLogSink(folders.LogPath);
        log.AddSink(file);
        try
        {
            return new GameHost(options, folders, log).Run();
        }
        finally
        {
            log.RemoveSink(file);
            log.RemoveSink(console);
        }
    }

    private static int Balance(BalanceOptions options, TextWriter output) =>
        BalanceCommand.Run(options, output, interactive: ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected);

    private static int Validate(string? contentDir, TextWriter output)
    {
        var assets = new AssetRegistry();
        GameContent.RegisterAssets(assets);
        return ContentValidator.Validate(contentDir ?? GameContent.ContentFolder, assets, output);
    }
}
