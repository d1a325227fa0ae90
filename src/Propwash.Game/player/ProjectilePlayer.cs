using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// The player's projectile: flies straight without a physics body, re-casting a ray along its path each frame, and
/// tells the damage receiver it reaches its own tag.
/// </summary>
public sealed class ProjectilePlayer : Component, IStart, IUpdate
{
    /// <summary>Units per second.</summary>
    public float Speed;

    /// <summary>Lifetime, seconds.</summary>
    public float TimeDeleteProjectile = 10f;

    public int RaycastLayerMask;

    private Transform _transform = null!;
    private RayCastFlight _flight;

    /// <summary>The last ray cast hit something.</summary>
    public bool IsHit => _flight.IsHit;

    public void Start()
    {
        _transform = Transform;
        _flight.Launch(_transform, RaycastLayerMask);
    }

    public void Update()
    {
        // The lifetime counts game time, as a scheduled delete would.
        _flight.Age += Time.FrameDeltaTime;
        if (_flight.Age >= TimeDeleteProjectile)
        {
            DeleteProjectile();
            return;
        }

        if (_flight.Advance(_transform, Speed, Time.FrameDeltaTime, RaycastLayerMask, out var receiver))
        {
            receiver?.TriggetDamage(SceneObject.Tag);
            DeleteProjectile();
        }
    }

    public void SetRaycast() => _flight.Cast(_transform, RaycastLayerMask);

    public void DeleteProjectile() => World.Destroy(SceneObject);
}
