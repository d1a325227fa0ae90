namespace Propwash.Game;

/// <summary>An enemy or allied projectile.</summary>
public sealed class Projectile : PooledProjectile
{
    public Projectile()
        : base(lifetime: 5f)
    {
    }
}
