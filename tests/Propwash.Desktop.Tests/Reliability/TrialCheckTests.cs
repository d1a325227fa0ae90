/*
 * Feeds TrialCheck.Check with small made-up trials and looks at the problems it names. Each case
 * stores a starting state and snapshots it as the floor, then writes through CommitTraceStore,
 * which passes the writes on to the database and prints a trace of the commits. The trace, cut
 * short or extended with log lines where the case needs it, is then judged against the floor and a
 * second snapshot of the database.
 */
using Propwash.Desktop.Hosting;
using Propwash.Engine.Json;
using Propwash.Engine.Logging;
using Propwash.Engine.Storage;
using Propwash.Game;
using Propwash.Trials;

namespace Propwash.Desktop.Tests.Reliability;

/// <summary>
/// The kill trials' judgement on small fixtures: writes go through the host's commit trace onto a
/// real database, the database is read back as the trials read it, and each fault a kill could
/// expose must be named, while every state a correct game can leave passes.
/// </summary>
public sealed class TrialCheckTests : IDisposable
{
    /// <summary>
    /// Level indexes run from 0, so LevelCount - 1, here 29, is the last one within the list.
    /// </summary>
    private const int LevelCount = 30;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Null means that no problem may be reported; other values are a piece of text that a reported
    /// problem must contain. Each name needs its own branch in the switch below, which throws on an
    /// unknown one.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "coins earned", null },
        { "a purchase in one commit", null },
        { "a purchase in two commits", "apart from what they bought" },
        { "a win's counters in one commit", null },
        { "a win's counters in two commits", "split within the list" },
        { "past the list only the current counter moves", null },
        { "a finished tutorial undone", "tutorial is marked unfinished" },
        { "an upgrade step lost", "lost an unlock or an upgrade step" },
        { "a finished commit missing from the database", "but the game had committed" },
        { "the commit under way kept", null },
        { "the commit under way not kept", null },
        { "a start that reads the stored counters", null },
        { "a start that begins as a first run", "started at level counters" },
        { "an unexpected error line", "ERROR the disk is on fire" },
        { "an error logged on purpose", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_trial_is_failed_exactly_for_what_a_kill_must_not_leave(string name, string? expected)
    {
        var path = Path.Combine(_folder.Path, "progress.db");
        var inner = SqliteKeyValueStore.Open(path, new Log());
        // The starting state goes straight to the inner store, so it leaves no lines in the trace.
        inner.SetFloat("Balance", 100f);
        inner.SetString("SaveData", Record(tutorialDone: true, cabin: 1));
        inner.SetInt("IndexCurrentLevel", 3);
        inner.SetInt("IndexCompletedLevel", 3);
        var floor = StoreSnapshot.Read(path, out _);

        var output = new StringWriter();
        var traced = new CommitTraceStore(inner, output);
        var extra = new List<string>();
        var dropLastCommitted = false;
        switch (name)
        {
            case "coins earned":
                traced.SetFloat("Balance", 110f);
                traced.SetFloat("Balance", 120.5f);
                break;
            case "a purchase in one commit":
                traced.BeginBatch();
                // The balance falls by 60 and the cabin rises from 1 to 2 in the same commit, so
                // no kill can part the two.
                traced.SetFloat("Balance", 40f);
                traced.SetString("SaveData", Record(tutorialDone: true, cabin: 2));
                traced.EndBatch();
                break;
            case "a purchase in two commits":
                // Here the first commit alone would leave 60 spent and the cabin still at 1.
                traced.SetFloat("Balance", 40f);
                traced.SetString("SaveData", Record(tutorialDone: true, cabin: 2));
                break;
            case "a win's counters in one commit":
                traced.BeginBatch();
                traced.SetInt("IndexCurrentLevel", 4);
                traced.SetInt("IndexCompletedLevel", 4);
                traced.EndBatch();
                break;
            case "a win's counters in two commits":
                // Between these two commits the counters stand at 4 and 3, a split that is not
                // allowed at index 4 of a list of 30.
                traced.SetInt("IndexCurrentLevel", 4);
                traced.SetInt("IndexCompletedLevel", 4);
                break;
            case "past the list only the current counter moves":
                traced.BeginBatch();
                traced.SetInt("IndexCurrentLevel", LevelCount - 1);
                traced.SetInt("IndexCompletedLevel", LevelCount - 1);
                traced.EndBatch();
                // The counters end at 35 and 29, and that gap is legal because 35 lies past the
                // list.
                traced.SetInt("IndexCurrentLevel", LevelCount + 5);
                break;
            case "a finished tutorial undone":
                traced.SetString("SaveData", Record(tutorialDone: false, cabin: 1));
                break;
            case "an upgrade step lost":
                // The floor has the cabin at 1, so 0 is a step backwards.
                traced.SetString("SaveData", Record(tutorialDone: true, cabin: 0));
                break;
            case "a finished commit missing from the database":
                traced.SetFloat("Balance", 110f);
                // Writing behind the trace puts the database back to 100 while the trace still
                // reports 110 as committed.
                inner.SetFloat("Balance", 100f);
                break;
            case "the commit under way kept":
                traced.SetFloat("Balance", 110f);
                // With its last line dropped, the trace only announces the commit. The database
                // may then hold the new value, as here, or the old one, as in the next case.
                dropLastCommitted = true;
                break;
            case "the commit under way not kept":
                traced.SetFloat("Balance", 110f);
                inner.SetFloat("Balance", 100f);
                dropLastCommitted = true;
                break;
            case "a start that reads the stored counters":
                extra.Add("IndexCurrentLevel 3 - IndexCompletedLevel 3 // 3");
                break;
            case "a start that begins as a first run":
                // The store holds 3 and 3, so a start that reports 0 and 0 did not read it.
                extra.Add("IndexCurrentLevel 0 - IndexCompletedLevel 0 // 0");
                break;
            case "an unexpected error line":
                extra.Add(ConsoleLogSink.ErrorPrefix + "the disk is on fire");
                break;
            case "an error logged on purpose":
                // This message is one the check accepts, so the error prefix alone does not fail a
                // trial.
                extra.Add(ConsoleLogSink.ErrorPrefix + "Повторынй вызов поражения");
                break;
            default:
                throw new ArgumentException(name);
        }

        traced.Dispose();
        var lines = new List<string>(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        if (dropLastCommitted)
        {
            // Killed after announcing the commit, before saying it was done.
            Assert.Equal(CommitTraceStore.CommittedLine, lines[^1]);
            lines.RemoveAt(lines.Count - 1);
        }

        // The extra lines come after the drop, which relies on the last line being the commit's
        // own.
        lines.AddRange(extra);
        var stored = StoreSnapshot.Read(path, out var damage);
        // The file must read back undamaged, so that the verdict rests on the values the case
        // wrote.
        Assert.Equal("", damage);

        var problems = new List<string>();
        TrialCheck.Check(floor, lines, stored, new ProgressRules(LevelCount), name, problems);
        if (expected is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            // Other problems may be reported as well; one that contains the expected text is
            // enough.
            Assert.Contains(problems, problem => problem.Contains(expected, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Builds the stored save record. Only the tutorial flag and the first model's cabin step vary,
    /// so two records differ in nothing but what a case means to change.
    /// </summary>
    private static string Record(bool tutorialDone, int cabin)
    {
        var record = new SaveData { TutorialUpgarde = tutorialDone, ListUnlockSkins = [true, false] };
        record.ListParametersPlayerModels.Add(new ParametersPlayerModel(true) { IndexCabin = cabin });
        record.ListParametersPlayerModels.Add(new ParametersPlayerModel(false));
        return JsonRecords.Serialize(record);
    }
}
