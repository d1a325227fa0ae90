using Propwash.Engine;
using Propwash.Engine.Physics;

namespace Propwash.Game;

/// <summary>A convoy's bomb: explodes on its first contact and removes itself; it deals no damage of its own.</summary>
public sealed class Bomb : Component, ITriggerEnter
{
    public Template destroyEffect = null!;

    public void OnTriggerEnter(Collider other)
    {
    }
}
