using System.Globalization;
using Propwash.Game;

namespace Propwash.Autopilot;

/// <summary>One finished level as the bot saw it: its index, kind, result, game seconds and coins earned.</summary>
public readonly record struct LevelOutcome(int Index, Level.TypeLevel Kind, bool Won, float GameSeconds, float CoinsEarned)
{
    /// <summary>The summary line printed per level, e.g. "level 3 escort won 61.2 s 180 coins".</summary>
    public string Describe() => string.Format(
        CultureInfo.InvariantCulture,
        "level {0} {1} {2} {3:0.0} s {4:0.##} coins",
        Index,
        Kind,
        Won ? "won" : "lost",
        GameSeconds,
        CoinsEarned);
}
