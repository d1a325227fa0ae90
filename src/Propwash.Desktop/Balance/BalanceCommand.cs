using Propwash.Content;
using Propwash.Desktop.Hosting;
using Propwash.Engine.Assets;
using Propwash.Game;

namespace Propwash.Desktop.Balance;

/// <summary>
/// <c>propwash balance</c>: checks the content as every run does, measures it with the autopilot and
/// writes report.md and its plots. The checks' results are in the report; the exit code says only
/// whether the report could be made.
/// </summary>
internal static class BalanceCommand
{
    public static int Run(BalanceOptions options, TextWriter output, bool interactive)
    {
        var contentDir = options.ContentDir ?? GameContent.ContentFolder;
        var check = GameSetup.LoadContent(contentDir, output);
        if (check != ContentValidator.ExitOk)
        {
            return check;
        }

        // The same files again, for what the report says of each level (kind, era, night).
        var assets = new AssetRegistry();
        GameContent.RegisterAssets(assets);
        ContentValidator.Load(contentDir, assets, TextWriter.Null, out var content);
        if (content is null)
        {
            output.WriteLine($"{contentDir}: the content changed while it was read; run again");
            return 1;
        }

        string folder;
        try
        {
            folder = Path.GetFullPath(options.OutDir);
            Directory.CreateDirectory(folder);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"--out: cannot make the folder '{options.OutDir}': {problem.Message}");
            return 1;
        }

        var result = BalanceRunner.Run(options, content, new TerminalProgress(output, interactive));
        var checks = BalanceChecks.Evaluate(result);
        try
        {
            var plots = BalancePlots.Write(result, folder);
            File.WriteAllText(Path.Combine(folder, BalanceReport.FileName), BalanceReport.Render(result, checks, plots));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"--out: cannot write into '{folder}': {problem.Message}");
            return 1;
        }

        foreach (var line in checks)
        {
            output.WriteLine($"{(line.Pass ? "PASS" : "FAIL")}: {line.Target}: {line.Found}");
        }

        output.WriteLine($"report written to {Path.Combine(folder, BalanceReport.FileName)}");
        return 0;
    }
}
