using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Physics;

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

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private Transform _transform = null!;
    private Vector3 _startPosition;
    private Vector3 _startForward;
    private float _sqrHitDistance;
    private RaycastHit _hit;
    private Transform? _hitTransform;
    private bool _isHit;
#pragma warning restore CS0169, CS0414

    public void Start()
    {
    }

    public void Update()
    {
    }

    public void SetRaycast()
    {
    }

    public void DeleteProjectile()
    {
    }
}
