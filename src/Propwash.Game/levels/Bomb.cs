using Propwash.Engine;
using Propwash.Engine.Physics;

namespace Propwash.Game;

/// <summary>A convoy's bomb: explodes on its first contact and removes itself; it deals no damage of its own.</summary>
public sealed class Bomb : Component, ITriggerEnter
{
    public Template destroyEffect = null!;

    private bool _isExploded;

    public void OnTriggerEnter(Collider other) => Explode();

    /// <summary>Spawns the blast where the bomb is and removes the bomb; only the first call counts.</summary>
    public void Explode()
    {
        if (_isExploded)
        {
            return;
        }

        _isExploded = true;

        // Beside the bomb, under the level's effects, so that the blast goes with the level.
        if (destroyEffect is not null)
        {
            EffectPool.Play(SceneObject.Scene, destroyEffect, Transform.Position, System.Numerics.Quaternion.Identity, Transform.Parent);
        }
        World.Destroy(SceneObject);
    }
}
