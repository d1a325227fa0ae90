using System.Globalization;
using Propwash.Game;

namespace Propwash.Autopilot;

/// <summary>
/// One finished level as the bot saw it: its index, kind, result, game seconds and coins earned,
/// and for a turret level the kills it was won with (−1 for other levels).
/// </summary>
public readonly record struct LevelOutcome(int Index, Level.TypeLevel Kind, bool Won, float GameSeconds, float CoinsEarned, int Kills = -1)
{
    /// <summary>The summary line printed per level, e.g. "level 3 escort won 61.2 s 180 coins" (", 24 kills" on a turret level).</summary>
    public string Describe()
    {
        var line = string.Format(
            CultureInfo.InvariantCulture,
            "level {0} {1} {2} {3:0.0} s {4:0.##} coins",
            Index,
            Kind,
            Won ? "won" : "lost",
            GameSeconds,
            CoinsEarned);
        return Kills >= 0 ? line + string.Format(CultureInfo.InvariantCulture, ", {0} kills", Kills) : line;
    }
}
