using Propwash.Game;

namespace Propwash.Desktop.Balance;

/// <summary>Everything the report and the plots are made from.</summary>
internal sealed record BalanceResult(
    int Seed,
    int RunsPerLevel,
    Config Config,
    ProgressionResult Progression,
    IReadOnlyList<LevelSummary> Levels);
