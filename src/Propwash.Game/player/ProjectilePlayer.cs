/*
 * Supplies a default lifetime to the inherited pooled flight.
 */
namespace Propwash.Game;

/// <summary>The player's projectile.</summary>
public sealed class ProjectilePlayer : PooledProjectile
{
    /// <summary>
    /// At 10, a 2-second firing interval reserves 6 rounds.
    /// </summary>
    public ProjectilePlayer()
        : base(lifetime: 10f)
    {
    }
}
