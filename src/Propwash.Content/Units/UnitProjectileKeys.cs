namespace Propwash.Content.Units;

/// <summary>The projectile templates the units' guns fire, by key: the one place to align them with the player's projectiles.</summary>
public static class UnitProjectileKeys
{
    /// <summary>Fired by enemy guns; hits with the tag "EnemyProjectile".</summary>
    public const string Enemy = "EnemyProjectile";

    /// <summary>Fired by allied guns; hits with the tag "AlliesProjectile".</summary>
    public const string Allies = "AlliesProjectile";
}
