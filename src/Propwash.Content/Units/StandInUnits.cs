using Propwash.Content.Models;

namespace Propwash.Content.Units;

/// <summary>
/// Unit keys the level files place that are still models alone: the convoy bombers of the escort
/// and attack levels and the bonus level's turret, which their level modes build.
/// </summary>
public static class StandInUnits
{
    public static readonly (string Key, string Model)[] All =
    [
        ("convoy_bomber", ModelKeys.ConvoyBomber),
        ("enemy_convoy_bomber", ModelKeys.ConvoyBomber),
        ("turret_gun", ModelKeys.Turret),
    ];
}
