using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// Fills a level's effect pool at its start for the kills to come, so the first kills of a fight
/// build nothing: for each unit's and gun's destruction effect, a share of the units that carry it.
/// </summary>
public static class EffectPrewarm
{
    // Kills come a few at a time; a quarter of the carriers (at least two) covers the usual bursts.
    private const int CarriersPerEffect = 4;
    private const int MinimumEffects = 2;

    public static void ForUnits(Level level)
    {
        var carriers = new Dictionary<Template, int>();
        foreach (var enemy in level.MassivEnemy)
        {
            if (!enemy.IsAlive())
            {
                continue;
            }

            Count(carriers, enemy.EffectDestroy);
            foreach (var gun in enemy.ListGunEnemy)
            {
                if (gun.IsAlive())
                {
                    Count(carriers, gun.EffectDestroy);
                }
            }
        }

        foreach (var ally in level.MassivAllies)
        {
            if (!ally.IsAlive())
            {
                continue;
            }

            Count(carriers, ally.EffectDestroy);
            foreach (var gun in ally.ListGun)
            {
                if (gun.IsAlive())
                {
                    Count(carriers, gun.EffectDestroy);
                }
            }
        }

        if (carriers.Count == 0)
        {
            return;
        }

        var pool = level.SceneObject.GetComponent<EffectPool>() ?? level.SceneObject.AddComponent<EffectPool>();
        foreach (var (template, count) in carriers)
        {
            pool.Prewarm(template, Math.Min(count, Math.Max(MinimumEffects, count / CarriersPerEffect)));
        }
    }

    private static void Count(Dictionary<Template, int> carriers, Template? effect)
    {
        if (effect is not null)
        {
            carriers[effect] = carriers.GetValueOrDefault(effect) + 1;
        }
    }
}
