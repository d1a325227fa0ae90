using Propwash.Autopilot;

namespace Propwash.Desktop.Balance;

/// <summary>What the seeded progression run reached: one start state per level begun, and every attempt.</summary>
internal sealed record ProgressionResult(
    IReadOnlyList<LevelStartState> Starts,
    IReadOnlyList<LevelOutcome> Attempts,
    float CoinsReceived,
    float FinalBalance,
    int FinalPlanesOwned,
    string? StoppedBecause);
