using Propwash.Engine;
using Propwash.Engine.Physics;

namespace Propwash.Game;

/// <summary>The damage receiver on a unit's collider: turns a projectile's or a body's tag into damage for its unit.</summary>
public sealed class DetectDamage : Component, ITriggerEnter
{
    public IHealth Target = null!;

    public void OnTriggerEnter(Collider other) => SetDamage(other.Tag, other);

    /// <summary>Called by projectiles with their own tag.</summary>
    public void TriggetDamage(string tagCollision) => SetDamage(tagCollision, null);

    public void SetDamage(string tagCollision, Collider? other)
    {
        if (Target is null)
        {
            return;
        }

        switch (tagCollision)
        {
            case Constants.TAG_PLAYER:
                // The wingmen fly beside the plane in formation; brushing it costs them nothing.
                if (Target is not Allies)
                {
                    Target.Kill();
                }

                break;
            case Constants.TAG_ENEMY:
                Target.SetDamage(DataController.DmgExterminatorCollision, "");
                break;
            case Constants.TAG_EXTERMINATOR:
                Target.SetDamage(DataController.DmgExterminatorCollision, "");

                // Only the player's own aircraft is jolted, not every unit a fighter brushes.
                if (other is not null && Target is Player player)
                {
                    player.Impact(other.Transform);
                }

                break;
            case Constants.TAG_PLAYER_PROJECTILE:
                Target.SetDamage(DataController.DamagePlayer, Constants.TAG_PLAYER_PROJECTILE);
                break;
            case Constants.TAG_ALLIES_PROJECTILE:
                Target.SetDamage(DataController.DmgAlliesProjectile, Constants.TAG_ALLIES_PROJECTILE);
                break;
            case Constants.TAG_ENEMY_PROJECTILE:
                Target.SetDamage(DataController.DmgEnemyProjectile, Constants.TAG_ENEMY_PROJECTILE);
                break;
        }
    }
}
