using Propwash.Content.Models.Aircraft;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Models;

/// <summary>
/// How the skin textures of the models are painted; a world's asset registry paints each on first
/// use and keeps it, under <see cref="TextureName"/>. The player's planes have one
/// skin per entry of <see cref="PlayerSkinNames"/>, and skin i is the same scheme on every plane;
/// allies, enemies and the lootbox have one skin each.
/// </summary>
public static class SkinLibrary
{
    /// <summary>The player's skins by index: classic, desert, arctic, navy, tiger, gold.</summary>
    public static IReadOnlyList<string> PlayerSkinNames => SkinThemes.PlayerNames;

    /// <summary>How many skins a model has; 0 for a model without painted parts.</summary>
    public static int CountFor(string modelKey) => modelKey switch
    {
        ModelKeys.PlaneWw1 or ModelKeys.PlaneDiesel or ModelKeys.PlaneWw2 => SkinThemes.PlayerNames.Length,
        ModelKeys.AllyFighterWw1 or ModelKeys.AllyFighterDiesel or ModelKeys.AllyFighterWw2 => 1,
        ModelKeys.EnemyFighterWw1 or ModelKeys.EnemyFighterDiesel or ModelKeys.EnemyFighterWw2 => 1,
        ModelKeys.Lootbox => 1,
        _ => 0,
    };

    /// <summary>The texture name of a skin, e.g. "plane_ww2_tiger".</summary>
    public static string TextureName(string modelKey, int index)
    {
        CheckIndex(modelKey, index);
        return CountFor(modelKey) == 1 ? modelKey : $"{modelKey}_{SkinThemes.PlayerNames[index]}";
    }

    /// <summary>Paints a fresh copy of a skin; the same model and index always give the same pixels.</summary>
    public static Texture Paint(string modelKey, int index)
    {
        var name = TextureName(modelKey, index);
        var seed = StableHash(name);
        return modelKey switch
        {
            ModelKeys.PlaneWw1 => SkinPainter.PaintAircraft(name, BiplaneWw1.Layout, SkinThemes.Player(AircraftEra.Ww1, index), seed),
            ModelKeys.PlaneDiesel => SkinPainter.PaintAircraft(name, MonoplaneDiesel.Layout, SkinThemes.Player(AircraftEra.Diesel, index), seed),
            ModelKeys.PlaneWw2 => SkinPainter.PaintAircraft(name, FighterWw2.Layout, SkinThemes.Player(AircraftEra.Ww2, index), seed),
            ModelKeys.AllyFighterWw1 => SkinPainter.PaintAircraft(name, BiplaneWw1.Layout, SkinThemes.Ally(AircraftEra.Ww1), seed),
            ModelKeys.AllyFighterDiesel => SkinPainter.PaintAircraft(name, MonoplaneDiesel.Layout, SkinThemes.Ally(AircraftEra.Diesel), seed),
            ModelKeys.AllyFighterWw2 => SkinPainter.PaintAircraft(name, FighterWw2.Layout, SkinThemes.Ally(AircraftEra.Ww2), seed),
            ModelKeys.EnemyFighterWw1 => SkinPainter.PaintAircraft(name, TriplaneWw1.Layout, SkinThemes.Enemy(AircraftEra.Ww1), seed),
            ModelKeys.EnemyFighterDiesel => SkinPainter.PaintAircraft(name, ParasolDiesel.Layout, SkinThemes.Enemy(AircraftEra.Diesel), seed),
            ModelKeys.EnemyFighterWw2 => SkinPainter.PaintAircraft(name, RadialFighterWw2.Layout, SkinThemes.Enemy(AircraftEra.Ww2), seed),
            ModelKeys.Lootbox => LootboxPainter.Paint(name, seed),
            _ => throw new ArgumentException($"Model '{modelKey}' has no skins", nameof(modelKey)),
        };
    }

    private static void CheckIndex(string modelKey, int index)
    {
        var count = CountFor(modelKey);
        if (count == 0)
        {
            throw new ArgumentException($"Model '{modelKey}' has no skins", nameof(modelKey));
        }

        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Model '{modelKey}' has skins 0 to {count - 1}");
        }
    }

    // string.GetHashCode differs between runs; the skins must not.
    private static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)hash;
    }
}
