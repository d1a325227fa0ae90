using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// Drops a bomb: the engine has no gravity, so the bomb keeps the speed it was released with and
/// gains <see cref="Gravity"/> downward each physics step. It explodes at the sea's height, and
/// one that never gets there is removed after <see cref="Lifetime"/> seconds.
/// </summary>
public sealed class BombFall : Component, IFixedUpdate
{
    /// <summary>Units per second squared, downward.</summary>
    public float Gravity = 30f;

    /// <summary>World height of the sea surface: the bomb explodes on reaching it.</summary>
    public float SeaLevel = 0f;

    /// <summary>Seconds before a bomb that hit nothing is removed.</summary>
    public float Lifetime = 12f;

    /// <summary>Units per second; the bomber's own speed at release.</summary>
    public Vector3 Velocity;

    public Bomb bomb = null!;

    private float _age;

    public void FixedUpdate()
    {
        var step = Time.FixedDeltaTime;
        Velocity.Y -= Gravity * step;
        var position = Transform.Position + (Velocity * step);
        Transform.Position = position;
        _age += step;
        if (position.Y <= SeaLevel)
        {
            bomb.Explode();
        }
        else if (_age >= Lifetime)
        {
            World.Destroy(SceneObject);
        }
    }
}
