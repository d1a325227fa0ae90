using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// A projectile that flies straight without a physics body, re-casting a ray along its path each
/// frame, and tells the damage receiver it reaches its own tag. Spent, it goes back to the
/// <see cref="ProjectilePool"/> that fired it, or is destroyed when it was spawned on its own.
/// </summary>
public abstract class PooledProjectile : Component, IStart, IUpdate
{
    /// <summary>Units per second.</summary>
    public float Speed;

    /// <summary>Lifetime, seconds.</summary>
    public float TimeDeleteProjectile;

    public int RaycastLayerMask;

    private RayCastFlight _flight;

    protected PooledProjectile(float lifetime) => TimeDeleteProjectile = lifetime;

    /// <summary>The last ray cast hit something within the projectile's next move.</summary>
    public bool IsHit => _flight.IsHit;

    internal ProjectilePool? Pool { get; set; }

    internal Template? Source { get; set; }

    public void Start() => Launch();

    public void Update()
    {
        // The lifetime counts game time, as a scheduled delete would.
        _flight.Age += Time.FrameDeltaTime;
        if (_flight.Age >= TimeDeleteProjectile)
        {
            DeleteProjectile();
            return;
        }

        if (_flight.Advance(Transform, Speed, Time.FrameDeltaTime, RaycastLayerMask, Reach(), out var receiver))
        {
            receiver?.TriggetDamage(SceneObject.Tag);
            DeleteProjectile();
        }
    }

    public void SetRaycast() => _flight.Cast(Transform, RaycastLayerMask, Reach());

    public void DeleteProjectile()
    {
        if (Pool.IsAlive())
        {
            Pool.Return(this);
        }
        else
        {
            World.Destroy(SceneObject);
        }
    }

    /// <summary>Starts a fresh flight from where the projectile now stands, along its forward axis.</summary>
    internal void Launch()
    {
        // The first cast already looks ahead with the whole lifetime left.
        _flight.Age = 0f;
        _flight.Launch(Transform, RaycastLayerMask, Reach());
    }

    private float Reach() => _flight.Reach(Time, Speed, TimeDeleteProjectile);
}
