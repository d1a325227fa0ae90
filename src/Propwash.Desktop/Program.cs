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

    private static int Play(HostOptions options) => options.Headless ? PlayHeadless(options) : PlayInWindow(options);

    private static int PlayHeadless(HostOptions options)
    {
        // Before any log line: on broken content the output is exactly validate's.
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

    // The content loads on a worker while the window opens hidden. Every log line waits for the
    // verdict: on broken content the window is closed unseen, nothing is logged or written, and the
    // output is exactly validate's; otherwise the held lines go out in order and the window shows.
    private static int PlayInWindow(HostOptions options)
    {
        var report = new StringWriter();
        var loading = Task.Run(() => GameSetup.LoadContent(options.ContentDir, report));
        var folders = UserFolders.FromEnvironment(options.DataDir);
        var log = Log.Shared;
        var held = new DeferredLogSink();
        log.AddSink(held);
        var console = new ConsoleLogSink();
        FileLogSink? file = null;
        int ContentVerdict()
        {
            var code = loading.GetAwaiter().GetResult();
            log.RemoveSink(held);
            if (code != ContentValidator.ExitOk)
            {
                Console.Out.Write(report.ToString());
                return code;
            }

            log.AddSink(console);
            file = new FileLogSink(folders.LogPath);
            log.AddSink(file);
            held.Release(log);
            return ContentValidator.ExitOk;
        }

        try
        {
            var contentOk = loading.ContinueWith(t => t.IsCompletedSuccessfully && t.Result == ContentValidator.ExitOk, TaskScheduler.Default);
            return new GameHost(options, folders, log).RunInWindow(contentOk, ContentVerdict);
        }
        finally
        {
            log.RemoveSink(held);
            if (file is not null)
            {
                log.RemoveSink(file);
                file.Dispose();
            }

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
