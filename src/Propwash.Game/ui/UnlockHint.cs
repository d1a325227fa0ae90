using System.Globalization;

namespace Propwash.Game;

/// <summary>The texts that say why something is locked and how far the player is.</summary>
public static class UnlockHint
{
    /// <summary>"Win 10 levels (7/10)"; the count never shows more than the goal.</summary>
    public static string WinLevels(int goal, int won)
    {
        var shown = Math.Clamp(won, 0, Math.Max(goal, 0));
        var noun = goal == 1 ? "level" : "levels";
        return string.Format(CultureInfo.InvariantCulture, "Win {0} {1} ({2}/{0})", goal, noun, shown);
    }
}
