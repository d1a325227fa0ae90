namespace Propwash.Desktop.Balance;

/// <summary>What <c>propwash balance</c> was asked to do.</summary>
internal sealed record BalanceOptions
{
    public const int DefaultRuns = 3;
    public const string DefaultOutDir = "balance";

    /// <summary>Seeded replays per level.</summary>
    public int Runs { get; init; } = DefaultRuns;

    /// <summary>Where report.md and the plots go.</summary>
    public string OutDir { get; init; } = DefaultOutDir;

    public int Seed { get; init; } = 1;

    /// <summary>Only the first N levels of the list; null plays them all.</summary>
    public int? Levels { get; init; }

    /// <summary>Worlds played at once; null uses every core.</summary>
    public int? Jobs { get; init; }

    /// <summary>The designer files to measure; null measures the shipped ones.</summary>
    public string? ContentDir { get; init; }
}
