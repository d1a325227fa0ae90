using Propwash.Content.Models.Aircraft;
using Propwash.Content.Models.Units;

namespace Propwash.Content.Models;

/// <summary>
/// The recipes of every model of the game by key (<see cref="ModelKeys"/>). A world's asset
/// registry builds each once and shares it: the meshes are never changed after building, so one
/// recipe serves every spawn.
/// </summary>
public static class ModelLibrary
{
    public static IReadOnlyList<string> Keys => ModelKeys.All;

    public static bool Contains(string key) => Array.IndexOf(ModelKeys.All, key) >= 0;

    /// <summary>
    /// Builds a model afresh. A wingman reuses its plane's meshes, taken from
    /// <paramref name="resolve"/> when given (a registry's shared recipe), else built too.
    /// </summary>
    public static ModelDefinition Build(string key, Func<string, ModelDefinition>? resolve = null) => key switch
    {
        ModelKeys.PlaneWw1 => BiplaneWw1.Build(key, key),
        ModelKeys.PlaneDiesel => MonoplaneDiesel.Build(key, key),
        ModelKeys.PlaneWw2 => FighterWw2.Build(key, key),
        ModelKeys.EnemyFighterWw1 => TriplaneWw1.Build(key, key),
        ModelKeys.EnemyFighterDiesel => ParasolDiesel.Build(key, key),
        ModelKeys.EnemyFighterWw2 => RadialFighterWw2.Build(key, key),
        ModelKeys.AllyFighterWw1 => Ally(key, (resolve ?? Own)(ModelKeys.PlaneWw1)),
        ModelKeys.AllyFighterDiesel => Ally(key, (resolve ?? Own)(ModelKeys.PlaneDiesel)),
        ModelKeys.AllyFighterWw2 => Ally(key, (resolve ?? Own)(ModelKeys.PlaneWw2)),
        ModelKeys.Zeppelin => ZeppelinModel.Build(key),
        ModelKeys.Aerostat => AerostatModel.Build(key),
        ModelKeys.Bomber => BomberModel.Build(key, BomberModel.Medium, engineTargets: false),
        ModelKeys.ConvoyBomber => BomberModel.Build(key, BomberModel.Heavy, engineTargets: true),
        ModelKeys.Ship => ShipModel.Build(key),
        ModelKeys.Turret => TurretModel.Build(key),
        ModelKeys.Lootbox => LootboxModel.Build(key),
        ModelKeys.PilotCabin => PilotCabinModel.Build(key),
        ModelKeys.Hangar => HangarModel.Build(key),
        _ => throw new KeyNotFoundException($"No model '{key}'; the models are {string.Join(", ", ModelKeys.All)}"),
    };

    // Wingmen fly the player's planes in their own paint.
    private static ModelDefinition Ally(string key, ModelDefinition plane) => new(key, plane.Parts, plane.AttachPoints, key);

    private static ModelDefinition Own(string key) => Build(key);
}
