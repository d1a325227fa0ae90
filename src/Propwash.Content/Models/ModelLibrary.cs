using Propwash.Content.Models.Aircraft;
using Propwash.Content.Models.Units;

namespace Propwash.Content.Models;

/// <summary>
/// Every model of the game by key (<see cref="ModelKeys"/>), built on first use and shared: the
/// meshes are never changed after building, so one recipe serves every spawn.
/// </summary>
public static class ModelLibrary
{
    private static readonly Lock _lock = new();
    private static readonly Dictionary<string, ModelDefinition> _built = [];

    public static IReadOnlyList<string> Keys => ModelKeys.All;

    public static bool Contains(string key) => Array.IndexOf(ModelKeys.All, key) >= 0;


    /// <summary>The shared recipe of a model.</summary>
    public static ModelDefinition Get(string key)
    {
        lock (_lock)
        {
            if (!_built.TryGetValue(key, out var model))
            {
                model = Build(key);
                _built.Add(key, model);
            }

            return model;
        }
    }

    /// <summary>Builds a model afresh.</summary>
    public static ModelDefinition Build(string key) => key switch
    {
        ModelKeys.PlaneWw1 => BiplaneWw1.Build(key, key),
        ModelKeys.PlaneDiesel => MonoplaneDiesel.Build(key, key),
        ModelKeys.PlaneWw2 => FighterWw2.Build(key, key),
        ModelKeys.EnemyFighterWw1 => TriplaneWw1.Build(key, key),
        ModelKeys.EnemyFighterDiesel => ParasolDiesel.Build(key, key),
        ModelKeys.EnemyFighterWw2 => RadialFighterWw2.Build(key, key),
        ModelKeys.AllyFighterWw1 => Ally(key, ModelKeys.PlaneWw1),
        ModelKeys.AllyFighterDiesel => Ally(key, ModelKeys.PlaneDiesel),
        ModelKeys.AllyFighterWw2 => Ally(key, ModelKeys.PlaneWw2),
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
    private static ModelDefinition Ally(string key, string planeKey)
    {
        var plane = Get(planeKey);
        return new ModelDefinition(key, plane.Parts, plane.AttachPoints, key);
    }
}
