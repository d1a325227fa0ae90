using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// The base of everything that can be hit: the player's plane, enemies, allies, their guns, convoy
/// targets and lootboxes. Whatever deals damage knows only these two operations.
/// </summary>
public abstract class IHealth : Component
{
    /// <summary>Applies <paramref name="dmg"/> hit points of damage; the tag names the source and may be empty.</summary>
    public virtual void SetDamage(float dmg, string tagProgectile)
    {
    }

    /// <summary>Destroys the unit at once.</summary>
    public virtual void Kill()
    {
    }
}
