/*
 * Joins the config's ordered level keys to the level assets by exact key, giving one entry per
 * key, so that Index is also the position in the list.
 */
using Propwash.Game;

namespace Propwash.Desktop.Balance;

/// <summary>A level as the designer files describe it, in play order.</summary>
internal sealed record LevelInfo(int Index, string Key, Level.TypeLevel Kind, Config.LevelEraType Era, bool Night)
{
    public static List<LevelInfo> FromContent(DesignerContent content)
    {
        var config = content.Config;
        var byKey = new Dictionary<string, LevelAsset>(StringComparer.Ordinal);
        foreach (var level in content.Levels)
        {
            // Of two levels with the same key, the later one wins.
            byKey[level.Key] = level;
        }

        var levels = new List<LevelInfo>(config.ListLevels.Count);
        for (var i = 0; i < config.ListLevels.Count; i++)
        {
            var key = config.ListLevels[i];
            // The era list runs parallel to the level list; where it is shorter, phase_ww1 fills
            // in.
            var era = i < config.ListLevelEraType.Count ? config.ListLevelEraType[i] : Config.LevelEraType.phase_ww1;
            // A key without an asset still gets an entry, a dogfight by day, so later indices do
            // not shift.
            levels.Add(byKey.TryGetValue(key, out var asset)
                ? new LevelInfo(i, key, asset.LevelType, era, asset.IsNight)
                : new LevelInfo(i, key, Level.TypeLevel.dogfight, era, false));
        }

        return levels;
    }
}
