using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>A gun of the player's plane: fires on its own at the assigned aim point while it is within range.</summary>
public sealed class GunPlayer : Component
{
    /// <summary>Expected to carry the tag "PlayerProjectile".</summary>
    public Template<ProjectilePlayer> TemplateProjectile = null!;

    /// <summary>Muzzle: where projectiles spawn.</summary>
    public Transform TrSpawnProjectile = null!;

    /// <summary>Spread, degrees: radius of the random deflection.</summary>
    public float Dispersion = 1f;

    /// <summary>Seconds between shots.</summary>
    public float TimeShooting = 0.25f;

    /// <summary>Shot sounds, used in turn.</summary>
    public List<AudioSource> ListAudioSource = [];

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private bool _isDetectTarget;
    private TargetToShoot? _targetToShoot;
    private Transform? _parentEffects;

    // Firing range squared; Init squares it.
    private float _hitDistance = 200f;
    private Transform? _trPlayer;
    private int _indexAudioSource;
#pragma warning restore CS0169, CS0414

    public void Init(Transform trPlayer)
    {
    }

    public void SetTarget(TargetToShoot? target)
    {
    }

    public void Stop()
    {
    }
}
