/*
 * Builds the command with nullable options, so that an absent one can be told from a given one and
 * gets its default only when the action runs. Limits are checked while parsing: number minimums in
 * the custom parsers, the folder name in a validator. The action then packs the values into one
 * BalanceOptions for the caller's delegate, whose result is the exit code.
 */
using System.CommandLine;
using Propwash.Desktop.CommandLine;

namespace Propwash.Desktop.Balance;

/// <summary>The <c>balance</c> subcommand: its options, checked as the rest of the command line is.</summary>
internal static class BalanceCommandLine
{
    public static Command Create(Func<BalanceOptions, TextWriter, int> run)
    {
        var runs = new Option<int?>("--runs")
        {
            Description = $"Seeded runs of each level (default {BalanceOptions.DefaultRuns})",
            HelpName = "N",
            CustomParser = result => HostCommandLine.ParseInt(result, minimum: 1),
        };
        var outDir = new Option<string?>("--out")
        {
            Description = $"Folder for report.md and the plots (default ./{BalanceOptions.DefaultOutDir})",
            HelpName = "DIR",
        };
        // With int.MinValue as the minimum the lower bound shuts out no int, so zero and negative
        // seeds are accepted.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the progression run; every level's runs are seeded from it (default 1)",
            HelpName = "N",
            CustomParser = result => HostCommandLine.ParseInt(result, minimum: int.MinValue),
        };
        var levels = new Option<int?>("--levels")
        {
            Description = "Measure only the first N levels of the list",
            HelpName = "N",
            CustomParser = result => HostCommandLine.ParseInt(result, minimum: 1),
        };
        var jobs = new Option<int?>("--jobs")
        {
            Description = "Games played at once (default: one per core)",
            HelpName = "N",
            CustomParser = result => HostCommandLine.ParseInt(result, minimum: 1),
        };
        var content = new Option<string?>("--content")
        {
            Description = "Measure the designer files in DIR instead of the shipped ones (checked first, as validate does)",
            HelpName = "DIR",
        };
        // The fallback in the action replaces only null, so an empty or blank name would get past
        // it and be used as the folder.
        outDir.Validators.Add(result =>
        {
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>()))
            {
                result.AddError("--out needs a folder name");
            }
        });

        var command = new Command("balance", "Play every level with the autopilot headless and write a balance report with plots")
        {
            runs, outDir, seed, levels, jobs, content,
        };
        // Levels, Jobs and ContentDir are passed on as null when absent, because null has its own
        // meaning there: the whole list, one game per core, the shipped files.
        command.SetAction(parse => run(
            new BalanceOptions
            {
                Runs = parse.GetValue(runs) ?? BalanceOptions.DefaultRuns,
                OutDir = parse.GetValue(outDir) ?? BalanceOptions.DefaultOutDir,
                Seed = parse.GetValue(seed) ?? 1,
                Levels = parse.GetValue(levels),
                Jobs = parse.GetValue(jobs),
                ContentDir = parse.GetValue(content),
            },
            parse.InvocationConfiguration.Output));
        return command;
    }
}
