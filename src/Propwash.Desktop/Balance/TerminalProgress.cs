/*
 * Progress calls arrive in two stages, the progression and then the replays, and each stage starts
 * with Begin, which resets the shared counters and draws at zero. Later calls go through Advance,
 * which stores the new count and lets Draw choose between the bar and plain lines. Finish ends the
 * bar's line so that later text starts on a fresh one. The counters and the drawing are guarded by
 * one lock.
 */
using System.Globalization;

namespace Propwash.Desktop.Balance;

/// <summary>
/// Shows a balance run's progress: on a terminal one bar redrawn in place, otherwise (a pipe, a
/// log file) a plain line at every tenth of the way.
/// </summary>
internal sealed class TerminalProgress : IBalanceProgress
{
    private const int BarWidth = 30;

    private readonly TextWriter _output;
    private readonly bool _interactive;
    /// <summary>
    /// Re-entrant for the thread holding it: TrialFinished keeps it while Advance and Finish take
    /// it again.
    /// </summary>
    private readonly Lock _gate = new();
    private string _stage = "";
    private int _total;
    private int _done;
    private int _lastTenth = -1;

    public TerminalProgress(TextWriter output, bool interactive)
    {
        _output = output;
        _interactive = interactive;
    }

    public void ProgressionStarted(int levels) => Begin("progression", levels);

    /// <summary>
    /// Levels count from 0, so beginning level 0 shows 1 of the total.
    /// </summary>
    public void LevelBegun(int level) => Advance(level + 1);

    public void ProgressionFinished(ProgressionResult progression)
    {
        Finish();
        var levels = progression.Starts.Count;
        var line = string.Format(CultureInfo.InvariantCulture, "progression: {0} levels reached in {1} attempts", levels, progression.Attempts.Count);
        _output.WriteLine(progression.StoppedBecause is { } reason ? $"{line}; {reason}" : line);
    }

    public void TrialsStarted(int trials) => Begin("replays", trials);

    public void TrialFinished(TrialResult result)
    {
        // Reading the count, adding one and testing for the end must be one step, or two replays
        // finishing together could store the same number and the last would never match the total.
        lock (_gate)
        {
            Advance(_done + 1);
            if (_done == _total)
            {
                Finish();
            }
        }
    }

    private void Begin(string stage, int total)
    {
        lock (_gate)
        {
            _stage = stage;
            _total = total;
            _done = 0;
            // No real tenth is -1, so the first draw of a stage prints its line even at zero.
            _lastTenth = -1;
            Draw();
        }
    }

    private void Advance(int done)
    {
        lock (_gate)
        {
            _done = done;
            Draw();
        }
    }

    private void Draw()
    {
        // A stage with nothing to do counts as complete, which avoids dividing by zero.
        var fraction = _total > 0 ? (double)_done / _total : 1.0;
        if (_interactive)
        {
            // Halves round to the even number: 5 of 20 gives 7.5, so 8 hashes and 22 dots.
            var filled = (int)Math.Round(fraction * BarWidth);
            _output.Write(string.Format(
                CultureInfo.InvariantCulture,
                "\r{0,-12} [{1}{2}] {3}/{4}",
                _stage,
                new string('#', filled),
                new string('.', BarWidth - filled),
                _done,
                _total));
            _output.Flush();
            return;
        }

        // Truncated, so with 40 replays the third (0.75) prints nothing and the fourth prints
        // "4/40".
        var tenth = (int)(fraction * 10);
        if (tenth != _lastTenth)
        {
            _lastTenth = tenth;
            _output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1}/{2}", _stage, _done, _total));
        }
    }

    private void Finish()
    {
        lock (_gate)
        {
            if (_interactive)
            {
                _output.WriteLine();
            }
        }
    }
}
