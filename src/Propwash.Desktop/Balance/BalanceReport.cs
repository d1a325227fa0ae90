/*
 * Builds the whole Markdown report as one string from the measured result, the evaluated checks
 * and the plot names; saving it is left to the caller. The sections follow a fixed order, and the
 * early-stop line, the footnote and the problems section appear only when there is something to
 * put in them. Table numbers go through Invariant and the small formatters, so they do not follow
 * the machine's culture, and a missing value, NaN or a negative count, shows as a dash.
 */
using System.Globalization;
using System.Text;

namespace Propwash.Desktop.Balance;

/// <summary>Writes report.md: how the run was made, the table per level, the checks and the plots.</summary>
internal static class BalanceReport
{
    public const string FileName = "report.md";

    public static string Render(BalanceResult result, IReadOnlyList<BalanceCheck> checks, IReadOnlyList<(string File, string Title)> plots)
    {
        var text = new StringBuilder();
        var progression = result.Progression;
        var models = result.Config.ListPlayerModels;
        text.AppendLine("# Balance report").AppendLine();
        text.AppendLine(Invariant($"Seed {result.Seed}, {result.RunsPerLevel} seeded runs per level, {result.Levels.Count} levels, played headless by the autopilot at 1/60 s a frame."));
        text.AppendLine("Each level is replayed from the progress the autopilot's own run had when it first began that level "
            + Invariant($"(that run reached {progression.Starts.Count} levels in {progression.Attempts.Count} attempts and received {progression.CoinsReceived:0} coins)."));
        if (progression.StoppedBecause is { } reason)
        {
            text.AppendLine().AppendLine($"The progression run stopped early: {reason}.");
        }

        text.AppendLine();
        text.AppendLine("Seconds are game seconds from the start of play to the result panel, over finished runs; coins are those one run earned. "
            + "*Coins so far* is what the progression had received by the end of the level (wins, pickups, gifts); *upgrades affordable* is how many upgrade steps of "
            + "the plane flown there those coins buy from a bare plane, cheapest first; *steps per win* is how many steps one win's coins buy from the plane "
            + "as it stood at the level's start. *Plane* and *steps* are the plane flown and the upgrade steps it had then; *tries* are the progression's attempts.");
        text.AppendLine();
        // The header, the divider and both row forms below must keep the same cells in the same
        // order, or values land under the wrong heading. A colon in the divider aligns its column
        // to the right.
        text.AppendLine("| level | kind | era | night | win rate | seconds mean | min | max | coins | coins so far | upgrades affordable | steps per win | plane | steps | tries |");
        text.AppendLine("|---:|---|---|---|---:|---:|---:|---:|---:|---:|---:|---:|---|---:|---:|");
        foreach (var level in result.Levels)
        {
            var info = level.Level;
            // Happens when the progression left no start to replay from. The attempts come from
            // the progression itself, so they are still shown.
            if (level.Runs == 0)
            {
                text.AppendLine(Invariant($"| {info.Index} | {info.Kind} | {info.Era} | {YesNo(info.Night)} | not measured | | | | | | | | | | {level.Attempts} |"));
                continue;
            }

            // The asterisk points to the footnote under the table: level 7 played from borrowed
            // progress shows as 7*.
            var index = level.BorrowedFrom is null ? info.Index.ToString(CultureInfo.InvariantCulture) : Invariant($"{info.Index}*");
            // A plane index outside the model list gives a question mark instead of an exception.
            var plane = level.Plane >= 0 && level.Plane < models.Count ? models[level.Plane].Name : "?";
            // Two wins in three runs read as 67 % (2/3), so the reader sees how few runs stand
            // behind the percentage.
            text.AppendLine(Invariant(
                $"| {index} | {info.Kind} | {info.Era} | {YesNo(info.Night)} | {level.WinRate:P0} ({level.Wins}/{level.Runs}) | {Number(level.SecondsMean)} | {Number(level.SecondsMin)} | {Number(level.SecondsMax)} | {Coins(level.CoinsMean)} | {Coins(level.CoinsSoFar)} | {Count(level.UpgradesAffordable)} | {Count(level.StepsPerWin)} | {plane} | {level.StepsAtStart} | {level.Attempts} |"));
        }

        // One note is enough: the runner builds each borrowed start from the progression's last
        // one, so the first borrowed level found names the same source as the others. The
        // backslash keeps Markdown from reading the asterisk as a list bullet.
        foreach (var level in result.Levels)
        {
            if (level.BorrowedFrom is { } from)
            {
                text.AppendLine().AppendLine(Invariant(
                    $"\\* Never reached by the progression: replayed from the progress it had at level {from}, the furthest it got, with the level counters moved on."));
                break;
            }
        }

        text.AppendLine().AppendLine("## Checks").AppendLine();
        foreach (var check in checks)
        {
            text.AppendLine($"- {(check.Pass ? "PASS" : "FAIL")}: {check.Target}: {check.Found}");
        }

        // Collected apart from the report so that the heading is written only if a level had
        // trouble. A level can add both lines.
        var troubled = new StringBuilder();
        foreach (var level in result.Levels)
        {
            if (level.Unfinished > 0)
            {
                // At 1/60 s a frame, 3600 frames are one game minute.
                troubled.AppendLine(Invariant($"- level {level.Level.Index}: {level.Unfinished} runs neither won nor lost in {LevelTrial.FrameLimit / 3600} game minutes (counted as not won)"));
            }

            if (level.ErrorLines > 0)
            {
                troubled.AppendLine(Invariant($"- level {level.Level.Index}: {level.ErrorLines} error lines, the first: {level.FirstError}"));
            }
        }

        if (troubled.Length > 0)
        {
            text.AppendLine().AppendLine("## Problems seen").AppendLine().Append(troubled);
        }

        text.AppendLine().AppendLine("## Plots").AppendLine();
        // The links are bare file names, so the report shows its pictures only while it lies in
        // the same folder.
        foreach (var (file, title) in plots)
        {
            text.AppendLine($"![{title}]({file})").AppendLine();
        }

        return text.ToString();
    }

    /// <summary>
    /// The runner uses -1 for a count that could not be worked out; a real 0 is still printed as 0.
    /// </summary>
    private static string Count(int value) => value >= 0 ? value.ToString(CultureInfo.InvariantCulture) : "–";

    private static string YesNo(bool value) => value ? "yes" : "no";

    /// <summary>
    /// NaN stands for no finished run and becomes a dash.
    /// </summary>
    private static string Number(float value) => float.IsFinite(value) ? value.ToString("0.0", CultureInfo.InvariantCulture) : "–";

    private static string Coins(float value) => float.IsFinite(value) ? value.ToString("0", CultureInfo.InvariantCulture) : "–";

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given. Joining pieces
    /// with + makes a plain string, which this does not accept, so each interpolated piece needs
    /// its own call.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
