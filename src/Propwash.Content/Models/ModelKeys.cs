/*
 * Gathers the string keys of the models and groups them into arrays for code that walks a whole
 * set. The three fighter and plane arrays share one order, that of AircraftEra.
 */
namespace Propwash.Content.Models;

/// <summary>The names the game asks for models by.</summary>
public static class ModelKeys
{
    /// <summary>
    /// These are constants, so their values are compiled into the assemblies that use them; after
    /// changing one, rebuild those too.
    /// </summary>
    public const string PlaneWw1 = "plane_ww1";
    public const string PlaneDiesel = "plane_diesel";
    public const string PlaneWw2 = "plane_ww2";
    public const string EnemyFighterWw1 = "enemy_fighter_ww1";
    public const string EnemyFighterDiesel = "enemy_fighter_diesel";
    public const string EnemyFighterWw2 = "enemy_fighter_ww2";
    public const string AllyFighterWw1 = "ally_fighter_ww1";
    public const string AllyFighterDiesel = "ally_fighter_diesel";
    public const string AllyFighterWw2 = "ally_fighter_ww2";
    public const string Zeppelin = "zeppelin";
    public const string Aerostat = "aerostat";
    public const string Bomber = "bomber";
    public const string ConvoyBomber = "convoy_bomber";
    public const string Ship = "ship";
    public const string Turret = "turret";
    public const string Lootbox = "lootbox";
    public const string PilotCabin = "pilot_cabin";
    public const string Hangar = "hangar";

    /// <summary>The player's planes in shop order: the first of each era.</summary>
    public static readonly string[] PlayerPlanes = [PlaneWw1, PlaneDiesel, PlaneWw2];

    /// <summary>
    /// Indexes match the values of AircraftEra: Diesel is 1, and element 1 is EnemyFighterDiesel.
    /// </summary>
    public static readonly string[] EnemyFighters = [EnemyFighterWw1, EnemyFighterDiesel, EnemyFighterWw2];

    public static readonly string[] AllyFighters = [AllyFighterWw1, AllyFighterDiesel, AllyFighterWw2];

    /// <summary>
    /// Written out by hand, so a new key has to be added here as well or loops over this array will
    /// miss it.
    /// </summary>
    public static readonly string[] All =
    [
        PlaneWw1, PlaneDiesel, PlaneWw2,
        EnemyFighterWw1, EnemyFighterDiesel, EnemyFighterWw2,
        AllyFighterWw1, AllyFighterDiesel, AllyFighterWw2,
        Zeppelin, Aerostat, Bomber, ConvoyBomber, Ship, Turret, Lootbox, PilotCabin, Hangar,
    ];
}
