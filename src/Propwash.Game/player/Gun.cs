using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>A simpler gun for trying things out: cycles through several projectiles and aims at a plain transform.</summary>
public sealed class Gun : Component
{
    public List<Template> ListProjectiles = [];

    /// <summary>Muzzle.</summary>
    public Transform TrGun = null!;

    public float Dispersion = 1f;
    public float TimeShooting = 0.25f;
    public List<AudioSource> ListAudioSource = [];

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private bool _isDetectTarget;
    private Transform? _target;
    private Transform? _parentEffects;

    // Firing range squared; Init squares it.
    private float _hitDistance = 200f;
    private Transform? _trPlayer;
    private int _indexAudioSource;
    private int _indexProgectile;
#pragma warning restore CS0169, CS0414

    public void Init(Transform trPlayer)
    {
    }

    public void SetTarget(Transform? target)
    {
    }

    public void Stop()
    {
    }

    /// <summary>Restarts the firing routine.</summary>
    public void Activate()
    {
    }

    /// <summary>Stops the firing routine.</summary>
    public void Deactivate()
    {
    }

    public void UpdateHitDiatance(float d)
    {
    }
}
