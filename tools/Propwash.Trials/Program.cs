/*
 * Parses the command line and hands each subcommand to its runner, KillTrials or Soak, turning the
 * result into a process exit code. Both actions go through WithGame, which settles the executable
 * and the work folder before calling back with them. The callback checks its numeric options,
 * runs, prints one summary line and lets Finish list the problems. The status Finish returns
 * travels back through WithGame, which uses it to decide whether the folder is deleted, and then
 * out of Main.
 */
using System.CommandLine;
using System.Globalization;

namespace Propwash.Trials;

/// <summary>
/// propwash-trials kill: start, SIGKILL and restart the game many times, checking its saved progress each time.
/// propwash-trials soak: one long autopilot run, checking errors, memory and the store.
/// Exits 0 when everything passed, 1 when a check failed, 2 on a usage mistake.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // The same option objects are added to both commands, so a change to one of these, or to
        // fromLevel below, changes kill and soak alike.
        var seed = new Option<int>("--seed") { Description = "Seed of every random draw of the run", DefaultValueFactory = _ => 1 };
        var game = new Option<string?>("--game") { Description = "The propwash executable (default: the one built beside this tool)", HelpName = "PATH" };
        var work = new Option<string?>("--work-dir") { Description = "Folder to play in (default: a new one in the temp folder); kept when a check fails", HelpName = "DIR" };

        var trials = new Option<int>("--trials") { Description = "Number of kill-and-restart trials", DefaultValueFactory = _ => 1000 };
        var maxDelay = new Option<int>("--max-delay-ms") { Description = "Each kill comes at a random moment up to this long after the start", DefaultValueFactory = _ => 2500 };
        // Nullable so that leaving it out differs from 0: null means a plain first run. In a soak
        // over a 30-level list, 40 stores a current counter of 40 and a completed counter of 29.
        var fromLevel = new Option<int?>("--from-level")
        {
            Description = "Start from saved progress at this level counter instead of a first run (past the last level: the random phase)",
            HelpName = "N",
        };
        var kill = new Command("kill", "Kill the game at random moments and check its saved progress after every kill") { seed, game, work, trials, maxDelay, fromLevel };
        kill.SetAction(parse => WithGame(parse.GetValue(game), parse.GetValue(work), (exe, folder) =>
        {
            var count = parse.GetValue(trials);
            var delay = parse.GetValue(maxDelay);
            // An omitted --from-level is null, which does not match "is < 0" and so passes. A
            // delay of 0 is allowed.
            if (count < 1 || delay < 0 || parse.GetValue(fromLevel) is < 0)
            {
                Console.Error.WriteLine("--trials must be at least 1, --max-delay-ms and --from-level at least 0");
                return 2;
            }

            var report = KillTrials.Run(new KillTrialOptions(count, parse.GetValue(seed), exe, folder, delay, parse.GetValue(fromLevel)), Console.Out);
            Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "kill trials: {0} of {1} passed, {2} killed ({3} with a commit under way), {4} commits checked, level counter {5}, {6:F0} s",
                report.Passed, count, report.Killed, report.KilledMidCommit, report.CommitsSeen, report.LastLevel, report.Wall.TotalSeconds));
            return Finish(report.Problems, folder);
        }));

        var levels = new Option<int>("--levels") { Description = "Levels the autopilot plays in a row", DefaultValueFactory = _ => 500 };
        // The limit is one-sided: with 100 MiB after this level, up to 110 MiB after the last one
        // passes, and so does any lower positive figure.
        var baseline = new Option<int>("--baseline-level")
        {
            Description = "The level whose memory figure the last level's must stay within 10 % of",
            DefaultValueFactory = _ => Soak.DefaultBaselineLevel,
            HelpName = "N",
        };
        var soak = new Command("soak", "Let the autopilot play many levels in a row and check errors, memory and the store") { seed, game, work, levels, fromLevel, baseline };
        soak.SetAction(parse => WithGame(parse.GetValue(game), parse.GetValue(work), (exe, folder) =>
        {
            var count = parse.GetValue(levels);
            var against = parse.GetValue(baseline);
            // The last level needs an earlier one to be compared with: with the default baseline
            // of 10, --levels 10 is refused and 11 is the smallest accepted.
            if (against < 1 || count <= against)
            {
                Console.Error.WriteLine($"--levels must be more than --baseline-level ({against}), the level memory is measured against, and that at least 1");
                return 2;
            }

            if (parse.GetValue(fromLevel) is < 0)
            {
                Console.Error.WriteLine("--from-level must be at least 0");
                return 2;
            }

            var report = Soak.Run(new SoakOptions(count, parse.GetValue(seed), exe, folder, parse.GetValue(fromLevel), against), Console.Out);
            Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "soak: {0} levels played in {1:F0} s", report.LevelsPlayed, report.Wall.TotalSeconds));
            return Finish(report.Problems, folder);
        }));

        var root = new RootCommand("Reliability runs for Propwash: kill trials and the soak") { kill, soak };
        var parse = root.Parse(args);
        // Invoke prints the parse errors here, but its own result is dropped: 2 must stand for a
        // usage mistake, since 1 means a failed check.
        if (parse.Errors.Count > 0)
        {
            parse.Invoke();
            return 2;
        }

        return parse.Invoke();
    }

    /// <summary>
    /// Returns 2 before creating anything when the executable is missing or the folder is already
    /// used; otherwise returns what run returned.
    /// </summary>
    private static int WithGame(string? executable, string? workFolder, Func<string, string, int> run)
    {
        var exe = executable ?? GameFolder.FindExecutable();
        if (exe is null || !File.Exists(exe))
        {
            Console.Error.WriteLine(exe is null
                ? "cannot find the propwash executable beside this tool; build the solution or pass --game PATH"
                : $"--game: {exe} does not exist");
            return 2;
        }

        var folder = workFolder ?? Path.Combine(Path.GetTempPath(), "propwash-trials-" + Guid.NewGuid().ToString("N"));
        // A store left in data by an earlier run would be picked up as saved progress, so the run
        // would not begin from the state it assumes. Only this subfolder is looked for.
        if (Directory.Exists(Path.Combine(folder, "data")))
        {
            Console.Error.WriteLine($"--work-dir: {folder} already holds a data folder; give an empty or new folder");
            return 2;
        }

        Directory.CreateDirectory(folder);
        var status = run(Path.GetFullPath(exe), folder);
        // Only a folder named here is removed, and only after a pass; one given with --work-dir
        // stays in either case.
        if (status == 0 && workFolder is null)
        {
            TryDelete(folder);
        }

        return status;
    }

    /// <summary>
    /// The status doubles as the signal to WithGame: 0 lets it delete a temporary folder, while 1
    /// keeps the store for inspection, which makes the closing message true.
    /// </summary>
    private static int Finish(IReadOnlyList<string> problems, string folder)
    {
        if (problems.Count == 0)
        {
            return 0;
        }

        foreach (var problem in problems)
        {
            Console.Out.WriteLine("FAILED " + problem);
        }

        Console.Out.WriteLine($"the folder is kept: {folder}");
        return 1;
    }

    private static void TryDelete(string folder)
    {
        // A file still in use raises IOException; the folder is then left behind and the passing
        // status stands.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
