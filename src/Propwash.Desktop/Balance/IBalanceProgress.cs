namespace Propwash.Desktop.Balance;

/// <summary>Hears how a balance run gets on; trials finish on worker threads, so those calls come from any thread.</summary>
internal interface IBalanceProgress
{
    void ProgressionStarted(int levels);

    void LevelBegun(int level);

    void ProgressionFinished(ProgressionResult progression);

    void TrialsStarted(int trials);

    void TrialFinished(TrialResult result);
}
