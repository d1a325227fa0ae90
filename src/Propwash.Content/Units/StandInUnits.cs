using Propwash.Content.Models;

namespace Propwash.Content.Units;

/// <summary>
/// The unit templates the level files place, by key, with the model each shows. Until the units'
/// own behaviour is built, each key spawns its model alone, so the level files can name the keys
/// they will keep.
/// </summary>
public static class StandInUnits
{
    public static readonly (string Key, string Model)[] All =
    [
        ("enemy_fighter_ww1", ModelKeys.EnemyFighterWw1),
        ("enemy_fighter_diesel", ModelKeys.EnemyFighterDiesel),
        ("enemy_fighter_ww2", ModelKeys.EnemyFighterWw2),
        ("zeppelin", ModelKeys.Zeppelin),
        ("aerostat", ModelKeys.Aerostat),
        ("bomber", ModelKeys.Bomber),
        ("ship", ModelKeys.Ship),
        ("ally_fighter_ww1", ModelKeys.AllyFighterWw1),
        ("ally_fighter_diesel", ModelKeys.AllyFighterDiesel),
        ("ally_fighter_ww2", ModelKeys.AllyFighterWw2),
        ("lootbox", ModelKeys.Lootbox),
    ];
}
