namespace Propwash.Desktop.Balance;

/// <summary>
/// One row of the report: a level's replays summed up, beside what the progression run had when
/// it reached the level. A level the progression never reached is replayed from the furthest
/// progress it made (<see cref="BorrowedFrom"/>), or not at all when it made none (no runs).
/// </summary>
/// <param name="CoinsSoFar">Coins the progression had received by the end of this level, all attempts and gifts included.</param>
/// <param name="UpgradesAffordable">Upgrade steps of the plane flown here that <paramref name="CoinsSoFar"/> would buy from a bare plane, cheapest first; −1 where the progression never got.</param>
/// <param name="StepsPerWin">Upgrade steps one win's coins buy from the plane as it stood at the level's start, cheapest first; −1 without replays.</param>
internal sealed record LevelSummary(
    LevelInfo Level,
    bool Reached,
    int? BorrowedFrom,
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
