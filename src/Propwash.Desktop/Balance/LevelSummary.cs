namespace Propwash.Desktop.Balance;

/// <summary>
/// One row of the report: a level's replays summed up, beside what the progression run had when
/// it reached the level. A level the progression never reached has no replays (<see cref="Reached"/> false).
/// </summary>
/// <param name="CoinsSoFar">Coins the progression had received by the end of this level, all attempts and gifts included.</param>
/// <param name="UpgradesAffordable">Upgrade steps of the plane flown here that <paramref name="CoinsSoFar"/> would buy from a bare plane, cheapest first.</param>
/// <param name="StepsPerWin">Upgrade steps one win's coins buy from the plane as it stood at the level's start, cheapest first.</param>
internal sealed record LevelSummary(
    LevelInfo Level,
    bool Reached,
    int Runs,
    int Wins,
    int Unfinished,
    float SecondsMean,
    float SecondsMin,
    float SecondsMax,
    float CoinsMean,
    float CoinsSoFar,
    int UpgradesAffordable,
    int StepsPerWin,
    int Plane,
    int StepsAtStart,
    int PlanesOwned,
    int Attempts,
    int ErrorLines,
    string? FirstError)
{
    public float WinRate => Runs > 0 ? (float)Wins / Runs : 0f;
}
