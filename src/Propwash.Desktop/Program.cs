using Propwash.Content;
using Propwash.Desktop.Balance;
using Propwash.Desktop.CommandLine;
using Propwash.Desktop.Hosting;
using Propwash.Desktop.Native;
using Propwash.Engine.Assets;
using Propwash.Engine.Logging;
using Propwash.Engine.Services;
using Propwash.Game;

namespace Propwash.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // A run that will play with the shipped content (the common case) starts loading it, and the
        // window's libraries, while the command line is being read.
        if (PlaysShippedContent(args))
        {
            GameSetup.StartLoadingShippedContent();
            if (!args.Contains("--headless"))
            {
                NativePreload.Start();
            }
        }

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

    private static bool PlaysShippedContent(string[] args)
    {
        foreach (var arg in args)
        {
            if (arg is "validate" or "balance" or "--content" or "--help" or "-h" or "-?" or "--version" || arg.StartsWith("--content=", StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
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
