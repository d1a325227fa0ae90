using Propwash.Engine;
using Propwash.Engine.Physics;

namespace Propwash.Game;

/// <summary>The damage receiver on a unit's collider: turns a projectile's or a body's tag into damage for its unit.</summary>
public sealed class DetectDamage : Component, ITriggerEnter
{
    public IHealth Target = null!;

    public void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called by projectiles with their own tag.</summary>
    public void TriggetDamage(string tagCollision)
    {
    }

    public void SetDamage(string tagCollision, Collider? other)
    {
    }
}
